/*
 * Draws a text's laid-out glyphs one by one, as inline sprites or font glyphs, and then the
 * underlines of its links on top. The layout gives distances from the rectangle's left and top
 * edges; DrawText turns these into local coordinates with y upward, and the Quad method shared
 * with image drawing puts them on screen. A glyph that cannot be drawn is skipped without shifting
 * its neighbours, because positions come from the layout alone.
 */
using Raylib_cs;
using Velmor.Desktop.Text;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;
using EngineText = Velmor.Engine.UI.Text;

namespace Velmor.Desktop.Ui;

public sealed partial class UiRenderer
{
    private void DrawText(EngineText text, System.Numerics.Matrix4x4 offset, Velmor.Engine.Mathematics.Color? flat, float alpha)
    {
        var baseColor = flat ?? text.Color;
        if (baseColor.A * alpha <= 0.002f) return;
        var layout = text.GetLayout();
        if (layout.Glyphs.Count == 0) return;
        var rect = text.RectTransform.Rect;
        var m = offset * text.Transform.LocalToWorldMatrix;
        // Only selects which font size to fetch; the quad itself is sized in local units and
        // scaled by the matrix. Abs covers mirrored text.
        var pixelsPerUnit = MathF.Abs(text.Transform.LossyScale.Y);
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Precedence is flat, link, tag, then base colour. Link and tag colours keep their own
            // alpha times the base's: 0.5 under a base of 0.8 gives 0.4, before the caller's
            // alpha.
            var color = flat is null && g.Link is not null ? text.LinkColor with { A = text.LinkColor.A * baseColor.A }
                : g.TagColor is { } tag && flat is null ? tag with { A = tag.A * baseColor.A } : baseColor;
            color = color with { A = color.A * alpha };
            var left = rect.X + g.X;
            var top = rect.YMax - g.Top;
            if (g.IsSprite)
            {
                var name = SpriteNames.TextSprite(g.SpriteIndex);
                if (name is null) continue;
                // Inline sprites keep their own colours (a shadow darkens them); only the text's transparency applies.
                var white = ToRaylib(flat is { } f ? f with { A = f.A * alpha } : new Velmor.Engine.Mathematics.Color(1, 1, 1, baseColor.A * alpha));
                // Leaves 4% free on each side: a sprite of size 50 is drawn 46 wide.
                var inset = g.Size * 0.04f;
                var id = _sprites.Get(name).Texture.Id;
                Quad(id, m, left + inset, top - g.Size + inset, left + g.Size - inset, top - inset, 0, 0, 1, 1, white);
                continue;
            }
            if (!_fonts.Resolve(g.Codepoint, g.Bold, out var face, out var index, out var fauxBold))
            {
                ReportMissingGlyph(g.Codepoint);
                continue;
            }
            var font = face.FontFor(g.Size * pixelsPerUnit);
            // DrawGlyph indexes raylib's unmanaged arrays, which have no bounds check, so an index
            // past the count must stop here.
            if (index >= font.GlyphCount) continue;
            // Lines up baselines across faces: with a shared ascent of 1.0 and a face ascent of
            // 0.8, a glyph of size 50 moves down 10.
            DrawGlyph(font, index, m, left, top - (_fonts.AscentEm - face.AscentEm) * g.Size, g.Size, ToRaylib(color), fauxBold);
        }
        DrawLinkUnderlines(text, layout, m, rect, flat, baseColor, alpha);
    }

    /// <summary>One line under each stretch of link glyphs of a line, just below the baseline.</summary>
    private void DrawLinkUnderlines(EngineText text, TextLayout layout, System.Numerics.Matrix4x4 m, Velmor.Engine.UI.UiRect rect,
        Velmor.Engine.Mathematics.Color? flat, Velmor.Engine.Mathematics.Color baseColor, float alpha)
    {
        var glyphs = layout.Glyphs;
        var white = _sprites.Get(SpriteNames.White).Texture.Id;
        var line = flat ?? text.LinkColor;
        var tint = ToRaylib(line with { A = line.A * baseColor.A * alpha });
        for (var i = 0; i < glyphs.Count; i++)
        {
            // A run ends where the link or the line changes, so a wrapped link gets one underline
            // per line.
            if (glyphs[i].Link is not { } link) continue;
            var first = glyphs[i];
            var end = i;
            while (end + 1 < glyphs.Count && glyphs[end + 1].Link == link && glyphs[end + 1].Line == first.Line) end++;
            var last = glyphs[end];
            var baseline = layout.Lines[first.Line].Baseline;
            var thickness = MathF.Max(1.5f, first.Size * 0.06f);
            var y = rect.YMax - baseline - first.Size * 0.1f;
            Quad(white, m, rect.X + first.X, y - thickness, rect.X + last.X + last.Advance, y, 0, 0, 1, 1, tint);
            // The loop's increment then steps to the glyph after the run.
            i = end;
        }
    }

    /// <summary>Warns once per codepoint that no loaded font can draw, so a missing font package shows in the log rather than as gaps.</summary>
    private void ReportMissingGlyph(int codepoint)
    {
        // Add returns false for a codepoint already in the set, so redrawing the same text does
        // not repeat the warning.
        if (_missingGlyphs.Add(codepoint)) Log.Warning($"No font has a glyph for U+{codepoint:X4}");
    }

    private unsafe void DrawGlyph(Font font, int index, System.Numerics.Matrix4x4 m, float left, float emTop, float size, Color tint, bool fauxBold)
    {
        var rec = font.Recs[index];
        // Glyphs without a picture, such as a space, have nothing to draw.
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var info = font.Glyphs[index];
        // Converts font pixels to local units: base size 64 drawn at size 32 gives 0.5.
        var k = size / font.BaseSize;
        var pad = font.GlyphPadding;
        // The quad and its texture area both grow by the padding, so soft glyph edges are kept
        // while the glyph's scale and position stay the same.
        var x0 = left + (info.OffsetX - pad) * k;
        var y1 = emTop - (info.OffsetY - pad) * k;
        var w = (rec.Width + 2 * pad) * k;
        var h = (rec.Height + 2 * pad) * k;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var u1 = (rec.X + rec.Width + pad) / tw;
        var v1 = (rec.Y + rec.Height + pad) / th;
        Quad(font.Texture.Id, m, x0, y1 - h, x0 + w, y1, u0, v0, u1, v1, tint);
        if (!fauxBold) return;
        // Imitates bold with a second copy moved right; the distance comes from the text
        // measurer's constant and grows with the size.
        var shift = RaylibTextMeasurer.FauxBoldEm * size;
        Quad(font.Texture.Id, m, x0 + shift, y1 - h, x0 + w + shift, y1, u0, v0, u1, v1, tint);
    }
}
