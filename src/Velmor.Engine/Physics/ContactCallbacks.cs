namespace Velmor.Engine.Physics;

/// <summary>The contact and trigger callbacks a component type overrides; the world calls only those.</summary>
[Flags]
public enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
