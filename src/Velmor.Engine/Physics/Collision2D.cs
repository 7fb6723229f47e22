namespace Velmor.Engine.Physics;

/// <summary>What a contact callback receives about the other body.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
}
