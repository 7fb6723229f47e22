using System.Text;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;

namespace Velmor.Game.Services;

/// <summary>
/// The licence texts of what the game ships and loads: the game adds the parts it ships (read
/// from its data), the host adds what it finds on the machine (the fonts fontconfig chose).
/// </summary>
public sealed class SoftwareNotices
{
    private readonly List<(string Name, string Text)> _notices = new();

    public IReadOnlyList<(string Name, string Text)> Notices => _notices;

    /// <summary>Adds one notice; a name already present is kept once.</summary>
    public void Add(string name, string text)
    {
        if (_notices.Any(n => n.Name == name)) return;
        _notices.Add((name, Reflow(text)));
    }

    /// <summary>
    /// Joins the hard-wrapped lines of a licence file into paragraphs, so the popup wraps them to
    /// its own width; blank lines, numbered and lettered clauses and list items keep their breaks.
    /// </summary>
    public static string Reflow(string text)
    {
        var lines = text.Replace("\r\n", "\n").Trim().Split('\n');
        var result = new StringBuilder();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (i > 0)
            {
                var previousBlank = lines[i - 1].Trim().Length == 0;
                result.Append(line.Length == 0 || previousBlank || StartsClause(line) ? "\n" : " ");
            }
            result.Append(line);
        }
        return result.ToString();
    }

    private static bool StartsClause(string line) =>
        line[0] is '(' or '-' or '*' || (char.IsDigit(line[0]) && line.Length > 1 && line.TrimStart("0123456789".ToCharArray()).StartsWith('.'));

    /// <summary>Adds the licence text resource <paramref name="resource"/> under <paramref name="name"/>; a missing one is a warning.</summary>
    public void AddResource(ResourceStore? resources, string name, string resource)
    {
        var text = resources?.LoadText(resource);
        if (text is null)
        {
            Log.Warning($"Licence text {resource} is missing.");
            return;
        }
        Add(name, text);
    }

    /// <summary>Every notice under its name, in the order they were added.</summary>
    public string ComposeText()
    {
        var text = new StringBuilder();
        foreach (var (name, body) in _notices)
        {
            if (text.Length > 0) text.Append("\n\n");
            // A font's licence comes from the font file, which may be any the system holds.
            text.Append("<b>").Append(RichTextParser.Escape(name)).Append("</b>\n\n").Append(RichTextParser.Escape(body));
        }
        return text.ToString();
    }
}
