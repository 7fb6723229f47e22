using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// One piece of a parsed text: characters in one style, an inline sprite or a space.
/// <see cref="Color"/> null means the text's own colour; <see cref="Link"/> is the address of
/// an enclosing <c>&lt;link="…"&gt;</c>, or null.
/// </summary>
public readonly record struct RichTextRun(
    RichTextRunKind Kind,
    string Text,
    Color? Color,
    bool Bold,
    TextSize Size,
    int SpriteIndex = -1,
    float Space = 0f,
    bool SpaceInEm = true,
    string? Link = null);
