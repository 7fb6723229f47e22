using System.Globalization;
using System.Text;

namespace Velmor.Engine.Diagnostics;

/// <summary>
/// Keeps a log line a line: a message may carry values from outside (a data file's id, a server's
/// answer), so one longer than <see cref="MaxLength"/> is cut to a prefix with its length, and
/// control characters (line breaks among them) are written as escapes, so no value can fill the
/// disk or forge another line.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of a message that reach the log.</summary>
    public const int MaxLength = 2_000;

    /// <summary><paramref name="message"/> as the log writes it; the same string when nothing needs changing.</summary>
    public static string Bound(string message)
    {
        if (message.Length <= MaxLength && !HasControl(message)) return message;
        var kept = message.AsSpan(0, Math.Min(message.Length, MaxLength));
        var text = new StringBuilder(kept.Length + 40);
        foreach (var c in kept)
        {
            if (!char.IsControl(c)) text.Append(c);
            else if (c == '\n') text.Append("\\n");
            else if (c == '\r') text.Append("\\r");
            else if (c == '\t') text.Append("\\t");
            else text.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
        }
        if (message.Length > MaxLength) text.Append(CultureInfo.InvariantCulture, $"… ({message.Length} characters)");
        return text.ToString();
    }

    private static bool HasControl(string message)
    {
        foreach (var c in message)
        {
            if (char.IsControl(c)) return true;
        }
        return false;
    }
}
