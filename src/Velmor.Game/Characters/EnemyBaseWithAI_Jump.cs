/*
 * Runs an enemy ball's jump as a chain of phases: wait, charge, lock, jump, small bounce, rest,
 * then wait again. UpdateSkillJump picks the phase from the ai7 flags and, once that phase reaches
 * its time or height limit, switches the flags and clears the shared timer the next phase measures
 * from. SetupJump has to run first, since a wait interval of zero would start a jump at once. The
 * body stays kinematic from the start of the charge to the end of the rest, so its height in
 * between comes from VerticalStep and the snaps back to ai7DefaultPosition.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Game.Audio;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// The jump skill: stand still, hop up, pass over the other balls while high, land with a stomp
/// and a small bounce. Height is z; smaller is higher.
/// </summary>
public abstract partial class EnemyBaseWithAI
{
    public const string JumpEffectTemplate = "Prefabs/Effect/EffectJump";
    public const string LandingEffectTemplate = "Prefabs/Effect/EffectLanding";
    public const string JumpParticlesName = "BlastSmoke";

    public GameObject? jumpEffect;
    public GameObject? aiJumpEffect;
    public GameObject? jumpLandingEffect;
    public GameObject? aiJumpLandingEffect;
    public bool ai7FlagCharging;
    public bool ai7FlagPlayerLocked;
    public bool ai7FlagJumping;
    public bool ai7FlagDeform;
    public bool ai7FlagSecondJump;
    public bool ai7FlagCanAddImpactForce;
    public bool ai7FlagImpacting;
    /// <summary>
    /// Local take-off place, recorded when the charge ends. The flight keeps its X and Y, and both
    /// landings snap back to it.
    /// </summary>
    public Vector3 ai7DefaultPosition;
    public float ai7DefaultColliderSize;
    /// <summary>
    /// Change of z per step, not per second; negative means rising.
    /// </summary>
    public float ai7Velocity;
    public float ai7Gravity;
    public float ai7TimeInterval;
    public float ai7PrepareTimeInterval;

    /// <summary>
    /// The same turn about all three axes, applied once per step whatever the step's length.
    /// </summary>
    private static readonly Quaternion JumpSpin = EulerMath.FromEuler(new Vector3(EnemyConstants.EnemyJumpRotationSpeed));

    private void SetupJump()
    {
        MakeJumpEffects();
        ai7TimeInterval = Config.GetJumpTimeInterval(Time, Runtime.Random);
        ai7PrepareTimeInterval = Config.enemyJumpPrepareTimeInterval;
    }

    /// <summary>
    /// Both SetupJump and PrepareSkill come here; the null checks keep a reused ball from getting a
    /// second set.
    /// </summary>
    private void MakeJumpEffects()
    {
        if (jumpEffect is null)
        {
            jumpEffect = MakeEffect(JumpEffectTemplate);
            aiJumpEffect = jumpEffect?.Transform.Find(JumpParticlesName)?.GameObject ?? jumpEffect;
        }
        if (jumpLandingEffect is not null) return;
        jumpLandingEffect = MakeEffect(LandingEffectTemplate);
        aiJumpLandingEffect = jumpLandingEffect?.Transform.Find(JumpParticlesName)?.GameObject ?? jumpLandingEffect;
    }

    /// <summary>One jump step of the AI, after the movement style; exactly one phase acts.</summary>
    public void UpdateSkillJump()
    {
        if (ai7FlagImpacting)
        {
            if (timer <= AiConstants.EnemyAI7TimeAfterImpactFloor) return;
            timer = 0f;
            ai7FlagImpacting = false;
            SetKinematic(false);
            ai7FlagCanAddImpactForce = false;
            // The flight widened the radius and the bounce kept it so; the size saved at take-off
            // undoes that.
            if (circleCollider is not null) circleCollider.Radius = ai7DefaultColliderSize;
            return;
        }
        if (ai7FlagSecondJump)
        {
            aiAttackForce = NULL_VECTOR;
            VerticalStep();
            // A larger z is lower, so the ball has sunk past its take-off height; the snap removes
            // the overshoot.
            if (Transform.LocalPosition.Z > ai7DefaultPosition.Z)
            {
                Transform.LocalPosition = ai7DefaultPosition;
                ai7FlagSecondJump = false;
                ai7FlagImpacting = true;
                timer = 0f;
            }
            return;
        }
        if (ai7FlagJumping)
        {
            UpdateInTheAir();
            return;
        }
        if (ai7FlagPlayerLocked)
        {
            aiAttackForce = NULL_VECTOR;
            if (timer <= AiConstants.EnemyAI7LockTime) return;
            // Saved before the flight widens the collider, or the rest would restore the widened
            // radius.
            ai7DefaultColliderSize = circleCollider?.Radius ?? 0f;
            ai7FlagDeform = false;
            ai7FlagPlayerLocked = false;
            ai7FlagJumping = true;
            ai7Velocity = AiConstants.EnemyAI7JumpVelocity;
            ai7Gravity = AiConstants.EnemyAI7JumpGravity;
            timer = 0f;
            gameSound?.PlaySoundAt(SoundType.TE_05, Transform.Position);
            PlayEffect(jumpEffect, new Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, 0f));
            return;
        }
        if (ai7FlagCharging)
        {
            aiAttackForce = NULL_VECTOR;
            if (timer <= ai7PrepareTimeInterval + AiConstants.EnemyAI7ChargeTime) return;
            ai7FlagCharging = false;
            ai7FlagPlayerLocked = true;
            ai7DefaultPosition = Transform.LocalPosition;
            timer = 0f;
            return;
        }
        if (timer < ai7TimeInterval) return;
        StopMovement();
        ai7FlagCharging = true;
        ai7PrepareTimeInterval = Config.enemyJumpPrepareTimeInterval;
        // Drawn now but compared only in the next wait, whose timer starts when the rest ends.
        ai7TimeInterval = Config.GetJumpTimeInterval(Time, Runtime.Random);
        SetKinematic(true);
        firstTimeExecuted = true;
        timer = 0f;
    }

    /// <summary>
    /// The jump's push on the player: while the ball is coming down from high up, a touch of the
    /// player gives the player a random shove of at most 100. True when it pushed.
    /// </summary>
    public bool IncreaseEnemyForce(Rigidbody2D? body)
    {
        // UpdateInTheAir sets the flag once the ball is high enough, and it holds through the
        // bounce until the rest ends.
        if (!ai7FlagCanAddImpactForce || body is null) return false;
        var position = Transform.Position;
        var random = Runtime.Random;
        var rx = random.Range(position.X - 30f, position.X + 30f);
        var ry = random.Range(position.Y - 30f, position.Y + 30f);
        var force = new Vector2(rx, ry) * AiConstants.EnemyAI7MultiplyImpactForce;
        // Too long a force is cut to the limit with its direction kept.
        if (force.Length() > AiConstants.EnemyAI7MaxMagnitudeImpactForce)
        {
            force = Vector2.Normalize(force) * AiConstants.EnemyAI7MaxMagnitudeImpactForce;
        }
        body.AddForce(force);
        return true;
    }

    private void UpdateInTheAir()
    {
        aiAttackForce = NULL_VECTOR;
        if (circleCollider is not null)
        {
            // Low in the air the ball is solid; higher up it becomes a trigger and passes over
            // others.
            if (Transform.LocalPosition.Z > AiConstants.EnemyAI7EnableCollitionOverZPosition)
            {
                circleCollider.IsTrigger = false;
            }
            else
            {
                ai7FlagCanAddImpactForce = true;
                circleCollider.IsTrigger = true;
                // Scaled from the saved size, not the current one, so repeated steps don't
                // compound the growth.
                circleCollider.Radius = ai7DefaultColliderSize * AiConstants.EnemyAI7MultiplyColliderSize;
            }
        }
        VerticalStep();
        CheckLandingDeform();
        if (Transform.LocalPosition.Z <= ai7DefaultPosition.Z) return;
        Transform.LocalPosition = ai7DefaultPosition;
        ai7Velocity = AiConstants.EnemyAI7SecondJumpVelocity;
        ai7Gravity = AiConstants.EnemyAI7SecondJumpGravity;
        gameSound?.PlaySoundAt(SoundType.TE_06, Transform.Position);
        referee?.Vibrate(-1);
        PlayEffect(jumpLandingEffect, new Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, 0f));
        ai7FlagJumping = false;
        ai7FlagSecondJump = true;
        timer = 0f;
    }

    // While in the air the ball is held at its take-off point and only its height and spin change.
    private void VerticalStep()
    {
        // Height moves by the old velocity before gravity changes it: with velocity -0.5, gravity
        // 10 and a step of 0.02, z goes from -1 to -1.5 and velocity becomes -0.3.
        var z = Transform.LocalPosition.Z + ai7Velocity;
        Transform.LocalPosition = new Vector3(ai7DefaultPosition.X, ai7DefaultPosition.Y, z);
        ai7Velocity += ai7Gravity * deltaTime;
        for (var i = 0; i < transformChildren.Count; i++)
        {
            var part = transformChildren[i];
            part.LocalRotation *= JumpSpin;
        }
    }

    private void CheckLandingDeform()
    {
        // Squashes once per flight, and not while rising; take-off clears the flag.
        if (ai7Velocity < 0f || ai7FlagDeform) return;
        // With take-off z -1, radius 0.5 and offset 0.3 the band is -1.8, so a falling ball at
        // -1.7 starts its squash before touching down.
        var band = ai7DefaultPosition.Z - ai7DefaultColliderSize - Config.enemyJumpLandingOffset;
        if (Transform.LocalPosition.Z <= band) return;
        ai7FlagDeform = true;
        deformBall?.StartDeform(deformBall.GameObject);
    }
}
