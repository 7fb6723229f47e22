using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Effects;
using Velmor.Game.Looks;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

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
    public SoundManager? gameSound;
    public EffectManager? gameEffect;

    /// <summary>What the stage's bonus coins report to: the flow's phase, the referee and the upgrades that price them.</summary>
    public IPlayPhase? gameState;
    public IReferee? referee;
    public UpgradeManager? upgrade;
    public GameObject? rootArea;
    public AreaEffector2D? areaDamping;
    public AreaEffector2D? areaWind;
    public GameObject? windDirection;
    public GameObject? traceStage;
    public GameObject? rootStage;
    public float windFactor = 3f;
    public bool flagWind;

    /// <summary>
    /// Makes one obstacle of a stage under the given parent (the character controller's obstacle
    /// factory); without one, stages are built without obstacles.
    /// </summary>
    public Func<ObstacleData, GameObject, GameObject?>? obstacleFactory;

    /// <summary>A stage body was made and dressed, before it is first shown.</summary>
    public event Action<GameObject>? ActionStageBodyMade;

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
        ReportMissingReferences();
        var record = gameSave;
        // Without a save manager the map position lives in a record of this controller's own.
        var unsaved = new GameData();
        Layout = new MapLayout(config, new SaveMapPosition(() => record?.NowData ?? unsaved), Runtime.Random);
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
        ResetWind();
        Layout.Setup(useSaveData);
    }

    /// <summary>Restarts the map at stage number <paramref name="stage"/> with a new shuffle.</summary>
    public void GoToStage(int stage)
    {
        ResetWind();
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

    /// <summary>
    /// Builds one stage body from its template by shape (the first shape when the id is
    /// unknown), with its ground texture, its surface material by stage kind, the coins of a
    /// bonus stage, and the guide lines and landmark of the map screens.
    /// </summary>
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
        if (!data.IsBonus)
        {
            if (_dictStageGround.TryGetValue(data.ground ?? "", out var ground)) SetupGround(body, ground);
            else Log.Warning($"ground: {data.ground} invalid!");
        }
        SetStageMaterial(body, StageLooks.SurfaceMaterial(SurfaceMaterialName(data)));
        if (data.IsBonus) AddCoins(body, data);
        AddGuide(body, MapLooks.EffectLineName, config.prefabDotline);
        AddGuide(body, MapLooks.LandmarkName, config.prefabLandmark);
        ActionStageBodyMade?.Invoke(body);
        return body;
    }

    /// <summary>
    /// What of the map configuration's looks the game does not have, field by field: a ground's
    /// texture (the stage then shows none) or a stage material (the stage keeps the one it had).
    /// </summary>
    public static IEnumerable<(string Field, string Problem)> MissingLooks(MapConfigData config)
    {
        var grounds = config.StageGrounds ?? [];
        for (var i = 0; i < grounds.Length; i++)
        {
            if (grounds[i] is { } ground && StageLooks.GroundTexture(ground.texture) is null)
            {
                yield return ($"StageGrounds[{i}].texture", $"'{ground.texture}' is not a ground texture of the game, so the '{ground.id}' ground shows none");
            }
        }
        foreach (var (field, material) in new[]
                 {
                     (nameof(config.stageMaterialNormal), config.stageMaterialNormal), (nameof(config.stageMaterialBoss), config.stageMaterialBoss),
                     (nameof(config.stageMaterialBonus), config.stageMaterialBonus), (nameof(config.stageMaterialNormalIce), config.stageMaterialNormalIce),
                     (nameof(config.stageMaterialBossIce), config.stageMaterialBossIce),
                 })
        {
            if (!StageLooks.HasSurface(material)) yield return (field, $"'{material}' is not a stage material of the game");
        }
    }

    /// <summary>Puts the ground's texture on the body's surface.</summary>
    public static void SetupGround(GameObject? target, StageGroundSet? groundSet)
    {
        if (target is null || groundSet?.texture is null) return;
        if (target.GetComponent<Renderer>() is not { } renderer) return;
        var texture = StageLooks.GroundTexture(groundSet.texture);
        if (texture is null)
        {
            Log.Warning($"texture {groundSet.texture} not found");
            return;
        }
        renderer.Block.Texture = texture;
    }

    /// <summary>
    /// Gives the body's surface another material while keeping its ground texture.
    /// </summary>
    public static void SetStageMaterial(GameObject? target, Material? material)
    {
        if (target?.GetComponent<Renderer>() is not { } renderer) return;
        var texture = renderer.ResolvedTexture;
        if (material is not null && renderer.Material != material) renderer.Material = material;
        renderer.Block.Texture = texture;
    }

    private string? SurfaceMaterialName(MapPathData data)
    {
        if (data.IsBonus) return config.stageMaterialBonus;
        if (data.IsBoss) return data.IsGroundIce ? config.stageMaterialBossIce : config.stageMaterialBoss;
        return data.IsGroundIce ? config.stageMaterialNormalIce : config.stageMaterialNormal;
    }

    private void AddCoins(GameObject body, MapPathData data)
    {
        var radius = (StageShapes.Find(data.GetShape()) ?? StageShapes.All[0]).Radius;
        foreach (var point in CoinLooks.Layout(radius))
        {
            var coin = Scene.Instantiate(CoinLooks.TemplatePath, body.Transform);
            if (coin is null) continue;
            coin.Transform.LocalPosition = new Vector3(point, CoinLooks.CoinHeight);
            foreach (var controller in coin.GetComponentsInChildren<CoinController>(true)) HandTo(controller);
        }
    }

    /// <summary>Gives a bonus coin on a stage what it reports to and the tuning of its spin and flight.</summary>
    public void HandTo(CoinController coin)
    {
        coin.config = config;
        coin.gameState = gameState;
        coin.referee = referee;
        coin.upgrade = upgrade;
        coin.gameSound = gameSound;
        coin.gameEffect = gameEffect;
    }

    private void AddGuide(GameObject body, string childName, string? template)
    {
        if (body.Transform.Find(childName) is not null || template is null) return;
        var guide = Scene.Instantiate(template, body.Transform);
        if (guide is null) return;
        guide.Name = childName;
        guide.SetActive(false);
    }

    private SceneStage? GetBody(MapStage? record) =>
        record is not null && _bodies.TryGetValue(record, out var body) ? body : null;

    private void CreateStage(MapStage record)
    {
        if (record.stageData is null) return;
        var body = CreateStageObject(record.stageData);
        body.Name = record.name;
        var sceneStage = new SceneStage(record, body, config);
        sceneStage.PrepareCoins();
        sceneStage.SetReceiveShadows(false);
        sceneStage.SetPosition(record.position);
        sceneStage.CreateObstacles(obstacleFactory);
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
        SetCenterPosition(position);
        TweenTraceStage(position, 0f);
        RefreshAreaDrag();
    }

    /// <summary>Sand slows every ball on the stage; other grounds add no drag.</summary>
    public void RefreshAreaDrag()
    {
        if (areaDamping is null) return;
        var sand = IsGroundSand;
        areaDamping.Drag = sand ? config.SandDrag : 0f;
        areaDamping.AngularDrag = sand ? config.SandAngularDrag : 0f;
        ShowDebugArea();
    }

    private void ReportMissingReferences()
    {
        Log.ErrorIfNull(gameSave);
        Log.ErrorIfNull(rootArea);
        Log.ErrorIfNull(areaWind);
        Log.ErrorIfNull(areaDamping);
        Log.ErrorIfNull(windDirection);
        Log.ErrorIfNull(rootStage);
        Log.ErrorIfNull(traceStage);
        Log.ErrorIfNull(animFog);
        Log.ErrorIfNull(animWater);
    }

    private static void DestroyChildren(GameObject? root)
    {
        if (root is null) return;
        for (var i = root.Transform.ChildCount - 1; i >= 0; i--) root.Transform.GetChild(i).GameObject.Destroy();
    }
}
