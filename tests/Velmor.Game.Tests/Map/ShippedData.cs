using Velmor.Engine.Storage;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

/// <summary>The repository's data folder and the map configuration read from it, as the game ships them.</summary>
internal static class ShippedData
{
    public static string Folder => TestData.DataFolder;

    public static ResourceStore Resources { get; } = new(Folder);

    public static MapConfigData MapConfig()
    {
        var config = MapConfigData.FromJson(File.ReadAllText(Path.Combine(Folder, "config", "map.json")), "map.json")!;
        config.LoadText = Resources.LoadText;
        return config;
    }
}
