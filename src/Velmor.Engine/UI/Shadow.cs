using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// Draws the graphic on the same object once more behind itself, shifted and in one colour:
/// a drop shadow that keeps light text readable on any background.
/// </summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shift in canvas units, y upward (the default falls down and to the right).</summary>
    public Vector2 EffectDistance { get; set; } = new(4, -4);

    /// <summary>The effect fades with the graphic's own alpha when set.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}
