using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Characters;

/// <summary>
/// The hit-driven skills (split, blow-up), the invisible fade's switch, and the skill effects:
/// instances made beside the ball under the scene's "Effects" object, so they do not roll with it.
/// </summary>
public abstract partial class EnemyBaseWithAI
{
    public const string EffectsRootName = "Effects";

    public bool splitEnabled;
    public int splitWave;
    public bool blowupEnabled;
    public int blowupStep;
    public float blowupFreezeTimer;
    public bool invisibleEnabled;

    private int _splitMaxWave;
    private int _blowupMaxStep;

    /// <summary>Generations of splitting this ball may still do.</summary>
    public int splitMaxWave
    {
        get => _splitMaxWave;
        set => _splitMaxWave = value;
    }

    /// <summary>The growth step at which a blow-up ball bursts.</summary>
    public int blowupMaxStep
    {
        get => _blowupMaxStep;
        set => _blowupMaxStep = value;
    }

    public void SetSplit(int maxCount)
    {
        splitEnabled = true;
        splitWave = 0;
        splitMaxWave = maxCount;
    }

    public void SetBlowup()
    {
        blowupStep = 0;
        blowupEnabled = true;
        blowupMaxStep = Config.BlowupBreakStep;
        blowupFreezeTimer = 0f;
    }

    /// <summary>Switches the fade of an invisible ball on or off, adding its fade part when missing.</summary>
    public void SetInvisible(bool onoff)
    {
        invisibleEnabled = onoff;
        var fade = GetComponent<InvisableBall>() ?? GameObject.AddComponent<InvisableBall>();
        fade.config ??= characterController?.config;
        fade.CanUpdate = onoff;
    }

    public bool IsSplit() => splitEnabled && splitWave < splitMaxWave;

    public bool IsBlowup() => blowupEnabled && blowupMaxStep >= blowupStep && blowupFreezeTimer <= 0f;

    /// <summary>A hard hit splits the ball into two smaller ones of the next generation.</summary>
    public abstract void ProcessSplit(Vector3 dir, float force);

    /// <summary>A hard hit grows the ball, or bursts it at the end of the scale table.</summary>
    public abstract void ProcessBlowup();

    /// <summary>
    /// Switches the body between kinematic (moved only by the game, as while charging or jumping)
    /// and dynamic; the enemy keeps its stage check running by itself while kinematic.
    /// </summary>
    protected virtual void SetKinematic(bool onoff)
    {
        if (rigid is not null) rigid.IsKinematic = onoff;
    }

    /// <summary>
    /// Makes, once, the parts the skill of <paramref name="target"/> works with (the fade of an
    /// invisible ball, the effects of a charge or a jump), so a ball kept for reuse has them
    /// before it is first spawned.
    /// </summary>
    public void PrepareSkill(BallModel target)
    {
        switch (target.GetSkill())
        {
            case EnemySkill.Invisible:
                var fade = GetComponent<InvisableBall>() ?? GameObject.AddComponent<InvisableBall>();
                fade.CanUpdate = false;
                fade.Initialize();
                fade.config ??= characterController?.config;
                break;
            case EnemySkill.Charge:
                MakeChargeEffect();
                break;
            case EnemySkill.Jump:
                MakeJumpEffects();
                break;
        }
    }

    // A new ball's skill state; the split and blow-up limits come with the skill's set-up.
    private void ResetSkills()
    {
        splitEnabled = blowupEnabled = invisibleEnabled = false;
        splitWave = blowupStep = splitMaxWave = blowupMaxStep = 0;
        blowupFreezeTimer = 0f;
        ai6FlagCharging = ai6PlayerLocked = false;
        ai6PlayerVector = Vector3.Zero;
        srcSoundCharging = -1;
        ai7FlagCharging = ai7FlagPlayerLocked = ai7FlagJumping = ai7FlagDeform = false;
        ai7FlagSecondJump = ai7FlagCanAddImpactForce = ai7FlagImpacting = false;
        ai7DefaultPosition = Vector3.Zero;
        ai7DefaultColliderSize = ai7Velocity = ai7Gravity = ai7TimeInterval = ai7PrepareTimeInterval = 0f;
    }

    /// <summary>Switches off the skill effects that live outside the ball.</summary>
    protected void StopSkillEffects()
    {
        StopEffect(chargeEffect);
        StopEffect(jumpEffect);
        StopEffect(jumpLandingEffect);
    }

    /// <summary>Destroys the skill effects that live outside the ball.</summary>
    protected void DestroyEffects()
    {
        chargeEffect?.Destroy();
        jumpEffect?.Destroy();
        jumpLandingEffect?.Destroy();
        chargeEffect = aiChargeEffect = jumpEffect = aiJumpEffect = jumpLandingEffect = aiJumpLandingEffect = null;
    }

    private GameObject? MakeEffect(string template)
    {
        if (!Runtime.Templates.Contains(template))
        {
            Engine.Diagnostics.Log.Warning($"effect is null! {template}");
            return null;
        }
        var effect = Scene.Instantiate(template, Transform);
        if (effect is null) return null;
        if (Scene.Find(EffectsRootName) is { } root) effect.Transform.SetParent(root.Transform, worldPositionStays: true);
        effect.SetActive(false);
        return effect;
    }

    // Playing an effect restarts it from the beginning at the given place.
    private static void PlayEffect(GameObject? effect, Vector3 position)
    {
        if (effect is null) return;
        effect.SetActive(false);
        effect.Transform.Position = position;
        effect.SetActive(true);
        for (var i = 0; i < effect.Transform.ChildCount; i++) effect.Transform.GetChild(i).GameObject.SetActive(true);
        if (effect.GetComponentInChildren<ParticleSystem>() is not { } particles) return;
        particles.Stop(clear: true);
        particles.Simulate(0f);
        particles.Play();
    }

    private static void StopEffect(GameObject? particles)
    {
        particles?.GetComponentInChildren<ParticleSystem>()?.Stop(clear: true);
        particles?.SetActive(false);
    }
}
