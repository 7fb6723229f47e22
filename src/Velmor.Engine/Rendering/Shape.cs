using System.Numerics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// The solid a renderer draws, in the object's local space where z is height and up is −z.
/// Shapes compare by value, so the host can build each distinct mesh once and share it.
/// Sphere, box, cylinder, torus and capsule are centred on the origin; disc and prism have
/// their top face at z = 0 and reach down to z = +height, so a stage placed at z = 0 has its
/// surface in that plane; the plane lies in z = 0 facing up.
/// </summary>
public sealed class Shape : IEquatable<Shape>
{
    private readonly Vector2[] _outline;

    private Shape(ShapeKind kind, Vector3 size, float innerRadius = 0f, Vector2[]? outline = null)
    {
        Kind = kind;
        Size = size;
        InnerRadius = innerRadius;
        _outline = outline ?? Array.Empty<Vector2>();
    }

    public ShapeKind Kind { get; }

    /// <summary>Width (x), depth (y) and height (z) of the shape's bounding box.</summary>
    public Vector3 Size { get; }

    /// <summary>Radius of a torus' tube.</summary>
    public float InnerRadius { get; }

    /// <summary>Counter-clockwise outline (seen from above) of a prism.</summary>
    public IReadOnlyList<Vector2> Outline => _outline;

    public static Shape Sphere(float radius) => new(ShapeKind.Sphere, new Vector3(radius * 2f));

    /// <summary>A round slab whose top face is at z = 0, <paramref name="thickness"/> deep.</summary>
    public static Shape Disc(float radius, float thickness) =>
        new(ShapeKind.Disc, new Vector3(radius * 2f, radius * 2f, thickness));

    /// <summary>
    /// An outline extruded <paramref name="height"/> downward from z = 0. A clockwise outline is
    /// reversed so the faces still point outward.
    /// </summary>
    public static Shape Prism(IEnumerable<Vector2> outline, float height)
    {
        var points = outline.ToArray();
        if (SignedArea(points) < 0) Array.Reverse(points);
        var min = points.Length == 0 ? Vector2.Zero : points.Aggregate(Vector2.Min);
        var max = points.Length == 0 ? Vector2.Zero : points.Aggregate(Vector2.Max);
        return new Shape(ShapeKind.Prism, new Vector3(max - min, height), outline: points);
    }

    public static Shape Box(Vector3 size) => new(ShapeKind.Box, size);

    /// <summary>An upright cylinder centred on the origin, its axis along z.</summary>
    public static Shape Cylinder(float radius, float height) =>
        new(ShapeKind.Cylinder, new Vector3(radius * 2f, radius * 2f, height));

    /// <summary>A flat rectangle in z = 0 facing up.</summary>
    public static Shape Plane(float width, float depth) => new(ShapeKind.Plane, new Vector3(width, depth, 0f));

    /// <summary>A ring lying in the x-y plane: <paramref name="radius"/> to the tube's centre.</summary>
    public static Shape Torus(float radius, float tubeRadius) =>
        new(ShapeKind.Torus, new Vector3((radius + tubeRadius) * 2f, (radius + tubeRadius) * 2f, tubeRadius * 2f), tubeRadius);

    /// <summary>A pill along z, <paramref name="height"/> tall including both round ends.</summary>
    public static Shape Capsule(float radius, float height) =>
        new(ShapeKind.Capsule, new Vector3(radius * 2f, radius * 2f, Math.Max(height, radius * 2f)));

    public bool Equals(Shape? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return Kind == other.Kind && Size == other.Size && InnerRadius == other.InnerRadius
            && _outline.AsSpan().SequenceEqual(other._outline);
    }

    public override bool Equals(object? obj) => obj is Shape other && Equals(other);

    public override int GetHashCode()
    {
        var hash = HashCode.Combine(Kind, Size, InnerRadius);
        foreach (var p in _outline) hash = HashCode.Combine(hash, p);
        return hash;
    }

    public override string ToString() => $"{Kind} {Size}";

    internal static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}
