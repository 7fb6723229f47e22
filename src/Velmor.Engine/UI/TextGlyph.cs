using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// One drawn character or inline sprite of a laid-out text. <see cref="X"/> and <see cref="Top"/>
/// are in canvas units from the rectangle's upper-left corner (y downward); the em box is
/// <see cref="Size"/> high from <see cref="Top"/>. <see cref="TagColor"/> null means the text's colour;
/// <see cref="Link"/> is the address of the link the glyph belongs to, or null.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Top, float Size, float Advance, Color? TagColor, bool Bold, int SpriteIndex, int Line,
    string? Link = null)
{
    public bool IsSprite => SpriteIndex >= 0;
}
