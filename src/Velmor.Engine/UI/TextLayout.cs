using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// Rich-text runs placed into lines inside a rectangle: word wrap at spaces and between East
/// Asian characters (never before closing punctuation or after an opening bracket), words
/// longer than a line broken between characters, lines aligned per <see cref="TextAnchor"/>,
/// mixed sizes sharing a baseline. Reused between layouts, so rebuilding does not allocate
/// once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "、。，．,.!?！？)）]」』】〉》ー…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々～:;：；";
    private const string NoBreakAfter = "(（[「『【〈《";

    private readonly List<Atom> _atoms = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    public ReadOnlyListView<TextGlyph> Glyphs => new(_glyphs);

    public ReadOnlyListView<TextLine> Lines => new(_lines);

    /// <summary>The font size used (differs from the text's own when it was fitted automatically).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines, dropped ones excluded.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// The link under a point given in layout units (from the rectangle's upper-left corner, y
    /// downward), or null: a glyph's advance wide and its line high, so a tap between the letters
    /// of a link still hits it.
    /// </summary>
    public string? LinkAt(float x, float y)
    {
        foreach (var glyph in _glyphs)
        {
            if (glyph.Link is null) continue;
            var line = _lines[glyph.Line];
            if (x >= glyph.X && x <= glyph.X + glyph.Advance && y >= line.Top && y <= line.Top + line.Height) return glyph.Link;
        }
        return null;
    }

    /// <summary>Lays the runs out; replaces the previous result.</summary>
    public void Build(IReadOnlyList<RichTextRun> runs, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        FontSize = settings.FontSize;
        MakeAtoms(runs, settings.FontSize, settings.Bold, measurer);
        BreakLines(settings, measurer);
    }

    /// <summary>
    /// Lays the runs out at the largest size in <paramref name="minSize"/>..<paramref name="maxSize"/>
    /// that fits the rectangle (the smallest when none does).
    /// </summary>
    public void BuildFitted(IReadOnlyList<RichTextRun> runs, in TextLayoutSettings settings, float minSize, float maxSize, ITextMeasurer measurer)
    {
        var low = MathF.Max(1f, MathF.Min(minSize, maxSize));
        var high = MathF.Max(low, maxSize);
        Build(runs, settings with { FontSize = high }, measurer);
        if (Fits(settings)) return;
        // Bisect on whole units; a layout is cheap compared to a frame.
        var best = low;
        var lo = (int)MathF.Ceiling(low);
        var hi = (int)MathF.Floor(high) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Build(runs, settings with { FontSize = mid }, measurer);
            if (Fits(settings))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        Build(runs, settings with { FontSize = best }, measurer);
    }

    private bool Fits(in TextLayoutSettings settings) =>
        Height <= settings.Height + 0.01f && Width <= settings.Width + 0.01f;

    private void MakeAtoms(IReadOnlyList<RichTextRun> runs, float baseSize, bool baseBold, ITextMeasurer measurer)
    {
        _atoms.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = MathF.Max(0f, run.Size.Resolve(baseSize));
            var bold = run.Bold || baseBold;
            switch (run.Kind)
            {
                case RichTextRunKind.Sprite:
                    _atoms.Add(new Atom(AtomKind.Sprite, 0, size, run.Color, bold, run.SpriteIndex, size, run.Link));
                    break;
                case RichTextRunKind.Space:
                    var width = run.SpaceInEm ? run.Space * size : run.Space;
                    _atoms.Add(new Atom(AtomKind.ExtraSpace, ' ', size, null, bold, -1, width));
                    break;
                default:
                    foreach (var rune in run.Text.EnumerateRunes())
                    {
                        var cp = rune.Value;
                        if (cp == '\r') continue;
                        if (cp == '\n')
                        {
                            _atoms.Add(new Atom(AtomKind.Newline, cp, size, run.Color, bold, -1, 0, run.Link));
                            continue;
                        }
                        if (cp == '\t') cp = ' ';
                        var kind = cp == ' ' || cp == 0x3000 ? AtomKind.Space : AtomKind.Char;
                        _atoms.Add(new Atom(kind, cp, size, run.Color, bold, -1, measurer.GetAdvance(cp, size, bold), run.Link));
                    }
                    break;
            }
        }
    }

    private void BreakLines(in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        _glyphs.Clear();
        _lines.Clear();
        var maxWidth = settings.Wrap ? MathF.Max(0f, settings.Width) : float.PositiveInfinity;
        var lineSpacing = settings.LineSpacing <= 0 ? 1f : settings.LineSpacing;
        var top = 0f;
        var widest = 0f;
        var start = 0;
        var count = _atoms.Count;
        while (true)
        {
            var end = FindLineEnd(start, maxWidth, out var nextStart);
            var (width, lineHeight, ascent) = MeasureLine(start, end, settings.FontSize, measurer);
            lineHeight *= lineSpacing;
            if (settings.Overflow == TextOverflow.Truncate && _lines.Count > 0 && top + lineHeight > settings.Height + 0.01f) break;
            var first = _glyphs.Count;
            var pen = 0f;
            var baseline = top + ascent;
            for (var i = start; i < end; i++)
            {
                var a = _atoms[i];
                if (a.Kind is AtomKind.Char or AtomKind.Sprite)
                {
                    _glyphs.Add(new TextGlyph(a.Codepoint, pen, baseline - measurer.GetAscent(a.Size), a.Size, a.Advance, a.Color, a.Bold, a.Kind == AtomKind.Sprite ? a.Sprite : -1, _lines.Count, a.Link));
                }
                pen += a.Advance;
            }
            _lines.Add(new TextLine(first, _glyphs.Count - first, 0, top, width, lineHeight, baseline));
            widest = MathF.Max(widest, width);
            top += lineHeight;
            if (nextStart >= count) break;
            start = nextStart;
        }
        Width = widest;
        Height = top;
        Align(settings);
    }

    // Returns the end (exclusive) of the line starting at start; nextStart skips the break's spaces or newline.
    private int FindLineEnd(int start, float maxWidth, out int nextStart)
    {
        var x = 0f;
        var lastBreak = -1;
        for (var i = start; i < _atoms.Count; i++)
        {
            var a = _atoms[i];
            if (a.Kind == AtomKind.Newline)
            {
                nextStart = i + 1;
                return i;
            }
            if (i > start && CanBreakBefore(i)) lastBreak = i;
            if (a.Kind != AtomKind.Space && x + a.Advance > maxWidth + 0.01f && i > start)
            {
                var end = lastBreak > start ? lastBreak : i;
                nextStart = end;
                while (nextStart < _atoms.Count && _atoms[nextStart].Kind == AtomKind.Space) nextStart++;
                if (nextStart < _atoms.Count && _atoms[nextStart].Kind == AtomKind.Newline && nextStart > end) nextStart++;
                return end;
            }
            x += a.Advance;
        }
        nextStart = _atoms.Count;
        return _atoms.Count;
    }

    private bool CanBreakBefore(int i)
    {
        var previous = _atoms[i - 1];
        var current = _atoms[i];
        if (current.Kind is AtomKind.Space) return false;
        if (previous.Kind is AtomKind.Space or AtomKind.ExtraSpace) return true;
        var previousWide = previous.Kind == AtomKind.Char && HeadlessTextMeasurer.IsWide(previous.Codepoint);
        var currentWide = current.Kind == AtomKind.Char && HeadlessTextMeasurer.IsWide(current.Codepoint);
        if (!previousWide && !currentWide) return false;
        if (current.Kind == AtomKind.Char && Contains(NoBreakBefore, current.Codepoint)) return false;
        if (previous.Kind == AtomKind.Char && Contains(NoBreakAfter, previous.Codepoint)) return false;
        if (!previousWide || !currentWide) return true;
        return IsPhraseBoundary(previous.Codepoint, current.Codepoint);
    }

    // Japanese is broken between phrases, not inside a word: after punctuation, and where kana
    // endings give way to the next word's kanji or katakana ("水に|落とせ", never "落|とせ").
    // A phrase longer than the line still breaks between characters where it overflows.
    private static bool IsPhraseBoundary(int previous, int current)
    {
        if (IsPunctuation(previous)) return true;
        if (IsHiragana(previous)) return !IsHiragana(current) && !IsPunctuation(current);
        return IsKatakana(previous) && IsKanji(current);
    }

    private static bool IsHiragana(int c) => c is >= 0x3041 and <= 0x309F;

    private static bool IsKatakana(int c) => c is >= 0x30A0 and <= 0x30FF or >= 0xFF66 and <= 0xFF9F;

    private static bool IsKanji(int c) => c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or 0x3005;

    private static bool IsPunctuation(int c) => c is >= 0x3000 and <= 0x303F or >= 0xFF01 and <= 0xFF0F or >= 0xFF1A and <= 0xFF20;

    private static bool Contains(string set, int codepoint) =>
        codepoint <= 0xFFFF && set.Contains((char)codepoint);

    private (float Width, float Height, float Ascent) MeasureLine(int start, int end, float baseSize, ITextMeasurer measurer)
    {
        var width = 0f;
        var visible = 0f;
        var maxSize = 0f;
        for (var i = start; i < end; i++)
        {
            var a = _atoms[i];
            width += a.Advance;
            if (a.Kind != AtomKind.Space) visible = width;
            maxSize = MathF.Max(maxSize, a.Size);
        }
        if (maxSize <= 0) maxSize = baseSize;
        return (visible, measurer.GetLineHeight(maxSize), measurer.GetAscent(maxSize));
    }

    private void Align(in TextLayoutSettings settings)
    {
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var offsetY = row switch
        {
            1 => (settings.Height - Height) * 0.5f,
            2 => settings.Height - Height,
            _ => 0f,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var offsetX = column switch
            {
                1 => (settings.Width - line.Width) * 0.5f,
                2 => settings.Width - line.Width,
                _ => 0f,
            };
            _lines[l] = line with { X = offsetX, Top = line.Top + offsetY, Baseline = line.Baseline + offsetY };
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                _glyphs[g] = glyph with { X = glyph.X + offsetX, Top = glyph.Top + offsetY };
            }
        }
    }

    private enum AtomKind
    {
        Char,
        Space,
        ExtraSpace,
        Sprite,
        Newline,
    }

    private readonly record struct Atom(AtomKind Kind, int Codepoint, float Size, Color? Color, bool Bold, int Sprite, float Advance, string? Link = null);
}
