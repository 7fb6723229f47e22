using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Ui;

/// <summary>Eases its animator's playback speed to <see cref="speed"/> when asked; it starts at that speed.</summary>
public sealed class TweenAnimatorSpeed : Component
{
    public float speed = 1f;
    public float timeInterval = 0.5f;
    public Ease easeType = Ease.Linear;
    public bool useAnimationCurve;
    public AnimationCurve? easingCurve;
    public Tween handle;
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Start()
    {
        if (anim is not null) anim.Speed = speed;
    }

    /// <summary>Eases from the animator's current speed to <see cref="speed"/> over <see cref="timeInterval"/>.</summary>
    public void Tween()
    {
        if (anim is null) return;
        Scene.Tweens.Kill(this);
        var animator = anim;
        handle = Scene.Tweens.Value(animator.Speed, speed, timeInterval, v => animator.Speed = v).SetTarget(this);
        if (useAnimationCurve && easingCurve is not null) handle.SetEase(easingCurve);
        else handle.SetEase(easeType);
    }
}
