using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Ui;

/// <summary>Scales its object from <see cref="from"/> to <see cref="to"/> once it starts (a looping pulse when <see cref="loops"/> is set).</summary>
public sealed class TweenScale : Component
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public float durationTime = 0.5f;
    public Ease easeType = Ease.Linear;
    public bool useAnimationCurve;
    public AnimationCurve? easingCurve;
    public bool useUnScaledTime;

    /// <summary>Back and forth for ever instead of once.</summary>
    public bool loops;
    public Tween handle;

    protected override void Start()
    {
        Scene.Tweens.Kill(Transform);
        Transform.LocalScale = from;
        handle = Scene.Tweens.Scale(Transform, to, Math.Max(0.01f, durationTime)).SetIgnoreTimeScale(useUnScaledTime).SetTarget(Transform);
        if (loops) handle.SetLoops(-1, LoopType.PingPong);
        if (useAnimationCurve && easingCurve is not null) handle.SetEase(easingCurve);
        else handle.SetEase(easeType);
    }
}
