using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>Widens its trail to the size of the ball two levels up (the trail sits on an effect object under the ball).</summary>
public sealed class TrailScaleFix : Component
{
    public TrailRenderer? trail;

    protected override void Start()
    {
        trail ??= GetComponent<TrailRenderer>();
        var ball = Transform.Parent?.Parent;
        if (trail is null || ball is null) return;
        trail.WidthMultiplier = 2f * ball.LocalScale.X;
    }
}
