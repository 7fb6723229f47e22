using System.Text.Encodings.Web;
using System.Text.Json;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Config;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Services;
using Velmor.Game.Story;

namespace Velmor.Game.DevTools;

/// <summary>
/// The JSON Schemas of the designers' data, made from the records the game reads each file into
/// and the rules their loaders enforce, so an editor can complete keys, show what a field means
/// and flag a wrong value while the designer types. The ids a map may name come from the ball and
/// obstacle catalogues of the data folder (the agreed ids while one is missing), so a new ball
/// becomes known once the schemas are written again (<c>--write-schemas</c>).
/// </summary>
public static class DataSchemas
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static IReadOnlyList<DataSchema> All { get; } =
    [
        File<AllBallsModel>("balls.schema.json", "Ball catalogue", "balls.json"),
        File<AllObstacleModel>("obstacles.schema.json", "Obstacle catalogue", "obstacles.json"),
        File<SkinTextData>("skins.schema.json", "Skins", "skins.json"),
        File<MissionText>("missions.schema.json", "Missions", "missions.json"),
        new("map_part.schema.json", typeof(MapPartData), "Map file", f => InFolder(f, "map_parts")),
        new("story.schema.json", typeof(StorySerif), "Story dialog", f => f.StartsWith("story/", StringComparison.Ordinal) && f.Count(c => c == '/') == 2 && IsJson(f)),
        new("localization.schema.json", typeof(Dictionary<string, string>), "Localization table", f => InFolder(f, "localization")),
        Config<AdConfigData>("ads"),
        Config<CharacterConfigData>("character"),
        Config<DeepLinkConfigData>("deeplink"),
        Config<MapConfigData>("map"),
        Config<PlatformConfigData>("platform"),
        Config<PrivacyConfigData>("privacy"),
        Config<ShopConfigData>("shop"),
        Config<SkinConfigData>("skin"),
        Config<SoundConfigData>("sound"),
        Config<StoryConfigData>("story"),
        Config<SaveConfigData>("SaveConfigData"),
    ];

    /// <summary>The schema covering the data file at <paramref name="relativeFile"/> (relative, with '/'), or null.</summary>
    public static DataSchema? For(string relativeFile) => All.FirstOrDefault(s => s.Covers(relativeFile));

    /// <summary>Every schema's text by file name, made for the data folder <paramref name="dataFolder"/>.</summary>
    public static IReadOnlyDictionary<string, string> Generate(string dataFolder)
    {
        var ids = IdSets(dataFolder);
        return All.ToDictionary(s => s.FileName, s => RecordSchema.Of(s.Record, s.Title, ids).ToJsonString(Indented) + "\n");
    }

    /// <summary>
    /// Writes every schema into the schema folder of <paramref name="dataFolder"/>; the files written.
    /// Throws when the game's documentation file is missing (a build for players leaves it out), as
    /// the schemas would lose their hover texts.
    /// </summary>
    public static IReadOnlyList<string> Write(string dataFolder)
    {
        if (!RecordDocs.IsAvailable(typeof(MapPartData).Assembly))
        {
            throw new InvalidOperationException("the game's documentation file (Velmor.Game.xml) is not beside it, so the schemas would lose their hover texts; write them from a build of the source (dotnet run)");
        }
        var folder = Path.Combine(dataFolder, DataSchema.Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (name, text) in Generate(dataFolder))
        {
            var file = Path.Combine(folder, name);
            System.IO.File.WriteAllText(file, text);
            written.Add(file);
        }
        return written;
    }

    private static IReadOnlyDictionary<string, IReadOnlyList<string>> IdSets(string dataFolder) => new Dictionary<string, IReadOnlyList<string>>
    {
        [DataIdSets.Shapes] = StageShapes.All.Select(s => s.Id).ToArray(),
        [DataIdSets.Grounds] = StageGrounds.All,
        [DataIdSets.StageKinds] = [StageTypes.Bonus, StageTypes.Boss, StageTypes.Shop, StageTypes.Tutorial, StageTypes.Story, StageTypes.KingBattle],
        [DataIdSets.Moves] = [AiConstants.MOVE_DEFAULT, AiConstants.MOVE_LAZY, AiConstants.MOVE_SCARED, AiConstants.MOVE_SMART, AiConstants.MOVE_BABY],
        [DataIdSets.Skills] = [AiConstants.SKILL_CHARGE, AiConstants.SKILL_JUMP, AiConstants.SKILL_SPLIT, AiConstants.SKILL_BLOWUP, AiConstants.SKILL_INVISIBLE],
        [DataIdSets.Balls] = CatalogueIds<AllBallsModel>(dataFolder, "balls.json", c => c.balls?.Select(b => b?.id)) ?? DataCheck.AgreedEnemyIds,
        [DataIdSets.Obstacles] = CatalogueIds<AllObstacleModel>(dataFolder, "obstacles.json", c => c.obstacles?.Select(o => o?.id)) ?? DataCheck.AgreedObstacleIds,
    };

    private static IReadOnlyList<string>? CatalogueIds<T>(string dataFolder, string file, Func<T, IEnumerable<string?>?> ids)
    {
        var path = Path.Combine(dataFolder, file);
        if (!System.IO.File.Exists(path) || !JsonRecords.TryDeserialize<T>(System.IO.File.ReadAllText(path), out var catalogue, out _)) return null;
        var list = ids(catalogue!)?.OfType<string>().Distinct(StringComparer.Ordinal).ToArray();
        return list is { Length: > 0 } ? list : null;
    }

    private static DataSchema File<T>(string schema, string title, string file) => new(schema, typeof(T), title, f => f == file);

    private static DataSchema Config<T>(string name) =>
        new($"config.{name}.schema.json", typeof(T), $"Configuration {name}", f => f == $"config/{name}.json");

    private static bool InFolder(string file, string folder) =>
        file.StartsWith(folder + "/", StringComparison.Ordinal) && file.Count(c => c == '/') == 1 && IsJson(file);

    private static bool IsJson(string file) => file.EndsWith(".json", StringComparison.Ordinal);
}
