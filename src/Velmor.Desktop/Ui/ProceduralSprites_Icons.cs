/*
 * Draws the white icons from distance functions over the 0..1 square, where a negative result is
 * inside the shape and y grows downwards. Paint hands one shape method to Icon, which evaluates it
 * twice, once for the shadow and once for the body. Shape methods build on Sdf primitives, and the
 * order of joins and cuts matters: a Subtract also removes whatever was joined before it. They
 * keep no state and read only the fixed outline arrays, so they can be called in any order.
 */
using System.Numerics;

namespace Velmor.Desktop.Ui;

internal static partial class ProceduralSprites
{
    /// <summary>A white icon with a soft drop shadow, so it stands off any button colour.</summary>
    private static SpriteImage Icon(string name, Func<Vector2, float> shape)
    {
        var raster = ItemRaster();
        // Sampling at p minus the offset moves the shape down: its point at y 0.5 casts its shadow
        // at 0.525. The shadow goes first so that the white body covers it.
        raster.Soft(p => shape(p - new Vector2(0, 0.025f)), Rgba.Black.WithAlpha(0.28f), 0.02f);
        raster.Fill(shape, Rgba.White);
        return Finish(name, raster, 0);
    }

    /// <summary>
    /// Only one tooth is evaluated per point: the point is turned back into the sector of its
    /// nearest tooth, which lies on the +x axis. With 8 teeth a step is 45 degrees, so a point at
    /// 50 degrees rounds to sector 45 and is tested at 5.
    /// </summary>
    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        var step = MathF.Tau / teeth;
        var angle = MathF.Atan2(p.Y - 0.5f, p.X - 0.5f);
        var sector = MathF.Round(angle / step) * step;
        var local = Sdf.Rotate(p, Middle, -sector);
        // The tooth spans x 0.75 to 0.91 and the disc reaches 0.79, so the overlap leaves no seam.
        var tooth = Sdf.RoundedBox(local, new Vector2(0.5f + 0.33f, 0.5f), new Vector2(0.08f, 0.075f), 0.025f);
        var body = Sdf.Union(Sdf.Circle(p, Middle, 0.29f), tooth);
        return Sdf.Subtract(body, Sdf.Circle(p, Middle, 0.115f));
    }

    /// <summary>
    /// Corners mirror each other around x = 0.5; move both partners together to keep the shirt
    /// symmetric.
    /// </summary>
    private static readonly Vector2[] ShirtOutline =
    [
        new(0.37f, 0.17f), new(0.2f, 0.23f), new(0.07f, 0.41f), new(0.19f, 0.5f), new(0.27f, 0.43f),
        new(0.27f, 0.85f), new(0.73f, 0.85f), new(0.73f, 0.43f), new(0.81f, 0.5f), new(0.93f, 0.41f),
        new(0.8f, 0.23f), new(0.63f, 0.17f),
    ];

    /// <summary>
    /// Taking 0.025 off the distance grows the outline and rounds its corners. The collar circle
    /// reaches down to y 0.22, below the shoulder line.
    /// </summary>
    private static float Shirt(Vector2 p) =>
        Sdf.Subtract(Sdf.Polygon(p, ShirtOutline) - 0.025f, Sdf.Circle(p, new Vector2(0.5f, 0.1f), 0.12f));

    private static float Checklist(Vector2 p)
    {
        var board = Sdf.RoundedBox(p, new Vector2(0.5f, 0.56f), new Vector2(0.3f, 0.35f), 0.06f);
        var clip = Sdf.RoundedBox(p, new Vector2(0.5f, 0.2f), new Vector2(0.13f, 0.07f), 0.03f);
        // The notch is cut before the clip is joined, otherwise it would eat the clip. Being
        // larger than the clip, it leaves a thin gap around it.
        var shape = Sdf.Union(Sdf.Subtract(board, Sdf.RoundedBox(p, new Vector2(0.5f, 0.24f), new Vector2(0.17f, 0.05f), 0.03f)), clip);
        for (var row = 0; row < 3; row++)
        {
            // Rows fall at y 0.43, 0.58 and 0.73, inside the board, which ends at 0.91.
            var y = 0.43f + row * 0.15f;
            shape = Sdf.Subtract(shape, Sdf.Capsule(p, new Vector2(0.46f, y), new Vector2(0.68f, y), 0.028f));
            var check = Sdf.Union(
                Sdf.Capsule(p, new Vector2(0.28f, y), new Vector2(0.32f, y + 0.035f), 0.022f),
                Sdf.Capsule(p, new Vector2(0.32f, y + 0.035f), new Vector2(0.38f, y - 0.04f), 0.022f));
            shape = Sdf.Subtract(shape, check);
        }
        return shape;
    }

    private static float Cross(Vector2 p) => Sdf.Union(
        Sdf.Capsule(p, new Vector2(0.26f, 0.26f), new Vector2(0.74f, 0.74f), 0.085f),
        Sdf.Capsule(p, new Vector2(0.74f, 0.26f), new Vector2(0.26f, 0.74f), 0.085f));

    private static readonly Vector2[] Triangle = [new(0.35f, 0.26f), new(0.35f, 0.74f), new(0.76f, 0.5f)];

    /// <summary>
    /// The 0.06 growth moves the left edge from x 0.35 to 0.29 and rounds the points.
    /// </summary>
    private static float PlayTriangle(Vector2 p) => Sdf.Polygon(p, Triangle) - 0.06f;

    private static float CheckMark(Vector2 p) => Sdf.Union(
        Sdf.Capsule(p, new Vector2(0.22f, 0.52f), new Vector2(0.42f, 0.72f), 0.08f),
        Sdf.Capsule(p, new Vector2(0.42f, 0.72f), new Vector2(0.8f, 0.3f), 0.08f));

    private static float Padlock(Vector2 p)
    {
        // The half-plane keeps the ring above y 0.45. The body starts at 0.42, so it hides the cut
        // ends.
        var shackle = Sdf.Intersect(Sdf.Ring(p, new Vector2(0.5f, 0.4f), 0.17f, 0.05f), p.Y - 0.45f);
        var body = Sdf.RoundedBox(p, new Vector2(0.5f, 0.64f), new Vector2(0.28f, 0.22f), 0.07f);
        var keyhole = Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.6f), 0.055f), Sdf.Capsule(p, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.72f), 0.025f));
        return Sdf.Subtract(Sdf.Union(shackle, body), keyhole);
    }

    /// <summary>
    /// Shared by Speaker and MutedSpeaker, so a change here alters both icons.
    /// </summary>
    private static readonly Vector2[] Cone = [new(0.26f, 0.38f), new(0.46f, 0.22f), new(0.46f, 0.78f), new(0.26f, 0.62f)];

    private static float Speaker(Vector2 p)
    {
        var body = Sdf.Union(Sdf.RoundedBox(p, new Vector2(0.2f, 0.5f), new Vector2(0.08f, 0.12f), 0.03f), Sdf.Polygon(p, Cone) - 0.02f);
        var centre = new Vector2(0.48f, 0.5f);
        // The wedge keeps only the right-hand arc; a full ring would run back across the cone.
        var near = Sdf.Intersect(Sdf.Ring(p, centre, 0.16f, 0.04f), Sdf.Wedge(p, centre, -0.8f, 0.8f, 1f));
        var far = Sdf.Intersect(Sdf.Ring(p, centre, 0.3f, 0.04f), Sdf.Wedge(p, centre, -0.8f, 0.8f, 1f));
        return Sdf.Union(body, Sdf.Union(near, far));
    }

    /// <summary>The speaker's cone alone, struck through by a slash with a gap cut around it.</summary>
    private static float MutedSpeaker(Vector2 p)
    {
        var cone = Sdf.Union(Sdf.RoundedBox(p, new Vector2(0.2f, 0.5f), new Vector2(0.08f, 0.12f), 0.03f), Sdf.Polygon(p, Cone) - 0.02f);
        var from = new Vector2(0.14f, 0.16f);
        var to = new Vector2(0.86f, 0.84f);
        // Cutting with radius 0.09 and then adding the slash at 0.045 leaves a 0.045 gap on both
        // sides. Joining the slash first would cut it away too.
        return Sdf.Union(Sdf.Subtract(cone, Sdf.Capsule(p, from, to, 0.09f)), Sdf.Capsule(p, from, to, 0.045f));
    }

    /// <summary>
    /// Rises 0.08 from left to right, as do the note heads and stem tops in Notes; change the slant
    /// in all three.
    /// </summary>
    private static readonly Vector2[] Beam = [new(0.4f, 0.2f), new(0.84f, 0.12f), new(0.84f, 0.24f), new(0.4f, 0.32f)];

    private static float Notes(Vector2 p)
    {
        var heads = Sdf.Union(Sdf.Circle(p, new Vector2(0.31f, 0.73f), 0.11f), Sdf.Circle(p, new Vector2(0.71f, 0.65f), 0.11f));
        var stems = Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.4f, 0.72f), new Vector2(0.4f, 0.24f), 0.035f),
            Sdf.Capsule(p, new Vector2(0.8f, 0.64f), new Vector2(0.8f, 0.16f), 0.035f));
        return Sdf.Union(Sdf.Union(heads, stems), Sdf.Polygon(p, Beam) - 0.01f);
    }

    private static float Vibration(Vector2 p)
    {
        // The screen hole runs from y 0.26 to 0.70 in a body from 0.2 to 0.8, leaving a thicker
        // rim at the bottom.
        var phone = Sdf.Subtract(
            Sdf.RoundedBox(p, Middle, new Vector2(0.17f, 0.3f), 0.06f),
            Sdf.RoundedBox(p, new Vector2(0.5f, 0.48f), new Vector2(0.115f, 0.22f), 0.02f));
        var waves = Sdf.Union(
            Sdf.Union(Sdf.Capsule(p, new Vector2(0.22f, 0.38f), new Vector2(0.22f, 0.62f), 0.03f), Sdf.Capsule(p, new Vector2(0.12f, 0.43f), new Vector2(0.12f, 0.57f), 0.03f)),
            Sdf.Union(Sdf.Capsule(p, new Vector2(0.78f, 0.38f), new Vector2(0.78f, 0.62f), 0.03f), Sdf.Capsule(p, new Vector2(0.88f, 0.43f), new Vector2(0.88f, 0.57f), 0.03f)));
        return Sdf.Union(phone, waves);
    }

    /// <summary>
    /// The tip at x 0.64 lies inside the camera body, which ends at 0.67, so the two parts join.
    /// </summary>
    private static readonly Vector2[] Lens = [new(0.64f, 0.5f), new(0.9f, 0.32f), new(0.9f, 0.68f)];

    private static float VideoCamera(Vector2 p) => Sdf.Union(
        Sdf.RoundedBox(p, new Vector2(0.4f, 0.5f), new Vector2(0.27f, 0.2f), 0.06f),
        Sdf.Polygon(p, Lens) - 0.03f);

    /// <summary>
    /// All three strokes start at the tip (0.26, 0.5); move that point in each of them.
    /// </summary>
    private static float BackArrow(Vector2 p) => Sdf.Union(
        Sdf.Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.78f, 0.5f), 0.07f),
        Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.48f, 0.28f), 0.07f),
            Sdf.Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.48f, 0.72f), 0.07f)));

    private static float ShareArrow(Vector2 p)
    {
        var tray = Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.22f, 0.5f), new Vector2(0.22f, 0.8f), 0.06f),
            Sdf.Union(Sdf.Capsule(p, new Vector2(0.22f, 0.8f), new Vector2(0.78f, 0.8f), 0.06f), Sdf.Capsule(p, new Vector2(0.78f, 0.8f), new Vector2(0.78f, 0.5f), 0.06f)));
        // The shaft ends at y 0.68 with its round cap, clear of the tray floor, whose top is at
        // 0.74.
        var arrow = Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.18f), 0.06f),
            Sdf.Union(Sdf.Capsule(p, new Vector2(0.5f, 0.18f), new Vector2(0.33f, 0.35f), 0.06f), Sdf.Capsule(p, new Vector2(0.5f, 0.18f), new Vector2(0.67f, 0.35f), 0.06f)));
        return Sdf.Union(tray, arrow);
    }

    private static float PauseBars(Vector2 p) => Sdf.Union(
        Sdf.RoundedBox(p, new Vector2(0.36f, 0.5f), new Vector2(0.08f, 0.27f), 0.04f),
        Sdf.RoundedBox(p, new Vector2(0.64f, 0.5f), new Vector2(0.08f, 0.27f), 0.04f));
}
