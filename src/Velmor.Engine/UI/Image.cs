namespace Velmor.Engine.UI;

/// <summary>
/// A sprite in a UI rectangle, tinted by <see cref="Graphic.Color"/>. Sprites are named by the
/// game and drawn by the host; an image without a sprite is a plain rectangle of its colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills go clockwise when set (seen on screen).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part drawn by a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A simple image keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shift of a simple image's texture, in texture widths and heights; the texture repeats.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>How many times a simple image's texture repeats across it.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Sliced corners are divided by this (larger values give smaller corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
}
