using System.Numerics;
using Velmor.Engine.Core;
using ColorValue = Velmor.Engine.Mathematics.Color;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Creating tweens. Each builder returns the new tween, already registered and starting on the
/// next update; tweens of a transform or target are tagged with it for <see cref="Kill"/>.
/// Start values are read when the tween starts, after its delay. The builders make no closure:
/// the property a tween moves is read and written by static accessors handed its object.
/// </summary>
public sealed partial class TweenManager
{
    /// <summary>Moves the transform's world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(_vector3s.Rent().Set(transform, duration, default, to, transform, null,
            static s => ((Transform)s!).Position, static (_, s, v) => ((Transform)s!).Position = v, LerpVector3));

    /// <summary>Moves the transform's position within its parent to <paramref name="to"/>.</summary>
    public Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Add(_vector3s.Rent().Set(transform, duration, default, to, transform, null,
            static s => ((Transform)s!).LocalPosition, static (_, s, v) => ((Transform)s!).LocalPosition = v, LerpVector3));

    /// <summary>Scales the transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(_vector3s.Rent().Set(transform, duration, default, to, transform, null,
            static s => ((Transform)s!).LocalScale, static (_, s, v) => ((Transform)s!).LocalScale = v, LerpVector3));

    /// <summary>Scales the transform's local scale to a uniform <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns the transform to world Euler angles (degrees), each axis the short way round.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        Add(_rotations.Rent().Set(transform, eulerTo, duration, worldSpace: true));

    /// <summary>Turns the transform to local Euler angles (degrees), each axis the short way round.</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerTo, float duration) =>
        Add(_rotations.Rent().Set(transform, eulerTo, duration, worldSpace: false));

    /// <summary>
    /// Turns the transform by <paramref name="degrees"/> about <paramref name="axis"/>: a world
    /// axis when <paramref name="worldSpace"/>, else the object's own. Full turns and more work,
    /// so restart or incremental loops spin it.
    /// </summary>
    public Tween RotateBy(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace = false) =>
        Add(_turns.Rent().Set(transform, axis, degrees, duration, worldSpace));

    /// <summary>Fades the target's alpha to <paramref name="to"/>.</summary>
    public Tween Fade(IAlphaTarget target, float to, float duration) =>
        Add(_floats.Rent().Set(target, duration, 0f, to, target, null,
            static s => ((IAlphaTarget)s!).Alpha, static (_, s, a) => ((IAlphaTarget)s!).Alpha = a, LerpFloat));

    /// <summary>Tints the target's colour to <paramref name="to"/>, alpha included.</summary>
    public Tween Color(IColorTarget target, ColorValue to, float duration) =>
        Add(_colors.Rent().Set(target, duration, default, to, target, null,
            static s => ((IColorTarget)s!).Color, static (_, s, c) => ((IColorTarget)s!).Color = c, ColorValue.LerpUnclamped));

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Add(_floats.Rent().Set(null, duration, from, to, null, onUpdate, null, static (d, _, v) => ((Action<float>)d!)(v), LerpFloat));

    /// <summary>
    /// <see cref="Value(float, float, float, Action{float})"/> with the object the setter works on:
    /// with a static lambda, no closure is made for the tween.
    /// </summary>
    public Tween Value<T>(float from, float to, float duration, T state, Action<T, float> onUpdate) where T : class =>
        Add(_floats.Rent().Set(null, duration, from, to, state, onUpdate, null, static (d, s, v) => ((Action<T, float>)d!)((T)s!, v), LerpFloat));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        Add(_vector2s.Rent().Set(null, duration, from, to, null, onUpdate, null, static (d, _, v) => ((Action<Vector2>)d!)(v), Vector2.Lerp));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        Add(_vector3s.Rent().Set(null, duration, from, to, null, onUpdate, null, static (d, _, v) => ((Action<Vector3>)d!)(v), LerpVector3));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public Tween Value(ColorValue from, ColorValue to, float duration, Action<ColorValue> onUpdate) =>
        Add(_colors.Rent().Set(null, duration, from, to, null, onUpdate, null, static (d, _, v) => ((Action<ColorValue>)d!)(v), ColorValue.LerpUnclamped));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>; kill it to cancel.</summary>
    public Tween DelayedCall(float seconds, Action callback) => Add(_delayedCalls.Rent().Set(seconds)).OnComplete(callback);

    /// <summary>
    /// <see cref="DelayedCall(float, Action)"/> with the object the callback works on: with a static
    /// lambda, no closure is made for the call.
    /// </summary>
    public Tween DelayedCall<T>(float seconds, T state, Action<T> callback) where T : class =>
        Add(_delayedCalls.Rent().Set(seconds)).OnComplete(state, callback);

    private static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
