namespace Velmor.Engine.Mathematics;

/// <summary>
/// Two-dimensional gradient noise: smooth, repeatable for the same input on every run and every
/// machine, with values in [0, 1] around 0.5. Integer lattice points give exactly 0.5.
/// </summary>
public static class PerlinNoise
{
    // The lattice repeats every 256 units; the table is doubled so corner lookups need no wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (x, y), in [0, 1].</summary>
    public static float Noise(float x, float y)
    {
        var floorX = Math.Floor(x);
        var floorY = Math.Floor(y);
        var xi = (int)((long)floorX & 255);
        var yi = (int)((long)floorY & 255);
        var xf = (float)(x - floorX);
        var yf = (float)(y - floorY);
        var u = Fade(xf);
        var v = Fade(yf);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var bottom = Lerp(Gradient(p[a], xf, yf), Gradient(p[b], xf - 1f, yf), u);
        var top = Lerp(Gradient(p[a + 1], xf, yf - 1f), Gradient(p[b + 1], xf - 1f, yf - 1f), u);
        var n = Lerp(bottom, top, v);
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>6t^5 - 15t^4 + 10t^3: flat first and second derivatives at the lattice, so no creases.</summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Dot product of the offset with one of eight lattice directions picked by the hash.</summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>A fixed shuffle of 0..255 from a constant-seeded xorshift, so the noise never changes between builds.</summary>
    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++) table[i] = (byte)i;
        var state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (var i = 0; i < 256; i++) table[256 + i] = table[i];
        return table;
    }
}
