using System.Numerics;
using Raylib_cs;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Puts the UI's drawing on screen. A software renderer pays for every UI pixel of every layer
/// on every frame, though most of a frame draws what the last one drew: so a UI of many layers
/// (the title under a popup) is kept in a picture of its own, in which only the part that
/// changed (a pulsing button, a counter) is drawn again, and the picture is laid over the
/// window in one copy of the whole screen. A thin UI (the HUD over a fight) costs less than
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
    private bool _valid;

    /// <summary>How the UI is drawn, by measurement.</summary>
    public UiPictureChoice Choice { get; } = new();

    /// <summary>
    /// Shows <paramref name="frame"/> in the part of the window at (<paramref name="x"/>, <paramref name="y"/>)
    /// of this size; <paramref name="texturesChanged"/> when a texture it uses got new pixels
    /// since the last frame; <paramref name="lastFrameMs"/> the last frame's whole interval.
    /// Returns the list to record the next frame into.
    /// </summary>
    public UiDrawList Show(UiDrawList frame, bool texturesChanged, int x, int y, int width, int height, double lastFrameMs)
    {
        var screen = new ScissorBox(0, 0, width, height);
        var sized = _picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height;
        var changed = texturesChanged ? screen : frame.ChangedPart(_shown, screen);
        var area = (changed.Right - changed.Left) * (changed.Bottom - changed.Top);
        // Through the picture: the changed part drawn again with its share of the layers, and the copy.
        float screenArea = width * height;
        var throughPicture = screenArea + area * (frame.Area / screenArea);
        Choice.AddFrame(lastFrameMs, throughPicture < frame.Area);
        if (!Choice.UsePicture)
        {
            _valid = false;
            var camera = new Camera2D { Offset = new Vector2(x, y), Zoom = 1f };
            Raylib.BeginMode2D(camera);
            frame.Replay(x, y);
            Raylib.EndMode2D();
        }
        else
        {
            if (!_valid || !sized) Redraw(frame, screen, width, height);
            else if (area > 0) Redraw(frame, changed, width, height);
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
