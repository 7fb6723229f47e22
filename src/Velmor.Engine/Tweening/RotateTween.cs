using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Turns a transform to target Euler angles (degrees), each axis the short way round, in world
/// or local space.
/// </summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private readonly bool _worldSpace;
    private Vector3 _from;
    private Vector3 _change;

    internal RotateTween(Transform transform, Vector3 eulerTo, float duration, bool worldSpace)
        : base(transform, duration)
    {
        _transform = transform;
        _to = eulerTo;
        _worldSpace = worldSpace;
    }

    private protected override void CaptureStart()
    {
        _from = _worldSpace ? _transform.EulerAngles : _transform.LocalEulerAngles;
        _change = new Vector3(
            MathUtil.DeltaAngle(_from.X, _to.X),
            MathUtil.DeltaAngle(_from.Y, _to.Y),
            MathUtil.DeltaAngle(_from.Z, _to.Z));
    }

    private protected override void Apply(float t)
    {
        var euler = _from + _change * t;
        if (_worldSpace) _transform.EulerAngles = euler;
        else _transform.LocalEulerAngles = euler;
    }
}
