using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Effects;
using Velmor.Game.Looks;

namespace Velmor.Game.Map;

/// <summary>
/// One built stage: its place on the map (the layout's record) and its body in the scene with
/// the pieces that belong to it: the trigger that defines being on the stage, the bonus coins,
/// the obstacles, the snow, the dotted guide lines and the landmark of the path choice. Owned
/// by the stage controller's stage list; the stage controller destroys the body.
/// </summary>
public sealed class SceneStage
{
    public const string ObstaclesName = "Obstacles";

    /// <summary>Seconds a closing landmark stays up for its animation.</summary>
    public const float LandmarkCloseSeconds = 0.5f;

    private readonly MapConfigData _config;

    public SceneStage(MapStage record, GameObject body, MapConfigData? config = null)
    {
        Record = record;
        stage = body;
        _config = config ?? new MapConfigData();
        OnReset();
    }

    /// <summary>The stage's place on the map.</summary>
    public MapStage Record { get; }

    public GameObject stage { get; }

    public Collider2D? collider { get; private set; }

    public PolygonCollider2D? polygon { get; private set; }

    /// <summary>The snow of the body's "EffectSnow" child, when it has one.</summary>
    public ParticleSystem? effect { get; private set; }

    public Renderer? rend { get; private set; }

    public GameObject? dotlines { get; private set; }

    public ParticlesColor[] lines { get; private set; } = [];

    public GameObject? landmarks { get; private set; }

    public Animator? animLandmarks { get; private set; }

    /// <summary>Every coin found under the body; a destroyed coin leaves its slot empty.</summary>
    public CoinController?[] coins { get; private set; } = [];

    public GameObject? obstacles { get; private set; }

    public List<GameObject> listObstacle { get; } = new();

    public int stageNumber => Record.stageNumber;

    public int mapID => Record.mapID;

    public int part => Record.part;

    public int path => Record.path;

    public int step => Record.step;

    public int length => Record.length;

    public bool countable => Record.countable;

    public bool connectable => Record.connectable;

    public MapPathData? stageData => Record.stageData;

    public MapPartData? mapData => Record.mapData;

    public bool IsPathEnd => Record.IsPathEnd;

    public bool IsMapEnd => Record.IsMapEnd;

    public bool IsPolygon => polygon is not null;

    /// <summary>(Re)reads the body's parts; the collider is always made a trigger.</summary>
    public void OnReset()
    {
        stage.Tag = "Stage";
        rend = stage.GetComponent<Renderer>();
        if (rend is null) Log.Error($"renderer is null! {stage.Name}");
        coins = stage.GetComponentsInChildren<CoinController>(true).ToArray<CoinController?>();
        dotlines = stage.Transform.Find(MapLooks.EffectLineName)?.GameObject;
        lines = dotlines?.GetComponentsInChildren<ParticlesColor>(true).ToArray() ?? [];
        landmarks = stage.Transform.Find(MapLooks.LandmarkName)?.GameObject;
        animLandmarks = landmarks?.GetComponent<Animator>();
        var snow = stage.Transform.Find(MapLooks.SnowName)?.GameObject;
        effect = snow?.GetComponent<ParticleSystem>();
        if (effect is not null) snow!.SetActive(false);
        collider = stage.GetComponent<Collider2D>();
        if (collider is null)
        {
            Log.Error($"collider is null! {stage.Name}");
            return;
        }
        collider.IsTrigger = true;
        polygon = stage.GetComponent<PolygonCollider2D>();
    }

    /// <summary>
    /// Places the entry's obstacles under a fresh "Obstacles" child through
    /// <paramref name="create"/> (the character controller's obstacle factory); without a
    /// factory the child stays empty.
    /// </summary>
    public void CreateObstacles(Func<ObstacleData, GameObject, GameObject?>? create)
    {
        if (stage.IsDestroyed) return;
        obstacles = stage.Scene.CreateObject(ObstaclesName, stage.Transform);
        obstacles.Transform.LocalPosition = Vector3.Zero;
        obstacles.SetActive(true);
        if (stageData?.obstacles is not { } list) return;
        listObstacle.Clear();
        if (create is null) return;
        foreach (var data in list)
        {
            if (data is null) continue;
            if (create(data, obstacles) is { } made) listObstacle.Add(made);
        }
    }

    /// <summary>Switches off every collider of the obstacles, hidden ones included.</summary>
    public void DisableObstaclesCollider()
    {
        if (obstacles is null) return;
        foreach (var c in obstacles.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
    }

    public void ShowObstacles(bool onoff)
    {
        foreach (var obstacle in listObstacle) if (!obstacle.IsDestroyed) obstacle.SetActive(onoff);
    }

    public void ShowCoins(bool onoff)
    {
        foreach (var coin in LiveCoins()) coin.GameObject.Transform.Parent!.GameObject.SetActive(onoff);
    }

    /// <summary>
    /// Hides the coins of a stage just made, once their triggers are built: a hidden coin keeps its
    /// trigger switched off, so a coin popping in during play makes nothing new.
    /// </summary>
    public void PrepareCoins()
    {
        if (coins.Length == 0) return;
        ShowCoins(true);
        foreach (var coin in LiveCoins()) coin.col?.BuildNow();
        ShowCoins(false);
    }

    /// <summary>Shows the coins one by one in random order, spread evenly over <paramref name="duration"/> seconds, the first at once.</summary>
    public void RandomShowCoins(float duration)
    {
        var n = coins.Length;
        if (n == 0) return;
        var order = Enumerable.Range(0, n).ToArray();
        stage.Scene.Runtime.Random.Shuffle(order);
        for (var i = 0; i < n; i++)
        {
            var coin = coins[i];
            if (coin is null || coin.GameObject.IsDestroyed) continue;
            var delay = duration / n * order[i];
            if (delay <= 0)
            {
                ShowCoin(coin);
                continue;
            }
            stage.Scene.Tweens.DelayedCall(delay, coin, ShowCoin).SetTarget(coin);
        }
    }

    /// <summary>True when the stage has no coins or every coin has been taken.</summary>
    public bool IsNoCoins()
    {
        // Asked every frame of a bonus stage: a plain loop, no query objects.
        foreach (var coin in coins)
        {
            if (coin is not null && !coin.GameObject.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>Only the current stage's trigger is live.</summary>
    public void SetReceiveShadows(bool onoff)
    {
        if (collider is not null) collider.Enabled = onoff;
    }

    public void SetPosition(Vector3 position) => stage.Transform.Position = position;

    /// <summary>The body's world position plus the given offset in the stage plane.</summary>
    public Vector3 GetSpawnPosition(Vector2 point) => stage.Transform.Position + new Vector3(point, 0);

    /// <summary>Plays or stops the snow and shows it while it plays.</summary>
    public void ShowEffect(bool onoff)
    {
        if (effect is null) return;
        effect.GameObject.SetActive(onoff);
        if (onoff) effect.Play(true);
        else effect.Stop(true);
    }

    /// <summary>
    /// Shows or closes the landmark of a boss, bonus or shop stage with its animation; without
    /// <paramref name="useAnim"/> the landmark is hidden at once.
    /// </summary>
    public void ShowLandmark(bool onoff, bool useAnim)
    {
        if (landmarks is null) return;
        var data = stageData;
        var shown = useAnim && data is not null && (data.IsBoss || data.IsBonus || data.IsShop);
        landmarks.SetActive(shown);
        if (shown && animLandmarks is not null && landmarks.ActiveInHierarchy)
        {
            animLandmarks.Play(onoff ? MapLooks.LandmarkStart : MapLooks.LandmarkClose);
        }
        if (!onoff)
        {
            stage.Scene.Tweens.Kill(landmarks);
            if (!useAnim)
            {
                landmarks.SetActive(false);
            }
            else
            {
                stage.Scene.Tweens.DelayedCall(LandmarkCloseSeconds, landmarks, static target =>
                {
                    if (!target.IsDestroyed) target.SetActive(false);
                }).SetTarget(landmarks);
            }
            return;
        }
        foreach (var child in landmarks.Transform.Children) child.GameObject.SetActive(false);
        var marker = data is null ? -1 : data.IsBoss ? 0 : data.IsBonus ? 1 : data.IsShop ? 2 : -1;
        if (marker >= 0 && marker < landmarks.Transform.ChildCount) landmarks.Transform.GetChild(marker).GameObject.SetActive(true);
    }

    /// <summary>Fades the visible guide lines in over their own time, or out over a second.</summary>
    public void FadeDotLine(bool onoff)
    {
        if (dotlines is null || !dotlines.ActiveInHierarchy) return;
        foreach (var line in lines)
        {
            if (onoff) line.FadeIn();
            else line.FadeOut(1f);
        }
    }

    /// <summary>
    /// Shows the guide lines: the centre line straight up the path, or the side lines turned
    /// toward <paramref name="point1"/> and <paramref name="point2"/> (world positions; zero
    /// for none) with dots that live as long as the line is long.
    /// </summary>
    public void ShowDotLine(bool onoff, bool useCenter, bool useOneSide, Vector3 point1, Vector3 point2)
    {
        if (dotlines is null) return;
        dotlines.SetActive(onoff);
        if (!onoff) return;
        var aims = new (float Angle, float LengthFactor)[] { (0f, 1f), (0f, 1f) };
        if (!useCenter || useOneSide)
        {
            var from = stage.Transform.Position;
            aims[0] = DotLinePlan.Aim(from, point1, _config.StageDistance);
            aims[1] = DotLinePlan.Aim(from, point2, _config.StageDistance);
        }
        var duration = _config.dotlineDuration;
        for (var k = 0; k < dotlines.Transform.ChildCount; k++)
        {
            var line = dotlines.Transform.GetChild(k);
            var visible = DotLinePlan.IsLineVisible(k, useCenter, useOneSide);
            line.GameObject.SetActive(visible);
            if (!visible) continue;
            var lifetime = duration;
            if (k >= 1 && k <= 2)
            {
                var (angle, factor) = aims[k - 1];
                line.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                lifetime = duration * factor;
            }
            foreach (var ps in line.GameObject.GetComponentsInChildren<ParticleSystem>(true))
            {
                ps.StartLifetime = new FloatRange(lifetime);
                ps.StartSpeed = new FloatRange(duration > 0 ? _config.StageDistance / duration : MapLooks.DotSpeed);
                ps.Stop(true, clear: true);
                ps.Play(true);
            }
        }
    }

    public bool CheckMatch(int id, int pathNumber, int stepIndex) => Record.CheckMatch(id, pathNumber, stepIndex);

    public bool CheckSameStage(GameObject? target) => target is not null && target == stage;

    /// <summary>The circle collider's radius, or else the smaller half side of the collider's bounds; 0 without a collider.</summary>
    public float GetColliderSizes()
    {
        if (collider is CircleCollider2D circle) return circle.Radius;
        if (collider is null) return 0f;
        var size = collider.Bounds.Size;
        return MathF.Min(size.X, size.Y) * 0.5f;
    }

    /// <summary>
    /// The corner of the stage's polygon nearest to <paramref name="target"/> in the stage plane
    /// (the first on ties), in world space; the stage centre for stages without a polygon.
    /// </summary>
    public Vector3 GetNearestPolygonPoint(Vector3 target)
    {
        if (stage.IsDestroyed) return target;
        var points = polygon?.Points;
        if (points is null || points.Length <= 2) return stage.Transform.Position;
        var local = stage.Transform.InverseTransformPoint(target);
        var flat = new Vector2(local.X, local.Y);
        var best = points[0];
        var bestDistance = float.MaxValue;
        foreach (var p in points)
        {
            var d = Vector2.Distance(p, flat);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return stage.Transform.TransformPoint(new Vector3(best, 0));
    }

    private IEnumerable<CoinController> LiveCoins() =>
        coins.Where(c => c is not null && !c.GameObject.IsDestroyed)!;

    private static void ShowCoin(CoinController coin)
    {
        if (coin.GameObject.IsDestroyed) return;
        coin.Transform.Parent?.GameObject.SetActive(true);
        coin.ResetRotate();
    }
}
