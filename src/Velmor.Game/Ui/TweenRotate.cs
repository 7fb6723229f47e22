using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Ui;

/// <summary>Turns its object by <see cref="angle"/> degrees about <see cref="dir"/> every <see cref="timeInterval"/> seconds, for ever.</summary>
public sealed class TweenRotate : Component
{
    // A loop shorter than this would restart every frame without ever turning.
    private const float ShortestInterval = 0.01f;

    public Vector3 dir = Vector3.UnitZ;
    public float angle = 360f;
    public float timeInterval = 5f;
    public bool useLoopPingPong;
    public bool useWorldSpace;
    public bool useUnScaledTime;
    public Ease easeType = Ease.Linear;
    public bool useAnimationCurve;
    public AnimationCurve? easingCurve;
    public Tween handle;

    protected override void Start() => Play();

    /// <summary>Starts the turn again from where the object stands.</summary>
    public void Play()
    {
        Scene.Tweens.Kill(Transform);
        handle = Scene.Tweens.RotateBy(Transform, dir, angle, Math.Max(ShortestInterval, timeInterval), useWorldSpace)
            .SetLoops(-1, useLoopPingPong ? LoopType.PingPong : LoopType.Restart)
            .SetIgnoreTimeScale(useUnScaledTime)
            .SetTarget(Transform);
        if (useAnimationCurve && easingCurve is not null) handle.SetEase(easingCurve);
        else handle.SetEase(easeType);
    }

    /// <summary>Stops the turn where it is.</summary>
    public void Stop() => Scene.Tweens.Kill(Transform);
}
