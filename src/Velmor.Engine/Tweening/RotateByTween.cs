using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Turns a transform by an angle about an axis, starting from its rotation at the start; any
/// angle works, full turns included, so it suits spinning loops.
/// </summary>
internal sealed class RotateByTween : TweenRunner
{
    private Transform? _transform;
    private Vector3 _axis;
    private float _radians;
    private bool _worldSpace;
    private Quaternion _start;

    /// <param name="worldSpace">True: about a world axis. False: about the object's own axis.</param>
    internal RotateByTween Set(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace)
    {
        Begin(transform, duration);
        _transform = transform;
        _axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        _radians = degrees * MathF.PI / 180f;
        _worldSpace = worldSpace;
        return this;
    }

    private protected override void CaptureStart() =>
        _start = _worldSpace ? _transform!.Rotation : _transform!.LocalRotation;

    private protected override void Apply(float t)
    {
        var turn = Quaternion.CreateFromAxisAngle(_axis, _radians * t);
        // Concatenate applies its first argument first: the own-axis turn goes before the start rotation.
        if (_worldSpace) _transform!.Rotation = Quaternion.Concatenate(_start, turn);
        else _transform!.LocalRotation = Quaternion.Concatenate(turn, _start);
    }

    private protected override void ReleaseValues() => _transform = null;
}
