using System.Numerics;
using Raylib_cs;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Puts the UI's drawing on screen. A software renderer pays for every UI pixel of every layer
/// on every frame, though most of a frame draws what the last one drew: so a UI of many layers
/// (the title under a popup) is kept in a picture of its own, in which only the part that
/// changed (a pulsing button, a counter) is drawn again, and the picture is laid over the
/// window in one copy of the whole screen, the world's own copy where it can. A thin UI (the HUD over a fight) costs less than
/// that copy, a UI changing all over (a screen sliding in) gains nothing from the picture, and
/// switching pictures has its own cost, so <see cref="UiPictureChoice"/> decides by measuring;
/// otherwise the UI is drawn straight onto the window, as it always was.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    // Blend factors and equation of OpenGL, for drawing into a transparent picture.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _picture;
    private UiDrawList _shown = new();
    private UiDrawList? _frame;
    // True while the picture holds this frame's UI.
    private bool _valid;

    /// <summary>How the UI is drawn, by measurement.</summary>
    public UiPictureChoice Choice { get; } = new();

    /// <summary>
    /// Takes <paramref name="frame"/>, the UI of a part of the window of this size;
    /// <paramref name="texturesChanged"/> when a texture it uses got new pixels since the last
    /// frame; <paramref name="lastFrameCostMs"/> what the last frame cost. When the UI goes
    /// through the picture, the picture is brought up to date and returned, for the window's
    /// copy of the world to lay over itself; null when the UI is drawn straight onto the window.
    /// <see cref="Lay"/> then finishes the frame.
    /// </summary>
    public Texture2D? Prepare(UiDrawList frame, bool texturesChanged, int width, int height, double lastFrameCostMs)
    {
        _frame = frame;
        var screen = new ScissorBox(0, 0, width, height);
        var sized = _picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height;
        var changed = texturesChanged ? screen : frame.ChangedPart(_shown, screen);
        var area = (changed.Right - changed.Left) * (changed.Bottom - changed.Top);
        // Through the picture: the changed part drawn again with its share of the layers, and the copy.
        float screenArea = width * height;
        var throughPicture = screenArea + area * (frame.Area / screenArea);
        Choice.AddFrame(lastFrameCostMs, throughPicture < frame.Area);
        if (!Choice.UsePicture)
        {
            _valid = false;
            return null;
        }
        if (!_valid || !sized) Redraw(frame, screen, width, height);
        else if (area > 0) Redraw(frame, changed, width, height);
        return _picture.Texture;
    }

    /// <summary>
    /// Draws the prepared frame in the part of the window at (<paramref name="x"/>, <paramref name="y"/>):
    /// its commands, or its picture unless <paramref name="pictureLaid"/> says the world's copy
    /// already laid it. Returns the list to record the next frame into.
    /// </summary>
    public UiDrawList Lay(int x, int y, int width, int height, bool pictureLaid)
    {
        var frame = _frame!;
        _frame = null;
        if (!_valid)
        {
            var camera = new Camera2D { Offset = new Vector2(x, y), Zoom = 1f };
            Raylib.BeginMode2D(camera);
            frame.Replay(x, y);
            Raylib.EndMode2D();
        }
        else if (!pictureLaid)
        {
            // The picture holds colours already weighted by their coverage.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndBlendMode();
        }
        (_shown, frame) = (frame, _shown);
        return frame;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _valid = false;
    }

    /// <summary>Draws the part <paramref name="changed"/> of the picture again: cleared, then every command clipped to it.</summary>
    private void Redraw(UiDrawList frame, ScissorBox changed, int width, int height)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Dispose();
            _picture = Raylib.LoadRenderTexture(width, height);
        }
        _valid = true;
        Raylib.BeginTextureMode(_picture);
        Raylib.BeginScissorMode(changed.Left, changed.Top, changed.Right - changed.Left, changed.Bottom - changed.Top);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as on the window, coverage added up: the picture then lays over the
        // window exactly as the commands drawn straight onto it would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        frame.Replay(0, 0, changed);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
