using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>
/// An effect object that destroys itself, once, when the particle system it watches has played out;
/// a pooled copy (one with a <see cref="poolHome"/>) is switched off and put back under its pool instead.
/// </summary>
public abstract class SelfDestroyingEffect : Component
{
    public ParticleSystem? particleSystem;
    public bool destroyed;

    /// <summary>The pool a reused copy goes back to when done; null for a copy made for one use.</summary>
    public Transform? poolHome;

    /// <summary>The system to watch when the scene set none.</summary>
    protected abstract ParticleSystem? FindParticles();

    /// <summary>Plays the effect afresh: the particles of an earlier use cleared, the burst again from the start.</summary>
    public void Replay()
    {
        destroyed = false;
        if (particleSystem is null) return;
        particleSystem.Stop(withChildren: true, clear: true);
        particleSystem.Play(withChildren: true);
    }

    protected override void Awake() => particleSystem ??= FindParticles();

    protected override void LateUpdate()
    {
        if (destroyed || particleSystem is null || particleSystem.IsAlive()) return;
        if (poolHome is not null)
        {
            GameObject.SetActive(false);
            if (Transform.Parent != poolHome) Transform.SetParent(poolHome, worldPositionStays: false);
            return;
        }
        destroyed = true;
        GameObject.Destroy();
    }
}
