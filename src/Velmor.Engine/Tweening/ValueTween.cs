namespace Velmor.Engine.Tweening;

/// <summary>
/// Tweens a value of type <typeparamref name="T"/> from a start (fixed, or read when the tween
/// starts) to an end, writing every step through a setter.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _readStart;
    private readonly Action<T> _write;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from;

    /// <param name="readStart">Reads the start value when the tween starts; null keeps <paramref name="from"/>.</param>
    /// <param name="lerp">Unclamped interpolation: t beyond [0, 1] extrapolates for overshoots and incremental loops.</param>
    internal ValueTween(object? target, float duration, T from, Func<T>? readStart, T to, Action<T> write, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _from = from;
        _readStart = readStart;
        _to = to;
        _write = write;
        _lerp = lerp;
    }

    private protected override void CaptureStart()
    {
        if (_readStart is not null) _from = _readStart();
    }

    private protected override void Apply(float t) => _write(_lerp(_from, _to, t));
}
