using Raylib_cs;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Every named UI sprite as a mipmapped texture, painted once when the sheet is made (needs an
/// open window). An unknown name is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed unsafe class SpriteSheet : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _textures = new();
    private readonly HashSet<string> _reported = new();

    public SpriteSheet()
    {
        // Painting is pure CPU work and independent per sprite; the upload must stay on this thread.
        var images = new SpriteImage?[SpriteNames.All.Count];
        Parallel.For(0, images.Length, i => images[i] = ProceduralSprites.Paint(SpriteNames.All[i]));
        foreach (var image in images)
        {
            if (image is not null) _textures[image.Name] = Upload(image);
        }
        White = _textures[SpriteNames.White];
    }

    public SpriteTexture White { get; }

    /// <summary>The sprite of that name; the white square for an unknown one (reported the first time).</summary>
    public SpriteTexture Get(string? name)
    {
        if (name is null) return White;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        if (_reported.Add(name)) Log.Warning($"Unknown UI sprite: {name}");
        return White;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture.Texture);
        _textures.Clear();
    }

    private static SpriteTexture Upload(SpriteImage image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        if (image.Border > 0)
        {
            // A sliced sprite's middle is squeezed in one direction, which would pick a blurrier
            // mip level than its corners and show a seam; plain bilinear keeps the slices alike.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Plain sprites may be tiled and scrolled; their edges are clear, so repeating shows no seam.
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        return new SpriteTexture(texture, image.Border);
    }
}
