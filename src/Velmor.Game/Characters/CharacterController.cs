using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Config;
using Velmor.Game.Effects;
using Velmor.Game.Map;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>
/// Makes and owns the balls of the fight: the player's ball (drawn per stage) and the enemy balls
/// of the running wave, spawned at the times the wave asks for. Answers the flow's questions every
/// frame: are enemies still being made, are any left, is the player out.
/// </summary>
public sealed partial class CharacterController : SingletonComponent<CharacterController>
{
    /// <summary>Animation states of the balls' models that the game plays by name.</summary>
    public const string SpawnAnimation = "Spawn";
    public const string MapEntranceAnimation = "BallSpawnMap";
    public const string KingEntranceAnimation = "BallSpawnKing01";
    public const string ShopEntranceAnimation = "BallSpawnShop";
    public const string ResultAnimation = "Result";

    private const string SpawnRoutinePrefix = "DelaySpawnEnemy";

    public CharacterConfigData? config;
    public IReferee? referee;
    public StageController? stageController;
    public IWornSkin? wornSkin;
    public IPlayPhase? gameState;
    public UpgradeManager? upgrade;
    public SoundManager? gameSound;
    public EffectManager? gameEffect;
    public GameObject? rootPlayer;
    public GameObject? rootEnemies;
    public GameObject? traceTarget;

    /// <summary>Template paths of the trail, sand, double-size and squash effects; none leaves the effect out.</summary>
    public string? prefabTrail;
    public string? effectSand;
    public string? prefabDeform = DeformBall.TemplateName;
    public string? prefabDoubleSize;

    /// <summary>Skin template name used when the current skin's template is missing.</summary>
    public string prefabVelmor = "BallVelmor";

    public bool useDemoEnemy;

    /// <summary>Template path of the ball made for an enemy whose own template is missing.</summary>
    public string? prefabDefaultEnemy;

    public InputField? inputFieldDebugStageOffsetSpeed;
    public InputField? inputFieldDebugStageOffsetMass;
    public Text? textDebugFriction;
    public string fmtDebugFriction = "{0}";
    public bool useLowFriction;
    public EnemyController? enemyMother;
    public readonly List<PlayerController> listPlayer = new();
    public readonly List<EnemyController> listEnemy = new();
    public GameWaveData? recordWaveData;
    public PlayerController? playerController;
    public GameObject? recordPlayer;
    public GameObject? playerEffectObject;
    public GameObject? recordStage;
    public bool flagDoubleSize;
    public int creatingEnemiesCount;

    private readonly List<string> _spawnRoutines = new();
    private readonly List<EnemySpawnSlot> _spawnSlots = new();
    private Wait? _untilPlay;
    private CharacterCatalogue? _catalogue;

    /// <summary>Where the ball and obstacle catalogues are read from, handed in by the scene assembly.</summary>
    public ResourceStore resources = null!;

    /// <summary>The next enemy a wave spawns is the king instead of the wave's own entry.</summary>
    public bool UseEnemyBallKing { get; set; }

    /// <summary>The ball catalogue, read when the controller wakes; null when its file could not be read.</summary>
    public AllBallsModel? allBallsModel => _catalogue?.allBallsModel;

    public AllObstacleModel? allObstacleModel => _catalogue?.allObstacleModel;

    public bool IsDoubleCharacterSize => flagDoubleSize;

    /// <summary>Reads the ball and obstacle catalogues again (their files changed): the balls and obstacles made from now on follow them.</summary>
    public void ReloadCatalogue()
    {
        _catalogue = CharacterCatalogue.Load(resources);
    }

    /// <summary>The player's finger moved a ball for the first time since the ball was drawn.</summary>
    public event Action? ActionFirstDrag;

    /// <summary>An enemy ball of the catalogue's template name is about to be made.</summary>
    public event Action<string?>? ActionEnemyKindSpawned;

    protected override void Awake()
    {
        base.Awake();
        _catalogue = CharacterCatalogue.Load(resources);
        Log.ErrorIfNull(config);
        // Named after the flow's parts that play these roles, as the rest of the log names them.
        Log.ErrorIfNull(ActionFirstDrag, name: "gameUI");
        Log.ErrorIfNull(referee, name: "gameController");
        Log.ErrorIfNull(stageController);
        Log.ErrorIfNull(wornSkin, name: "skinController");
        Log.ErrorIfNull(traceTarget);
        config ??= new CharacterConfigData();
        rootPlayer ??= Scene.Find("Character");
        rootEnemies ??= Scene.Find("Enemies");
    }

    /// <summary>Starts a wave: deletes what is left of the last one and spawns every entry at its time.</summary>
    public void CreateEnemies(MapWaveData? one)
    {
        if (one is null || IsCharacterOut()) return;
        DeleteAllEnemies();
        // One record, written over by every wave.
        recordWaveData ??= new GameWaveData();
        recordWaveData.enemies = one.enemies;
        recordWaveData.wave = stageController?.currentWave ?? 0;
        creatingEnemiesCount = one.enemies?.Length ?? 0;
        SpawnWave(one.enemies ?? []);
    }

    /// <summary>Some entry of the running wave has not been spawned yet.</summary>
    public bool IsCreatingEnemies() => creatingEnemiesCount > 0;

    /// <summary>No enemy object is left, counting sunk or burst ones that wait for their reward.</summary>
    public bool IsNoEnemies() => rootEnemies is null || rootEnemies.Transform.ChildCount == 0;

    /// <summary>True unless some shown player ball is still in the fight; also true when there is none.</summary>
    public bool IsCharacterOut()
    {
        for (var i = 0; i < listPlayer.Count; i++)
        {
            var player = listPlayer[i];
            if (player is null || player.IsDestroyed || !player.GameObject.ActiveInHierarchy) continue;
            if (!player.IsOut()) return false;
        }
        return true;
    }

    /// <summary>Stops the wave and every pending spawn; the count of unspawned entries stays.</summary>
    public void StopAllEnemyCreation()
    {
        foreach (var name in _spawnRoutines) StopRoutine(name);
        _spawnRoutines.Clear();
    }

    /// <summary>Stops the wave and takes every enemy ball off the stage; kept ones wait for the next spawn.</summary>
    public void DeleteAllEnemies()
    {
        StopAllEnemyCreation();
        if (rootEnemies is not null)
        {
            for (var i = rootEnemies.Transform.ChildCount - 1; i >= 0; i--)
            {
                var ball = rootEnemies.Transform.GetChild(i).GameObject;
                if (ball.GetComponent<EnemyController>() is { } enemy) ReleaseEnemy(enemy);
                else ball.Destroy();
            }
        }
        listEnemy.Clear();
    }

    /// <summary>Spawns one wave entry at its point on the current stage, or the king in its place.</summary>
    public void SpawnEnemy(EnemyWaveData? enemyData)
    {
        if (enemyData is null)
        {
            // Still counted down: the wave must not wait for an enemy that never comes.
            if (creatingEnemiesCount > 0) creatingEnemiesCount--;
            Log.Warning("enemyData is null!");
            return;
        }
        var stages = stageController;
        var position = stages?.NowSceneStage?.GetSpawnPosition(enemyData.GetPoint()) ?? new Vector3(enemyData.GetPoint(), 0f);
        var kingFirst = (stages?.IsKingBattle ?? false) && IsNoEnemies();
        if (UseEnemyBallKing)
        {
            UseEnemyBallKing = false;
            CreateBallKing(position);
        }
        else
        {
            CreateEnemyBall(enemyData.id, position, 1f);
            if (kingFirst) EnemyAnimation(KingEntranceAnimation);
        }
        if (creatingEnemiesCount > 0) creatingEnemiesCount--;
    }

    /// <summary>Makes an enemy ball of <paramref name="ballID"/> at the player's position plus <paramref name="offset"/> (the world's origin with no player).</summary>
    public GameObject? CreateEnemyNearPlayer(string ballID, Vector3 offset) =>
        CreateEnemyBall(ballID, (GetCurrentPlayer()?.Transform.Position ?? Vector3.Zero) + offset, 1f);

    public GameObject? CreateBallKing(Vector3 worldPoint) => CreateEnemyBall(AiConstants.ID_KING, worldPoint, 1f);

    /// <summary>
    /// Makes one enemy ball of the catalogue entry <paramref name="ballID"/> at the point, at
    /// <paramref name="scaleFactor"/> (clamped to [0, 1]) of its catalogue size. Null, with a
    /// warning, when the id or its entry is unknown.
    /// </summary>
    public GameObject? CreateEnemyBall(string? ballID, Vector3 worldPoint, float scaleFactor)
    {
        if (string.IsNullOrEmpty(ballID))
        {
            Log.Warning($"ballID is null! {ballID}");
            return null;
        }
        var target = _catalogue?.FindBallByID(ballID);
        if (target is null)
        {
            Log.Warning($"ballModel is null! {ballID}");
            return null;
        }
        ActionEnemyKindSpawned?.Invoke(target.prefab);
        var template = TemplateOf(target);
        Runtime.Activity.Mark(FrameMarks.Spawn);
        var enemy = template is null ? null : Pool.Take(template, target);
        if (enemy is null) return null;
        var ball = enemy.GameObject;
        enemy.Respawn();
        ball.Transform.SetParent(rootEnemies?.Transform, worldPositionStays: false);
        ball.Transform.LocalPosition = Vector3.Zero;
        ball.SetActive(true);
        enemy.PlayEntrance();
        enemy.deformBall = ReadyDeform(enemy, target.deformFactor, target.deformTime);
        ball.Transform.LocalScale = new Vector3(Math.Clamp(scaleFactor, 0f, 1f) * target.scale);
        enemy.circleCollider!.Radius = target.colliderRadius;
        enemy.ballId = ballID;
        enemy.SetStage(recordStage);
        enemy.characterController = this;
        enemy.playerController = GetCurrentPlayer();
        enemy.SetupBall(target, stageController?.IsBossStage() ?? false);
        enemy.RefreshHeight(worldPoint);
        enemy.StopMovement();
        enemy.ShowSand(stageController?.IsGroundSand ?? false);
        UpdateFriction(ball, false);
        listEnemy.Add(enemy);
        return ball;
    }

    /// <summary>
    /// A hard hit split <paramref name="enemyController"/>: two children of the next generation
    /// appear around it, pushed along the hit, and the parent goes.
    /// </summary>
    public void CreateSplittedEnemy(EnemyController enemyController, GameObject objParent, Vector3 forceDirection, float calculatedForce)
    {
        gameSound?.PlaySoundAt(SoundType.TE_07, objParent.Transform.Position, useOnce: true);
        var scales = EnemyConstants.EnemySplitWaveScale;
        var index = Math.Clamp(EnemyConstants.EnemySplitWaves - enemyController.splitMaxWave, 0, scales.Length - 1);
        var percent = scales[index];
        var parentPosition = objParent.Transform.Position;
        for (var i = 0; i < EnemyConstants.EnemySplitPer; i++)
        {
            var distance = Runtime.Random.Range(-EnemyConstants.EnemySplitBallsSeparation, EnemyConstants.EnemySplitBallsSeparation);
            var direction = Runtime.Random.InsideUnitCircle;
            direction = direction.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(direction);
            var point = parentPosition + new Vector3(direction * distance, 0f);
            var child = CreateEnemyBall(enemyController.ballId, point, percent * 0.01f);
            if (child?.GetComponent<EnemyController>() is not { } split) continue;
            split.splitWave = 0;
            split.splitEnabled = true;
            split.splitMaxWave = enemyController.splitMaxWave - 1;
            var push = new Vector2(forceDirection.X, forceDirection.Y) * (calculatedForce * EnemyConstants.EnemySplitAddForceToChilds);
            split.rigid?.AddForce(push);
        }
        if (objParent == enemyController.GameObject) ReleaseEnemy(enemyController);
        else
        {
            objParent.Destroy();
            listEnemy.Remove(enemyController);
        }
    }

    /// <summary>Places one obstacle of a stage under <paramref name="trans"/>; null, with a warning, when it cannot be made.</summary>
    public GameObject? CreateObstacle(ObstacleData? target, GameObject trans)
    {
        if (target is null) return null;
        var model = _catalogue?.FindObstacleByID(target.id ?? "");
        if (model is null)
        {
            Log.Warning($"obstacle model mismatch! #{target.id}");
            return null;
        }
        var template = CharacterCatalogue.GetPrefabObstacle(Runtime.Templates, model.prefab);
        if (template is null)
        {
            Log.Warning($"prefab is null! {model.prefab}");
            return null;
        }
        var obstacle = Scene.Instantiate(template);
        if (obstacle is null) return null;
        obstacle.Tag = "Obstacle";
        obstacle.Transform.LocalScale = new Vector3(target.scale);
        obstacle.Transform.SetParent(trans.Transform, worldPositionStays: true);
        obstacle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, target.angle * MathF.PI / 180f);
        obstacle.Transform.LocalPosition = new Vector3(target.x, target.y, -0.05f);
        obstacle.SetActive(true);
        if (obstacle.GetComponent<AutoOutlineWidth>() is null) obstacle.AddComponent<AutoOutlineWidth>();
        AutoOutlineWidth.HandTo(obstacle, gameState, config);
        return obstacle;
    }

    /// <summary>
    /// The enemy mother that babies follow: the cached one while its ball exists (also after it
    /// fell), else the first mother of the wave that is not out, or none.
    /// </summary>
    public EnemyController? GetEnemyMother()
    {
        if (enemyMother is not null && !enemyMother.IsDestroyed) return enemyMother;
        enemyMother = null;
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var enemy = listEnemy[i];
            if (enemy is null || enemy.IsDestroyed || !enemy.IsMother) continue;
            enemyMother = enemy;
            break;
        }
        return enemyMother;
    }

    /// <summary>The first enemy object, or none with the warning "no enemy!".</summary>
    public GameObject? GetBallEnemy()
    {
        if (rootEnemies is not null && rootEnemies.Transform.ChildCount > 0) return rootEnemies.Transform.GetChild(0).GameObject;
        Log.Warning("no enemy!");
        return null;
    }

    /// <summary>Plays an animation state on the first enemy ball, if there is one.</summary>
    public void EnemyAnimation(string animName)
    {
        if (GetBallEnemy()?.GetComponent<EnemyController>() is { } enemy) enemy.PlayAnimation(animName);
    }

    /// <summary>Plays an animation state on the current player's ball, if there is one.</summary>
    public void PlayerAnimation(string animName) => GetCurrentPlayer()?.PlayAnimation(animName);

    public PlayerController? GetCurrentPlayer() => listPlayer.Count > 0 ? listPlayer[0] : null;

    public void ReduceEnemyForce(bool reduction)
    {
        if (upgrade is not null) upgrade.reduceEnemyStrength = reduction;
    }

    /// <summary>Back to no balls: the player's ball and every enemy go, friction back to normal, input stopped.</summary>
    public void OnReset()
    {
        ClearPlayers();
        DestroyChildren(rootPlayer);
        DeleteAllEnemies();
        useLowFriction = false;
        StopInput();
    }

    /// <summary>
    /// The squash part of a new ball: the one among its children, else one made from
    /// <see cref="prefabDeform"/>; a part on the ball's own root is dropped. Negative settings keep
    /// the part's own. Null when squashing is switched off or there is no part to be had.
    /// </summary>
    private DeformBall? AttachDeform(GameObject ball, float factor, float duration)
    {
        if (ball.GetComponent<DeformBall>() is { } onRoot) onRoot.Destroy();
        if (config is null || !config.useDeform) return null;
        var deform = FirstChildDeform(ball);
        if (deform is null && prefabDeform is not null && Runtime.Templates.Contains(prefabDeform))
        {
            deform = Scene.Instantiate(prefabDeform, ball.Transform)?.GetComponent<DeformBall>();
        }
        if (deform is null) return null;
        deform.pivot ??= DeformBall.FindPivot(ball.Transform);
        deform.Setup(factor, duration);
        return deform;
    }

    /// <summary>
    /// The squash part of a spawning ball with the catalogue's settings (negative ones keep the
    /// part's own); none while squashing is switched off.
    /// </summary>
    private DeformBall? ReadyDeform(EnemyController enemy, float factor, float duration)
    {
        if (config is null || !config.useDeform || enemy.ownDeform is not { } deform) return null;
        deform.Setup(factor, duration);
        return deform;
    }

    private static DeformBall? FirstChildDeform(GameObject ball)
    {
        foreach (var deform in ball.GetComponentsInChildren<DeformBall>(true))
        {
            if (deform.GameObject != ball) return deform;
        }
        return null;
    }

    // Every entry at its time: at once, or once play runs and its seconds have passed after that.
    private void SpawnWave(EnemyWaveData[] enemies)
    {
        foreach (var name in _spawnRoutines) StopRoutine(name);
        _spawnRoutines.Clear();
        for (var i = 0; i < enemies.Length; i++)
        {
            // Slots made once per index: every wave uses them again.
            while (_spawnSlots.Count <= i) _spawnSlots.Add(new EnemySpawnSlot(this, SpawnRoutinePrefix + _spawnSlots.Count));
            var slot = _spawnSlots[i];
            slot.Entry = enemies[i];
            _spawnRoutines.Add(slot.Name);
            if ((slot.Entry?.time ?? 0f) > 0f) StartRoutine(slot.Name, UntilPlay, slot, static s => s.Owner.SpawnAfterDelay(s));
            else SpawnEnemy(slot.Entry);
        }
    }

    // One wait for every entry and wave: it holds no progress of its own.
    private Wait UntilPlay => _untilPlay ??= Wait.Until(() => gameState?.IsPlay ?? false);

    private void SpawnAfterDelay(EnemySpawnSlot slot) =>
        StartRoutine(slot.Name, Scene.Routines.Seconds(slot.Entry?.time ?? 0f), slot, static s => s.Owner.SpawnEnemy(s.Entry));

    private static void DestroyChildren(GameObject? root)
    {
        if (root is null) return;
        for (var i = root.Transform.ChildCount - 1; i >= 0; i--) root.Transform.GetChild(i).GameObject.Destroy();
    }
}
