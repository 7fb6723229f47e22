using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;

namespace Velmor.Game.Map;

/// <summary>
/// The travelled map without the scene: which map file each coming part is read from, where
/// every stage of a part stands (a vertical line up +y with a diamond-shaped fork), the rolling
/// window of built stages ahead of the player, and the stage the player stands on. The stage
/// controller listens to the Action events to build and destroy the stage bodies.
/// </summary>
public sealed partial class MapLayout
{
    private static readonly Vector3 Up = Vector3.UnitY;

    private readonly RandomSource _random;
    private readonly List<MapStage> _stages = new();

    /// <summary>Takes the first shuffled id list, as the stage controller does when it wakes.</summary>
    public MapLayout(MapConfigData config, IMapPosition position, RandomSource random)
    {
        Config = config;
        Position = position;
        _random = random;
        ListID = config.ShuffleID(random);
    }

    public MapConfigData Config { get; }

    /// <summary>The saved map position this layout reads and writes.</summary>
    public IMapPosition Position { get; }

    /// <summary>The shuffled id list; part index k uses the entry at k modulo its length.</summary>
    public List<int> ListID { get; private set; }

    /// <summary>Every built stage, in build order.</summary>
    public IReadOnlyList<MapStage> ListStages => _stages;

    /// <summary>The stage the player stands on; null only before the first part is built or when nothing could be built.</summary>
    public MapStage? NowSceneStage { get; private set; }

    /// <summary>The stage just left; its body is destroyed when the next stage starts.</summary>
    public MapStage? LastSceneStage { get; private set; }

    /// <summary>Part index of the part the player is in (not saved).</summary>
    public int CurrentPart { get; private set; }

    /// <summary>Part index of the next part to load.</summary>
    public int NextPart { get; private set; }

    /// <summary>Where the next loaded part begins.</summary>
    public Vector3 MapStartPos { get; private set; }

    public MapPathData? NowStageData => NowSceneStage?.stageData;

    /// <summary>Raised for every stage record made while a part is loaded, after its fields and position are set.</summary>
    public event Action<MapStage>? ActionStageCreated;

    /// <summary>Raised once per stage whose body must be destroyed.</summary>
    public event Action<MapStage>? ActionStageDestroyed;

    /// <summary>Raised whenever the current stage has been found, so the stage area and the camera point can move there.</summary>
    public event Action<MapStage>? ActionCurrentStageFound;

    /// <summary>
    /// Rebuilds the whole map from the saved position: the first part at stage 0, a shop in the
    /// second part while the first part is in use, and with <paramref name="useSaveData"/> the
    /// saved part ids at the front of the id list.
    /// </summary>
    public void Setup(bool useSaveData)
    {
        // Everything is rebuilt below, so the stage just left only loses its body here.
        if (LastSceneStage is not null)
        {
            DestroyStage(LastSceneStage);
            LastSceneStage = null;
        }

        foreach (var stage in _stages)
        {
            DestroyStage(stage);
        }

        _stages.Clear();
        NowSceneStage = null;
        NextPart = 0;
        CurrentWave = 0;
        CurrentPart = 0;
        MapStartPos = Vector3.Zero;

        var fixedParts = 0;
        if (Position.CurrentStage == 0)
        {
            ListID.Insert(0, Config.GetMapFirstID(_random));
            fixedParts = 1;
        }

        OrderByStageRange(fixedParts);
        if (Position.UseMapFirst)
        {
            PutShopPartSecond();
            fixedParts = 2;
            OrderByStageRange(fixedParts);
        }

        if (useSaveData)
        {
            var saved = 0;
            foreach (var id in new[] { Position.MapID2, Position.MapID1, Position.MapID0 })
            {
                if (id >= 0)
                {
                    ListID.Remove(id);
                    ListID.Insert(0, id);
                    saved++;
                }
            }

            // The saved parts come first; the first part and its shop part stay where they were put.
            OrderByStageRange(Math.Max(saved, fixedParts));
        }

        CheckMaxDisplayStages();
        CheckNowSceneStage();
    }

    /// <summary>
    /// Restarts the map at stage number <paramref name="stage"/> on the common path with a new
    /// shuffled id list. Only a restart at the first stage begins with a first part: a jump further
    /// on would look for a first-part file under an ordinary map id, which does not exist.
    /// </summary>
    public void GoToStage(int stage)
    {
        ListID = Config.ShuffleID(_random);
        CurrentWave = 0;
        Position.CurrentPath = 0;
        Position.CurrentStep = 0;
        Position.CurrentStage = stage;
        if (stage > 0) Position.UseMapFirst = false;
        Setup(false);
    }

    /// <summary>Map id of part index <paramref name="index"/>; -1 when the id list is empty.</summary>
    public int GetMapID(int index) => ListID.Count == 0 ? -1 : ListID[index % ListID.Count];

    /// <summary>
    /// Loads parts until <see cref="MapConfigData.MaxDisplayStages"/> counted stages are built,
    /// choosing connect files inside the connect window and the king battle file at its stage,
    /// then writes the ids of the current and the two following parts into the saved position.
    /// </summary>
    public void CheckMaxDisplayStages()
    {
        var a = Position.CurrentStage + 1;
        var b = a + CountableStages();
        var c = Config.ConnectStartStageNo;
        var k = Config.KingBattleStageNo;
        var free = false;
        if ((a < c || a > k) && (b < c || b > k))
        {
            b = a;
            free = true;
        }

        // A run of parts that add nothing to count (all unreadable) would otherwise load forever.
        var fruitless = 0;
        while (CountableStages() < Config.MaxDisplayStages)
        {
            if (!free && b >= k && _stages.Any(s => s.part <= CurrentPart && s.path is 1 or 2))
            {
                break;
            }

            var before = CountableStages();
            b += LoadMap(NextPart, MapStartPos, b);
            NextPart++;
            fruitless = CountableStages() > before ? 0 : fruitless + 1;
            if (fruitless > ListID.Count)
            {
                Log.Warning($"map stops loading at part #{NextPart}: no part adds a stage");
                break;
            }
        }

        WriteMapIDs();
    }

    /// <summary>
    /// Builds the stages of part index <paramref name="index"/> from <paramref name="origin"/>
    /// and returns the stage numbers it spans; 0 (with a warning) when no part could be read.
    /// </summary>
    public int LoadMap(int index, Vector3 origin, int stageNo)
    {
        var id = GetMapID(index);
        var first = index == 0 && Position.UseMapFirst;
        var planned = Config.GetMapFile(id, false)?.MaxStages ?? 0;
        var k = Config.KingBattleStageNo;

        MapPartData? part;
        bool connecting;
        if (stageNo == k)
        {
            part = Config.GetKingBattleMapFile(Config.GetMapKingBattleID(_random));
            connecting = true;
        }
        else if (stageNo <= k && stageNo + planned >= Config.ConnectStartStageNo)
        {
            part = Config.GetConnectMapFile(id);
            connecting = true;
        }
        else
        {
            part = Config.GetMapFile(id, first);
            connecting = false;
        }

        if (part is null)
        {
            Log.Warning($"fail! #{index} id: {id}");
            return 0;
        }

        var d = Config.StageDistance;
        var lengthA = part.LengthPathA;
        var longest = Math.Max(lengthA, part.LengthPathB);
        CreatePaths(part, part.path_0, part.LengthPath0, origin, index, 0, true, connecting);
        var fork = origin + Up * d * (part.LengthPath0 - 1);
        CreatePaths(part, part.path_a, longest, fork, index, 1, lengthA == longest, connecting);
        CreatePaths(part, part.path_b, longest, fork, index, 2, lengthA != longest, connecting);
        MapStartPos = fork + Up * d * (longest + 1);
        return part.MaxStages;
    }

    /// <summary>
    /// Finds the stage the player stands on from the saved position; when it is not built, the
    /// next part's first stage (which the saved position is then moved to) or else the first
    /// built stage is taken.
    /// </summary>
    public void CheckNowSceneStage()
    {
        var stage = FindStage(Position.MapID0, Position.CurrentPath, Position.CurrentStep, CurrentPart);
        if (stage is null)
        {
            var next = FindStage(Position.MapID1, 0, 0, CurrentPart + 1);
            if (next is not null)
            {
                // The saved position must name the stage actually played, or the next move would
                // be counted from a path and step the player is not on.
                CurrentPart = next.part;
                Position.CurrentPath = 0;
                Position.CurrentStep = 0;
                Position.UseMapFirst = false;
                WriteMapIDs();
            }

            stage = next ?? _stages.FirstOrDefault();
            if (stage is null)
            {
                NowSceneStage = null;
                return;
            }

            Log.Warning($"sceneStage override map:{stage.mapID} path:{stage.path} step:{stage.step}");
        }

        NowSceneStage = stage;
        ActionCurrentStageFound?.Invoke(stage);
    }

    /// <summary>
    /// Called when the next stage starts: destroys the stage just left and, once a new part has
    /// been entered, every stage of the parts behind, then tops the window up again.
    /// </summary>
    public void DeletePreviousStage()
    {
        if (LastSceneStage is null)
        {
            return;
        }

        DestroyStage(LastSceneStage);
        LastSceneStage = null;
        DeletePreviousMap();
    }

    /// <summary>The first built stage with this map id, path and step, or null.</summary>
    public MapStage? GetSceneStage(int map, int path, int step) => _stages.FirstOrDefault(s => s.CheckMatch(map, path, step));

    /// <summary>First stage of path A of the current part, or null.</summary>
    public MapStage? GetPathA() => FindStage(Position.MapID0, 1, 0, CurrentPart);

    /// <summary>First stage of path B of the current part, or null.</summary>
    public MapStage? GetPathB() => FindStage(Position.MapID0, 2, 0, CurrentPart);

    /// <summary>World position of that stage, or (0, 0, 0) when it is not built.</summary>
    public Vector3 GetSceneStagePosition(int map, int path, int step) => GetSceneStage(map, path, step)?.position ?? Vector3.Zero;

    /// <summary>How far up a fork path shorter than the longer one starts, in stage distances.</summary>
    public static float PathShift(int length, int longest) =>
        length == longest ? 0f : longest == 2 ? 0.5f : 1f / length;

    private void CreatePaths(MapPartData part, MapPathData[]? table, int maxLength, Vector3 origin, int index, int path, bool countable, bool connecting)
    {
        if (table is null || table.Length == 0)
        {
            return;
        }

        var d = Config.StageDistance;
        var side = path switch
        {
            1 => new Vector3(Config.Direction1 * d, 0f),
            2 => new Vector3(Config.Direction2 * d, 0f),
            _ => Vector3.Zero,
        };
        if (path != 0)
        {
            origin += Up * PathShift(table.Length, maxLength) * d;
        }

        var mapID = GetMapID(index);
        for (var j = 0; j < table.Length; j++)
        {
            var stage = new MapStage
            {
                stageData = table[j],
                mapData = part,
                part = index,
                path = path,
                step = j,
                length = table.Length,
                countable = countable,
                connectable = connecting,
                stageNumber = j + 1,
                mapID = mapID,
                name = $"Stage {index}-{path}-{j}",
                position = origin + side,
            };
            _stages.Add(stage);
            ActionStageCreated?.Invoke(stage);
            origin += Up * d;
        }
    }

    private void DeletePreviousMap()
    {
        if (CurrentPart > 0)
        {
            foreach (var stage in _stages.Where(s => s.part < CurrentPart).ToList())
            {
                _stages.Remove(stage);
                DestroyStage(stage);
            }
        }

        CheckMaxDisplayStages();
        CheckNowSceneStage();
    }

    /// <summary>
    /// Orders the ids after the first <paramref name="fixedParts"/> so that each part begins at a
    /// stage within its stage range: from where the fixed parts end, the next part is the first id
    /// (in the shuffled order) made for that stage, else the one whose range is nearest. The
    /// current part's first stage is not saved, so a resumed map counts from the current stage.
    /// </summary>
    private void OrderByStageRange(int fixedParts)
    {
        if (ListID.Count <= fixedParts + 1)
        {
            return;
        }

        var stage = Position.CurrentStage + 1;
        for (var i = 0; i < fixedParts; i++)
        {
            stage += Config.GetMapFile(ListID[i], i == 0 && Position.UseMapFirst)?.MaxStages ?? 0;
        }

        var left = ListID.Skip(fixedParts).ToList();
        ListID.RemoveRange(fixedParts, left.Count);
        while (left.Count > 0)
        {
            var next = left.MinBy(id => Config.OrdinaryPart(id)?.StagesOutside(stage) ?? 0);
            left.Remove(next);
            ListID.Add(next);
            stage += Math.Max(1, Config.OrdinaryPart(next)?.MaxStages ?? 1);
        }
    }

    /// <summary>
    /// Makes position 1 of the id list an id whose ordinary file has a shop, moving the ids
    /// passed over to the end in the order they were passed.
    /// </summary>
    private void PutShopPartSecond()
    {
        var passed = new List<int>();
        for (var i = 0; i < ListID.Count && ListID.Count > 1; i++)
        {
            var id = ListID[1];
            if (Config.GetMapFile(id, false)?.HasShop == true)
            {
                break;
            }

            ListID.Remove(id);
            passed.Add(id);
        }

        ListID.AddRange(passed);
    }

    private void WriteMapIDs()
    {
        Position.MapID0 = GetMapID(CurrentPart);
        Position.MapID1 = GetMapID(CurrentPart + 1);
        Position.MapID2 = GetMapID(CurrentPart + 2);
    }

    private int CountableStages() => _stages.Count(s => s.countable);

    // Parts behind the player may still be built and can share a map id with a part ahead
    // (the first part's id, or a short id list), so lookups for the position skip them.
    private MapStage? FindStage(int map, int path, int step, int fromPart) =>
        _stages.FirstOrDefault(s => s.part >= fromPart && s.CheckMatch(map, path, step));

    private void DestroyStage(MapStage stage)
    {
        if (stage.IsDestroyed)
        {
            return;
        }

        stage.IsDestroyed = true;
        ActionStageDestroyed?.Invoke(stage);
    }
}
