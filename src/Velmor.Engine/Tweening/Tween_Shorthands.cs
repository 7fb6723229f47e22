using System.Numerics;
using Velmor.Engine.Core;
using ColorValue = Velmor.Engine.Mathematics.Color;

namespace Velmor.Engine.Tweening;

/// <summary>
/// Shorthands that create a tween in the scene of its target, for targets that know their scene
/// (transforms and components). Value tweens and delayed calls have no target: create them with
/// the scene's <see cref="Scene.Tweens"/>.
/// </summary>
public readonly partial struct Tween
{
    /// <inheritdoc cref="TweenManager.Move"/>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        transform.GameObject.Scene.Tweens.Move(transform, to, duration);

    /// <inheritdoc cref="TweenManager.MoveLocal"/>
    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        transform.GameObject.Scene.Tweens.MoveLocal(transform, to, duration);

    /// <inheritdoc cref="TweenManager.Scale(Transform, Vector3, float)"/>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        transform.GameObject.Scene.Tweens.Scale(transform, to, duration);

    /// <inheritdoc cref="TweenManager.Scale(Transform, float, float)"/>
    public static Tween Scale(Transform transform, float to, float duration) =>
        transform.GameObject.Scene.Tweens.Scale(transform, to, duration);

    /// <inheritdoc cref="TweenManager.Rotate"/>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        transform.GameObject.Scene.Tweens.Rotate(transform, eulerTo, duration);

    /// <inheritdoc cref="TweenManager.RotateLocal"/>
    public static Tween RotateLocal(Transform transform, Vector3 eulerTo, float duration) =>
        transform.GameObject.Scene.Tweens.RotateLocal(transform, eulerTo, duration);

    /// <inheritdoc cref="TweenManager.RotateBy"/>
    public static Tween RotateBy(Transform transform, Vector3 axis, float degrees, float duration, bool worldSpace = false) =>
        transform.GameObject.Scene.Tweens.RotateBy(transform, axis, degrees, duration, worldSpace);

    /// <inheritdoc cref="TweenManager.Fade"/>
    public static Tween Fade<T>(T target, float to, float duration) where T : Component, IAlphaTarget =>
        target.Scene.Tweens.Fade(target, to, duration);

    /// <inheritdoc cref="TweenManager.Color"/>
    public static Tween Color<T>(T target, ColorValue to, float duration) where T : Component, IColorTarget =>
        target.Scene.Tweens.Color(target, to, duration);
}
