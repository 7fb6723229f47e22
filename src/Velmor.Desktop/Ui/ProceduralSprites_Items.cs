/*
 * Paints the square UI icons, from plain white discs to coins, gems and hearts, out of signed
 * distance shapes. Each sprite method takes a new raster from ItemRaster, blends its layers from
 * back to front and passes the result to Finish with a border of 0, as these sprites are stretched
 * whole and not sliced. The order of the calls matters, since a later layer covers an earlier one.
 * SpriteSheet paints on several threads at once, so rasters and point arrays stay local to a call.
 */
using System.Numerics;

namespace Velmor.Desktop.Ui;

internal static partial class ProceduralSprites
{
    /// <summary>
    /// Passing the size as the unit too makes coordinates run from 0 to 1, so a length of 0.25
    /// covers a quarter of the sprite at any ItemSize.
    /// </summary>
    private static SpriteRaster ItemRaster() => new(ItemSize, ItemSize, ItemSize);

    private static SpriteImage Circle(string name)
    {
        var raster = ItemRaster();
        raster.Fill(p => Sdf.Circle(p, Middle, 0.49f), Rgba.White);
        return Finish(name, raster, 0);
    }

    private static SpriteImage Ring(string name)
    {
        var raster = ItemRaster();
        // Mid radius 0.44 and half width 0.045 put the band between 0.395 and 0.485.
        raster.Fill(p => Sdf.Ring(p, Middle, 0.44f, 0.045f), Rgba.White);
        return Finish(name, raster, 0);
    }

    private static SpriteImage Glow(string name)
    {
        var raster = ItemRaster();
        raster.Fill(p => Sdf.Circle(p, Middle, 0.5f), p =>
        {
            // t falls from 1 at the centre to 0 at the rim, and its square fades faster near the
            // middle: at distance 0.25, t is 0.5 and alpha 0.25.
            var t = Math.Clamp(1f - Vector2.Distance(p, Middle) / 0.5f, 0f, 1f);
            return Rgba.White.WithAlpha(t * t);
        });
        return Finish(name, raster, 0);
    }

    private static SpriteImage Coin(string name)
    {
        var raster = ItemRaster();
        // The points are computed once out here because the shape functions below run again for
        // every pixel.
        var star = Sdf.StarPoints(Middle + new Vector2(0, 0.01f), 0.2f, 0.09f, 5);
        var starShadow = Sdf.StarPoints(Middle + new Vector2(0, 0.025f), 0.2f, 0.09f, 5);
        raster.Soft(p => Sdf.Circle(p, Middle + new Vector2(0, 0.03f), 0.45f), Rgba.Black.WithAlpha(0.35f), 0.03f);
        // This dark disc is 0.015 wider than the gold one painted next, so only a thin rim of it
        // stays visible.
        raster.Fill(p => Sdf.Circle(p, Middle, 0.46f), Rgba.Hex(0x9A5A0A));
        raster.Fill(p => Sdf.Circle(p, Middle, 0.445f), Vertical(Rgba.Hex(0xFFD54F), Rgba.Hex(0xC47A12), 0.05f, 0.95f));
        raster.Fill(p => Sdf.Circle(p, Middle, 0.37f), Rgba.Hex(0xB9710F));
        raster.Fill(p => Sdf.Circle(p, Middle, 0.355f), Vertical(Rgba.Hex(0xFFE98A), Rgba.Hex(0xF2A427), 0.15f, 0.85f));
        raster.Fill(p => Sdf.Ring(p, Middle, 0.3f, 0.01f), Rgba.Hex(0xD98E1C, 0.75f));
        raster.Fill(p => Sdf.Polygon(p, starShadow) - 0.01f, Rgba.Hex(0xB06A0C, 0.9f));
        // Subtracting 0.01 from the distance moves the edge outward by that much and rounds the
        // tips.
        raster.Fill(p => Sdf.Polygon(p, star) - 0.01f, Vertical(Rgba.Hex(0xFFF7C2), Rgba.Hex(0xFFC531), 0.3f, 0.7f));
        // Crescent of light on the upper left and a small sparkle.
        raster.Fill(p => Sdf.Subtract(Sdf.Circle(p, Middle, 0.43f), Sdf.Circle(p, Middle + new Vector2(0.05f, 0.07f), 0.43f)), Rgba.White.WithAlpha(0.55f));
        raster.Fill(p => Sdf.Circle(p, new Vector2(0.27f, 0.25f), 0.03f), Rgba.White.WithAlpha(0.9f));
        return Finish(name, raster, 0);
    }

    private static SpriteImage Star(string name)
    {
        var raster = ItemRaster();
        // The tips reach 0.44 above the star's centre but only 0.44 · cos 36°, about 0.356, below
        // it, so the shift down by 0.04 evens out the space.
        var points = Sdf.StarPoints(Middle + new Vector2(0, 0.04f), 0.44f, 0.2f, 5);
        var shadow = Sdf.StarPoints(Middle + new Vector2(0, 0.07f), 0.44f, 0.2f, 5);
        raster.Soft(p => Sdf.Polygon(p, shadow) - 0.02f, Rgba.Black.WithAlpha(0.3f), 0.025f);
        raster.Fill(p => Sdf.Polygon(p, points) - 0.025f, Rgba.Hex(0xB86E08));
        // Adding to the distance shrinks the face by 0.005; with the 0.025 the layer below grew,
        // the dark outline is 0.03 wide.
        raster.Fill(p => Sdf.Polygon(p, points) + 0.005f, Vertical(Rgba.Hex(0xFFF176), Rgba.Hex(0xFFA000), 0.1f, 0.9f));
        // The left half a shade lighter: a folded, faceted star.
        raster.Fill(p => Sdf.Intersect(Sdf.Polygon(p, points) + 0.005f, p.X - 0.5f), Rgba.White.WithAlpha(0.2f));
        raster.Fill(p => Sdf.Capsule(p, new Vector2(0.455f, 0.3f), new Vector2(0.475f, 0.24f), 0.018f), Rgba.White.WithAlpha(0.75f));
        return Finish(name, raster, 0);
    }

    private static SpriteImage Gem(string name)
    {
        var raster = ItemRaster();
        Vector2[] outline = [new(0.14f, 0.38f), new(0.32f, 0.16f), new(0.68f, 0.16f), new(0.86f, 0.38f), new(0.5f, 0.88f)];
        Vector2[] table = [new(0.32f, 0.16f), new(0.68f, 0.16f), new(0.6f, 0.38f), new(0.4f, 0.38f)];
        Vector2[] left = [new(0.14f, 0.38f), new(0.4f, 0.38f), new(0.5f, 0.88f)];
        var shadow = outline.Select(v => v + new Vector2(0, 0.03f)).ToArray();
        raster.Soft(p => Sdf.Polygon(p, shadow), Rgba.Black.WithAlpha(0.3f), 0.025f);
        raster.Fill(p => Sdf.Polygon(p, outline) - 0.02f, Rgba.Hex(0x0D3C8C));
        raster.Fill(p => Sdf.Polygon(p, outline), Vertical(Rgba.Hex(0x4FD8FF), Rgba.Hex(0x1565C0), 0.16f, 0.88f));
        raster.Fill(p => Sdf.Polygon(p, left), Rgba.White.WithAlpha(0.18f));
        raster.Fill(p => Sdf.Polygon(p, table), Rgba.White.WithAlpha(0.35f));
        raster.Fill(p => Sdf.Capsule(p, new Vector2(0.3f, 0.3f), new Vector2(0.36f, 0.23f), 0.02f), Rgba.White.WithAlpha(0.85f));
        return Finish(name, raster, 0);
    }

    private static SpriteImage Heart(string name)
    {
        var raster = ItemRaster();
        var centre = new Vector2(0.5f, 0.5f);
        raster.Soft(p => Sdf.Heart(p, centre + new Vector2(0, 0.03f), 0.62f), Rgba.Black.WithAlpha(0.3f), 0.025f);
        raster.Fill(p => Sdf.Heart(p, centre, 0.62f), Rgba.Hex(0xA50E27));
        // Sdf.Heart scales its distance back to sprite units, so 0.02 is the real rim width
        // whatever the heart's size.
        raster.Fill(p => Sdf.Heart(p, centre, 0.62f) + 0.02f, Vertical(Rgba.Hex(0xFF7A8E), Rgba.Hex(0xE0213D), 0.15f, 0.85f));
        raster.Fill(p => Sdf.Capsule(p, new Vector2(0.28f, 0.34f), new Vector2(0.34f, 0.26f), 0.035f), Rgba.White.WithAlpha(0.7f));
        return Finish(name, raster, 0);
    }

    private static SpriteImage Badge(string name)
    {
        var raster = ItemRaster();
        raster.Soft(p => Sdf.Circle(p, Middle + new Vector2(0, 0.03f), 0.45f), Rgba.Black.WithAlpha(0.35f), 0.03f);
        raster.Fill(p => Sdf.Circle(p, Middle, 0.46f), Rgba.White);
        // Radius 0.37 over 0.46 leaves a white rim 0.09 wide, and the gradient's ends, 0.13 and
        // 0.87, are the red disc's top and bottom.
        raster.Fill(p => Sdf.Circle(p, Middle, 0.37f), Vertical(Rgba.Hex(0xFF6B6B), Rgba.Hex(0xD81B1B), 0.13f, 0.87f));
        raster.Fill(p => Sdf.Subtract(Sdf.Circle(p, Middle, 0.33f), Sdf.Circle(p, Middle + new Vector2(0.04f, 0.06f), 0.33f)), Rgba.White.WithAlpha(0.45f));
        return Finish(name, raster, 0);
    }
}
