using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Keyframes for one property of one object of the animated tree. Between keys the value
/// moves in a straight line or, when <see cref="Smooth"/>, eased in and out; before the first
/// key it holds the first value and after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = new();

    public AnimationTrack(AnimatedProperty property, string path = "")
    {
        Property = property;
        Path = path;
    }

    /// <summary>Slash-separated child path from the animator's object; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public bool Smooth { get; set; }

    public ReadOnlyListView<Keyframe> Keys => new(_keys);

    /// <summary>Adds a key, keeping the keys in time order; returns the track for chaining.</summary>
    public AnimationTrack Key(float time, Vector4 value)
    {
        var index = _keys.FindLastIndex(k => k.Time <= time) + 1;
        _keys.Insert(index, new Keyframe(time, value));
        return this;
    }

    public AnimationTrack Key(float time, Vector3 value) => Key(time, new Vector4(value, 0));

    public AnimationTrack Key(float time, float value) => Key(time, new Vector4(value, 0, 0, 0));

    public AnimationTrack Key(float time, Mathematics.Color color) => Key(time, new Vector4(color.R, color.G, color.B, color.A));

    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1f : (time - a.Time) / span;
            if (Smooth) t = t * t * (3f - 2f * t);
            return Vector4.Lerp(a.Value, b.Value, t);
        }
        return _keys[^1].Value;
    }
}
