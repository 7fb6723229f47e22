namespace Velmor.Game.Story;

/// <summary>One line sequence of a story file: the lines of a dialog, shown one after another.</summary>
public sealed class StoryText
{
    public string[]? text;

    /// <summary>The first line; empty when the sequence has no lines.</summary>
    public string Content => GetSerif(0);

    public int totalSerif => text?.Length ?? 0;

    /// <summary>The line at <paramref name="index"/>; empty outside the sequence.</summary>
    public string GetSerif(int index) => text is not null && index >= 0 && index < text.Length ? text[index] ?? "" : "";
}
