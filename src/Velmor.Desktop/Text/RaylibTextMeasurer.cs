using Velmor.Engine.UI;

namespace Velmor.Desktop.Text;

/// <summary>
/// Text metrics from the fonts the UI is drawn with, so the Engine's layout puts every glyph
/// where it will be drawn. A character not rasterised yet is requested from the library and
/// measured by estimate until the next commit, after which <see cref="Version"/> changes and
/// texts lay themselves out again.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>How far a faux-bold glyph's second copy is shifted, and how much wider it advances, in ems.</summary>
    public const float FauxBoldEm = 0.04f;

    public const float LineHeightEm = 1.25f;

    private readonly FontLibrary _fonts;

    public RaylibTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public int Version => _fonts.Version;

    public float GetAdvance(int codepoint, float fontSize, bool bold)
    {
        if (_fonts.Resolve(codepoint, bold, out var face, out var index, out var fauxBold))
        {
            var advance = face.Advance(index, fontSize);
            return fauxBold ? advance + FauxBoldEm * fontSize : advance;
        }
        _fonts.Request(codepoint);
        return HeadlessTextMeasurer.IsWide(codepoint) ? fontSize : fontSize * 0.55f;
    }

    public float GetLineHeight(float fontSize) => LineHeightEm * fontSize;

    public float GetAscent(float fontSize) => _fonts.AscentEm * fontSize;
}
