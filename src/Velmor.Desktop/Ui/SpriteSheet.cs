using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Ui;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Every named UI sprite as a mipmapped texture (needs an open window). The white square is
/// painted at once; the others are painted on worker threads while the loading screen shows,
/// and uploaded on the first frame after they are done, or when one is asked for before that.
/// An unknown name is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed unsafe class SpriteSheet : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _textures = new();
    private readonly HashSet<string> _reported = new();
    private Task<SpriteImage?[]>? _painting;

    public SpriteSheet()
    {
        White = Upload(ProceduralSprites.Paint(SpriteNames.White)!);
        _textures[SpriteNames.White] = White;
        // Painting is pure CPU work and independent per sprite; the upload must stay on this thread.
        _painting = Task.Run(() =>
        {
            var images = new SpriteImage?[SpriteNames.All.Count];
            Parallel.For(0, images.Length, i => images[i] = SpriteNames.All[i] == SpriteNames.White ? null : ProceduralSprites.Paint(SpriteNames.All[i]));
            return images;
        });
    }

    /// <summary>Uploads the painted sprites once the painting is done; call once per frame.</summary>
    public void UploadWhenPainted()
    {
        if (_painting is { IsCompleted: true }) FinishPainting();
    }

    public SpriteTexture White { get; }

    /// <summary>Changes whenever sprites were uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The sprite of that name; the white square for an unknown one (reported the first time).</summary>
    public SpriteTexture Get(string? name)
    {
        if (name is null) return White;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        if (_painting is not null)
        {
            FinishPainting();
            if (_textures.TryGetValue(name, out texture)) return texture;
        }
        if (_reported.Add(name)) Log.Warning($"Unknown UI sprite: {name}");
        return White;
    }

    /// <summary>Waits for the painting (at once when it is done) and uploads every sprite.</summary>
    private void FinishPainting()
    {
        var images = _painting!.GetAwaiter().GetResult();
        _painting = null;
        Version++;
        foreach (var image in images)
        {
            if (image is not null) _textures[image.Name] = Upload(image);
        }
    }

    public void Dispose()
    {
        _painting?.Wait();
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
            if (image.Border > 0)
            {
                // A sliced sprite's middle is squeezed in one direction, which would pick a blurrier
                // mip level than its corners and show a seam; plain bilinear keeps the slices alike.
                texture = Raylib.LoadTextureFromImage(raw);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
            else
            {
                texture = TextureMipmaps.Upload(raw);
                // Plain sprites may be tiled and scrolled; their edges are clear, so repeating shows no seam.
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            }
        }
        return new SpriteTexture(texture, image.Border);
    }
}
