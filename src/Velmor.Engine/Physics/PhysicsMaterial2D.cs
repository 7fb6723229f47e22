namespace Velmor.Engine.Physics;

/// <summary>
/// Surface of a collider. When two colliders touch, the contact uses the square root of the
/// product of their frictions and the larger of their bounciness values, as Box2D-family
/// engines do, so a frictionless surface makes every contact with it frictionless and one
/// bouncy ball bounces off anything.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    private float _friction = DefaultFriction;
    private float _bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        _friction = friction;
        _bounciness = bounciness;
    }

    public string Name { get; set; } = "";

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); Version++; }
    }

    /// <summary>Restitution: 0 stops along the normal, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Max(0f, value); Version++; }
    }

    /// <summary>Bumped on every change, so colliders using this material pick the change up at the next step.</summary>
    internal int Version { get; private set; }
}
