using System.Numerics;

namespace Velmor.Engine.Physics;

/// <summary>
/// Maps a collider's own coordinates (offset included, before scale) into the frame of the body
/// that carries its shape, with the object's scale applied.
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly Matrix4x4 _toBody;

    public ShapeFrame(Matrix4x4 toBody, Vector2 scale)
    {
        _toBody = toBody;
        Scale = scale;
    }

    /// <summary>The collider object's world scale in x and y.</summary>
    public Vector2 Scale { get; }

    /// <summary>Scale for round shapes: the larger of the two axes, so a stretched circle still covers its picture.</summary>
    public float RadiusScale => Math.Max(Math.Abs(Scale.X), Math.Abs(Scale.Y));

    public Vector2 Map(Vector2 local)
    {
        var mapped = Vector3.Transform(new Vector3(local, 0f), _toBody);
        return new Vector2(mapped.X, mapped.Y);
    }
}
