/*
 * Computes texture pixels in code, from a name and a size, with no state and no random source, so
 * the same request repeats the same picture. Generate picks a recipe and Fill runs it once per
 * pixel, passing u and v between 0 and 1 and turning the returned floats into bytes. The recipes
 * blend two base colours by Fbm noise and sine bands, then override some pixels with details from
 * CellEdge or Hash. Tiling rests on two rules: lattice points wrap in Hash, and sine bands run a
 * whole number of cycles across the texture.
 */
using Raylib_cs;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// The pixel recipes of the named textures: tileable value noise and cell patterns, tinted so
/// grass, sand and ice tell apart at a glance.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// Each name here has a matching arm in Generate; a name added only to this list would get null
    /// from it.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["grass", "sand", "ice", "water", "wood", "stone", "soil"];

    /// <summary>Square pixels of the texture <paramref name="name"/>, row by row; null for an unknown name.</summary>
    public static Color[]? Generate(string name, int size) => name switch
    {
        "grass" => Fill(size, (u, v) => Grass(u, v, size)),
        "sand" => Fill(size, Sand),
        "ice" => Fill(size, Ice),
        "water" => Fill(size, Water),
        "wood" => Fill(size, Wood),
        "stone" => Fill(size, Stone),
        "soil" => Fill(size, Soil),
        _ => null,
    };

    /// <summary>
    /// White throughout, with only alpha shaping the dot. It is not tileable.
    /// </summary>
    public static Color[] SoftDot(int size) => Fill(size, (u, v) =>
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        // Doubled so that d reaches 1 at the middle of each side; the corners, at about 1.41, are
        // clamped to alpha 0 below.
        var d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        var a = Math.Clamp(1f - d, 0f, 1f);
        return (1f, 1f, 1f, a * a * (3f - 2f * a));
    });

    private static (float R, float G, float B, float A) Grass(float u, float v, int size)
    {
        var n = Fbm(u, v, 6, 3);
        var fine = Fbm(u, v, 32, 2);
        var (r, g, b) = Mix((0.39f, 0.70f, 0.29f), (0.55f, 0.85f, 0.38f), n);
        // Broad mown stripes, soft-edged, so a stage reads as a lawn from far away.
        var stripe = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2f);
        // The factors multiply to a range of about 0.87 to 1.11, so the shading both darkens and
        // lightens the base colour.
        var shade = (0.92f + 0.16f * fine) * (0.95f + 0.08f * stripe * stripe * (3f - 2f * stripe));
        // Short lighter blades scattered over a grid of cells, one per cell at a random spot.
        var cells = 24;
        var cx = (int)(u * cells);
        var cy = (int)(v * cells);
        var jx = Hash(cx, cy, 11, cells);
        var jy = Hash(cx, cy, 23, cells);
        // The jitter keeps the blade's root between 0.2 and 0.8 of its cell, since a pixel tests
        // only the blade of its own cell.
        var bu = (cx + 0.2f + 0.6f * jx) / cells;
        var bv = (cy + 0.2f + 0.6f * jy) / cells;
        // Scaled to pixels, so a blade stays under 2 pixels wide and 3 tall whatever the texture's
        // size.
        var du = MathF.Abs(u - bu) * size;
        var dv = (v - bv) * size;
        // The separate salt makes a blade's presence independent of its position; about 55% of the
        // cells pass.
        var blade = du < 0.9f && dv > -3f && dv < 0f && Hash(cx, cy, 5, cells) > 0.45f;
        if (blade) return (r * 1.18f, g * 1.12f, b * 1.1f, 1f);
        return (r * shade, g * shade, b * shade, 1f);
    }

    private static (float, float, float, float) Sand(float u, float v)
    {
        var n = Fbm(u, v, 5, 3);
        // The noise bends the ripples without breaking the tiling, because it repeats at the edges
        // itself.
        var ripple = 0.5f + 0.5f * MathF.Sin((v * 7f + n * 1.2f) * MathF.Tau);
        var (r, g, b) = Mix((0.93f, 0.80f, 0.55f), (0.99f, 0.90f, 0.68f), ripple * 0.6f + n * 0.4f);
        var speck = Fbm(u, v, 64, 1);
        if (speck > 0.82f) return (r * 0.82f, g * 0.78f, b * 0.72f, 1f);
        return (r, g, b, 1f);
    }

    private static (float, float, float, float) Ice(float u, float v)
    {
        var n = Fbm(u, v, 4, 3);
        var streak = 0.5f + 0.5f * MathF.Sin((u + v + n * 0.4f) * MathF.Tau * 3f);
        var (r, g, b) = Mix((0.72f, 0.88f, 0.97f), (0.90f, 0.97f, 1f), streak * 0.7f + n * 0.3f);
        var crack = CellEdge(u, v, 5);
        // The narrow test must come first: it draws the bright core, and the wider one then leaves
        // a darker rim on both sides.
        if (crack < 0.025f) return (0.97f, 1f, 1f, 1f);
        if (crack < 0.05f) return (r * 0.86f, g * 0.92f, b, 1f);
        return (r, g, b, 1f);
    }

    private static (float, float, float, float) Water(float u, float v)
    {
        var n = Fbm(u, v, 4, 3);
        var wave = 0.5f + 0.5f * MathF.Sin((v * 4f + n * 0.8f) * MathF.Tau);
        var (r, g, b) = Mix((0.18f, 0.58f, 0.80f), (0.36f, 0.76f, 0.90f), wave);
        return (r, g, b, 1f);
    }

    private static (float, float, float, float) Wood(float u, float v)
    {
        var n = Fbm(u, v, 8, 2);
        // Plank joints sit between the texture's edges, so the wrap falls inside a plank.
        var across = (u + 0.125f) * 4f;
        // across runs from 0.5 to 4.5, so the remainder gives the strip from u = 0.875 the same
        // plank 0, with its grain and tone, as the left edge it meets.
        var plank = (int)across % 4;
        var seam = MathF.Abs(across - MathF.Round(across)) < 0.03f;
        var grain = 0.5f + 0.5f * MathF.Sin((v * 12f + n * 2f + plank * 0.37f) * MathF.Tau);
        var (r, g, b) = Mix((0.62f, 0.40f, 0.22f), (0.78f, 0.55f, 0.32f), grain * 0.6f + Hash(plank, 0, 3, 4) * 0.4f);
        return seam ? (r * 0.6f, g * 0.6f, b * 0.6f, 1f) : (r, g, b, 1f);
    }

    private static (float, float, float, float) Stone(float u, float v)
    {
        var n = Fbm(u, v, 8, 3);
        var edge = CellEdge(u, v, 6);
        var (r, g, b) = Mix((0.55f, 0.56f, 0.60f), (0.72f, 0.73f, 0.76f), n);
        return edge < 0.04f ? (r * 0.7f, g * 0.7f, b * 0.72f, 1f) : (r, g, b, 1f);
    }

    /// <summary>Earth in horizontal layers with pebbles, for the sides of islands.</summary>
    private static (float, float, float, float) Soil(float u, float v)
    {
        var n = Fbm(u, v, 6, 3);
        var layer = 0.5f + 0.5f * MathF.Sin((v * 3f + n * 0.35f) * MathF.Tau);
        var (r, g, b) = Mix((0.55f, 0.37f, 0.25f), (0.70f, 0.50f, 0.34f), layer * 0.7f + n * 0.3f);
        var pebble = CellEdge(u, v, 10);
        // The value is high only near a cell's own point, far from its borders, which leaves
        // separate spots.
        if (pebble > 0.55f) return (r * 1.12f, g * 1.1f, b * 1.08f, 1f);
        return (r, g, b, 1f);
    }

    private static Color[] Fill(int size, Func<float, float, (float R, float G, float B, float A)> pixel)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples pixel centres: at size 4, u takes 0.125, 0.375, 0.625 and 0.875, never 0
                // or 1.
                var (r, g, b, a) = pixel((x + 0.5f) / size, (y + 0.5f) / size);
                pixels[y * size + x] = new Color(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
            }
        }
        return pixels;
    }

    private static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }

    /// <summary>Fractal value noise in [0, 1] that repeats every 1 in u and v.</summary>
    private static float Fbm(float u, float v, int period, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += ValueNoise(u * period, v * period, period) * weight;
            total += weight;
            weight *= 0.5f;
            // Doubling keeps the period whole, so each finer octave still tiles: 6, 12, 24 for
            // three octaves. Dividing by the summed weights (0.875 there) brings the result back
            // to 0 to 1; octaves must be at least 1, or this is 0 / 0.
            period *= 2;
        }
        return sum / total;
    }

    private static float ValueNoise(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Eases the blend so its slope is zero at lattice points, which hides the grid lines.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, 0, period);
        var b = Hash(x0 + 1, y0, 0, period);
        var c = Hash(x0, y0 + 1, 0, period);
        var d = Hash(x0 + 1, y0 + 1, 0, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Distance to the nearest border between cells of a tileable cell pattern (second nearest minus nearest).</summary>
    private static float CellEdge(float u, float v, int cells)
    {
        var x = u * cells;
        var y = v * cells;
        var cx = (int)MathF.Floor(x);
        var cy = (int)MathF.Floor(y);
        var f1 = float.MaxValue;
        var f2 = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                // Only the hash wraps, not the position, so a neighbour across the texture's edge
                // keeps its true distance.
                var px = cx + i + Hash(cx + i, cy + j, 41, cells);
                var py = cy + j + Hash(cx + i, cy + j, 67, cells);
                var d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1) { f2 = f1; f1 = d; }
                else if (d < f2) f2 = d;
            }
        }
        // Thresholds depend on the cell count through this scaling: 0.04 at 6 cells is a gap of
        // 0.06 cell widths.
        return (f2 - f1) / cells * 4f;
    }

    /// <summary>A repeatable number in [0, 1) for a lattice point, wrapped by <paramref name="period"/> so patterns tile.</summary>
    private static float Hash(int x, int y, int salt, int period)
    {
        // The remainder of a negative number is negative in C#, and CellEdge asks for cell -1:
        // with period 5 it becomes 4.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The products may overflow and are meant to wrap, so this must stay outside a checked
        // context.
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the largest result stays below 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 and not 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
