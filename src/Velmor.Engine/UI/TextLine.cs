namespace Velmor.Engine.UI;

/// <summary>One line of a laid-out text: its glyphs, its width and where it sits (canvas units from the rectangle's top-left, y downward).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Top, float Width, float Height, float Baseline);
