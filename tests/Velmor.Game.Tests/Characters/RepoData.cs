using Velmor.Engine.Storage;

namespace Velmor.Game.Tests.Characters;

/// <summary>The designers' shipped files, read from the repository's data folder.</summary>
internal static class RepoData
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Velmor.slnx"))) dir = dir.Parent;
        return dir is null
            ? throw new DirectoryNotFoundException("no Velmor.slnx above " + AppContext.BaseDirectory)
            : Path.Combine(dir.FullName, "data");
    });

    public static ResourceStore Resources => new(Folder.Value);
}
