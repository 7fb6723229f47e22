using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>An effect object that destroys itself, once, when the particle system it watches has played out.</summary>
public abstract class SelfDestroyingEffect : Component
{
    public ParticleSystem? particleSystem;
    public bool destroyed;

    /// <summary>The system to watch when the scene set none.</summary>
    protected abstract ParticleSystem? FindParticles();

    protected override void Awake() => particleSystem ??= FindParticles();

    protected override void LateUpdate()
    {
        if (destroyed || particleSystem is null || particleSystem.IsAlive()) return;
        destroyed = true;
        GameObject.Destroy();
    }
}
