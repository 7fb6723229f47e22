using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Config;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>
/// The component on every enemy ball: a catalogue entry turned into a body that grows with the
/// stage and the boss factors; each physics step the AI, the speed cap and the rolling picture;
/// the player's hits (split, grow, or the player's extra push); leaving the stage, sinking and
/// the coin reward. Made and deleted by <see cref="CharacterController"/>.
/// </summary>
public sealed partial class EnemyController : EnemyBaseWithAI
{
    private readonly List<Collider2D> _overlaps = new(4);
    private string? _ballId;
    private bool _stageChecked;

    public float prevX;
    public float prevY;
    public float positionX;
    public float positionY;
    public float velX;
    public float velY;
    public float movementDistance;
    public Quaternion rotationQuaternion = Quaternion.Identity;
    public Quaternion previousRotationQuaternion = Quaternion.Identity;
    public float destroyPositionZ;
    public float destroyTime;
    public bool destroyed;
    public bool flagPlayerIsOut;
    public bool flagPlaySoundCollision;
    public bool flagOut;
    public int outFrames;
    public AutoOutlineWidth? autoOutline;
    public Renderer? rend;

    /// <summary>For a ball placed in the scene by hand: no AI, no rolling, no reward; it can still fall and sink.</summary>
    public bool useStaticMode;

    /// <summary>Catalogue id of the ball.</summary>
    public string? ballId
    {
        get => _ballId;
        set => _ballId = value;
    }

    /// <summary>Coins the ball is worth before the coin upgrade.</summary>
    public int Reward { get; set; }

    /// <summary>The ball is the enemy mother that babies follow, while it is not out.</summary>
    public bool IsMother => !IsOut() && ballId == AiConstants.ID_MOTHER;

    public void SetPlayerController(PlayerController? player) => playerController = player;

    public void SetCharacterController(CharacterController? controller) => characterController = controller;

    public void SetID(string? id) => ballId = id;

    public GameObject? GetStage() => stageObject;

    /// <summary>Sets the stage body and its radius: the circle's, else half the smaller side of the collider's bounds.</summary>
    public void SetStage(GameObject? target)
    {
        stageObject = target;
        stageRadius = 0f;
        if (target is null) return;
        if (target.GetComponent<CircleCollider2D>() is { } circle)
        {
            stageRadius = circle.Radius * MathF.Abs(target.Transform.LossyScale.X);
            return;
        }
        if (target.GetComponent<Collider2D>() is { } collider)
        {
            var size = collider.Bounds.Size;
            stageRadius = MathF.Min(size.X, size.Y) * 0.5f;
        }
    }

    /// <summary>Out one physics step after leaving the stage area, unless it came back.</summary>
    public bool IsOut() => flagOut && outFrames > 0;

    /// <summary>Puts the ball at the point, resting on the stage at its size.</summary>
    public void RefreshHeight(Vector3 worldPoint)
    {
        var radius = circleCollider?.Radius ?? 0f;
        Transform.Position = new Vector3(worldPoint.X, worldPoint.Y, -(Transform.LocalScale.X * radius));
        if (autoOutline is not null) autoOutline.CanUpdate = true;
    }

    /// <summary>Uniform scale, keeping the ball resting on the stage (the blow-up growth).</summary>
    public void UpdateScaleAndHeight(float scale)
    {
        Transform.LocalScale = new Vector3(scale);
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, position.Y, -((circleCollider?.Radius ?? 0f) * scale));
        if (autoOutline is not null) autoOutline.CanUpdate = true;
    }

    /// <summary>Plays an animation state of the ball from its start, if the ball has an animator.</summary>
    public void PlayAnimation(string animName)
    {
        // A charger's animator is off for good once it has wound up: its model spins by itself.
        if (anim is null || !anim.Enabled) return;
        anim.Play(animName, 0, 0f);
    }

    /// <summary>Stops the body and takes the current place and rotation as the rolling's reference.</summary>
    public override void StopMovement()
    {
        base.StopMovement();
        var position = Transform.Position;
        positionX = prevX = position.X;
        positionY = prevY = position.Y;
        rotationQuaternion = previousRotationQuaternion = Transform.Rotation;
    }

    /// <summary>
    /// When the ball is made: the AI set-up, then speed and mass grown by the stage, the
    /// catalogue's drags and material, the reward, and on a boss stage the boss factors.
    /// </summary>
    public override void SetupBall(BallModel target, bool flagBoss)
    {
        base.SetupBall(target, flagBoss);
        var config = Config;
        var stageNo = stageController?.CurrentStage ?? 0;
        var r = target.speed?.GetRandom(Runtime.Random) ?? 1f;
        var m = config.GetEnemySpeed(stageNo);
        enemySpeedRelation = m;
        ballSpeed = m * r + config.GetStageOffsetSpeedExtra(stageNo + 1);
        Reward = target.reward;
        var mass = target.mass + config.GetEnemyExtraMass(stageNo) + config.GetStageOffsetMassExtra(stageNo + 1);
        if (rigid is not null)
        {
            rigid.SharedMaterial = new PhysicsMaterial2D(target.friction, target.bounciness);
            rigid.Drag = target.linearDrag;
            rigid.AngularDrag = target.angularDrag;
        }
        if (flagBoss)
        {
            ballSpeed *= config.bossSpeedFactor;
            mass *= config.bossMassFactor;
            Transform.LocalScale *= config.bossScaleFactor;
            Reward = MathUtil.RoundToInt(config.bossRewardFactor * target.reward);
        }
        if (rigid is not null) rigid.Mass = mass;
        gameSound?.PlaySound(flagBoss ? SoundType.TE_02 : SoundType.TE_01, useOnce: true);
    }

    public override void ProcessSplit(Vector3 dir, float force)
    {
        splitWave++;
        characterController?.CreateSplittedEnemy(this, GameObject, dir, force);
    }

    public override void ProcessBlowup()
    {
        var config = Config;
        blowupFreezeTimer = config.blowupFreezeTimeInterval;
        blowupStep++;
        var from = Transform.LocalScale.X;
        var to = config.GetBlowupScale(blowupStep);
        Scene.Tweens.Kill(Transform);
        if (to <= 0f)
        {
            destroyed = true;
            StopLoopSound();
            gameEffect?.ShowEffectBlowUp(Transform.Position);
            gameSound?.PlaySound(SoundType.TE_09);
            GameObject.SetActive(false);
            Scene.Tweens.DelayedCall(config.blowupBreakDelayShowCoin, this, static enemy => enemy.PayReward(false)).SetTarget(this);
            return;
        }
        gameSound?.PlaySound(SoundType.TE_08, useOnce: true);
        Scene.Tweens.Value(from, to, config.blowupScaleTimeInterval, this, static (enemy, scale) => enemy.UpdateScaleAndHeight(scale))
            .SetEase(config.blowupScaleAnimCurve)
            .SetTarget(Transform);
    }

    protected override void Awake()
    {
        base.Awake();
        if (anim is not null && anim.GetComponent<AnimEventCallback>() is null) anim.GameObject.AddComponent<AnimEventCallback>();
        // Like a ball's default state: it pops in from its first frame, unless its maker plays
        // another entrance on it right after making it.
        if (anim is not null && anim.HasState(CharacterController.SpawnAnimation)) anim.Play(CharacterController.SpawnAnimation);
        rigid = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        circleCollider = GetComponent<CircleCollider2D>();
        rend = GameObject.GetComponentInChildren<Renderer>(true);
        autoOutline = GetComponent<AutoOutlineWidth>() ?? GameObject.AddComponent<AutoOutlineWidth>();
    }

    protected override void Start()
    {
        deformBall ??= GameObject.GetComponentInChildren<DeformBall>(true);
        deformBall?.Reset(true);
        rotationQuaternion = previousRotationQuaternion = Transform.Rotation;
        velX = velY = 0f;
        if (!useStaticMode) return;
        characterController ??= gameController?.characterController;
        playerController ??= characterController?.GetCurrentPlayer();
    }

    protected override void OnDestroy()
    {
        // A ball deleted while it winds up must not leave its charge loop playing.
        StopLoopSound();
        Scene.Tweens.Kill(this);
        Scene.Tweens.Kill(Transform);
        DestroyEffects();
    }

    protected override void OnTriggerEnter(Collider2D other) => OnStageStay(other);

    protected override void OnTriggerStay(Collider2D other) => OnStageStay(other);

    // A kinematic body (charging, jumping) makes no contact with the stage's static trigger, so
    // its exit then means nothing; the physics step checks the stage by itself meanwhile.
    protected override void OnTriggerExit(Collider2D other)
    {
        if (destroyed || !other.CompareTag("Stage") || (rigid?.IsKinematic ?? false)) return;
        flagOut = true;
    }

    private void OnStageStay(Collider2D other)
    {
        if (!other.CompareTag("Stage")) return;
        flagOut = false;
        outFrames = 0;
    }

    private void PayReward(bool fromWater)
    {
        if (GameObject.IsDestroyed) return;
        if (fromWater && useStaticMode) Reward = 0;
        var coins = upgrade?.GetCoins(Reward) ?? Reward;
        gameController?.OnEnemyDestroyed(coins);
        CreateCoinEffect(coins);
        GameObject.Destroy();
    }

    /// <summary>The coin burst for <paramref name="coins"/> where the ball is, unless the player is already out.</summary>
    public void CreateCoinEffect(int coins)
    {
        if (coins <= 0 || flagPlayerIsOut) return;
        gameEffect?.CreateCoinEffect(Transform.Position, coins);
    }
}
