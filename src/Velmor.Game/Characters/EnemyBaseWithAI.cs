using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Effects;
using Velmor.Game.Map;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>
/// Base of every enemy ball: each physics step of the play state it gives itself one impulse
/// toward or away from a target point, chosen by its movement style and then by its skill, and
/// is pulled back from the stage edge when its style fears the water. The skills' timelines live
/// in the other parts of this class; the body, hits and falling off are <see cref="EnemyController"/>'s.
/// </summary>
public abstract partial class EnemyBaseWithAI : Component
{
    /// <summary>The "no force" marker: an AI force equal to it is not applied.</summary>
    public static readonly Vector3 NULL_VECTOR = new(-10000f, -10000f, -10000f);

    public float ballSpeed = 1f;
    public IReferee? referee;
    public IPlayPhase? gameState;
    public StageController? stageController;
    public UpgradeManager? upgrade;
    public SoundManager? gameSound;
    public EffectManager? gameEffect;
    public Vector3 targetCross;
    public float distanceToOutside;
    public float enemySpeedRelation = 1f;
    public CharacterController? characterController;
    public PlayerController? playerController;
    public GameObject? stageObject;
    public float stageRadius;
    public float timer;
    public float timeElapsed;
    public float deltaTime;
    public Rigidbody2D? rigid;
    public CircleCollider2D? circleCollider;
    public Transform? transformChild;

    /// <summary>The first animator in the ball: its entrance and result animations.</summary>
    public Animator? anim;

    /// <summary>The ball's squash-and-stretch part, if it has one.</summary>
    public DeformBall? deformBall;
    public Vector3 childLocalEulerAngles;
    public readonly List<Transform> transformChildren = new();
    public EnemySkill skill = EnemySkill.None;
    public EnemyMove move = EnemyMove.Default;
    public bool doScared = true;
    public int knockoutCount;
    public bool firstTimeExecuted;
    public Vector3 aiAttackForce;

    private readonly CharacterConfigData _defaultConfig = new();

    public bool CheckSkill(EnemySkill target) => skill == target;

    public bool CheckMove(EnemyMove target) => move == target;

    /// <summary>The player has hit the ball hard at least once since the last reset.</summary>
    public bool CanKnockout => knockoutCount > 0;

    public bool IsDoneKnockout => knockoutCount > 1;

    /// <summary>The tuning of the controller that made the ball, or the defaults.</summary>
    protected CharacterConfigData Config => characterController?.config ?? _defaultConfig;

    /// <summary>
    /// When the ball wakes: remembers its inner model (first child) with its resting angles and
    /// every part of the ball, inactive ones too.
    /// </summary>
    protected override void Awake()
    {
        transformChild = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (transformChild is not null) childLocalEulerAngles = transformChild.LocalEulerAngles;
        transformChildren.Clear();
        Transform.Walk(transformChildren.Add);
        anim = GameObject.GetComponentInChildren<Animator>(true);
    }

    /// <summary>Every AI, skill and clock state back to a new ball's; the parts the ball was made with stay.</summary>
    protected void ResetAi()
    {
        ballSpeed = enemySpeedRelation = 1f;
        targetCross = aiAttackForce = Vector3.Zero;
        distanceToOutside = timer = timeElapsed = deltaTime = 0f;
        skill = EnemySkill.None;
        move = EnemyMove.Default;
        doScared = true;
        knockoutCount = 0;
        firstTimeExecuted = false;
        ResetSkills();
    }

    /// <summary>Every physics step, before the enemy's own step: the ball's clocks.</summary>
    protected override void FixedUpdate()
    {
        timeElapsed += Time.DeltaTime;
        if (blowupFreezeTimer > 0f) blowupFreezeTimer -= Time.DeltaTime;
    }

    /// <summary>
    /// When the ball is made: its movement style and skill from the catalogue entry and the
    /// skill's own set-up. <paramref name="flagBoss"/> is read by the enemy's body set-up.
    /// </summary>
    public virtual void SetupBall(BallModel target, bool flagBoss)
    {
        skill = target.GetSkill();
        move = target.GetMove();
        knockoutCount = 0;
        doScared = true;
        switch (skill)
        {
            case EnemySkill.Blowup:
                SetBlowup();
                break;
            case EnemySkill.Split:
                SetSplit(EnemyConstants.EnemySplitWaves);
                break;
            case EnemySkill.Invisible:
                SetInvisible(true);
                break;
            case EnemySkill.Charge:
                SetupCharge();
                break;
            case EnemySkill.Jump:
                SetupJump();
                break;
        }
    }

    /// <summary>
    /// One AI step, from the enemy's physics step while the game is played, the player exists and
    /// the ball is alive. <paramref name="distance"/> is the ball's planar distance from the stage centre.
    /// </summary>
    public void UpdateAttackForce(float distance)
    {
        deltaTime = Time.DeltaTime;
        timer += deltaTime;
        distanceToOutside = stageRadius - distance;
        aiAttackForce = Pull(AttackPoint, 1f);
        targetCross = GetCrossVelocity();
        switch (move)
        {
            case EnemyMove.Lazy:
                UpdateMoveLazy();
                break;
            case EnemyMove.Scared:
                UpdateMoveScared();
                break;
            case EnemyMove.Smart:
                UpdateMoveSmart();
                break;
            case EnemyMove.Baby:
                UpdateMoveBaby();
                break;
        }
        if (skill == EnemySkill.Charge) UpdateSkillCharge();
        if (skill == EnemySkill.Jump) UpdateSkillJump();
        if (rigid is not null && (aiAttackForce - NULL_VECTOR).LengthSquared() >= 1e-10f)
        {
            rigid.AddForce(new Vector2(aiAttackForce.X, aiAttackForce.Y), ForceMode2D.Impulse);
        }
        PreventOutStage();
    }

    /// <summary>
    /// The direction the ball flees against: away from the player's mirror point through the stage
    /// centre while the player is off-centre, else straight from the player; zero when undefined.
    /// </summary>
    public Vector3 GetEscapeDirection()
    {
        var ball = Transform.Position;
        var attack = AttackPoint;
        Vector3 direction;
        if (stageController?.NowSceneStage is { } scene)
        {
            var stage = scene.stage.Transform.Position;
            var player = playerController?.Transform.Position ?? attack;
            var mirror = stage + (stage - player);
            var planar = new Vector2(player.X - mirror.X, player.Y - mirror.Y);
            direction = planar.Length() > AiConstants.EnemyAI5MinDistanceToEscape
                ? new Vector3(ball.X - mirror.X, ball.Y - mirror.Y, 0f)
                : new Vector3(attack.X - ball.X, attack.Y - ball.Y, attack.Z + 0.5f);
        }
        else
        {
            direction = attack - ball;
        }
        var length = direction.Length();
        return length <= 1e-5f ? Vector3.Zero : direction / length;
    }

    /// <summary>
    /// The sign of the turn from the ball's direction of motion to the player's, as (0, 0, ±1);
    /// zero when either is still or they are parallel.
    /// </summary>
    public Vector3 GetCrossVelocity()
    {
        var u = Direction(rigid?.Velocity ?? Vector2.Zero);
        var w = Direction(playerController?.rigid?.Velocity ?? Vector2.Zero);
        var c = u.X * w.Y - u.Y * w.X;
        var magnitude = MathF.Abs(c);
        return magnitude <= 1e-5f ? Vector3.Zero : new Vector3(0f, 0f, c / magnitude);
    }

    /// <summary>Pulls a scared, smart or charging ball back toward the centre when it nears the edge.</summary>
    public void PreventOutStage()
    {
        if (stageObject is null || rigid is null) return;
        var fearsWater = move is EnemyMove.Scared or EnemyMove.Smart || skill == EnemySkill.Charge;
        if (!fearsWater || distanceToOutside >= AiConstants.EnemyAIMinDistanceToAvoidOutside) return;
        var pull = (stageObject.Transform.Position - Transform.Position)
                   * (EnemyConstants.EnemyImpulseMultiplicy * ballSpeed * Config.enemyPreventOutStageSpeedFactor);
        rigid.AddForce(new Vector2(pull.X, pull.Y), ForceMode2D.Impulse);
    }

    /// <summary>Stops the body: no velocity, no spin.</summary>
    public virtual void StopMovement()
    {
        if (rigid is null) return;
        rigid.Velocity = Vector2.Zero;
        rigid.AngularVelocity = 0f;
    }

    /// <summary>False while a charge or jump winds up or is locked on: the ball keeps facing its aim.</summary>
    public bool CanRotate()
    {
        if (ai7FlagImpacting || ai7FlagCharging || ai7FlagPlayerLocked) return false;
        if (ai6FlagCharging || ai6PlayerLocked) return false;
        return true;
    }

    /// <summary>The point the ball attacks: the player's aim point, or the ball itself without a player.</summary>
    protected Vector3 AttackPoint => playerController?.AttackPosition ?? Transform.Position;

    /// <summary>The AI force toward <paramref name="target"/> with a style factor.</summary>
    protected Vector3 Pull(Vector3 target, float factor) =>
        (target - Transform.Position) * (EnemyConstants.EnemyImpulseMultiplicy * ballSpeed * factor);

    private Vector3 EscapeForce() =>
        -GetEscapeDirection() * (EnemyConstants.EnemyImpulseMultiplicy * ballSpeed * Config.enemyScaredSpeedFactor);

    private void UpdateMoveLazy()
    {
        if (stageObject is null)
        {
            Engine.Diagnostics.Log.Warning("stageObject is null!");
            return;
        }
        aiAttackForce = Pull(stageObject.Transform.LocalPosition, 0.5f);
    }

    private void UpdateMoveScared()
    {
        if (distanceToOutside > AiConstants.EnemyAI5MinDistanceToEscape) aiAttackForce = EscapeForce();
    }

    private void UpdateMoveSmart()
    {
        if (doScared)
        {
            if (distanceToOutside > AiConstants.EnemyAI5MinDistanceToEscape)
            {
                aiAttackForce = EscapeForce();
                if (targetCross.Z >= 1f) return;
            }
            doScared = false;
            knockoutCount = 0;
            return;
        }
        aiAttackForce = Pull(AttackPoint, Config.enemySmartSpeedFactor);
        if (knockoutCount > 0)
        {
            doScared = true;
            knockoutCount = 0;
        }
    }

    private void UpdateMoveBaby()
    {
        var mother = characterController?.GetEnemyMother();
        aiAttackForce = Pull(mother is not null ? mother.Transform.Position : AttackPoint, 1f);
    }

    private static Vector2 Direction(Vector2 velocity)
    {
        var speed = velocity.Length();
        return speed <= 1e-5f ? Vector2.Zero : velocity / speed;
    }
}
