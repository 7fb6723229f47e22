namespace Velmor.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> act.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force, integrated over the next physics step.</summary>
    Force,

    /// <summary>An impulse: the velocity changes at once by impulse / mass.</summary>
    Impulse,
}
