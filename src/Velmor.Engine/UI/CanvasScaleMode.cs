namespace Velmor.Engine.UI;

/// <summary>How a canvas turns the screen size into its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area always fits: the scale is the smaller of the width and height
    /// ratios, so a wide window shows the portrait layout whole with room at the sides.
    /// </summary>
    Expand,

    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height) on a log scale.</summary>
    MatchWidthOrHeight,
}
