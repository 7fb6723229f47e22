/*
 * Turns a UI image into textured quads and triangles and appends them to the frame's command list;
 * nothing reaches the screen here. DrawImage works out colour, matrix and sprite, then picks the
 * sliced, filled or plain path, and each ends in Quad or RadialTriangle. Both pass their corners
 * through Vertex, which flips y with the screen height that Record stores before it walks the
 * canvases. Model views are recorded through Quad too, so a change to its corner or texture order
 * affects them as well.
 */
using System.Numerics;
using Raylib_cs;
using Velmor.Engine.UI;
using EngineImage = Velmor.Engine.UI.Image;

namespace Velmor.Desktop.Ui;

public sealed partial class UiRenderer
{
    private const float Degrees = MathF.PI / 180f;

    private void DrawImage(EngineImage image, Matrix4x4 offset, Velmor.Engine.Mathematics.Color? flat, float alpha)
    {
        var color = flat ?? image.Color;
        color = color with { A = color.A * alpha };
        // Up to 0.002 the alpha is at most 0.51 of 255, which ToRaylib cuts to 0, so skipping
        // loses nothing.
        if (color.A <= 0.002f) return;
        var rect = image.RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = _sprites.Get(image.Sprite);
        // The offset comes first, so a shadow's shift is in the image's own space and turns and
        // scales with its transform.
        var m = offset * image.Transform.LocalToWorldMatrix;
        var tint = ToRaylib(color);
        switch (image.Type)
        {
            // A sliced image whose sprite has no border falls through to the plain quad, where
            // aspect and texture offset apply.
            case ImageType.Sliced when sprite.Border > 0:
                DrawSliced(sprite, m, rect, image.PixelsPerUnitMultiplier, tint);
                break;
            case ImageType.Filled:
                DrawFilled(image, sprite, m, rect, tint);
                break;
            default:
                if (image.PreserveAspect) rect = FitAspect(rect, sprite.Texture.Width / (float)sprite.Texture.Height);
                var (u, v) = (image.TextureOffset.X, image.TextureOffset.Y);
                Quad(sprite.Texture.Id, m, rect.X, rect.Y, rect.XMax, rect.YMax, u, v, u + image.TextureScale.X, v + image.TextureScale.Y, tint);
                break;
        }
    }

    /// <summary>
    /// Shrinks one side and centres the result: a 200 × 100 rectangle with aspect 1 becomes 100
    /// wide, moved right by 50. DrawImage has already turned away empty rectangles, so the
    /// divisions have a positive height.
    /// </summary>
    private static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2, Height = height };
    }

    private void DrawSliced(SpriteTexture sprite, Matrix4x4 m, UiRect rect, float multiplier, Color tint)
    {
        var texture = sprite.Texture;
        // A larger multiplier draws thinner borders; the floor of 0.01 keeps zero or a negative
        // from breaking the division.
        var border = sprite.Border / MathF.Max(0.01f, multiplier);
        // Corners shrink together when the rectangle is smaller than two of them.
        var bx = MathF.Min(border, rect.Width / 2);
        var by = MathF.Min(border, rect.Height / 2);
        // Texture cuts use the sprite's own border, not the drawn one, so shrunken corners still
        // show their whole artwork.
        var bu = sprite.Border / texture.Width;
        var bv = sprite.Border / texture.Height;
        Span<float> xs = [rect.X, rect.X + bx, rect.XMax - bx, rect.XMax];
        Span<float> us = [0, bu, 1 - bu, 1];
        // Rows from the top, where texture v is 0.
        Span<float> ys = [rect.YMax, rect.YMax - by, rect.Y + by, rect.Y];
        Span<float> vs = [0, bv, 1 - bv, 1];
        for (var row = 0; row < 3; row++)
        {
            // A border of 20 in a height of 30 is cut to 15, which leaves the middle row empty; it
            // is skipped here, as empty columns are below.
            if (ys[row] - ys[row + 1] <= 0) continue;
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0) continue;
                Quad(texture.Id, m, xs[column], ys[row + 1], xs[column + 1], ys[row], us[column], vs[row], us[column + 1], vs[row + 1], tint);
            }
        }
    }

    private void DrawFilled(EngineImage image, SpriteTexture sprite, Matrix4x4 m, UiRect rect, Color tint)
    {
        var f = image.FillAmount;
        if (f <= 0) return;
        var id = sprite.Texture.Id;
        switch (image.FillMethod)
        {
            // Texture coordinates are cut along with the rectangle, so the sprite is revealed
            // rather than squeezed: at 0.25 from the right, the last quarter shows u 0.75 to 1.
            case FillMethod.Horizontal when image.FillOrigin == 1:
                Quad(id, m, rect.XMax - rect.Width * f, rect.Y, rect.XMax, rect.YMax, 1 - f, 0, 1, 1, tint);
                break;
            case FillMethod.Horizontal:
                Quad(id, m, rect.X, rect.Y, rect.X + rect.Width * f, rect.YMax, 0, 0, f, 1, tint);
                break;
            case FillMethod.Vertical when image.FillOrigin == 1:
                Quad(id, m, rect.X, rect.YMax - rect.Height * f, rect.XMax, rect.YMax, 0, 0, 1, f, tint);
                break;
            // Growing from the bottom keeps v from 1 - f to 1, because v is 0 at the sprite's top.
            case FillMethod.Vertical:
                Quad(id, m, rect.X, rect.Y, rect.XMax, rect.Y + rect.Height * f, 0, 1 - f, 1, 1, tint);
                break;
            default:
                DrawRadial(id, m, rect, f, image.FillOrigin, image.FillClockwise, tint);
                break;
        }
    }

    /// <summary>A pie of the sprite: triangles from the centre to the square's edge, swept from the origin side.</summary>
    private void DrawRadial(uint texture, Matrix4x4 m, UiRect rect, float amount, int origin, bool clockwise, Color tint)
    {
        // Angles in the rectangle's own space, y upward: 0 is right, 90 is up.
        var start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        // Angles grow counter-clockwise, so a clockwise sweep subtracts.
        var sweep = amount * 360f;
        var end = clockwise ? start - sweep : start + sweep;
        var previous = start;
        // Corners of the square lie at 45 + 90k degrees; the pie's outline bends there.
        var corner = clockwise
            ? MathF.Floor((start - 45f) / 90f) * 90f + 45f
            : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        // The first bend must lie strictly past the start, or the first triangle would have no
        // area.
        if (clockwise && corner >= start) corner -= 90f;
        if (!clockwise && corner <= start) corner += 90f;
        // Half a pie clockwise from 90 ends at -90: triangles run 90 to 45, 45 to -45, then the
        // last one below closes -45 to -90. The comparison is strict, so an end exactly on a
        // corner is left to that last triangle.
        while (clockwise ? corner > end : corner < end)
        {
            RadialTriangle(texture, tint, m, rect, previous, corner, clockwise);
            previous = corner;
            corner += clockwise ? -90f : 90f;
        }
        RadialTriangle(texture, tint, m, rect, previous, end, clockwise);
    }

    private void RadialTriangle(uint texture, Color tint, Matrix4x4 m, UiRect rect, float fromDegrees, float toDegrees, bool clockwise)
    {
        var a = EdgePoint(fromDegrees);
        var b = EdgePoint(toDegrees);
        // Counter-clockwise on screen for raylib's face culling: swap for clockwise sweeps.
        if (!clockwise) (a, b) = (b, a);
        // Clockwise from 90 to 45 the order is centre, upper-right corner, top middle, which turns
        // counter-clockwise.
        var command = new UiDrawCommand { Kind = UiDrawKind.Triangle, Texture = texture, Color = Pack(tint) };
        (command.X0, command.Y0, command.U0, command.V0) = RadialVertex(m, rect, new Vector2(0.5f, 0.5f));
        (command.X1, command.Y1, command.U1, command.V1) = RadialVertex(m, rect, b);
        (command.X2, command.Y2, command.U2, command.V2) = RadialVertex(m, rect, a);
        _frame.Add(command);
    }

    /// <summary>
    /// Dividing by the larger of sine and cosine pushes the direction out to the unit square's
    /// edge: 0 degrees gives (1, 0.5), 45 gives (1, 1). Angles belong to this square, not the
    /// stretched rectangle, so bends stay at 45 + 90k whatever its proportions.
    /// </summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Degrees);
        var k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * k, 0.5f + s * k);
    }

    private (float X, float Y, float U, float V) RadialVertex(Matrix4x4 m, UiRect rect, Vector2 unit)
    {
        var p = Vertex(m, rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);
        // The unit point doubles as texture coordinate, with v flipped because it runs downward.
        return (p.X, p.Y, unit.X, 1 - unit.Y);
    }

    /// <summary>
    /// A textured quad from local (x0, y0) lower-left to (x1, y1) upper-right, y upward, with
    /// texture coordinates (u0, v0) at its upper-left and (u1, v1) at its lower-right.
    /// </summary>
    private void Quad(uint texture, Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color tint)
    {
        // Texture pairs follow the corners set below: upper-left, lower-left, lower-right,
        // upper-right. Change both together, or the picture twists.
        var command = new UiDrawCommand { Kind = UiDrawKind.Quad, Texture = texture, Color = Pack(tint), U0 = u0, V0 = v0, U1 = u0, V1 = v1, U2 = u1, V2 = v1, U3 = u1, V3 = v0 };
        (command.X0, command.Y0) = Vertex(m, x0, y1);
        (command.X1, command.Y1) = Vertex(m, x0, y0);
        (command.X2, command.Y2) = Vertex(m, x1, y0);
        (command.X3, command.Y3) = Vertex(m, x1, y1);
        _frame.Add(command);
    }

    /// <summary>A point of the UI's space (y upward) in the UI's pixels (y downward).</summary>
    private (float X, float Y) Vertex(Matrix4x4 m, float x, float y)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0), m);
        return (world.X, _screenHeight - world.Y);
    }

    /// <summary>
    /// Red takes the highest byte and alpha the lowest: (255, 128, 0, 255) becomes 0xFF8000FF.
    /// </summary>
    private static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
}
