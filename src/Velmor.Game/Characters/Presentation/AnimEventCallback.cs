using Velmor.Engine.Core;
using Velmor.Game.Audio;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Receives the named events of ball and character animations and passes them on to
/// listeners; the sound event also plays its sound. Events nobody listens to are skipped.
/// </summary>
public sealed class AnimEventCallback : Component
{
    public SoundManager? gameSound;

    public SceneEvent CallbackOnEnding { get; } = new();
    public SceneEvent CallbackOnAttack { get; } = new();
    public SceneEvent CallbackOnDamage { get; } = new();
    public SceneEvent CallbackOnSound { get; } = new();
    public SceneEvent CallbackOnEffect { get; } = new();

    protected override void Awake() => gameSound ??= SoundManager.Instance;

    public void OnPlayEffect() => CallbackOnEffect.Invoke();

    public void OnPlaySound()
    {
        gameSound?.PlaySound(SoundType.IN_10);
        CallbackOnSound.Invoke();
    }

    public void OnEnding() => CallbackOnEnding.Invoke();

    public void OnTriggerAttack() => CallbackOnAttack.Invoke();

    public void OnTakeDamage() => CallbackOnDamage.Invoke();
}
