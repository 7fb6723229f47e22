using Velmor.Engine.Storage;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

/// <summary>The repository's data folder and the map configuration read from it, as the game ships them.</summary>
internal static class ShippedData
{
    public static string Folder { get; } = FindFolder();

    public static ResourceStore Resources { get; } = new(Folder);

    public static MapConfigData MapConfig()
    {
        var config = MapConfigData.FromJson(File.ReadAllText(Path.Combine(Folder, "config", "map.json")), "map.json")!;
        config.LoadText = Resources.LoadText;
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
