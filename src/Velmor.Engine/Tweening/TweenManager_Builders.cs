using System.Numerics;
using Velmor.Engine.Core;
using ColorValue = Velmor.Engine.Mathematics.Color;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Creating tweens. Each builder returns the new tween, already registered and starting on the
/// next update; tweens of a transform or target are tagged with it for <see cref="Kill"/>.
/// Start values are read when the tween starts, after its delay.
/// </summary>
public sealed partial class TweenManager
{
    /// <summary>Moves the transform's world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(transform, duration, default, () => transform.Position, to, v => transform.Position = v, LerpVector3));

    /// <summary>Moves the transform's position within its parent to <paramref name="to"/>.</summary>
    public Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(transform, duration, default, () => transform.LocalPosition, to, v => transform.LocalPosition = v, LerpVector3));

    /// <summary>Scales the transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(transform, duration, default, () => transform.LocalScale, to, v => transform.LocalScale = v, LerpVector3));

    /// <summary>Scales the transform's local scale to a uniform <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns the transform to world Euler angles (degrees), each axis the short way round.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        Add(new RotateTween(transform, eulerTo, duration, worldSpace: true));

    /// <summary>Turns the transform to local Euler angles (degrees), each axis the short way round.</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerTo, float duration) =>
        Add(new RotateTween(transform, eulerTo, duration, worldSpace: false));

    /// <summary>
    /// Turns the transform by <paramref name="degrees"/> about <paramref name="axis"/>: a world
    /// axis when <paramref name="worldSpace"/>, else the object's own. Full turns and more work,
    /// so restart or incremental loops spin it.
    /// </summary>
    public Tween RotateBy(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace = false) =>
        Add(new RotateByTween(transform, axis, degrees, duration, worldSpace));

    /// <summary>Fades the target's alpha to <paramref name="to"/>.</summary>
    public Tween Fade(IAlphaTarget target, float to, float duration) =>
        Add(new ValueTween<float>(target, duration, 0f, () => target.Alpha, to, a => target.Alpha = a, LerpFloat));

    /// <summary>Tints the target's colour to <paramref name="to"/>, alpha included.</summary>
    public Tween Color(IColorTarget target, ColorValue to, float duration) =>
        Add(new ValueTween<ColorValue>(target, duration, default, () => target.Color, to, c => target.Color = c, ColorValue.LerpUnclamped));

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Add(new ValueTween<float>(null, duration, from, null, to, onUpdate, LerpFloat));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        Add(new ValueTween<Vector2>(null, duration, from, null, to, onUpdate, Vector2.Lerp));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        Add(new ValueTween<Vector3>(null, duration, from, null, to, onUpdate, LerpVector3));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(ColorValue from, ColorValue to, float duration, Action<ColorValue> onUpdate) =>
        Add(new ValueTween<ColorValue>(null, duration, from, null, to, onUpdate, ColorValue.LerpUnclamped));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>; kill it to cancel.</summary>
    public Tween DelayedCall(float seconds, Action callback) => Add(new DelayedCallTween(seconds)).OnComplete(callback);

    private static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
