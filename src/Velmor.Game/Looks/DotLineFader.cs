using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Looks;

/// <summary>
/// Fades the dots of one guide line: a fade in brightens newly born dots from clear to full over
/// <see cref="timeInterval"/>, a fade out dims them and clears the line when done. Does nothing
/// while the line is hidden.
/// </summary>
public sealed class DotLineFader : Component
{
    public float timeInterval = 1f;

    /// <summary>Share of full brightness new dots are born with.</summary>
    public float Level { get; private set; } = 1f;

    /// <summary>Fades in over <paramref name="dt"/> seconds, or <see cref="timeInterval"/> when negative.</summary>
    public void FadeIn(float dt = -1f) => Run(1f, dt < 0 ? timeInterval : dt, stopAtEnd: false);

    /// <summary>Fades out over <paramref name="dt"/> seconds (the own interval when negative) and clears the dots.</summary>
    public void FadeOut(float dt = -1f) => Run(0f, dt < 0 ? timeInterval : dt, stopAtEnd: true);

    private void Run(float to, float duration, bool stopAtEnd)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var systems = GameObject.GetComponentsInChildren<ParticleSystem>(true);
        Scene.Tweens.Kill(this);
        if (to > 0)
        {
            Apply(systems, 0f);
            foreach (var ps in systems) if (!ps.IsEmitting) ps.Play(false);
        }
        Scene.Tweens.Value(Level, to, duration, v => Apply(systems, v)).SetTarget(this).OnComplete(() =>
        {
            if (!stopAtEnd) return;
            foreach (var ps in systems) ps.Stop(false, clear: true);
        });
    }

    private void Apply(IEnumerable<ParticleSystem> systems, float level)
    {
        Level = level;
        foreach (var ps in systems) ps.StartColor = ps.StartColor.WithAlpha(level);
    }
}
