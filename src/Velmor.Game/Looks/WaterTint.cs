using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Looks;

/// <summary>
/// The sea's colour as one animatable colour: the shallow colour is set directly and the deep
/// colour and the wave crests follow it, so the water animations can darken the whole sea.
/// </summary>
public sealed class WaterTint : Component, IColorTarget
{
    public WaterSurface? water;

    public Color Color
    {
        get => water?.Color ?? Color.White;
        set
        {
            if (water is null) return;
            water.Color = value;
            water.DeepColor = new Color(value.R * 0.45f, value.G * 0.68f, value.B * 0.87f);
            water.HighlightColor = Color.Lerp(value, Color.White, 0.7f);
        }
    }
}
