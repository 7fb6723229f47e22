using System.Globalization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

/// <summary>
/// Checks the designers' data before it ships: every file the game reads, each parsed by the
/// game's own parser and put through the rules the game applies after reading it, so that what
/// the game would drop or change is reported with its file and field. On top come the map's own
/// checks: the map configuration, every map file under map_parts and every shape, ground, enemy
/// and obstacle id they name. Enemy and obstacle ids are checked against the ball and obstacle
/// catalogues, or against the game's agreed ids while a catalogue is missing or unreadable (its
/// own problem is reported then). Each area's files (the story files of both languages, the
/// mission file with the link tables among them) are checked in a partial file of its own.
/// </summary>
public sealed partial class DataCheck
{
    /// <summary>Enemy ids the map may use while the data folder has no ball catalogue.</summary>
    public static IReadOnlyList<string> AgreedEnemyIds { get; } =
    [
        "normal", "lazy", "scared", "smart", "mother", "baby", "charger", "jumper", "splitter",
        "blower", "ghost", "heavy", "king", "uncle", "princess", "rival",
    ];

    /// <summary>Obstacle ids the map may use while the data folder has no obstacle catalogue.</summary>
    public static IReadOnlyList<string> AgreedObstacleIds { get; } = ["rock", "log", "pillar", "crate", "bumper"];

    /// <summary>How far inside the stage edge a spawn point or obstacle must stay, world units.</summary>
    public const float EdgeMargin = 0.5f;

    private const string ConfigFile = "config/map.json";
    private const string MapFolder = "map_parts";

    private readonly string _folder;
    private readonly List<DataCheckProblem> _problems = new();
    private int _files;

    private DataCheck(string dataFolder) => _folder = dataFolder;

    /// <summary>Checks the data folder <paramref name="dataFolder"/>; never throws, every fault becomes a problem.</summary>
    public static DataCheckResult Run(string dataFolder)
    {
        var check = new DataCheck(dataFolder);
        check.CheckAll();
        return new DataCheckResult(check._problems, check._files);
    }

    private void CheckAll()
    {
        var (enemies, obstacles) = CheckCatalogues();
        CheckConfigurations();
        CheckLocalization();
        CheckSkins();
        CheckCollections();
        var config = ReadConfig();
        CheckGaugeTable();
        CheckStoryFiles();
        var shapes = config?.StageShapes?.Where(s => s.id is not null).Select(s => s.id!).ToHashSet() ?? new HashSet<string>();
        var grounds = config?.StageGrounds?.Where(g => g.id is not null).Select(g => g.id!).ToHashSet() ?? new HashSet<string>();
        var parts = new Dictionary<string, MapPartData>();

        var mapFolder = Path.Combine(_folder, MapFolder);
        if (!Directory.Exists(mapFolder))
        {
            Report(mapFolder, "the map folder is missing");
            return;
        }

        foreach (var file in Directory.GetFiles(mapFolder, "*.json").Order(StringComparer.Ordinal))
        {
            var part = ReadJson<MapPartData>(file);
            if (part is null)
            {
                continue;
            }

            var issues = new DataIssues(file);
            RecordRules.Check(part, issues, MapDataRules.Apply);
            ReportIssues(issues);

            parts[Path.GetFileNameWithoutExtension(file)] = part;
            var context = new PartContext(file, shapes, grounds, enemies, obstacles, IsConnecting(file));
            CheckPart(part, context);
        }

        if (config is not null)
        {
            CheckMapSets(config, parts);
        }
    }

    private MapConfigData? ReadConfig()
    {
        var file = Path.Combine(_folder, ConfigFile);
        var config = ReadJson<MapConfigData>(file);
        if (config is null)
        {
            return null;
        }

        if (config.StageShapes is not { Length: > 0 })
        {
            Report(file, "StageShapes is empty: every stage needs a shape table");
        }

        foreach (var shape in config.StageShapes ?? [])
        {
            if (shape.id is null || shape.id != shape.id.ToLowerInvariant())
            {
                Report(file, $"shape id '{shape.id}' must be lower case text");
            }
            else if (StageShapes.Find(shape.id) is null)
            {
                Report(file, $"unknown shape '{shape.id}': the game ships {string.Join(", ", StageShapes.All.Select(s => s.Id))}");
            }

            if (string.IsNullOrEmpty(shape.prefab))
            {
                Report(file, $"shape '{shape.id}' has no prefab");
            }
        }

        foreach (var ground in StageGrounds.All.Where(g => config.StageGrounds?.Any(s => s.id == g) != true))
        {
            Report(file, $"StageGrounds has no '{ground}' ground");
        }

        foreach (var (field, problem) in StageController.MissingLooks(config))
        {
            Report(file, $"{field}: {problem}");
        }

        ReportDuplicates(file, "shape", config.StageShapes?.Select(s => s.id));
        ReportDuplicates(file, "ground", config.StageGrounds?.Select(g => g.id));
        foreach (var (name, range) in new[] { ("MapFirstRange", config.MapFirstRange), ("UsableRange", config.UsableRange), ("KingBattleRange", config.KingBattleRange) })
        {
            if (range is null)
            {
                Report(file, $"{name} is missing");
            }
            else if (range.Mode is not (MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants))
            {
                Report(file, $"{name} has mode {range.Mode}; map ids need Constant or TwoConstants");
            }
        }

        if (config.ConnectStartStageNo > config.KingBattleStageNo)
        {
            Report(file, $"ConnectStartStageNo {config.ConnectStartStageNo} is after KingBattleStageNo {config.KingBattleStageNo}");
        }

        if (config.StageDistance <= 0f || config.MaxDisplayStages <= 0)
        {
            Report(file, "StageDistance and MaxDisplayStages must be above 0");
        }

        return config;
    }

    /// <summary>Every id the configuration can draw must have its file, and the second part must be able to find a shop.</summary>
    private void CheckMapSets(MapConfigData config, Dictionary<string, MapPartData> parts)
    {
        var file = Path.Combine(_folder, ConfigFile);
        if (config.DefaultMapFile is null)
        {
            Report(file, "DefaultMapFile is missing");
        }
        else if (!config.DefaultMapFile.StartsWith("Data/" + MapFolder + "/", StringComparison.Ordinal)
                 || !parts.ContainsKey(config.DefaultMapFile[("Data/" + MapFolder + "/").Length..]))
        {
            Report(file, $"DefaultMapFile {config.DefaultMapFile} is not a readable map file");
        }

        var ordinary = MapConfigData.IdsOf(config.UsableRange);
        RequireFiles(file, MapConfigData.IdsOf(config.MapFirstRange), "MapFirstRange", "map_first", parts);
        RequireFiles(file, ordinary, "UsableRange", "map", parts);
        RequireFiles(file, ordinary, "UsableRange", "map_connect", parts);
        RequireFiles(file, MapConfigData.IdsOf(config.KingBattleRange), "KingBattleRange", "map_king_battle", parts);
        if (!ordinary.Any(id => parts.GetValueOrDefault(Name("map", id))?.HasShop == true))
        {
            Report(file, "no ordinary part of UsableRange has a shop, so the second part cannot offer one");
        }
    }

    private void RequireFiles(string file, IReadOnlyList<int> ids, string range, string prefix, Dictionary<string, MapPartData> parts)
    {
        foreach (var id in ids.Where(id => !parts.ContainsKey(Name(prefix, id))))
        {
            Report(file, $"{range} names id {id} but {MapFolder}/{Name(prefix, id)}.json is missing or unreadable");
        }
    }

    private static string Name(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    // Connect and king battle parts send every stage on to the next part, so a fork there is never reached.
    private static bool IsConnecting(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return name.StartsWith("map_connect", StringComparison.Ordinal) || name.StartsWith("map_king_battle", StringComparison.Ordinal);
    }

    private T? ReadJson<T>(string file)
        where T : class
    {
        if (!File.Exists(file))
        {
            Report(file, "the file is missing");
            return null;
        }

        _files++;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException exception)
        {
            Report(file, "the file cannot be read: " + exception.Message);
            return null;
        }

        if (!JsonRecords.TryDeserialize<T>(text, out var value, out var error))
        {
            Report(file, "not a JSON object of the expected form: " + error);
            return null;
        }

        return value!;
    }

    private void ReportDuplicates(string file, string what, IEnumerable<string?>? ids)
    {
        foreach (var id in (ids ?? []).GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            Report(file, $"{what} id '{id}' is listed more than once");
        }
    }

    private void Report(string file, string message) => _problems.Add(new DataCheckProblem(file, message));
}
