using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

/// <summary>The repository's data folder and the map configuration read from it, as the game ships them.</summary>
internal static class ShippedData
{
    public static string Folder { get; } = FindFolder();

    /// <summary>Reads resource "Data/x" from the data folder's x.json, null when absent.</summary>
    public static string? LoadText(string path)
    {
        var file = Path.Combine(Folder, path["Data/".Length..] + ".json");
        return path.StartsWith("Data/") && File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public static MapConfigData MapConfig()
    {
        var config = MapConfigData.FromJson(File.ReadAllText(Path.Combine(Folder, "config", "map.json")), "map.json")!;
        config.LoadText = LoadText;
        return config;
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmor.slnx")))
            {
                return Path.Combine(dir.FullName, "data");
            }
        }

        throw new DirectoryNotFoundException("no Velmor.slnx above " + AppContext.BaseDirectory);
    }
}
