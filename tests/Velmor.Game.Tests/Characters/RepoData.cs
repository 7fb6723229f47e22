namespace Velmor.Game.Tests.Characters;

/// <summary>Reads the designers' shipped files from the repository's data folder.</summary>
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

    /// <summary>Resource path ("Data/balls") to the text of its file; throws when it is missing.</summary>
    public static string ReadText(string resource)
    {
        const string prefix = "Data/";
        var relative = resource.StartsWith(prefix, StringComparison.Ordinal) ? resource[prefix.Length..] : resource;
        return File.ReadAllText(Path.Combine(Folder.Value, relative + ".json"));
    }
}
