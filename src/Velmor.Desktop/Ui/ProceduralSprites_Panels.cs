/*
 * Paints the stretchable parts of the UI, such as panels, buttons, gauges and toggles, in
 * near-neutral tones. The rasters have a unit of 1, so the numbers here are pixels, unlike the 0
 * to 1 coordinates of the item icons. Each method blends its layers from back to front and gives
 * Finish a border: the corner size for sliced sprites, or 0 for the round knob. Size, margin,
 * radius and border depend on each other, so change them together and keep an unsliced strip
 * between the corners.
 */
using System.Numerics;

namespace Velmor.Desktop.Ui;

internal static partial class ProceduralSprites
{
    private static SpriteImage PanelRounded(string name)
    {
        const int size = 192;
        const float margin = 20, radius = 52;
        var raster = new SpriteRaster(size, size, 1);
        // Moving the body up by 3 leaves room for the shadow: the body ends at y = 169, the
        // shadow's shape at 177, and its blur fades out at 188, inside the 192 pixels.
        var centre = new Vector2(size / 2f, size / 2f - 3);
        var half = new Vector2(size / 2f - margin);
        raster.Soft(p => Sdf.RoundedBox(p, centre + new Vector2(0, 8), half, radius), Rgba.Black.WithAlpha(0.38f), 11);
        raster.Fill(p => Sdf.RoundedBox(p, centre, half, radius), Rgba.Gray(0.7f));
        // Taking 5 off both the half size and the radius keeps the corner arcs concentric, so the
        // grey rim is equally wide all round.
        raster.Fill(p => Sdf.RoundedBox(p, centre, half - new Vector2(5), radius - 5),
            Vertical(Rgba.White, Rgba.Gray(0.92f), centre.Y - half.Y, centre.Y + half.Y));
        // A faint light line just inside the top edge gives the panel some thickness.
        raster.Fill(p => Sdf.Subtract(Sdf.RoundedBox(p, centre, half - new Vector2(5), radius - 5),
                Sdf.RoundedBox(p, centre + new Vector2(0, 3), half - new Vector2(5), radius - 5)),
            Rgba.White.WithAlpha(0.8f));
        // The corner slice holds the clear margin, the arc and 4 spare pixels: 20 + 52 + 4 = 76,
        // which leaves 40 of the 192 pixels to stretch.
        return Finish(name, raster, margin + radius + 4);
    }

    private static SpriteImage Panel(string name)
    {
        const int size = 128;
        const float radius = 36;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f);
        // One pixel stays free on each side so the anti-aliased edge is not cut off.
        var half = new Vector2(size / 2f - 1);
        raster.Fill(p => Sdf.RoundedBox(p, centre, half, radius), Vertical(Rgba.White, Rgba.Gray(0.94f), 0, size));
        return Finish(name, raster, radius + 4);
    }

    private static SpriteImage Frame(string name)
    {
        const int size = 128;
        const float radius = 36, width = 6;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 1);
        // Half size, radius and border equal those of Panel, so the two outlines match when drawn
        // at the same size; the middle stays transparent.
        raster.Fill(p => Sdf.Subtract(Sdf.RoundedBox(p, centre, half, radius), Sdf.RoundedBox(p, centre, half - new Vector2(width), radius - width)), Rgba.White);
        return Finish(name, raster, radius + 4);
    }

    private static SpriteImage Button(string name)
    {
        const int size = 192;
        const float margin = 10, radius = 56, lip = 9;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f, size / 2f - 2);
        var half = new Vector2(size / 2f - margin, size / 2f - margin - 2);
        float Outer(Vector2 p) => Sdf.RoundedBox(p, centre, half, radius);
        // Moving the face up by half the lip and shortening it by the same half keeps its top in
        // place and raises only its bottom, here from 178 to 169 before the inset. The 9 pixels
        // uncovered below are the lip.
        var faceCentre = centre - new Vector2(0, lip / 2);
        var faceHalf = half - new Vector2(0, lip / 2);
        float Face(Vector2 p) => Sdf.RoundedBox(p, faceCentre, faceHalf - new Vector2(3), radius - 3);

        // The shadow's shape ends at y = 185 and its blur of 7 reaches zero at 192, exactly the
        // raster's edge, so a larger offset or blur would be cut off.
        raster.Soft(p => Sdf.RoundedBox(p, centre + new Vector2(0, 7), half, radius), Rgba.Black.WithAlpha(0.35f), 7);
        // Dark outline, then the lower lip that reads as the button's side.
        raster.Fill(Outer, Rgba.Gray(0.38f));
        raster.Fill(p => Sdf.RoundedBox(p, centre, half - new Vector2(3), radius - 3), Rgba.Gray(0.66f));
        raster.Fill(Face, Vertical(Rgba.White, Rgba.Gray(0.84f), faceCentre.Y - faceHalf.Y, faceCentre.Y + faceHalf.Y));
        // Gloss over the upper part of the face.
        raster.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, faceCentre, faceHalf - new Vector2(10), radius - 10), p.Y - (faceCentre.Y - 6)),
            Rgba.White.WithAlpha(0.32f));
        return Finish(name, raster, margin + radius + lip);
    }

    private static SpriteImage GaugeBackground(string name)
    {
        const int size = 96;
        const float radius = 30;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 1);
        float Body(Vector2 p) => Sdf.RoundedBox(p, centre, half, radius);
        raster.Fill(Body, Rgba.Hex(0x10131F, 0.72f));
        // Inner shadow along the top, a light rim along the bottom: a sunken track.
        raster.Fill(p => Sdf.Subtract(Body(p), Sdf.RoundedBox(p, centre + new Vector2(0, 5), half, radius)), Rgba.Black.WithAlpha(0.45f));
        // Cutting away a copy moved up by 2.5 leaves a strip of that height at the bottom, and
        // starting from Body keeps it inside the rounded corners.
        raster.Fill(p => Sdf.Subtract(Body(p), Sdf.RoundedBox(p, centre - new Vector2(0, 2.5f), half, radius)), Rgba.White.WithAlpha(0.22f));
        return Finish(name, raster, radius + 4);
    }

    private static SpriteImage GaugeFill(string name)
    {
        const int size = 96;
        const float radius = 28;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 2);
        raster.Fill(p => Sdf.RoundedBox(p, centre, half, radius), Vertical(Rgba.White, Rgba.Gray(0.78f), 0, size));
        // The intersection keeps the inset shape only above y = 44, so the gloss ends in a
        // straight line just over the middle.
        raster.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, centre, half - new Vector2(6), radius - 6), p.Y - (centre.Y - 4)), Rgba.White.WithAlpha(0.45f));
        return Finish(name, raster, radius + 4);
    }

    private static SpriteImage ToggleTrack(string name)
    {
        const int size = 128;
        const float radius = 60;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 2);
        float Body(Vector2 p) => Sdf.RoundedBox(p, centre, half, radius);
        raster.Fill(Body, Vertical(Rgba.Gray(0.86f), Rgba.White, 0, size));
        raster.Fill(p => Sdf.Subtract(Body(p), Sdf.RoundedBox(p, centre + new Vector2(0, 6), half, radius)), Rgba.Black.WithAlpha(0.22f));
        // The 2 pixel inset plus the radius of 60 gives corners of 62, so just 4 of the 128 pixels
        // stretch and the ends stay round.
        return Finish(name, raster, radius + 2);
    }

    private static SpriteImage ToggleKnob(string name)
    {
        const int size = 128;
        var raster = new SpriteRaster(size, size, 1);
        var centre = new Vector2(64, 60);
        // The knob ends at y = 110 and its shadow fades out at 60 + 6 + 50 + 7 = 123, which is why
        // the centre sits 4 above the middle.
        raster.Soft(p => Sdf.Circle(p, centre + new Vector2(0, 6), 50), Rgba.Black.WithAlpha(0.4f), 7);
        raster.Fill(p => Sdf.Circle(p, centre, 50), Rgba.Gray(0.74f));
        raster.Fill(p => Sdf.Circle(p, centre, 47.5f), Vertical(Rgba.White, Rgba.Gray(0.9f), 12, 108));
        return Finish(name, raster, 0);
    }
}
