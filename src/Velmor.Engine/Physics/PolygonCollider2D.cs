using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Velmor.Engine.Diagnostics;
using Vector2 = System.Numerics.Vector2;

namespace Velmor.Engine.Physics;

/// <summary>
/// A closed outline of points (in the object's own units, around the origin plus the offset).
/// Concave outlines are split into convex pieces, all part of this one collider.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>Outline points, in order around the shape; setting a new array rebuilds the shape.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            MarkShapeDirty();
        }
    }

    /// <summary>Call after changing entries of <see cref="Points"/> in place, so the shape is rebuilt.</summary>
    public void RefreshShape() => MarkShapeDirty();

    private protected override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        // A zero scale (an object popping in from nothing) is no shape, and nothing to warn about.
        if (frame.Scale.X == 0f || frame.Scale.Y == 0f) return;
        var outline = new Vertices(_points.Length);
        foreach (var point in _points) outline.Add(PhysicsMath.ToAether(frame.Map(point + Offset)));
        AddPolygon(outline, density, shapes, this);
    }

    /// <summary>Adds a convex polygon, or the convex pieces of a concave one; degenerate outlines are logged and skipped.</summary>
    internal static void AddPolygon(Vertices outline, float density, List<Shape> shapes, Collider2D owner)
    {
        if (outline.Count < 3 || Math.Abs(outline.GetArea()) < 1e-6f)
        {
            Log.Warning($"Collider on {owner.Name} has no area; it has no shape.");
            return;
        }
        // A mirroring scale turns the outline around; the library wants counter-clockwise points.
        outline.ForceCounterClockWise();
        if (outline.IsConvex() && outline.Count <= Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(outline, density));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (piece.Count >= 3 && Math.Abs(piece.GetArea()) >= 1e-6f) shapes.Add(new PolygonShape(piece, density));
        }
    }
}
