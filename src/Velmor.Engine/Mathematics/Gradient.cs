namespace Velmor.Engine.Mathematics;

/// <summary>
/// Colours along 0..1: keys in time order, straight blends between them, the first colour
/// before the first key and the last after the last. No key is white.
/// </summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public Gradient() { }

    /// <summary>A gradient from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public Gradient(Color from, Color to)
    {
        Key(0f, from).Key(1f, to);
    }

    /// <summary>Adds a key, keeping the keys in time order; returns the gradient for chaining.</summary>
    public Gradient Key(float time, Color color)
    {
        var index = _keys.FindLastIndex(k => k.Time <= time) + 1;
        _keys.Insert(index, (time, color));
        return this;
    }

    public Color Evaluate(float time)
    {
        if (_keys.Count == 0) return Color.White;
        if (time <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (time > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (time - t0) / (t1 - t0));
        }
        return _keys[^1].Color;
    }
}
