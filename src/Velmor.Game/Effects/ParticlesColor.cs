using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;

namespace Velmor.Game.Effects;

/// <summary>
/// Fades a group of particle systems in and out along a gradient (the guide lines of the map):
/// forward over <see cref="timeInterval"/> to show, backward to hide. Does nothing while its
/// object is hidden.
/// </summary>
public sealed class ParticlesColor : Component
{
    public float timeInterval = 1f;
    public AnimationCurve? curve;
    public Gradient gradient = new(Color.White.WithAlpha(0f), Color.White);
    public bool useAutoStart;
    public CustomParticles[]? effects;

    protected override void Awake()
    {
        if (effects is null) Log.Error("effects is null.");
    }

    protected override void Start()
    {
        if (useAutoStart) RefreshColor();
    }

    /// <summary>Runs every system's colour forward over the own interval.</summary>
    public void RefreshColor() => Run(timeInterval, backward: false);

    /// <summary>Fades in over <paramref name="dt"/> seconds, or the own interval when negative.</summary>
    public void FadeIn(float dt = -1f) => Run(dt < 0 ? timeInterval : dt, backward: false);

    /// <summary>Fades out over <paramref name="dt"/> seconds, or the own interval when negative.</summary>
    public void FadeOut(float dt = -1f) => Run(dt < 0 ? timeInterval : dt, backward: true);

    private void Run(float duration, bool backward)
    {
        if (!GameObject.ActiveInHierarchy || effects is null) return;
        foreach (var effect in effects) effect.RefreshColor(duration, curve, gradient, backward);
    }
}
