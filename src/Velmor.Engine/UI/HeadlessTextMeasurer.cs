namespace Velmor.Engine.UI;

/// <summary>
/// Metrics without a font: a fixed advance per kind of character (wide East Asian characters a
/// full em, spaces a quarter, digits and Latin letters in between), so layout is exact and
/// the same on every machine for headless runs and tests.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float SpaceEm = 0.25f;
    public const float NarrowEm = 0.5f;
    public const float DigitEm = 0.6f;
    public const float UpperEm = 0.65f;
    public const float WideEm = 1f;
    public const float BoldExtraEm = 0.05f;
    public const float LineHeightEm = 1.2f;
    public const float AscentEm = 0.95f;

    public int Version => 0;

    public float GetAdvance(int codepoint, float fontSize, bool bold)
    {
        float em;
        if (codepoint == ' ') em = SpaceEm;
        else if (IsWide(codepoint)) em = WideEm;
        else if (codepoint is >= '0' and <= '9') em = DigitEm;
        else if (codepoint is >= 'A' and <= 'Z') em = UpperEm;
        else em = NarrowEm;
        return (em + (bold ? BoldExtraEm : 0f)) * fontSize;
    }

    public float GetLineHeight(float fontSize) => LineHeightEm * fontSize;

    public float GetAscent(float fontSize) => AscentEm * fontSize;

    /// <summary>Characters drawn a full em wide: CJK, kana, Hangul and full-width forms.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
