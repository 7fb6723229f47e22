using System.Numerics;

namespace Velmor.Desktop.Ui;

/// <summary>
/// A small software canvas that paints anti-aliased shapes from distance functions, layer over
/// layer, into an RGBA image. Coordinates are in units of <see cref="Unit"/> pixels with y
/// downward, sampled at pixel centres.
/// </summary>
internal sealed class SpriteRaster
{
    private readonly float[] _premultiplied;

    public SpriteRaster(int width, int height, float unit)
    {
        Width = width;
        Height = height;
        Unit = unit;
        _premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per coordinate unit (the sprite's size for shapes drawn in 0..1).</summary>
    public float Unit { get; }

    /// <summary>Paints the shape with a colour that may vary over the sprite (given coordinates).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Rgba> color)
    {
        ForEachPixel((p, index) =>
        {
            var coverage = Math.Clamp(0.5f - shape(p) * Unit, 0f, 1f);
            if (coverage > 0) Blend(index, color(p), coverage);
        });
    }

    public void Fill(Func<Vector2, float> shape, Rgba color) => Fill(shape, _ => color);

    /// <summary>A soft shadow or glow: the shape's edge blurred over <paramref name="blur"/> units.</summary>
    public void Soft(Func<Vector2, float> shape, Rgba color, float blur)
    {
        ForEachPixel((p, index) =>
        {
            var d = shape(p);
            var t = Math.Clamp(0.5f - d / (2 * blur), 0f, 1f);
            var coverage = t * t * (3 - 2 * t);
            if (coverage > 0) Blend(index, color, coverage);
        });
    }

    /// <summary>Straight-alpha bytes; colours bleed into transparent pixels so filtering draws no dark fringes.</summary>
    public byte[] ToRgbaBytes()
    {
        var count = Width * Height;
        var straight = new float[count * 4];
        for (var i = 0; i < count; i++)
        {
            var a = _premultiplied[i * 4 + 3];
            straight[i * 4 + 3] = a;
            if (a <= 0) continue;
            for (var c = 0; c < 3; c++) straight[i * 4 + c] = _premultiplied[i * 4 + c] / a;
        }
        Bleed(straight);
        var bytes = new byte[count * 4];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(straight[i] * 255f), 0f, 255f);
        return bytes;
    }

    private void Bleed(float[] straight)
    {
        var known = new bool[Width * Height];
        for (var i = 0; i < known.Length; i++) known[i] = straight[i * 4 + 3] > 0;
        // A few rings of bleeding cover the mip levels a UI sprite is drawn at; the rest takes the average colour.
        for (var pass = 0; pass < 4; pass++)
        {
            var next = (bool[])known.Clone();
            var changed = false;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i]) continue;
                    float r = 0, g = 0, b = 0;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            var j = ny * Width + nx;
                            if (!known[j]) continue;
                            r += straight[j * 4];
                            g += straight[j * 4 + 1];
                            b += straight[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    straight[i * 4] = r / n;
                    straight[i * 4 + 1] = g / n;
                    straight[i * 4 + 2] = b / n;
                    next[i] = true;
                    changed = true;
                }
            }
            Array.Copy(next, known, known.Length);
            if (!changed) break;
        }
        float sr = 0, sg = 0, sb = 0;
        var count = 0;
        for (var i = 0; i < known.Length; i++)
        {
            if (!known[i]) continue;
            sr += straight[i * 4];
            sg += straight[i * 4 + 1];
            sb += straight[i * 4 + 2];
            count++;
        }
        if (count == 0) return;
        for (var i = 0; i < known.Length; i++)
        {
            if (known[i]) continue;
            straight[i * 4] = sr / count;
            straight[i * 4 + 1] = sg / count;
            straight[i * 4 + 2] = sb / count;
        }
    }

    private void ForEachPixel(Action<Vector2, int> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                paint(new Vector2((x + 0.5f) / Unit, (y + 0.5f) / Unit), y * Width + x);
            }
        }
    }

    private void Blend(int index, Rgba color, float coverage)
    {
        var a = color.A * coverage;
        var o = index * 4;
        var keep = 1 - a;
        _premultiplied[o] = color.R * a + _premultiplied[o] * keep;
        _premultiplied[o + 1] = color.G * a + _premultiplied[o + 1] * keep;
        _premultiplied[o + 2] = color.B * a + _premultiplied[o + 2] * keep;
        _premultiplied[o + 3] = a + _premultiplied[o + 3] * keep;
    }
}
