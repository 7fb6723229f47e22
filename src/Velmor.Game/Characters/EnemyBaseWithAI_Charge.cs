using System.Numerics;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Game.Audio;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>The charge skill: stop, wind up facing the player, lock on to where the player is, dash there.</summary>
public abstract partial class EnemyBaseWithAI
{
    public const string ChargeEffectTemplate = "Prefabs/Effect/EffectCharge";
    public const string ChargeParticlesName = "Charging";

    public GameObject? chargeEffect;
    public GameObject? aiChargeEffect;
    public bool ai6FlagCharging;
    public Vector3 ai6PlayerVector;
    public bool ai6PlayerLocked;

    /// <summary>Index of the sound source playing this ball's charge loop; -1 for none.</summary>
    public int srcSoundCharging = -1;

    // Longer than any of the ball's animations.
    private const float AnimationSettleSeconds = 10f;

    // Largest shake added per step while winding up, at full spin.
    private const float ChargeShakeStress = 0.12f;

    private void SetupCharge()
    {
        MakeChargeEffect();
        if (transformChild is not null)
        {
            transformChild.LocalEulerAngles = childLocalEulerAngles + Config.chargeExtraEulerAngles;
        }
    }

    private void MakeChargeEffect()
    {
        if (chargeEffect is not null) return;
        chargeEffect = MakeEffect(ChargeEffectTemplate);
        aiChargeEffect = chargeEffect?.Transform.Find(ChargeParticlesName)?.GameObject ?? chargeEffect;
    }

    /// <summary>One charge step of the AI, after the movement style.</summary>
    public void UpdateSkillCharge()
    {
        if (!ai6PlayerLocked)
        {
            var firstDue = !firstTimeExecuted && (timer > AiConstants.EnemyAI6FirstTime || ai6FlagCharging);
            if (firstDue || timer >= Config.chargeIdleTime) ExecuteCharge();
            return;
        }
        if (timer > AiConstants.EnemyAI6LockTime)
        {
            PlayLaunchSound();
            StopEffect(aiChargeEffect);
            aiAttackForce = Pull(ai6PlayerVector, AiConstants.EnemyAI6LaunchSpeedMultiply);
            ai6PlayerLocked = false;
            timer = 0f;
            return;
        }
        aiAttackForce = NULL_VECTOR;
    }

    /// <summary>Starts, continues or cancels the wind-up.</summary>
    public void ExecuteCharge()
    {
        if (!ai6FlagCharging)
        {
            StopMovement();
            PlayEffect(chargeEffect, Transform.LocalPosition);
            StopLoopSound();
            StartLoopSound();
            ai6FlagCharging = true;
            SetKinematic(true);
            knockoutCount = 0;
            // The wind-up's spin is the model's own from now on; an animation would undo it.
            if (anim is not null)
            {
                // An entrance still playing is taken to its end first, so the model is left whole.
                anim.Advance(AnimationSettleSeconds);
                anim.Enabled = false;
            }
            return;
        }
        if (knockoutCount >= 2)
        {
            ai6FlagCharging = false;
            ai6PlayerLocked = false;
            StopLoopSound();
            StopEffect(aiChargeEffect);
            knockoutCount = 0;
            aiAttackForce = NULL_VECTOR;
            timer = 0f;
            firstTimeExecuted = true;
            // Two hits in one step skip the count of one; the ball must not stay frozen.
            SetKinematic(false);
            return;
        }
        if (knockoutCount == 1)
        {
            SetKinematic(false);
            StopMovement();
        }
        var start = firstTimeExecuted ? Config.chargeIdleTime : AiConstants.EnemyAI6FirstTime;
        aiAttackForce = NULL_VECTOR;
        FacePlayer();
        SpinInnerModel(start);
        if (timer > Config.chargeTime + start)
        {
            ai6FlagCharging = false;
            ai6PlayerVector = playerController?.Transform.LocalPosition ?? Transform.LocalPosition;
            ai6PlayerLocked = true;
            SetKinematic(false);
            knockoutCount = 0;
            timer = 0f;
            firstTimeExecuted = true;
            StopMovement();
        }
    }

    private void FacePlayer()
    {
        if (playerController is null) return;
        var target = playerController.Transform.Position;
        var look = LookRotation(target - Transform.Position, Vector3.UnitZ);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look,
            Math.Clamp(deltaTime * AiConstants.EnemyAI6MaxAngleSpeedPerFrame, 0f, 1f));
        if (chargeEffect is null) return;
        var toPlayer = target - chargeEffect.Transform.Position;
        var length = toPlayer.Length();
        if (length <= 1e-5f) return;
        var angle = MathF.Atan2(toPlayer.Y / length, toPlayer.X / length);
        chargeEffect.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private void SpinInnerModel(float start)
    {
        if (transformChild is null) return;
        var t = Config.chargeTime > 0f ? Math.Clamp((timer - start) / Config.chargeTime, 0f, 1f) : 1f;
        var s = 3f * t * t - 2f * t * t * t;
        var degrees = -(AiConstants.EnemyAI6MaxAngleSpeedPerFrame * s + 0.1f * (1f - s));
        // The ball trembles more the faster it spins, so the coming dash can be read.
        GetComponent<ShakeableTransform>()?.StartShake(ChargeShakeStress * s);
        var axis = Config.chargeRotateDirection;
        if (axis.LengthSquared() < 1e-10f) return;
        transformChild.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
    }

    /// <summary>Stops this ball's charge loop, if it has one.</summary>
    public void StopLoopSound()
    {
        if (srcSoundCharging < 0) return;
        var sources = gameSound?.listSound;
        if (sources is not null && srcSoundCharging < sources.Count)
        {
            sources[srcSoundCharging].Loop = false;
            sources[srcSoundCharging].Stop();
        }
        srcSoundCharging = -1;
    }

    // Only one charge loop plays at a time, whichever ball winds up.
    private void StartLoopSound()
    {
        var sound = gameSound;
        if (sound is null || IsLoopPlaying(sound, sound.GetAudioClip(SoundType.TE_03))) return;
        srcSoundCharging = sound.PlaySoundAt(SoundType.TE_03, Transform.Position, useOnce: true, canLoop: true);
    }

    private static bool IsLoopPlaying(SoundManager sound, AudioClip? clip)
    {
        var sources = sound.listSound;
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i] is { Loop: true, IsPlaying: true } source && source.Clip == clip) return true;
        }
        return false;
    }

    // The launch sound takes over the loop's source, which ends the loop; any free source otherwise.
    private void PlayLaunchSound()
    {
        var sound = gameSound;
        if (sound is null) return;
        if (srcSoundCharging >= 0 && srcSoundCharging < sound.listSound.Count)
        {
            var source = sound.listSound[srcSoundCharging];
            source.Stop();
            source.Pan = sound.PanAt(Transform.Position);
            sound.PlaySound(sound.GetAudioClip(SoundType.TE_04), source, false);
            srcSoundCharging = -1;
            return;
        }
        sound.PlaySoundAt(SoundType.TE_04, Transform.Position);
    }

    /// <summary>The rotation whose forward (+z) looks along <paramref name="forward"/> with <paramref name="up"/> as up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f) x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
