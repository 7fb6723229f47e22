/*
 * Holds the float colours, normally 0 to 1 per channel, that sprite methods choose and
 * SpriteRaster blends.
 */
namespace Velmor.Desktop.Ui;

/// <summary>A straight (not premultiplied) colour used while painting sprites.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Gray(float value, float alpha = 1f) => new(value, value, value, alpha);

    /// <summary>
    /// Reads 0xRRGGBB and ignores higher bits: 0xFFD54F gives 1, 213/255 and 79/255.
    /// </summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Beyond either end the end colour holds instead of overshooting.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
