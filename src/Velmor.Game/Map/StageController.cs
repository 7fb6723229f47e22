using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Game.Persistence;

namespace Velmor.Game.Map;

/// <summary>
/// Turns the map files into the travelled map in the scene: builds a body for every stage the
/// layout places, keeps the stage area and the camera point on the current stage, and answers
/// what the current stage is. The layout decides which parts and stages exist; this component
/// owns their bodies.
/// </summary>
public sealed partial class StageController : SingletonComponent<StageController>
{
    public MapConfigData config = new();
    public GameDataManager? gameSave;
    public GameObject? rootArea;
    public AreaEffector2D? areaDamping;
    public AreaEffector2D? areaWind;
    public GameObject? windDirection;
    public GameObject? traceStage;
    public GameObject? rootStage;
    public float windFactor = 3f;
    public bool flagWind;

    private readonly Dictionary<MapStage, SceneStage> _bodies = new();
    private readonly Dictionary<string, StageShapeSet> _dictStageShape = new();
    private readonly Dictionary<string, StageGroundSet> _dictStageGround = new();

    /// <summary>Where the stages of the map are and which one the player stands on.</summary>
    public MapLayout Layout { get; private set; } = null!;

    public IEnumerable<SceneStage> listStages => Layout.ListStages.Select(GetBody).OfType<SceneStage>();

    public SceneStage? NowSceneStage => GetBody(Layout.NowSceneStage);

    public SceneStage? lastSceneStage => GetBody(Layout.LastSceneStage);

    public MapPathData? NowStageData => Layout.NowStageData;

    public int currentPart => Layout.CurrentPart;

    public int CurrentStage
    {
        get => Layout.Position.CurrentStage;
        set => Layout.Position.CurrentStage = value;
    }

    public int CurrentMap => Layout.Position.MapID0;

    public int NextMap => Layout.Position.MapID1;

    public int CurrentPath => Layout.Position.CurrentPath;

    public int CurrentStep => Layout.Position.CurrentStep;

    public bool UseMapFirst => Layout.Position.UseMapFirst;

    protected override void Awake()
    {
        base.Awake();
        gameSave ??= GameDataManager.Instance;
        ReportMissingReferences();
        var record = gameSave;
        Layout = new MapLayout(config, new SaveMapPosition(() => record?.NowData ?? FallbackRecord), Runtime.Random);
        Layout.ActionStageCreated += CreateStage;
        Layout.ActionStageDestroyed += DestroyStage;
        Layout.ActionCurrentStageFound += OnCurrentStageFound;
        foreach (var shape in config.StageShapes ?? []) if (shape.id is not null) _dictStageShape.TryAdd(shape.id, shape);
        foreach (var ground in config.StageGrounds ?? []) if (ground.id is not null) _dictStageGround.TryAdd(ground.id, ground);
        DestroyChildren(rootStage);
    }

    /// <summary>Rebuilds the whole map from the saved position.</summary>
    public void Setup(bool useSaveData)
    {
        windDirection?.SetActive(false);
        Layout.Setup(useSaveData);
    }

    /// <summary>Restarts the map at stage number <paramref name="stage"/> with a new shuffle.</summary>
    public void GoToStage(int stage)
    {
        windDirection?.SetActive(false);
        Layout.GoToStage(stage);
    }

    public void DeletePreviousStage() => Layout.DeletePreviousStage();

    public SceneStage? GetSceneStage(int map, int path, int step) => GetBody(Layout.GetSceneStage(map, path, step));

    public SceneStage? GetPathA() => GetBody(Layout.GetPathA());

    public SceneStage? GetPathB() => GetBody(Layout.GetPathB());

    public Vector3 GetSceneStagePosition(int map, int path, int step) => Layout.GetSceneStagePosition(map, path, step);

    /// <summary>The current stage's body, or null before the map is built.</summary>
    public GameObject? GetCurrentGameStage() => NowSceneStage?.stage;

    /// <summary>The current stage's position relative to the stage root.</summary>
    public Vector3 GetCurrentStagePosition()
    {
        var body = GetCurrentGameStage();
        if (body is null) return Vector3.Zero;
        return rootStage is null ? body.Transform.Position : rootStage.Transform.InverseTransformPoint(body.Transform.Position);
    }

    /// <summary>Builds one stage body from its template by shape (the first shape when the id is unknown).</summary>
    public GameObject CreateStageObject(MapPathData data)
    {
        var shape = data.GetShape();
        if (!_dictStageShape.TryGetValue(shape, out var set))
        {
            Log.Warning($"shape: {shape} invalid!");
            set = config.StageShapes?.FirstOrDefault();
        }
        var body = set?.prefab is { } prefab ? Scene.Instantiate(prefab, rootStage?.Transform) : null;
        body ??= Scene.CreateObject("Stage", rootStage?.Transform);
        body.Tag = "Stage";
        if (!data.IsBonus && !_dictStageGround.ContainsKey(data.ground ?? ""))
        {
            Log.Warning($"ground: {data.ground} invalid!");
        }
        return body;
    }

    private static readonly GameData FallbackRecord = new();

    private SceneStage? GetBody(MapStage? record) =>
        record is not null && _bodies.TryGetValue(record, out var body) ? body : null;

    private void CreateStage(MapStage record)
    {
        if (record.stageData is null) return;
        var body = CreateStageObject(record.stageData);
        body.Name = record.name;
        var sceneStage = new SceneStage(record, body);
        sceneStage.SetPosition(record.position);
        sceneStage.SetReceiveShadows(false);
        _bodies[record] = sceneStage;
    }

    private void DestroyStage(MapStage record)
    {
        if (!_bodies.Remove(record, out var sceneStage)) return;
        sceneStage.stage.Destroy();
    }

    private void OnCurrentStageFound(MapStage record)
    {
        foreach (var other in _bodies.Values) other.SetReceiveShadows(other.Record == record);
        var position = new Vector3(record.position.X, record.position.Y, 0);
        if (rootArea is not null) rootArea.Transform.Position = position;
        if (traceStage is not null)
        {
            Scene.Tweens.Kill(traceStage.Transform);
            traceStage.Transform.Position = position;
        }
        RefreshAreaDrag();
    }

    /// <summary>Sand slows every ball on the stage; other grounds add no drag.</summary>
    public void RefreshAreaDrag()
    {
        if (areaDamping is null) return;
        var sand = IsGroundSand;
        areaDamping.Drag = sand ? config.SandDrag : 0f;
        areaDamping.AngularDrag = sand ? config.SandAngularDrag : 0f;
    }

    private void ReportMissingReferences()
    {
        if (gameSave is null) Log.Error("gameSave is null!");
        if (rootArea is null) Log.Error("rootArea is null!");
        if (areaWind is null) Log.Error("areaWind is null!");
        if (areaDamping is null) Log.Error("areaDamping is null!");
        if (windDirection is null) Log.Error("windDirection is null!");
        if (rootStage is null) Log.Error("rootStage is null!");
        if (traceStage is null) Log.Error("traceStage is null!");
    }

    private static void DestroyChildren(GameObject? root)
    {
        if (root is null) return;
        for (var i = root.Transform.ChildCount - 1; i >= 0; i--) root.Transform.GetChild(i).GameObject.Destroy();
    }
}
