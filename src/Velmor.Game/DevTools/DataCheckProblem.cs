namespace Velmor.Game.DevTools;

/// <summary>One thing wrong with one data file: the file's path and what is wrong, in words for the designer.</summary>
public sealed record DataCheckProblem(string Path, string Message)
{
    public override string ToString() => $"{Path}: {Message}";
}
