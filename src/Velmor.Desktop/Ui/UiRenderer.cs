using System.Numerics;
using Raylib_cs;
using Velmor.Desktop.Text;
using Velmor.Engine.Core;
using Velmor.Engine.UI;
using Velmor.Game.Services;
using EngineColor = Velmor.Engine.Mathematics.Color;
using EngineImage = Velmor.Engine.UI.Image;
using EngineText = Velmor.Engine.UI.Text;
using Transform = Velmor.Engine.Core.Transform;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Draws the Engine's UI trees with raylib. Make one after the window is open (it paints the
/// sprites, loads the fonts and registers the matching text measurer with the runtime), call
/// <see cref="Prepare"/> and <see cref="Finish"/> every frame after the 3D pass, and <see cref="Unload"/> before the window
/// closes. Canvases are drawn in the event system's order, each tree depth first (parents
/// under children), with canvas-group alpha, rectangle masks as scissor clips and transforms'
/// scale and rotation applied to every quad.
/// </summary>
public sealed partial class UiRenderer
{
    private readonly FontLibrary _fonts;
    private readonly RaylibTextMeasurer _measurer;
    private readonly SpriteSheet _sprites;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ScissorBox> _scissors = new();
    private readonly HashSet<int> _missingGlyphs = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineText, string> _scannedContent = new();
    private readonly UiPicture _picture = new();
    private UiDrawList _frame = new();
    private int _fontVersion;
    private int _spriteVersion;
    private bool _animated;
    private float _screenHeight;

    public UiRenderer(GameRuntime runtime)
    {
        _fonts = new FontLibrary();
        if (runtime.Services.Get<SoftwareNotices>() is { } notices)
        {
            foreach (var file in _fonts.Files)
            {
                if (FontNotice.Read(file) is { } notice) notices.Add(notice.Name, notice.Text);
            }
        }
        _measurer = new RaylibTextMeasurer(_fonts);
        runtime.Services.Register<ITextMeasurer>(_measurer);
        _sprites = new SpriteSheet();
    }

    /// <summary>Where the models of a UI model view were drawn (a texture id, 0 for none); the world renderer provides it.</summary>
    public Func<UiModelView, uint>? ModelViewTexture { get; set; }

    /// <summary>The measurer registered with the runtime; layouts made with it match the drawing.</summary>
    public ITextMeasurer Measurer => _measurer;

    /// <summary>
    /// Records the UI of a part of the window <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels that the game's picture fills (the rest is letterbox bars), and brings its picture
    /// up to date when it goes through one, which is returned for the world's copy to lay over
    /// itself; <paramref name="lastFrameCostMs"/> is what the last frame cost, by which the way
    /// of drawing it is chosen. <see cref="Finish"/> then draws it.
    /// </summary>
    public Texture2D? Prepare(GameRuntime runtime, int screenWidth, int screenHeight, double lastFrameCostMs)
    {
        _sprites.UploadWhenPainted();
        Record(runtime, screenWidth, screenHeight);
        // New glyph atlases or sprites may reuse the texture names of the old ones; a model view's picture changes every frame.
        var texturesChanged = _animated || _fonts.Version != _fontVersion || _sprites.Version != _spriteVersion;
        _fontVersion = _fonts.Version;
        _spriteVersion = _sprites.Version;
        return _picture.Prepare(_frame, texturesChanged, screenWidth, screenHeight, lastFrameCostMs);
    }

    /// <summary>
    /// Draws the prepared UI at (<paramref name="x"/>, <paramref name="y"/>) of the window, all
    /// but its picture when <paramref name="pictureLaid"/> says the world's copy laid that already.
    /// </summary>
    public void Finish(int x, int y, int screenWidth, int screenHeight, bool pictureLaid) =>
        _frame = _picture.Lay(x, y, screenWidth, screenHeight, pictureLaid);

    /// <summary>Records the drawing of every active canvas of the runtime's loaded scenes on a screen of this size in pixels.</summary>
    private void Record(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        // Layout follows the screen the UI is drawn on, even if the host has not told the input yet.
        if (runtime.Input.ScreenSize != screen) runtime.Input.ScreenSize = screen;
        _screenHeight = screenHeight;
        _frame.Clear();
        _animated = false;
        Canvas.CollectRootCanvases(runtime, _canvases);
        // Lay texts out first so characters never seen before are rasterised before this frame draws.
        for (var i = 0; i < _canvases.Count; i++) PrepareTexts(_canvases[i].Transform, shown: true);
        _fonts.Commit();
        for (var i = 0; i < _canvases.Count; i++) DrawNode(_canvases[i].Transform, 1f);
        if (_scissors.Count > 0)
        {
            _scissors.Clear();
            _frame.Add(new UiDrawCommand { Kind = UiDrawKind.EndScissor });
        }
    }

    /// <summary>Frees the textures and fonts; call before the window closes.</summary>
    public void Unload()
    {
        _picture.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Lays out the shown texts (which requests their new characters) and requests the
    /// characters of hidden ones whose content changed, so a popup's glyphs are rasterised
    /// with everything else rather than in the frame it opens.
    /// </summary>
    private void PrepareTexts(Transform node, bool shown)
    {
        var go = node.GameObject;
        if (go.IsDestroyed) return;
        shown &= go.ActiveSelf;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not EngineText text) continue;
            if (shown && text.Enabled)
            {
                text.GetLayout();
                continue;
            }
            var content = text.Content;
            if (_scannedContent.TryGetValue(text, out var scanned) && ReferenceEquals(scanned, content)) continue;
            _scannedContent.AddOrUpdate(text, content);
            foreach (var rune in content.EnumerateRunes()) _fonts.Request(rune.Value);
        }
        for (var i = 0; i < node.ChildCount; i++) PrepareTexts(node.GetChild(i), shown);
    }

    private void DrawNode(Transform node, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.002f) return;
        var components = go.Components;
        RectMask? mask = null;
        Shadow? effect = null;
        UiModelView? view = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectMask { Enabled: true, IsDestroyed: false } m:
                    mask = m;
                    break;
                case Shadow { Enabled: true, IsDestroyed: false } s:
                    effect = s;
                    break;
                case UiModelView { Enabled: true, IsDestroyed: false } v:
                    view = v;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            if (effect is not null) DrawEffect(graphic, effect, alpha);
            DrawGraphic(graphic, Matrix4x4.Identity, null, alpha);
        }
        if (view is not null) DrawModelView(view, alpha);
        var clipped = mask is not null && PushScissor(mask);
        for (var i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), alpha);
        if (clipped) PopScissor();
    }

    // The view's models as the world renderer drew them; render textures are stored bottom-up.
    private void DrawModelView(UiModelView view, float alpha)
    {
        var texture = ModelViewTexture?.Invoke(view) ?? 0;
        if (texture == 0 || view.Rect is not { } rect) return;
        _animated = true;
        var r = rect.Rect;
        var shade = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        Quad(texture, view.Transform.LocalToWorldMatrix, r.X, r.Y, r.XMax, r.YMax, 0, 1, 1, 0, new Color(shade, shade, shade, shade));
    }

    /// <summary>The shadow, or the eight copies of an outline, behind the graphic in the effect's colour.</summary>
    private void DrawEffect(Graphic graphic, Shadow effect, float alpha)
    {
        var color = effect.EffectColor;
        if (effect.UseGraphicAlpha) color = color with { A = color.A * graphic.Color.A };
        var d = effect.EffectDistance;
        if (effect is not Outline)
        {
            DrawGraphic(graphic, Matrix4x4.CreateTranslation(d.X, d.Y, 0), color, alpha);
            return;
        }
        for (var i = 0; i < OutlineDirections.Length; i++)
        {
            var o = OutlineDirections[i] * d;
            DrawGraphic(graphic, Matrix4x4.CreateTranslation(o.X, o.Y, 0), color, alpha);
        }
    }

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Draws a known graphic; <paramref name="offset"/> moves it in its own space, <paramref name="flat"/> replaces its colours.</summary>
    private void DrawGraphic(Graphic graphic, Matrix4x4 offset, EngineColor? flat, float alpha)
    {
        switch (graphic)
        {
            case EngineImage image:
                DrawImage(image, offset, flat, alpha);
                break;
            case EngineText text:
                DrawText(text, offset, flat, alpha);
                break;
        }
    }

    private bool PushScissor(RectMask mask)
    {
        var rect = mask.GetComponent<RectTransform>();
        if (rect is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var left = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        var right = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
        var bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        var top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        var box = new ScissorBox((int)MathF.Floor(left), (int)MathF.Floor(_screenHeight - top), (int)MathF.Ceiling(right), (int)MathF.Ceiling(_screenHeight - bottom));
        if (_scissors.Count > 0) box = box.Intersect(_scissors[^1]);
        _scissors.Add(box);
        Apply(box);
        return true;
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count > 0) Apply(_scissors[^1]);
        else _frame.Add(new UiDrawCommand { Kind = UiDrawKind.EndScissor });
    }

    // Scissor boxes are in the UI's pixels; drawn on the window they take the letterbox origin.
    private void Apply(ScissorBox box) => _frame.Add(new UiDrawCommand
    {
        Kind = UiDrawKind.Scissor,
        X0 = box.Left,
        Y0 = box.Top,
        X1 = Math.Max(0, box.Right - box.Left),
        Y1 = Math.Max(0, box.Bottom - box.Top),
    });

    private static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}
