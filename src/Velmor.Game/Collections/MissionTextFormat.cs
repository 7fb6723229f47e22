using System.Globalization;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Collections;

/// <summary>
/// Fills a designer's text of a mission ("Clear stage {0}") in one language. A text the
/// designer got wrong shows as written, with a warning, so one bad entry never stops the list.
/// </summary>
internal static class MissionTextFormat
{
    /// <summary>
    /// <paramref name="text"/>[<paramref name="inx"/>] filled with <paramref name="value"/>. An index
    /// outside the array warns with <paramref name="invalidIndex"/> (given the index) and wraps
    /// around; an empty or missing array gives an empty text.
    /// </summary>
    public static string Format(string?[]? text, int inx, int value, string invalidIndex)
    {
        if (text is null || text.Length == 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, invalidIndex, inx));
            return "";
        }
        if (inx < 0 || inx >= text.Length)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, invalidIndex, inx));
            inx = (inx % text.Length + text.Length) % text.Length;
        }
        var format = text[inx] ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            Log.Warning($"mission text invalid! {format}");
            return format;
        }
    }
}
