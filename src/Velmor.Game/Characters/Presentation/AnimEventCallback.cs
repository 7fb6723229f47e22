using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Effects;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Receives the named events of ball and character animations and passes them on to
/// listeners; the effect and sound events also show their effect or play their sound.
/// Events nobody listens to are skipped.
/// </summary>
public sealed class AnimEventCallback : Component, IAnimationEventReceiver
{
    public SoundManager? gameSound;
    public EffectManager? gameEffect;

    public SceneEvent CallbackOnEnding { get; } = new();
    public SceneEvent CallbackOnAttack { get; } = new();
    public SceneEvent CallbackOnDamage { get; } = new();
    public SceneEvent CallbackOnSound { get; } = new();
    public SceneEvent CallbackOnEffect { get; } = new();

    public void OnPlayEffect()
    {
        gameEffect?.ShowEffectJump(GameObject);
        CallbackOnEffect.Invoke();
    }

    public void OnEffectJump() => gameEffect?.ShowEffectJump(GameObject);

    public void OnEffectAppear() => gameEffect?.ShowEffectAppear(GameObject);

    public void OnPlaySound()
    {
        gameSound?.PlaySoundAt(SoundType.IN_10, Transform.Position);
        CallbackOnSound.Invoke();
    }

    public void OnEnding() => CallbackOnEnding.Invoke();

    public void OnTriggerAttack() => CallbackOnAttack.Invoke();

    public void OnTakeDamage() => CallbackOnDamage.Invoke();

    /// <summary>Runs the operation the event names; an event of another name is not ours.</summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OnPlayEffect): OnPlayEffect(); break;
            case nameof(OnEffectJump): OnEffectJump(); break;
            case nameof(OnEffectAppear): OnEffectAppear(); break;
            case nameof(OnPlaySound): OnPlaySound(); break;
            case nameof(OnEnding): OnEnding(); break;
            case nameof(OnTriggerAttack): OnTriggerAttack(); break;
            case nameof(OnTakeDamage): OnTakeDamage(); break;
        }
    }
}
