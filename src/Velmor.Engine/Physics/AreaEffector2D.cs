using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Physics;

/// <summary>
/// Acts every physics step on every dynamic body whose collider overlaps the trigger collider on
/// this object: it adds <see cref="Drag"/> and <see cref="AngularDrag"/> to the body's own drag
/// for that step (so a body inside slows down and one outside does not), and pushes it with a
/// force of <see cref="ForceMagnitude"/> (plus a random part up to <see cref="ForceVariation"/>)
/// in the direction <see cref="ForceAngle"/>. Each body is affected once per step, whatever the
/// number of its colliders inside.
/// </summary>
public sealed class AreaEffector2D : Component
{
    /// <summary>Extra linear drag of the bodies inside.</summary>
    public float Drag { get; set; }

    /// <summary>Extra angular drag of the bodies inside.</summary>
    public float AngularDrag { get; set; }

    /// <summary>Direction of the force in degrees, counter-clockwise from +x.</summary>
    public float ForceAngle { get; set; }

    public float ForceMagnitude { get; set; }

    /// <summary>A random amount between 0 and this (which may be negative) is added to the magnitude each step.</summary>
    public float ForceVariation { get; set; }

    /// <summary>When false the angle turns with this object's rotation about z.</summary>
    public bool UseGlobalAngle { get; set; }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>Called by the world once per step, before the world steps.</summary>
    internal void Apply(int stamp, RandomSource random)
    {
        var area = GetComponent<Collider2D>();
        if (area is null || !area.IsLive) return;

        var force = Vector2.Zero;
        var magnitude = ForceMagnitude + (ForceVariation != 0f ? random.Range(0f, ForceVariation) : 0f);
        if (magnitude != 0f)
        {
            var angle = ForceAngle * PhysicsMath.DegToRad;
            if (!UseGlobalAngle) angle += PhysicsMath.AngleZ(Transform.Rotation);
            var (sin, cos) = MathF.SinCos(angle);
            force = new Vector2(cos, sin) * magnitude;
        }
        if (force == Vector2.Zero && Drag == 0f && AngularDrag == 0f) return;
        Scene.Physics.ForEachBodyInside(area, stamp, this, force);
    }

    /// <summary>Acts on one body inside the area for this step.</summary>
    internal void Push(Rigidbody2D body, Vector2 force)
    {
        body.AddEffectorDrag(Drag, AngularDrag);
        if (force != Vector2.Zero) body.AddForce(force);
    }
}
