namespace Velmor.Engine.UI;

/// <summary>
/// Font metrics for laying out texts. The host supplies one that matches how it draws (register
/// it as a service); without one, texts use <see cref="HeadlessTextMeasurer"/>. All values are
/// in the same units as the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Changes whenever the metrics change (a font was reloaded), so texts lay themselves out again.</summary>
    int Version { get; }

    /// <summary>Horizontal advance of one character at this size.</summary>
    float GetAdvance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the baselines of two lines at this size with single spacing.</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Distance from the top of a line to its baseline at this size.</summary>
    float GetAscent(float fontSize);
}
