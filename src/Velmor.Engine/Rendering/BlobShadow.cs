using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// A soft dark ellipse on the ground under its object (a ball), which shrinks and fades as the
/// object rises and is not drawn once the object is below the ground (fallen into the water).
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    public Color Color { get; set; } = new(0.05f, 0.08f, 0.12f, 0.35f);

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundZ { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out completely.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>
    /// Above 0 the mark is a flat ring of this width (a fraction of the radius) right under the
    /// object, not a soft shadow cast along the light: a marker on the ground that other objects
    /// standing on it hide.
    /// </summary>
    public float RingWidth { get; set; }

    public bool IsRing => RingWidth > 0f;

    /// <summary>
    /// Where and how the shadow is drawn now; false when there is nothing to draw. The centre
    /// sits a hair above the ground so it never flickers against it.
    /// </summary>
    public bool TryGetShadow(out Vector3 centre, out float radius, out Color color)
    {
        var position = Transform.Position;
        // Height above the ground: up is −z.
        var height = GroundZ - position.Z;
        var scale = Transform.LossyScale;
        var fade = FadeHeight <= 0 ? 0f : Math.Clamp(height / FadeHeight, 0f, 1f);
        centre = new Vector3(position.X, position.Y, GroundZ - 0.01f);
        radius = Radius * MathF.Max(scale.X, scale.Y) * (1f - 0.5f * fade);
        color = Color.WithAlpha(Color.A * (1f - fade));
        return IsActiveAndEnabled && height > -0.05f && fade < 1f && radius > 0;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
