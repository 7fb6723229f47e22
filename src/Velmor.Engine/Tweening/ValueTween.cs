namespace Velmor.Engine.Tweening;

/// <summary>
/// Tweens a value of type <typeparamref name="T"/> from a start (fixed, or read when the tween
/// starts) to an end, writing every step through a setter. Reader and writer take the object they
/// work on as an argument, so the manager's own tweens and the callers' state forms need no closure.
/// </summary>
internal sealed class ValueTween<T> : TweenRunner where T : struct
{
    private object? _state;
    private Delegate? _setter;
    private Func<object?, T>? _readStart;
    private Action<Delegate?, object?, T>? _write;
    private Func<T, T, float, T>? _lerp;
    private T _to;
    private T _from;

    /// <param name="state">What <paramref name="readStart"/> and <paramref name="write"/> are handed.</param>
    /// <param name="setter">The caller's setter that <paramref name="write"/> calls, if any.</param>
    /// <param name="readStart">Reads the start value when the tween starts; null keeps <paramref name="from"/>.</param>
    /// <param name="lerp">Unclamped interpolation: t beyond [0, 1] extrapolates for overshoots and incremental loops.</param>
    internal ValueTween<T> Set(
        object? target, float duration, T from, T to, object? state, Delegate? setter,
        Func<object?, T>? readStart, Action<Delegate?, object?, T> write, Func<T, T, float, T> lerp)
    {
        Begin(target, duration);
        _from = from;
        _to = to;
        _state = state;
        _setter = setter;
        _readStart = readStart;
        _write = write;
        _lerp = lerp;
        return this;
    }

    private protected override void CaptureStart()
    {
        if (_readStart is not null) _from = _readStart(_state);
    }

    private protected override void Apply(float t) => _write!(_setter, _state, _lerp!(_from, _to, t));

    private protected override void ReleaseValues()
    {
        _state = null;
        _setter = null;
        _readStart = null;
        _write = null;
    }
}
