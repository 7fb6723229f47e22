using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>Destroys its object when its own particle system has played out.</summary>
public sealed class EffectDestroyController : SelfDestroyingEffect
{
    protected override ParticleSystem? FindParticles() => GetComponentInChildren<ParticleSystem>(true);
}
