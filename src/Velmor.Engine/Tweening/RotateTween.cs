/*
 * Interpolates Euler angles per axis: Set stores the goal, CaptureStart turns it into a signed
 * change from the current angles, and Apply writes start plus change times t, in the same space
 * the start was read from.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Turns a transform to target Euler angles (degrees), each axis the short way round, in world
/// or local space.
/// </summary>
internal sealed class RotateTween : TweenRunner
{
    private Transform? _transform;
    private Vector3 _to;
    private bool _worldSpace;
    private Vector3 _from;
    private Vector3 _change;

    internal RotateTween Set(Transform transform, Vector3 eulerTo, float duration, bool worldSpace)
    {
        Begin(transform, duration);
        _transform = transform;
        _to = eulerTo;
        _worldSpace = worldSpace;
        return this;
    }

    private protected override void CaptureStart()
    {
        _from = _worldSpace ? _transform!.EulerAngles : _transform!.LocalEulerAngles;
        // Going from 350 to 10 gives +20, not -340, so at t = 1 Apply writes 370, the same
        // rotation as 10.
        _change = new Vector3(
            MathUtil.DeltaAngle(_from.X, _to.X),
            MathUtil.DeltaAngle(_from.Y, _to.Y),
            MathUtil.DeltaAngle(_from.Z, _to.Z));
    }

    private protected override void Apply(float t)
    {
        var euler = _from + _change * t;
        if (_worldSpace) _transform!.EulerAngles = euler;
        else _transform!.LocalEulerAngles = euler;
    }

    /// <summary>
    /// Keeps a pooled runner from holding the transform in memory; Set supplies the next one.
    /// </summary>
    private protected override void ReleaseValues() => _transform = null;
}
