using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// Fits its rectangle to the screen's safe area (<see cref="Input.InputState.SafeArea"/>, the
/// whole screen when the host gives none) by setting its anchors and clearing its offsets, so
/// children laid out inside it avoid notches and rounded corners.
/// </summary>
public sealed class SafeArea : Component
{
    protected internal override void Awake() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>Applies the current safe area now.</summary>
    public void Fit() => FitTo(GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>(), Runtime.Input);

    /// <summary>Anchors <paramref name="rect"/> to exactly the screen's safe area (the whole screen when it has none).</summary>
    public static void FitTo(RectTransform rect, Input.InputState input)
    {
        var screen = input.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var area = input.SafeArea ?? new System.Drawing.RectangleF(0, 0, screen.X, screen.Y);
        // The safe area is in screen pixels from the top; anchors count from the bottom.
        rect.AnchorMin = new Vector2(area.Left / screen.X, (screen.Y - area.Bottom) / screen.Y);
        rect.AnchorMax = new Vector2(area.Right / screen.X, (screen.Y - area.Top) / screen.Y);
        rect.SizeDelta = Vector2.Zero;
        if (rect.AnchoredPosition != Vector2.Zero) rect.AnchoredPosition = Vector2.Zero;
    }
}
