/*
 * Builds map configurations in memory, so layout tests choose which files exist and what they
 * hold. Files are added with With, usually from JSON made by Part, and Layout then gives a layout
 * that reads them through Config.LoadText. Layouts made from one fixture share its Config and
 * Position.
 */
using System.Globalization;
using System.Text;
using Velmor.Engine.Mathematics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

/// <summary>A map configuration over an in-memory set of map files, with a layout on a fresh position.</summary>
internal sealed class MapFixture
{
    public Dictionary<string, string> Files { get; } = new();

    public MapConfigData Config { get; }

    public MapPosition Position { get; } = new();

    public MapFixture(int firstId = 1, int lowId = 1, int highId = 6)
    {
        // LoadText looks in Files at the moment of the call, so files may be added after
        // construction. A path that was not added yields null, which is how tests produce an
        // unreadable part.
        Config = new MapConfigData
        {
            DefaultMapFile = "Data/map_parts/map_default",
            MapFirstRange = new MinMaxCurve(firstId),
            UsableRange = lowId == highId ? new MinMaxCurve(lowId) : new MinMaxCurve(lowId, highId),
            KingBattleRange = new MinMaxCurve(1),
            LoadText = path => Files.GetValueOrDefault(path),
        };
    }

    /// <summary>
    /// The seed fixes the random source, so a test meets the same shuffle on each run.
    /// </summary>
    public MapLayout Layout(int seed = 1) => new(Config, Position, new RandomSource(seed));

    public MapFixture With(string name, string json)
    {
        Files["Data/map_parts/" + name] = json;
        return this;
    }

    /// <summary>A part JSON with paths of the given lengths; every stage is a plain battle labelled <paramref name="label"/>.</summary>
    public static string Part(int l0, int la = 0, int lb = 0, float? maxStages = null, bool shop = false, string label = "ordinary", int stageMin = 0, int stageMax = 0)
    {
        var json = new StringBuilder("{");
        // Without maxStages the planned length is the trunk plus the longer fork path: lengths 2,
        // 3 and 1 give 5.
        json.Append(CultureInfo.InvariantCulture, $"\"max_stages\": {maxStages ?? l0 + Math.Max(la, lb)}, \"has_shop\": {(shop ? 1 : 0)}, \"path_a_type\": \"{label}\"");
        json.Append(CultureInfo.InvariantCulture, $", \"stage_min\": {stageMin}, \"stage_max\": {stageMax}");
        AppendPath(json, "path_0", l0);
        AppendPath(json, "path_a", la);
        AppendPath(json, "path_b", lb);
        return json.Append('}').ToString();
    }

    private static void AppendPath(StringBuilder json, string key, int length)
    {
        // A path of length zero leaves its key out instead of writing an empty array.
        if (length == 0)
        {
            return;
        }

        var stage = """{"shape": "round_medium", "ground": "default", "waves": [{"enemies": [{"id": "normal"}]}]}""";
        json.Append($", \"{key}\": [").Append(string.Join(", ", Enumerable.Repeat(stage, length))).Append(']');
    }
}
