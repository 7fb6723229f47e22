namespace Velmor.Desktop.Rendering;

/// <summary>The part of the window the game's portrait picture fills, in window pixels from the top left.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The largest rectangle of the design's shape centred in the window; the rest of the window
    /// becomes bars above and below or left and right.
    /// </summary>
    public static Viewport Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        var scale = Math.Min(windowWidth / (double)designWidth, windowHeight / (double)designHeight);
        var width = Math.Clamp((int)Math.Round(designWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)Math.Round(designHeight * scale), 1, windowHeight);
        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
