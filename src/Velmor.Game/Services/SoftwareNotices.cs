using System.Text;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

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
        _notices.Add((name, text.Trim()));
    }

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
            text.Append("<b>").Append(name).Append("</b>\n\n").Append(body);
        }
        return text.ToString();
    }
}
