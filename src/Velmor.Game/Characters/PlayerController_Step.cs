using System.Numerics;
using Velmor.Engine.Input;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Game.Audio;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>The player ball's physics step: out count, sinking, drag input, rolling, camera follow; and its contacts.</summary>
public sealed partial class PlayerController
{
    /// <summary>Every physics step, in order; allocates nothing.</summary>
    protected override void FixedUpdate()
    {
        motion.CountOut();
        if (controllable && stageObject is null) return;
        var alive = !(IsOut() || destroyed);
        if (IsOut() && !destroyed)
        {
            destroyed = true;
            motion.StartSinking(Transform, rigid, PlayerConstants.PlayerDestroyReductionDrag);
        }
        if (destroyed && Sink()) return;
        TraceEffect(alive);
        MovementUpdate();
        if (!destroyed) hitStop.Step(rigid);
        if (!stopped && !destroyed) deformBall?.OnFixedUpdate();
        TraceUpdate();
        if (!flagPlaySoundWall) return;
        flagPlaySoundWall = false;
        gameSound?.PlaySoundAt(SoundType.IN_03, Transform.Position);
    }

    /// <summary>The stage area holds the ball.</summary>
    protected override void OnTriggerEnter(Collider2D other) => OnStageStay(other);

    protected override void OnTriggerStay(Collider2D other) => OnStageStay(other);

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.CompareTag("Stage") || stopped || destroyed) return;
        motion.flagOut = true;
    }

    /// <summary>
    /// A contact starts: a bonus wall only rings; an enemy may add its jump shove and the enemies'
    /// extra push; a hard hit shows the impact and an enemy's knock-back is damped by the defence.
    /// </summary>
    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.CompareTag("BonusWall"))
        {
            referee?.Vibrate(0);
            flagPlaySoundWall = true;
            return;
        }
        var impulse = collision.TotalNormalImpulse;
        var dir = Transform.Position - collision.Transform.Position;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        var magnitude = collision.RelativeVelocity.Length();
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        var isEnemy = collision.CompareTag("Enemy");
        var enemy = isEnemy ? collision.GameObject.GetComponent<EnemyController>() : null;
        if (enemy is not null && rigid is not null)
        {
            // A jumper landing on the ball hits as hard as a charge, whatever the speed says.
            if (enemy.IncreaseEnemyForce(rigid))
            {
                ShowCollision(point, magnitude);
                Feel(enemy, true);
            }
            var push = EnemyPush(dir, upgrade?.GetEnemyForce() ?? 1f, impulse);
            if (upgrade is { HasDefense: true }) push = HoldOnlyKnockBack(push, new Vector2(dir.X, dir.Y), rigid.Velocity, rigid.Mass, Time.FixedDeltaTime);
            if (push != Vector2.Zero) rigid.AddForce(push);
        }
        if (magnitude > PlayerConstants.StageEffectCollisionForceMagnitude)
        {
            if (isEnemy || collision.CompareTag("Obstacle")) deformBall?.StartDeform(collision.GameObject);
            ShowCollision(point, magnitude);
            if (enemy is not null) Feel(enemy, gameEffect?.IsStrongHit(magnitude) ?? false);
            if (isEnemy && rigid is not null)
            {
                rigid.Velocity = DampKnockBack(rigid.Velocity, upgrade?.EnemyForceDebuff ?? 0f);
            }
        }
        referee?.Vibrate(0);
        if (collision.CompareTag("Obstacle")) flagPlaySoundWall = true;
    }

    private void ShowCollision(Vector2 point, float magnitude) =>
        gameEffect?.ShowEffectCollision(new Vector3(point, 0f), magnitude);

    // A hit between balls reads as one: both stand still a moment and the camera shakes.
    private void Feel(EnemyController enemy, bool strong)
    {
        var steps = strong ? HitStop.StrongSteps : HitStop.LightSteps;
        hitStop.Start(steps);
        enemy.hitStop.Start(steps);
        gameEffect?.ShakeCamera(strong);
    }

    /// <summary>
    /// The enemies' extra push on the ball at a contact: along <paramref name="dir"/> (from the
    /// enemy to the ball), (force − 1) × 5 per unit of contact impulse. Below a force of 1 (the
    /// defence above the enemies' force) it turns against the hit, so the ball gives way less and
    /// every level of defence is felt; it never cancels more than the hit itself.
    /// </summary>
    public static Vector2 EnemyPush(Vector3 dir, float enemyForce, float impulse)
    {
        var strength = MathF.Max(enemyForce - 1f, -UpdatesAndInflationConstants.MaxEnemyPushHeldBack);
        var push = dir * (strength * UpdatesAndInflationConstants.EnemyForcePerUnit * impulse);
        return new Vector2(push.X, push.Y);
    }

    /// <summary>
    /// The defence's hold on the ball at a contact, at most what stops the ball's motion away from
    /// the enemy (<paramref name="away"/> points from the enemy to the ball) within the physics step;
    /// none while the ball moves toward the enemy. Pressed on after an enemy it shoves, the ball
    /// would follow that enemy over the edge. A push away from the enemy is kept as it is.
    /// </summary>
    public static Vector2 HoldOnlyKnockBack(Vector2 push, Vector2 away, Vector2 velocity, float mass, float step)
    {
        if (Vector2.Dot(push, away) >= 0f) return push;
        var knockBack = Vector2.Dot(velocity, away);
        if (knockBack <= 0f) return Vector2.Zero;
        var taken = push.Length() * step / mass;
        return taken > knockBack ? push * (knockBack / taken) : push;
    }

    /// <summary>The ball's velocity after a hard enemy hit, damped by the defence: by half of the debuff, at most half.</summary>
    public static Vector2 DampKnockBack(Vector2 velocity, float debuff) =>
        debuff > 0f ? velocity - velocity * (MathF.Min(debuff, 1f) * 0.5f) : velocity;

    private void OnStageStay(Collider2D other)
    {
        if (!other.CompareTag("Stage")) return;
        motion.OnStage();
    }

    // True when the ball reached the water this step and was taken out of the scene.
    private bool Sink()
    {
        if (!motion.Sink(Transform, Time.DeltaTime, PlayerConstants.PlayerDestroyPosition)) return false;
        referee?.OnStageFailed();
        gameEffect?.ShowEffectWaterSplash(GameObject);
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, position.Y, 100f);
        GameObject.SetActive(false);
        return true;
    }

    private void TraceEffect(bool alive)
    {
        if (effectDoubleSize is null) return;
        if (alive)
        {
            effectDoubleSize.Transform.Position = Transform.Position;
            effectDoubleSize.Transform.Rotation = Quaternion.Identity;
            return;
        }
        effectDoubleSize.SetActive(false);
        // Dropping the reference keeps a later SetShow from bringing the effect back.
        effectDoubleSize = null;
    }

    private void MovementUpdate()
    {
        motion.Track(Transform.Position);
        var states = gameState;
        if (states is not null && states.IsPlay && controllable && !destroyed && stageObject is not null)
        {
            var local = Transform.LocalPosition;
            attackPosition = local + (stageObject.Transform.LocalPosition - local) * PlayerConstants.GamePlayerRelativeAttackPosition;
            ReadFinger();
        }
        motion.Roll(Transform);
    }

    private void ReadFinger()
    {
        var input = Runtime.Input;
        if (!InputUtils.IsScreenPressed(input, 1) || stopped)
        {
            mouseXPrev = mouseYPrev = -1f;
            return;
        }
        if (!flagTutorialDone)
        {
            flagTutorialDone = true;
            ActionFirstDrag?.Invoke();
        }
        var touch = InputUtils.GetOneTouchPosition(input);
        if (mouseXPrev > -1f && (!MathUtil.Approximately(touch.X, mouseXPrev) || !MathUtil.Approximately(touch.Y, mouseYPrev)))
        {
            var m = flagDoubleCharacterSize ? movementMultiplyRelationForBonus : movementMultiplyRelation;
            ballForceX = (touch.X - mouseXPrev) * m;
            ballForceY = (touch.Y - mouseYPrev) * m;
            if (rigid is not null)
            {
                rigid.AddForce(new Vector2(ballForceX, ballForceY), ForceMode2D.Impulse);
                if (rigid.Velocity.Length() > PlayerConstants.PlayerMaxVelocity)
                {
                    rigid.Velocity = Vector2.Normalize(rigid.Velocity) * PlayerConstants.PlayerMaxVelocity;
                }
            }
        }
        mouseXPrev = touch.X;
        mouseYPrev = touch.Y;
    }


    private void TraceUpdate()
    {
        // Once the ball is out, the trace target is no longer moved, so it does not follow the
        // fall.
        if (IsOut() || destroyed || !controllable || traceTarget is null) return;
        var states = gameState;
        if (states is not null && !states.CanTracePlayer) return;
        var position = Transform.Position;
        traceTarget.Transform.Position = new Vector3(position.X, position.Y, 0f);
    }
}
