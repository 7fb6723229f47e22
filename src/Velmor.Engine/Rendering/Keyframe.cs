using System.Numerics;

namespace Velmor.Engine.Rendering;

/// <summary>A value at a time (seconds from the start of the state). Single values use X.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public Keyframe(float time, float value) : this(time, new Vector4(value, 0, 0, 0)) { }

    public Keyframe(float time, Vector3 value) : this(time, new Vector4(value, 0)) { }
}
