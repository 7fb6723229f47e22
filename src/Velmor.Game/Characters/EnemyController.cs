using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// The component on every enemy ball: a catalogue entry turned into a body that grows with the
/// stage and the boss factors; each physics step the AI, the speed cap and the rolling picture;
/// the player's hits (split, grow, or the player's extra push); leaving the stage, sinking and
/// the coin reward. Made and deleted by <see cref="CharacterController"/>.
/// </summary>
public sealed partial class EnemyController : EnemyBaseWithAI
{
    private readonly List<Collider2D> _overlaps = new(16);
    private string? _ballId;
    private bool _stageChecked;
    private TreePose? _pose;
    private bool _madeTrigger;
    private PhysicsMaterial2D? _material;

    /// <summary>The ball is out the step after it left the stage.</summary>
    public readonly BallMotion motion = new(0);
    public bool destroyed;
    public bool flagPlayerIsOut;
    public bool flagPlaySoundCollision;
    public AutoOutlineWidth? autoOutline;
    public Renderer? rend;

    /// <summary>For a ball placed in the scene by hand: no AI, no rolling, no reward; it can still fall and sink.</summary>
    public bool useStaticMode;

    /// <summary>The moment of stillness after a hard hit by the player.</summary>
    public readonly HitStop hitStop = new();

    /// <summary>The squash part the ball was made with; used while squashing is on.</summary>
    public DeformBall? ownDeform;

    /// <summary>The sand dust the ball was made with, shown on sand stages.</summary>
    public GameObject? sandEffect;

    /// <summary>The template the ball was made from when it is kept for reuse; null for a ball made otherwise.</summary>
    public string? TemplatePath { get; private set; }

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
        stageRadius = RadiusOf(target);
    }

    /// <summary>The radius of a stage body: its circle's, else half the smaller side of its collider's bounds; 0 without either.</summary>
    public static float RadiusOf(GameObject? stage)
    {
        if (stage is null) return 0f;
        if (stage.GetComponent<CircleCollider2D>() is { } circle) return circle.Radius * MathF.Abs(stage.Transform.LossyScale.X);
        if (stage.GetComponent<Collider2D>() is not { } collider) return 0f;
        var size = collider.Bounds.Size;
        return MathF.Min(size.X, size.Y) * 0.5f;
    }

    /// <summary>Out one physics step after leaving the stage area, unless it came back.</summary>
    public bool IsOut() => motion.IsOut;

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

    /// <summary>Marks the ball as kept for reuse, made from <paramref name="template"/>, and records the pose it was made in.</summary>
    public void Keep(string template)
    {
        TemplatePath = template;
        _material = new PhysicsMaterial2D();
        _pose = TreePose.Record(GameObject);
        _madeTrigger = circleCollider?.IsTrigger ?? false;
    }

    /// <summary>
    /// Before a kept ball is used again: every part back in the pose it was made in, every
    /// per-fight state back to a new ball's and its first-frame callbacks due again, so it comes
    /// on like a new ball.
    /// </summary>
    public void Respawn()
    {
        _pose?.Restore();
        GameObject.StartOver();
        ResetAi();
        _stageChecked = false;
        motion.Reset();
        destroyed = flagPlayerIsOut = flagPlaySoundCollision = false;
        Reward = 0;
        if (rigid is not null) rigid.IsKinematic = false;
        if (circleCollider is not null) circleCollider.IsTrigger = _madeTrigger;
        autoOutline?.Rewind();
        GetComponent<InvisableBall>()?.Rewind();
        GetComponent<ShakeableTransform>()?.Rewind();
    }

    /// <summary>
    /// Leaves the fight: the charge loop, the pending tweens (the reward among them) and the skill
    /// effects stop, and what the fight hung on the ball goes.
    /// </summary>
    public void Retire()
    {
        _pose?.DropAdded();
        StopLoopSound();
        Scene.Tweens.Kill(this);
        Scene.Tweens.Kill(Transform);
        StopSkillEffects();
    }

    /// <summary>The sand dust, from its start on a sand stage, off elsewhere.</summary>
    public void ShowSand(bool onSand)
    {
        if (sandEffect is null) return;
        sandEffect.SetActive(onSand);
        if (!onSand || sandEffect.GetComponent<ParticleSystem>() is not { } dust) return;
        dust.Stop(clear: true);
        dust.Play();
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
        hitStop.Clear();
        var position = Transform.Position;
        motion.HoldPlace(position);
        motion.rotationQuaternion = motion.previousRotationQuaternion = Transform.Rotation;
    }

    /// <summary>
    /// When the ball is made: the AI set-up, then speed and mass grown by the stage, the
    /// catalogue's drags and material, the reward, and on a boss stage the boss factors.
    /// </summary>
    public override void SetupBall(BallModel target, bool flagBoss)
    {
        base.SetupBall(target, flagBoss);
        hitStop.Clear();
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
            // The ball's own material, made once: a kept ball comes back as the same kind.
            _material ??= new PhysicsMaterial2D();
            _material.Friction = target.friction;
            _material.Bounciness = target.bounciness;
            rigid.SharedMaterial = _material;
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
        gameSound?.PlaySoundAt(flagBoss ? SoundType.TE_02 : SoundType.TE_01, Transform.Position, useOnce: true);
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
            gameSound?.PlaySoundAt(SoundType.TE_09, Transform.Position);
            GameObject.SetActive(false);
            Scene.Tweens.DelayedCall(config.blowupBreakDelayShowCoin, this, static enemy => enemy.PayReward(false)).SetTarget(this);
            return;
        }
        gameSound?.PlaySoundAt(SoundType.TE_08, Transform.Position, useOnce: true);
        Scene.Tweens.Value(from, to, config.blowupScaleTimeInterval, this, static (enemy, scale) => enemy.UpdateScaleAndHeight(scale))
            .SetEase(config.blowupScaleAnimCurve)
            .SetTarget(Transform);
    }

    protected override void Awake()
    {
        base.Awake();
        if (anim is not null && anim.GetComponent<AnimEventCallback>() is null) anim.GameObject.AddComponent<AnimEventCallback>();
        rigid = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        circleCollider = GetComponent<CircleCollider2D>();
        rend = GameObject.GetComponentInChildren<Renderer>(true);
        autoOutline = GetComponent<AutoOutlineWidth>() ?? GameObject.AddComponent<AutoOutlineWidth>();
    }

    protected override void Start()
    {
        // A kept ball's maker plays the entrance when it comes on; a ball placed by hand pops in here.
        if (TemplatePath is null) PlayEntrance();
        deformBall ??= GameObject.GetComponentInChildren<DeformBall>(true);
        deformBall?.Reset(true);
        motion.rotationQuaternion = motion.previousRotationQuaternion = Transform.Rotation;
        motion.velX = motion.velY = 0f;
        if (!useStaticMode) return;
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
        motion.flagOut = true;
    }

    private void OnStageStay(Collider2D other)
    {
        if (!other.CompareTag("Stage")) return;
        motion.OnStage();
    }

    /// <summary>
    /// Like a ball's default state: it pops in as it comes on, unless its maker plays another
    /// entrance on it right after.
    /// </summary>
    public void PlayEntrance()
    {
        if (anim is null || !anim.HasState(CharacterController.SpawnAnimation)) return;
        anim.Play(CharacterController.SpawnAnimation);
    }

    private void PayReward(bool fromWater)
    {
        if (GameObject.IsDestroyed) return;
        if (fromWater && useStaticMode) Reward = 0;
        var coins = upgrade?.GetCoins(Reward) ?? Reward;
        referee?.OnEnemyDestroyed(coins);
        CreateCoinEffect(coins);
        if (TemplatePath is not null && characterController is not null) characterController.ReleaseEnemy(this);
        else GameObject.Destroy();
    }

    /// <summary>The coin burst for <paramref name="coins"/> where the ball is, unless the player is already out.</summary>
    public void CreateCoinEffect(int coins)
    {
        if (coins <= 0 || flagPlayerIsOut) return;
        gameEffect?.CreateCoinEffect(Transform.Position, coins);
    }
}
