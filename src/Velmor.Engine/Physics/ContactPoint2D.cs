using System.Numerics;

namespace Velmor.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the collider that receives the callback.</summary>
/// <param name="Point">World position of the point (x, y).</param>
/// <param name="Normal">Unit normal pointing from the other collider toward the receiving one.</param>
/// <param name="NormalImpulse">Impulse the solver applied along the normal at this point in the last step (never negative).</param>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float NormalImpulse);
