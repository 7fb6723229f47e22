namespace Velmor.Engine.Tweening;

/// <summary>
/// A tween's callback: a plain action, or an action with the object it works on, so that a call
/// site can pass a static lambda and its target instead of making a closure at every tween.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Delegate? _callback;
    private readonly object? _state;
    private readonly Action<Delegate, object?>? _invoke;

    private TweenCallback(Delegate? callback, object? state, Action<Delegate, object?>? invoke)
    {
        _callback = callback;
        _state = state;
        _invoke = invoke;
    }

    public static TweenCallback Of(Action? callback) => new(callback, null, null);

    public static TweenCallback Of<T>(T state, Action<T>? callback) where T : class =>
        new(callback, state, static (d, s) => ((Action<T>)d)((T)s!));

    public void Invoke()
    {
        if (_callback is null) return;
        if (_invoke is null) ((Action)_callback)();
        else _invoke(_callback, _state);
    }
}
