using System.Numerics;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Core;
using Velmor.Engine.UI;

namespace Velmor.Desktop.Ui;

/// <summary>
/// The ring around the control the keys act on, over everything else, while the focus is shown:
/// a bright line on a dark one, so it reads on light and dark buttons alike.
/// </summary>
public static class FocusRing
{
    private const float Gap = 6f;
    private const float Roundness = 0.35f;
    private static readonly Color Line = new(255, 214, 10, 255);
    private static readonly Color Edge = new(20, 24, 40, 220);

    public static void Draw(GameRuntime runtime, Viewport viewport)
    {
        if (EventSystem.Of(runtime) is not { FocusVisible: true, Focused: { } control } || control.GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.Rect;
        var a = rect.LocalToScreenPoint(new Vector2(r.X, r.Y));
        var b = rect.LocalToScreenPoint(new Vector2(r.XMax, r.YMax));
        var scale = MathF.Max(1f, viewport.Height / 960f);
        var gap = Gap * scale;
        var box = new Rectangle(viewport.X + MathF.Min(a.X, b.X) - gap, viewport.Y + MathF.Min(a.Y, b.Y) - gap,
            MathF.Abs(b.X - a.X) + 2 * gap, MathF.Abs(b.Y - a.Y) + 2 * gap);
        Raylib.DrawRectangleRoundedLinesEx(box, Roundness, 8, 7f * scale, Edge);
        Raylib.DrawRectangleRoundedLinesEx(box, Roundness, 8, 4f * scale, Line);
    }
}
