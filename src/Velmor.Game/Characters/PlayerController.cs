using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Effects;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>
/// The player's ball. Every physics step the finger's movement since the previous step becomes an
/// impulse; the ball rolls visibly, is out three steps after leaving the stage area, and then
/// sinks. Drawing, placing and sizing it is <see cref="CharacterController"/>'s.
/// </summary>
public sealed partial class PlayerController : Component, IFingerPushed
{
    /// <summary>Name of the UI canvas whose scale turns screen pixels into canvas units.</summary>
    public const string CanvasName = "CanvasUI";

    // Seconds after a continue before the ball shakes off the water.
    private const float WaterSoakedDelay = 0.1f;

    public bool controllable;

    /// <summary>The ball is out three steps after it left the stage area.</summary>
    public readonly BallMotion motion = new(2);
    public IReferee? referee;
    public IPlayPhase? gameState;
    public UpgradeManager? upgrade;
    public SoundManager? gameSound;
    public EffectManager? gameEffect;
    public float mouseXPrev = -1f;
    public float mouseYPrev = -1f;
    public float ballForceX;
    public float ballForceY;
    public float movementMultiplyRelation = PlayerConstants.InputMultiplyRelation;
    public float movementMultiplyRelationForBonus = PlayerConstants.PlayerBonusInputMultiplyRelation;
    public bool destroyed;
    public bool stopped;
    public bool flagPlaySoundWall;
    public bool flagDoubleCharacterSize;
    public Vector3 attackPosition;
    public Rigidbody2D? rigid;
    public Animator? anim;
    public DeformBall? deformBall;
    public AutoOutlineWidth? autoOutline;
    public GameObject? effectDoubleSize;
    public GameObject? traceTarget;
    public GameObject? stageObject;
    public bool flagTutorialDone;

    /// <summary>The moment of stillness after a hard hit on an enemy.</summary>
    public readonly HitStop hitStop = new();

    /// <summary>The finger moved the ball for the first time.</summary>
    public event Action? ActionFirstDrag;

    public void SetControllable(bool onoff) => controllable = onoff;

    public void SetDoubleCharacterSize(bool onoff) => flagDoubleCharacterSize = onoff;

    public void SetTrace(GameObject? target) => traceTarget = target;

    public void SetStage(GameObject? target) => stageObject = target;

    public GameObject? GetStage() => stageObject;

    /// <summary>The point enemies aim at: a little inside the ball toward the stage centre.</summary>
    public Vector3 AttackPosition => attackPosition;

    /// <summary>Out from the third physics step off the stage area, or once the ball is hidden.</summary>
    public bool IsOut() => motion.IsOut || !GameObject.ActiveInHierarchy;

    public bool IsStopped() => stopped || destroyed;

    /// <summary>Between stages and in menus: the ball stops and ignores the finger until resumed.</summary>
    public void StopInput()
    {
        stopped = true;
        StopBody();
        deformBall?.StopDeform();
    }

    /// <summary>Play goes on: the ball takes input again from a fresh touch, with the rolling reference reset.</summary>
    public void ResumeInput()
    {
        stopped = false;
        motion.rotationQuaternion = motion.previousRotationQuaternion = Transform.Rotation;
        StopBody();
        motion.velX = motion.velY = 0f;
        var position = Transform.Position;
        motion.prevX = position.X;
        motion.prevY = position.Y;
        mouseXPrev = mouseYPrev = -1f;
    }

    /// <summary>Takes the current place as the rolling reference; the body keeps its velocity.</summary>
    public void StopMovement()
    {
        var position = Transform.Position;
        motion.prevX = position.X;
        motion.prevY = position.Y;
    }

    /// <summary>Before the first frame and whenever the ball is made ready for a stage again.</summary>
    public void OnReset()
    {
        motion.OnStage();
        flagPlaySoundWall = false;
        flagTutorialDone = false;
        mouseXPrev = mouseYPrev = -1f;
        deformBall = GameObject.GetComponentInChildren<DeformBall>(true);
        deformBall?.Reset(true);
        StopMovement();
    }

    /// <summary>Makes the double-size effect beside the ball from a template; nothing without one.</summary>
    /// <summary>
    /// Plays an animation state of the ball from its start, if the ball has an animator. The ball
    /// is turned upright first, so the character faces the camera as it makes its entrance.
    /// </summary>
    public void PlayAnimation(string animName)
    {
        if (anim is null) return;
        Transform.Rotation = motion.rotationQuaternion = motion.previousRotationQuaternion = Quaternion.Identity;
        anim.Play(animName, 0, 0f);
    }

    /// <summary>Gives the outline a new colour (the double-size look) and asks it to refresh.</summary>
    public void UpdateOutline(Color color)
    {
        if (autoOutline is null) return;
        autoOutline.SetOutlineColor(color);
        autoOutline.CanUpdate = true;
    }

    public void SetDoubleSize(string? template)
    {
        if (template is null || !Runtime.Templates.Contains(template)) return;
        var effect = Scene.Instantiate(template, Transform.Parent);
        if (effect is null) return;
        effect.Transform.Position = Transform.Position;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.SetActive(true);
        effectDoubleSize = effect;
    }

    /// <summary>Shows or hides the ball; the double-size effect follows.</summary>
    public void SetShow(bool onoff)
    {
        GameObject.SetActive(onoff);
        effectDoubleSize?.SetActive(onoff);
    }

    /// <summary>After a continue, back on the stage: any tween still moving the ball stops, and it shakes off the water.</summary>
    public void EffectWaterSoaked()
    {
        Scene.Tweens.Kill(Transform);
        Scene.Tweens.DelayedCall(WaterSoakedDelay, this, static ball => ball.gameEffect?.ShowEffectWaterSoaked(ball.Transform.Position)).SetTarget(Transform);
    }

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        anim = GameObject.GetComponentInChildren<Animator>(true);
        if (anim is not null && anim.GetComponent<AnimEventCallback>() is null) anim.GameObject.AddComponent<AnimEventCallback>();
        autoOutline = GetComponent<AutoOutlineWidth>() ?? GameObject.AddComponent<AutoOutlineWidth>();
    }

    protected override void Start()
    {
        motion.velX = motion.velY = 0f;
        motion.rotationQuaternion = motion.previousRotationQuaternion = Quaternion.Identity;
        var scale = CanvasScale();
        movementMultiplyRelation = PlayerConstants.InputMultiplyRelation / scale;
        movementMultiplyRelationForBonus = PlayerConstants.PlayerBonusInputMultiplyRelation / scale;
        Runtime.Input.Pushed = this;
        OnReset();
    }

    /// <summary>The ball as the keys' finger steers it: only while a drag would push it.</summary>
    public FingerTarget? FingerTarget
    {
        get
        {
            if (rigid is null || gameState is not { IsPlay: true } || !controllable || destroyed || stopped || stageObject is null) return null;
            var m = flagDoubleCharacterSize ? movementMultiplyRelationForBonus : movementMultiplyRelation;
            if (m <= 0f) return null;
            // Touches grow downward on the screen, the world's y upward.
            var velocity = rigid.Velocity;
            return new FingerTarget(new Vector2(velocity.X, -velocity.Y), rigid.Mass / m);
        }
    }

    protected override void OnDestroy()
    {
        if (Runtime.Input.Pushed == this) Runtime.Input.Pushed = null;
        Scene.Tweens.Kill(Transform);
        effectDoubleSize?.Destroy();
    }

    // Canvas units per screen pixel differ by screen; one canvas unit of drag gives the same push everywhere.
    private float CanvasScale()
    {
        var canvas = Scene.Find(CanvasName)?.GetComponent<Canvas>() ?? Scene.FindComponent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        return scale > 0f ? scale : 1f;
    }

    private void StopBody()
    {
        hitStop.Clear();
        if (rigid is null) return;
        rigid.Velocity = Vector2.Zero;
        rigid.AngularVelocity = 0f;
    }
}
