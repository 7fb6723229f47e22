using Raylib_cs;

namespace Velmor.Desktop;

/// <summary>Green-screen keying: the pixels of exactly the key colour become fully transparent.</summary>
public static class KeyColor
{
    /// <summary>The 8-bit colour of an engine colour, each channel rounded to the nearest step.</summary>
    public static Color From(Engine.Mathematics.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>Whether two 8-bit colours are equal in all four channels.</summary>
    public static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Turns every pixel equal to <paramref name="key"/> into (0, 0, 0, 0); the others keep their colour.</summary>
    public static void MakeTransparent(Span<Color> pixels, Color key)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            if (Same(pixels[i], key)) pixels[i] = new Color(0, 0, 0, 0);
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
