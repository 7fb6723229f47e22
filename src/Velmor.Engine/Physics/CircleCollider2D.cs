using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Velmor.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the object's origin plus the offset, scaled by the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's own units; the world radius is this times the larger of the x and y scales.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        var radius = _radius * frame.RadiusScale;
        if (!(radius > 0f) || float.IsInfinity(radius)) return;
        shapes.Add(new CircleShape(radius, density) { Position = PhysicsMath.ToAether(frame.Map(Offset)) });
    }

    private protected override bool KeepsPointWhenCollapsed => true;

    private protected override bool ReshapeInPlace(in ShapeFrame frame, IReadOnlyList<Fixture> fixtures)
    {
        var radius = _radius * frame.RadiusScale;
        if (fixtures.Count != 1 || fixtures[0].Shape is not CircleShape circle || !(radius > 0f) || float.IsInfinity(radius)) return false;
        circle.Radius = radius;
        circle.Position = PhysicsMath.ToAether(frame.Map(Offset));
        return true;
    }

    /// <summary>World centre of the circle.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }
}
