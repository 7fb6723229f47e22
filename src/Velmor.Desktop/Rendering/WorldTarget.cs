using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// The picture the world is drawn into before it goes on screen, so its smoothing can be
/// chosen while the game runs: multisampled (2 or 4 samples, resolved into a plain picture)
/// or plain with an edge filter applied as it is copied to the window, in the reduced mode at
/// three quarters of the viewport's size and scaled up by that copy. The window itself has
/// no multisampling, which a software renderer pays for on every frame even under the UI.
/// The UI's picture, when there is one, is laid over the world in the same copy where it can.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;

    private readonly GlMultisampling? _renderbuffers;
    private readonly ShaderProgram? _present;
    private RenderTexture2D _picture;
    // The picture smoothed at its own size, when it is scaled up to the window: the filter then
    // reads the picture's pixels once each rather than once for every window pixel.
    private RenderTexture2D _smoothed;
    private uint _multisampled;
    private uint _multisampledColor;
    private uint _multisampledDepth;
    private int _multisampledSamples;

    public WorldTarget()
    {
        _renderbuffers = GlMultisampling.TryLoad();
        _present = ShaderProgram.TryCompile(ShaderSources.ScreenVertex, ShaderSources.PresentFragment, out var problem);
        if (_present is null) Log.Warning($"The edge filter did not compile ({problem}); without multisampling edges stay jagged.");
        if (_renderbuffers is null) Log.Info("Multisampling is not available here; edges are smoothed by the edge filter.");
    }

    /// <summary>True when this platform can draw multisampled pictures.</summary>
    public bool CanMultisample => _renderbuffers is not null;

    /// <summary>The smoothing in use; multisampling asked for where it is not available gives the edge filter.</summary>
    public AntiAliasing Mode { get; set; } = AntiAliasing.Msaa4x;

    private const float ReducedScale = 0.75f;

    private AntiAliasing EffectiveMode => CanMultisample || Mode == AntiAliasing.Reduced ? Mode : AntiAliasing.Off;

    private bool Multisampled => EffectiveMode is AntiAliasing.Msaa2x or AntiAliasing.Msaa4x;

    /// <summary>
    /// The largest picture the world is drawn at, its shape kept, or null for none: a software
    /// renderer pays for every pixel, so a window larger than the game's design size gets the
    /// picture of that size scaled up.
    /// </summary>
    public (int Width, int Height)? Largest { get; set; }

    /// <summary>The share of its full size the picture is drawn at (1 for all of it), as the frames' cost allows.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// The size of the world's picture for a viewport: the viewport's own (within <see cref="Largest"/>),
    /// or three quarters of that in the reduced mode, or <see cref="Scale"/> of it where that is smaller.
    /// </summary>
    public (int Width, int Height) PictureSize(Viewport viewport)
    {
        var scale = MathF.Min(Mode == AntiAliasing.Reduced ? ReducedScale : 1f, Scale);
        if (Largest is { } largest) scale *= MathF.Min(1f, MathF.Min(largest.Width / (float)viewport.Width, largest.Height / (float)viewport.Height));
        return scale >= 1f
            ? (viewport.Width, viewport.Height)
            : (Math.Max(1, (int)MathF.Round(viewport.Width * scale)), Math.Max(1, (int)MathF.Round(viewport.Height * scale)));
    }

    /// <summary>Starts the world's picture at this size (see <see cref="PictureSize"/>); the world draws as into a window of that size.</summary>
    public void Begin(int width, int height)
    {
        EnsurePicture(width, height);
        Raylib.BeginTextureMode(_picture);
        if (Multisampled && EnsureMultisampled(width, height, (int)EffectiveMode))
        {
            Rlgl.EnableFramebuffer(_multisampled);
        }
        // Colour and depth of the last frame must go; the sky then paints the whole picture.
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Ends the picture: a multisampled one is resolved into the plain picture.</summary>
    public void End()
    {
        var multisampled = Multisampled && _multisampled != 0;
        Raylib.EndTextureMode();
        if (!multisampled) return;
        Rlgl.BindFramebuffer(ReadFramebuffer, _multisampled);
        Rlgl.BindFramebuffer(DrawFramebuffer, _picture.Id);
        _renderbuffers!.BlitColor(_picture.Texture.Width, _picture.Texture.Height);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Copies the picture into the window at the viewport, through the edge filter when not
    /// multisampled. A picture of the viewport's size takes <paramref name="overlay"/> (a picture
    /// of that size, colours weighted by coverage) over it in the same pass. A smaller one is
    /// filtered at its own size and then scaled up by raylib's plain copy, which a software
    /// renderer does much faster than any pass of a shader of ours, even with the overlay then
    /// laid in a copy of its own. False when the overlay was not laid, and the caller still has to draw it.
    /// </summary>
    public bool Present(Viewport viewport, Texture2D? overlay)
    {
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        var source = _picture.Texture;
        if (Multisampled || _present is null)
        {
            Raylib.DrawTexturePro(source, Upright(source), target, Vector2.Zero, 0f, Color.White);
            return false;
        }
        if (source.Width == viewport.Width && source.Height == viewport.Height)
        {
            Smooth(source, target, overlay);
            return overlay is not null;
        }
        EnsureSmoothed(source.Width, source.Height);
        Raylib.BeginTextureMode(_smoothed);
        Smooth(source, new Rectangle(0, 0, source.Width, source.Height), null);
        Raylib.EndTextureMode();
        Raylib.DrawTexturePro(_smoothed.Texture, Upright(_smoothed.Texture), target, Vector2.Zero, 0f, Color.White);
        return false;
    }

    private void Smooth(Texture2D source, Rectangle target, Texture2D? overlay)
    {
        var shader = _present!;
        shader.Set("overlayOn", overlay is null ? 0 : 1);
        Raylib.BeginShaderMode(shader.Shader);
        // Set once the shader is in use: starting it ends raylib's batch, which forgets the textures bound to it.
        if (overlay is { } ui) Raylib.SetShaderValueTexture(shader.Shader, shader.Location("overlay"), ui);
        Raylib.DrawTexturePro(source, Upright(source), target, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    // Render textures are stored bottom-up.
    private static Rectangle Upright(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

    public void Dispose()
    {
        ReleaseMultisampled();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        if (_smoothed.Id != 0) Raylib.UnloadRenderTexture(_smoothed);
        _present?.Dispose();
    }

    private void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        // Bilinear reads serve the edge filter's in-between samples and scale a reduced picture up smoothly.
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        ReleaseMultisampled();
    }

    private void EnsureSmoothed(int width, int height)
    {
        if (_smoothed.Id != 0 && _smoothed.Texture.Width == width && _smoothed.Texture.Height == height) return;
        if (_smoothed.Id != 0) Raylib.UnloadRenderTexture(_smoothed);
        _smoothed = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_smoothed.Texture, TextureFilter.Bilinear);
    }

    private bool EnsureMultisampled(int width, int height, int samples)
    {
        if (_multisampled != 0 && _multisampledSamples == samples) return true;
        ReleaseMultisampled();
        var gl = _renderbuffers!;
        _multisampled = Rlgl.LoadFramebuffer();
        _multisampledColor = gl.Create(samples, GlMultisampling.Rgba8, width, height);
        _multisampledDepth = gl.Create(samples, GlMultisampling.Depth24, width, height);
        Rlgl.FramebufferAttach(_multisampled, _multisampledColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_multisampled, _multisampledDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _multisampledSamples = samples;
        if (Rlgl.FramebufferComplete(_multisampled)) return true;
        Log.Warning($"A {samples}× multisampled picture cannot be made here; edges are smoothed by the edge filter.");
        ReleaseMultisampled();
        Mode = AntiAliasing.Off;
        return false;
    }

    private void ReleaseMultisampled()
    {
        if (_multisampled == 0) return;
        Rlgl.UnloadFramebuffer(_multisampled);
        _renderbuffers?.Delete(_multisampledColor);
        _renderbuffers?.Delete(_multisampledDepth);
        _multisampled = _multisampledColor = _multisampledDepth = 0;
        _multisampledSamples = 0;
    }
}
