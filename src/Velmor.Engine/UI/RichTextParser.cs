using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// Splits a text with tags into runs. Understood: <c>&lt;color=#RRGGBB[AA]&gt;</c> and
/// <c>&lt;color=name&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (accepted, drawn upright),
/// <c>&lt;size=N%&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;size=+N&gt;</c>, <c>&lt;space=Nem&gt;</c>,
/// <c>&lt;sprite=N&gt;</c>, <c>&lt;link="address"&gt;</c>, <c>&lt;br&gt;</c> and their closing tags. Anything else in angle
/// brackets, and a tag with a value that does not parse, stays in the text as written. Between
/// <c>&lt;noparse&gt;</c> and <c>&lt;/noparse&gt;</c> nothing is a tag: <see cref="Escape"/> puts text from
/// outside the game (a downloaded version file, a folder name) there, so it cannot add links or styles.
/// </summary>
public static class RichTextParser
{
    private const string NoParse = "<noparse>";
    private const string NoParseEnd = "</noparse>";

    /// <summary>
    /// <paramref name="text"/> as it must be put into a rich text to be shown as written, tags and
    /// all; text without an angle bracket comes back unchanged.
    /// </summary>
    public static string Escape(string text) =>
        !text.Contains('<')
            ? text
            // A closing tag inside is given as "<", the end of the block, the rest of it as plain text, and a new block.
            : NoParse + Regex.Replace(text, NoParseEnd, m => "<" + NoParseEnd + m.Value[1..] + NoParse, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant) + NoParseEnd;

    /// <summary>
    /// Keys ignore case, so "Red" and "red" match. A name missing here makes the whole colour tag
    /// stay visible as text.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color(0, 0, 0),
        ["blue"] = new Color(0, 0, 1),
        ["green"] = new Color(0, 1, 0),
        ["orange"] = new Color(1, 0.5f, 0),
        ["purple"] = new Color(0.627f, 0.125f, 0.941f),
        ["red"] = new Color(1, 0, 0),
        ["white"] = new Color(1, 1, 1),
        ["yellow"] = new Color(1, 1, 0),
    };

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        // Without a tag the text is one plain run: labels that change during play (numbers) parse without garbage.
        if (!text.Contains('<'))
        {
            if (text.Length > 0) runs.Add(new RichTextRun(RichTextRunKind.Text, text, null, false, TextSize.Base));
            return;
        }
        var colors = new List<Color>();
        var sizes = new List<TextSize>();
        var links = new List<string>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new RichTextRun(RichTextRunKind.Text, pending.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0,
                sizes.Count > 0 ? sizes[^1] : TextSize.Base, Link: links.Count > 0 ? links[^1] : null));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(c);
                i++;
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1).Trim();
            if (tag.Equals(NoParse[1..^1], StringComparison.OrdinalIgnoreCase))
            {
                var end = text.IndexOf(NoParseEnd, close + 1, StringComparison.OrdinalIgnoreCase);
                pending.Append(text, close + 1, (end < 0 ? text.Length : end) - close - 1);
                i = end < 0 ? text.Length : end + NoParseEnd.Length;
                continue;
            }
            var handled = true;
            var name = tag;
            string? value = null;
            var eq = tag.IndexOf('=');
            if (eq >= 0)
            {
                name = tag[..eq].Trim();
                value = tag[(eq + 1)..].Trim().Trim('"', '\'');
            }
            switch (name.ToLowerInvariant())
            {
                case "color" when value is not null && TryParseColor(value, out var color):
                    Flush();
                    colors.Add(color);
                    break;
                case "/color":
                    Flush();
                    if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                    break;
                case "b" when value is null:
                    Flush();
                    bold++;
                    break;
                case "/b":
                    Flush();
                    if (bold > 0) bold--;
                    break;
                case "i" when value is null:
                case "/i":
                    break;
                case "size" when value is not null && TryParseSize(value, out var size):
                    Flush();
                    sizes.Add(size);
                    break;
                case "/size":
                    Flush();
                    if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                    break;
                case "space" when value is not null && TryParseSpace(value, out var space, out var inEm):
                    Flush();
                    runs.Add(new RichTextRun(RichTextRunKind.Space, "", null, bold > 0, sizes.Count > 0 ? sizes[^1] : TextSize.Base,
                        Space: space, SpaceInEm: inEm));
                    break;
                case "sprite" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index):
                    Flush();
                    runs.Add(new RichTextRun(RichTextRunKind.Sprite, "", colors.Count > 0 ? colors[^1] : null, bold > 0,
                        sizes.Count > 0 ? sizes[^1] : TextSize.Base, SpriteIndex: index));
                    break;
                case "link" when value is not null:
                    Flush();
                    links.Add(value);
                    break;
                case "/link":
                    Flush();
                    if (links.Count > 0) links.RemoveAt(links.Count - 1);
                    break;
                case "br" when value is null:
                    pending.Append('\n');
                    break;
                default:
                    handled = false;
                    break;
            }
            if (handled)
            {
                i = close + 1;
            }
            else
            {
                pending.Append(c);
                i++;
            }
        }
        Flush();
    }

    /// <summary>The text with every understood tag removed (what a reader sees, sprites left out).</summary>
    public static string StripTags(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        var sb = new StringBuilder();
        foreach (var run in runs)
        {
            // Space runs are dropped as well as sprites, so "a<space=1em>b" gives "ab".
            if (run.Kind == RichTextRunKind.Text) sb.Append(run.Text);
        }
        return sb.ToString();
    }

    private static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return NamedColors.TryGetValue(value, out color);
    }

    /// <summary>
    /// Suffix and sign choose the kind: "150%" and "1.5em" both give Percent 150, "+4" and "-4"
    /// give Delta, "20" and "20px" give Absolute 20.
    /// </summary>
    private static bool TryParseSize(string value, out TextSize size)
    {
        size = TextSize.Base;
        var kind = TextSizeKind.Absolute;
        var number = value;
        // Tested before the sign, so "+50%" is a percentage, not a delta.
        if (number.EndsWith('%'))
        {
            kind = TextSizeKind.Percent;
            number = number[..^1];
        }
        else if (number.StartsWith('+') || number.StartsWith('-'))
        {
            // The sign stays in the number for the parser to read. A unit after it, as in "+2px",
            // is not removed and fails the parse.
            kind = TextSizeKind.Delta;
        }
        else if (number.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            kind = TextSizeKind.Percent;
            if (!float.TryParse(number[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var em)) return false;
            size = new TextSize(kind, em * 100f);
            return true;
        }
        else if (number.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            number = number[..^2];
        }
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return false;
        // Only a delta may be negative; "-50%" is refused and its tag stays in the text.
        if (kind != TextSizeKind.Delta && v < 0) return false;
        size = new TextSize(kind, v);
        return true;
    }

    /// <summary>
    /// Without "em" the number counts as plain units: "2em" gives 2 with the flag set, "10" and
    /// "10px" give 10 without it. Negative values are accepted.
    /// </summary>
    private static bool TryParseSpace(string value, out float space, out bool inEm)
    {
        inEm = value.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        var number = inEm ? value[..^2] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out space);
    }
}
