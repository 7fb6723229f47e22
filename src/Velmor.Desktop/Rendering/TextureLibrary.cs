using Raylib_cs;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// Textures made in code by name, each generated the first time it is asked for and kept.
/// Every texture tiles seamlessly, so grounds can repeat it across any stage.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private const int Size = 256;

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public TextureLibrary()
    {
        White = Upload(1, new[] { new Color(255, 255, 255, 255) }, mipmaps: false);
        SoftDot = Upload(64, ProceduralTextures.SoftDot(64), mipmaps: true);
    }

    /// <summary>Plain white, for materials without a texture.</summary>
    public Texture2D White { get; }

    /// <summary>A round dot fading out at its edge, for particles.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>The texture called <paramref name="name"/>; plain white (and one warning) for a name no generator knows.</summary>
    public Texture2D Get(string? name)
    {
        if (name is null) return White;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        var pixels = ProceduralTextures.Generate(name, Size);
        if (pixels is null)
        {
            if (_unknown.Add(name)) Log.Warning($"Unknown texture: {name}");
            return White;
        }
        texture = Upload(Size, pixels, mipmaps: true);
        _textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }

    private static unsafe Texture2D Upload(int size, Color[] pixels, bool mipmaps)
    {
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = mipmaps ? TextureMipmaps.Upload(image) : Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
