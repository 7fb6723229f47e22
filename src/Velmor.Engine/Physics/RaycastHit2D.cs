using System.Numerics;

namespace Velmor.Engine.Physics;

/// <summary>The nearest collider a ray met, or <see cref="None"/>.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point where the ray entered it.</param>
/// <param name="Normal">Surface normal there.</param>
/// <param name="Distance">Distance from the ray's origin.</param>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public static RaycastHit2D None => default;

    public bool Hit => Collider is not null;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
}
