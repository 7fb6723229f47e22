using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// The sea the stages float on: a wide animated surface at <see cref="Height"/>, with an
/// optional distance fog (the boss stages' gloom). The host draws the latest enabled one.
/// </summary>
public sealed class WaterSurface : Component
{
    public const float DefaultHeight = 2f;

    public float Height { get; set; } = DefaultHeight;

    public Color Color { get; set; } = new(0.28f, 0.78f, 0.86f);

    public Color DeepColor { get; set; } = new(0.12f, 0.52f, 0.75f);

    /// <summary>Colour of the wave crests and foam.</summary>
    public Color HighlightColor { get; set; } = new(0.75f, 0.95f, 1f);

    /// <summary>How fast the waves travel, in world units per second.</summary>
    public float WaveSpeed { get; set; } = 0.6f;

    /// <summary>Size of one wave in world units.</summary>
    public float WaveScale { get; set; } = 2.2f;

    /// <summary>Half the side of the square of water drawn around the camera.</summary>
    public float Extent { get; set; } = 150f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.25f, 0.22f, 0.35f);

    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public float FogStart { get; set; } = 15f;

    public float FogEnd { get; set; } = 60f;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
