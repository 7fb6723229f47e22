using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>
/// Recolours the live particles of one system along a gradient over time; with
/// <see cref="UseAlphaOnly"/> only their transparency follows it and each keeps its own colour.
/// </summary>
public sealed class CustomParticles
{
    public ParticleSystem? ps;
    public bool UseUnloop;
    public bool UseCompletedStop;
    public bool UseAlphaOnly = true;
    public Gradient? gradient;
    public Particle[] particles = [];

    /// <summary>The value along the gradient the particles were last given.</summary>
    public float Level { get; private set; } = 1f;

    /// <summary>
    /// Tweens the particles' colour from the gradient's start to its end over
    /// <paramref name="timeInterval"/> (end to start when <paramref name="useBackward"/>), then
    /// with <see cref="UseCompletedStop"/> clears and stops the system.
    /// </summary>
    public void RefreshColor(float timeInterval, AnimationCurve? curve, Gradient? colors, bool useBackward)
    {
        if (ps is null) return;
        gradient = colors ?? gradient;
        if (particles.Length < ps.MaxParticles) particles = new Particle[ps.MaxParticles];
        if (UseUnloop) ps.Looping = false;
        if (!ps.IsEmitting) ps.Play(false);
        var tweens = ps.Scene.Tweens;
        tweens.Kill(this);
        var tween = tweens.Value(useBackward ? 1f : 0f, useBackward ? 0f : 1f, timeInterval, this, static (fx, v) => fx.Apply(v)).SetTarget(this);
        if (curve is not null) tween.SetEase(curve);
        tween.OnComplete(this, static fx =>
        {
            if (!fx.UseCompletedStop) return;
            fx.ps?.Stop(false, clear: true);
        });
    }

    /// <summary>Gives every live particle, and the ones still to be born, the gradient's colour at <paramref name="value"/>.</summary>
    public void Apply(float value)
    {
        if (ps is null || gradient is null) return;
        Level = value;
        var color = gradient.Evaluate(value);
        var count = ps.GetParticles(particles);
        for (var i = 0; i < count; i++) particles[i].StartColor = Tint(particles[i].StartColor, color);
        ps.SetParticles(particles, count);
        ps.StartColor = Tint(ps.StartColor, color);
    }

    private Color Tint(Color own, Color target) => UseAlphaOnly ? own.WithAlpha(target.A) : target;
}
