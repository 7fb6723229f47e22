/*
 * Turns a size and offset into one four-cornered polygon in body coordinates; a new size only
 * marks the shape stale, and the base class calls BuildShapes at its next refresh.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Velmor.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's origin plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        // A zero scale on either axis would flatten the corners onto a line, so no shape is added.
        if (frame.Scale.X == 0f || frame.Scale.Y == 0f) return;
        var half = _size * 0.5f;
        // Size (2, 1) with no offset gives (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5) before
        // mapping, counter-clockwise.
        var corners = new Vertices(4)
        {
            PhysicsMath.ToAether(frame.Map(Offset + new Vector2(-half.X, -half.Y))),
            PhysicsMath.ToAether(frame.Map(Offset + new Vector2(half.X, -half.Y))),
            PhysicsMath.ToAether(frame.Map(Offset + new Vector2(half.X, half.Y))),
            PhysicsMath.ToAether(frame.Map(Offset + new Vector2(-half.X, half.Y))),
        };
        PolygonCollider2D.AddPolygon(corners, density, shapes, this);
    }
}
