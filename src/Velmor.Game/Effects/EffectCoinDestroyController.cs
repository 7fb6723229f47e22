using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>Destroys a coin burst when the particles of its child "GoldExplode" have played out.</summary>
public sealed class EffectCoinDestroyController : SelfDestroyingEffect
{
    public const string ParticlesName = "GoldExplode";

    protected override ParticleSystem? FindParticles() => Transform.Find(ParticlesName)?.GameObject.GetComponent<ParticleSystem>();
}
