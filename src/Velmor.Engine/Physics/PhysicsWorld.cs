using nkast.Aether.Physics2D.Dynamics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Physics;

/// <summary>The 2D physics of one scene: a gravity-free world in the x-y plane.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        World = new World(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
    }

    internal World World { get; }

    internal void ApplyAreaEffectors() { }

    internal void Step(float seconds) => World.Step(seconds);

    internal void SyncTransforms() { }

    internal void DispatchContacts() { _ = _scene; }
}
