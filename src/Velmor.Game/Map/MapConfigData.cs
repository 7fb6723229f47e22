using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Map;

/// <summary>
/// The map configuration: which map files exist, how the map is laid out and the tuning of the
/// map's offers. Read from a configuration file; every field the file leaves out keeps the
/// default written here.
/// </summary>
public sealed class MapConfigData
{
    public const string MapFirstPath = "Data/map_parts/map_first";
    public const string MapPath = "Data/map_parts/map";
    public const string MapConnectPath = "Data/map_parts/map_connect";
    public const string MapKingBattlePath = "Data/map_parts/map_king_battle";

    /// <summary>Resource path of the part used in place of any map file that cannot be loaded.</summary>
    public string? DefaultMapFile = "Data/map_parts/map_default";

    public MinMaxCurve? MapFirstRange = new(1f, 2f);

    public MinMaxCurve? UsableRange = new(1f, 12f);

    /// <summary>First stage number (counting from 1) of the connect window.</summary>
    public int ConnectStartStageNo = 41;

    public MinMaxCurve? ConnectRange = new(1f, 12f);

    /// <summary>Stage number at which the king battle part starts; the last stage of the connect window.</summary>
    public int KingBattleStageNo = 50;

    public MinMaxCurve? KingBattleRange = new(1f);

    /// <summary>Offset of path A from the fork, in stage distances.</summary>
    public Vector2 Direction1 = new(-1f, 1f);

    /// <summary>Offset of path B from the fork, in stage distances.</summary>
    public Vector2 Direction2 = new(1f, 1f);

    public float StageDistance = 15f;

    /// <summary>Counted stages kept built ahead of the player.</summary>
    public int MaxDisplayStages = 10;

    /// <summary>Shape table; the first entry is the fallback shape.</summary>
    public StageShapeSet[]? StageShapes =
    [
        new() { id = "round_medium", prefab = "Prefabs/Stage/StageRoundMedium" },
        new() { id = "round_small", prefab = "Prefabs/Stage/StageRoundSmall" },
        new() { id = "round_large", prefab = "Prefabs/Stage/StageRoundLarge" },
        new() { id = "hexagon_medium", prefab = "Prefabs/Stage/StageHexagonMedium" },
        new() { id = "capsule_medium", prefab = "Prefabs/Stage/StageCapsuleMedium" },
    ];

    public float SandDrag = 10f;

    public float SandAngularDrag = 0.1f;

    public StageGroundSet[]? StageGrounds =
    [
        new() { id = "default", texture = "Textures/Stage/GroundDefault" },
        new() { id = "sand", texture = "Textures/Stage/GroundSand" },
        new() { id = "ice", texture = "Textures/Stage/GroundIce" },
    ];

    /// <summary>Template of the landmark shown over special stages on the path choice.</summary>
    public string? prefabLandmark = "Prefabs/Map/MapLandmark";

    /// <summary>Template of the dotted guide lines between stages.</summary>
    public string? prefabDotline = "Prefabs/Map/EffectLine";

    /// <summary>Particle lifetime of a guide line one stage distance long, seconds.</summary>
    public float dotlineDuration = 3f;

    public string? stageMaterialNormal = "Materials/Stage/StageNormal";

    public string? stageMaterialBoss = "Materials/Stage/StageBoss";

    public string? stageMaterialBonus = "Materials/Stage/StageBonus";

    public string? stageMaterialNormalIce = "Materials/Stage/StageNormalIce";

    public string? stageMaterialBossIce = "Materials/Stage/StageBossIce";

    /// <summary>Seconds over which the coins of a bonus stage appear.</summary>
    public float coinSpawnDuration = 1f;

    /// <summary>Degrees a coin turns per physics step.</summary>
    public float coinSpinAngle = 4f;

    /// <summary>Seconds a collected coin takes to fly to the player.</summary>
    public float coinMagnetTimeInterval = 0.5f;

    /// <summary>
    /// Keys (normalised time, fraction flown) of the coin flight, joined by straight lines;
    /// absent means a straight flight.
    /// </summary>
    public Vector2[]? coinMagnetAnimCurve;

    /// <summary>Period in stage numbers of the title's double-coin offer.</summary>
    public int stageNumberDoubleCoin = 11;

    public float chanceDoubleCoinBonusStage = 100f;

    /// <summary>Period in stage numbers of the title's double-size offer.</summary>
    public int stageNumberDoubleSize = 5;

    public float chanceDoubleSizeBossStage = 100f;

    public float scaleFactorDoubleSize = 2f;

    public float massFactorDoubleSize = 1.5f;

    public Color outlineColorDoubleSize = Color.White;

    /// <summary>
    /// Reads a text resource by its path without extension, null when there is none. The scene
    /// assembly sets it to the resource store; map files are read through it.
    /// </summary>
    [JsonIgnore]
    public Func<string, string?>? LoadText { get; set; }

    private Dictionary<int, MapPartData?>? _ordinaryParts;

    public int GetMapID(RandomSource random) => DrawID(UsableRange, random);

    public int GetMapFirstID(RandomSource random) => DrawID(MapFirstRange, random);

    public int GetMapConnectID(RandomSource random) => DrawID(ConnectRange, random);

    public int GetMapKingBattleID(RandomSource random) => DrawID(KingBattleRange, random);

    /// <summary>Loads and parses the first-part file (when <paramref name="useMapFirst"/>) or the ordinary file of <paramref name="id"/>.</summary>
    public MapPartData? GetMapFile(int id, bool useMapFirst) => LoadPart(useMapFirst ? MapFirstPath : MapPath, id);

    public MapPartData? GetConnectMapFile(int id) => LoadPart(MapConnectPath, id);

    public MapPartData? GetKingBattleMapFile(int id) => LoadPart(MapKingBattlePath, id);

    /// <summary>
    /// The ordinary part of <paramref name="id"/> as read once: its stage range and its planned
    /// stages, which the map consults for every part it orders; null without a readable part.
    /// </summary>
    public MapPartData? OrdinaryPart(int id)
    {
        _ordinaryParts ??= new Dictionary<int, MapPartData?>();
        if (!_ordinaryParts.TryGetValue(id, out var part)) _ordinaryParts[id] = part = GetMapFile(id, false);
        return part;
    }

    /// <summary>
    /// The ordinary map ids in a uniformly random order: the truncated constant alone, or every
    /// integer between the two constants rounded half to even.
    /// </summary>
    public List<int> ShuffleID(RandomSource random)
    {
        var ids = IdsOf(UsableRange);

        // One independent key per id, drawn before sorting, gives every order the same chance.
        var keys = ids.Select(_ => random.Value).ToArray();
        return ids.Select((id, i) => (id, key: keys[i])).OrderBy(p => p.key).Select(p => p.id).ToList();
    }

    /// <summary>
    /// Every id a range can name, ascending: the truncated constant alone, or every integer
    /// between the two constants rounded half to even (none when the maximum is below the minimum).
    /// </summary>
    public static List<int> IdsOf(MinMaxCurve? range)
    {
        if (range is null)
        {
            return [];
        }

        if (range.Mode != MinMaxCurveMode.TwoConstants)
        {
            return [(int)range.Constant];
        }

        var low = (int)MathF.Round(range.ConstantMin);
        var high = (int)MathF.Round(range.ConstantMax);
        return high < low ? [] : Enumerable.Range(low, high - low + 1).ToList();
    }

    public bool CheckChanceDoubleCoin(RandomSource random) => random.Value <= chanceDoubleCoinBonusStage * 0.01f;

    public bool CheckChanceDoubleSize(RandomSource random) => random.Value <= chanceDoubleSizeBossStage * 0.01f;

    /// <summary>Fraction of the way a collected coin has flown at normalised time <paramref name="t"/>.</summary>
    public float EvaluateCoinMagnet(float t)
    {
        var keys = coinMagnetAnimCurve;
        if (keys is null || keys.Length == 0)
        {
            return t;
        }

        if (t <= keys[0].X)
        {
            return keys[0].Y;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].X)
            {
                var span = keys[i].X - keys[i - 1].X;
                var k = span <= 0f ? 1f : (t - keys[i - 1].X) / span;
                return keys[i - 1].Y + (keys[i].Y - keys[i - 1].Y) * k;
            }
        }

        return keys[^1].Y;
    }

    /// <summary>Reads a configuration file; null (with a warning) when the text is not a configuration object.</summary>
    public static MapConfigData? FromJson(string text, string source)
    {
        if (JsonRecords.TryDeserialize<MapConfigData>(text, out var config, out var error))
        {
            RecordRules.Apply(config!, source);
            return config;
        }

        Log.Warning($"map config {source} invalid! {error}");
        return null;
    }

    // Ids come from a constant or two constants; a curve would be read at its start.
    private static int DrawID(MinMaxCurve? range, RandomSource random) =>
        (int)MathF.Round(range?.GetValue(0f, random) ?? 0f);

    private MapPartData? LoadPart(string prefix, int id)
    {
        var path = prefix + id.ToString(CultureInfo.InvariantCulture);
        var text = LoadText?.Invoke(path);
        if (text is null)
        {
            Log.Error($"#{id} failed! {path}");
            return LoadDefaultPart();
        }
        // A part that cannot be played is replaced like a missing one, so a stage never starts half-made.
        return ReadPlayablePart(text, path) ?? LoadDefaultPart();
    }

    private MapPartData? LoadDefaultPart()
    {
        var text = DefaultMapFile is null ? null : LoadText?.Invoke(DefaultMapFile);
        if (text is null)
        {
            Log.Error($"DefaultMapFile failed! {DefaultMapFile ?? "DefaultMapFile"}");
            return null;
        }
        return ReadPlayablePart(text, DefaultMapFile!);
    }

    // A part read within the rules, refused with a warning when a stage lacks what it needs to be played.
    private static MapPartData? ReadPlayablePart(string text, string source)
    {
        var part = ReadPart(text, source);
        if (part?.FindInvalidStage() is not { } problem) return part;
        Log.Warning($"map file {source} invalid! {problem}");
        return null;
    }

    /// <summary>
    /// Parses a map file and brings it within <see cref="MapDataRules"/>; every change is logged
    /// as a warning naming the file and field. Null (with a warning) when the text is not a map file.
    /// </summary>
    public static MapPartData? ReadPart(string text, string source)
    {
        if (!JsonRecords.TryDeserialize<MapPartData>(text, out var part, out var error))
        {
            Log.Warning($"map file {source} invalid! {error}");
            return null;
        }
        RecordRules.Apply(part!, $"map file {source}", MapDataRules.Apply);
        part!.Source = source;
        return part;
    }
}
