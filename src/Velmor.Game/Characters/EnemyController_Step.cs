using System.Numerics;
using Velmor.Engine.Physics;
using Velmor.Game.Audio;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Characters;

/// <summary>The enemy's physics step and its hits by the player.</summary>
public sealed partial class EnemyController
{
    /// <summary>
    /// Every physics step, in order: the base clocks, the out count, the sinking, the AI with the
    /// speed cap, and the rolling picture.
    /// </summary>
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        motion.CountOut();
        if (stageObject is null) return;
        // The stage trigger reports only comings and goings: a ball made off the stage, or moved while
        // kinematic, would never be told it is off. Those two cases are checked by hand.
        if (!destroyed && (!_stageChecked || rigid is { IsKinematic: true })) CheckStageByOverlap();
        _stageChecked = true;
        deformBall?.OnFixedUpdate();
        if (!flagPlayerIsOut && playerController is not null) flagPlayerIsOut = playerController.IsOut();
        if (IsOut() && !destroyed)
        {
            destroyed = true;
            motion.StartSinking(Transform, rigid, EnemyConstants.EnemyDestroyReductionDrag);
        }
        if (destroyed && Sink()) return;
        if (flagPlaySoundCollision)
        {
            flagPlaySoundCollision = false;
            var boss = stageController?.IsBossStage() ?? false;
            gameSound?.PlaySoundAt(boss ? SoundType.IN_02 : SoundType.IN_01, Transform.Position);
        }
        if (useStaticMode) return;
        motion.Track(Transform.Position);
        if ((gameState?.IsPlay ?? false) && playerController is not null && !destroyed)
        {
            var offset = Transform.LocalPosition - stageObject.Transform.LocalPosition;
            UpdateAttackForce(new Vector2(offset.X, offset.Y).Length());
            if (rigid is not null && rigid.Velocity.Length() > EnemyConstants.EnemyMaxVelocity)
            {
                rigid.Velocity = Vector2.Normalize(rigid.Velocity) * EnemyConstants.EnemyMaxVelocity;
            }
        }
        hitStop.Step(rigid);
        motion.Roll(Transform, CanRotate());
    }

    /// <summary>A hit by the player's ball: squash and count a hard one, then split, grow or take the player's push.</summary>
    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (!collision.CompareTag("Player")) return;
        var relative = collision.RelativeVelocity.Length();
        if (relative > PlayerConstants.StageEffectCollisionForceMagnitude)
        {
            deformBall?.StartDeform(collision.GameObject);
            flagPlaySoundCollision = true;
            knockoutCount++;
        }
        var impulse = collision.TotalNormalImpulse;
        var dir = Transform.Position - collision.Transform.Position;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        if (splitEnabled && relative > EnemyConstants.EnemySplitForceNeedForSplit && splitWave < splitMaxWave)
        {
            ProcessSplit(dir, impulse * 5f);
            return;
        }
        if (blowupEnabled && blowupStep <= blowupMaxStep && relative > EnemyConstants.EnemyBlowupNeedForce && blowupFreezeTimer <= 0f)
        {
            ProcessBlowup();
            return;
        }
        var push = PlayerPush(dir, upgrade?.GetPlayeForce() ?? 1f, impulse);
        if (push != Vector2.Zero) rigid?.AddForce(push);
    }

    /// <summary>
    /// The player's extra push on the ball at a hit: along <paramref name="dir"/> (from the player
    /// to the ball), (force − 1) × 5 per unit of contact impulse; nothing while the force is 1 or less.
    /// </summary>
    public static Vector2 PlayerPush(Vector3 dir, float playerForce, float impulse)
    {
        if (playerForce <= 1f) return Vector2.Zero;
        var push = dir * ((playerForce - 1f) * UpdatesAndInflationConstants.PlayerForcePerUnit * impulse);
        return new Vector2(push.X, push.Y);
    }

    // True when the ball reached the water this step and is gone from the fight.
    private bool Sink()
    {
        if (!motion.Sink(Transform, Time.DeltaTime, EnemyConstants.EnemyDestroyPosition)) return false;
        StopLoopSound();
        gameEffect?.ShowEffectWaterSplash(GameObject);
        GameObject.SetActive(false);
        Scene.Tweens.DelayedCall(Config.enemyDestroyDelayShowCoin, this, static enemy => enemy.PayReward(true)).SetTarget(this);
        return true;
    }


    private void CheckStageByOverlap()
    {
        var position = Transform.Position;
        var radius = (circleCollider?.Radius ?? 0f) * MathF.Abs(Transform.LossyScale.X);
        _overlaps.Clear();
        Scene.Physics.OverlapCircle(new Vector2(position.X, position.Y), radius, _overlaps);
        var onStage = false;
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (_overlaps[i].CompareTag("Stage")) onStage = true;
        }
        if (onStage) motion.outFrames = 0;
        motion.flagOut = !onStage;
    }
}
