/*
 * Checks measuring, line breaking, alignment, automatic sizing and truncation of text against
 * widths that can be worked out by hand. MakeText builds a Text inside a UiFixture scene, and the
 * tests then read its preferred size or the lines and glyphs from GetLayout. Lines refer to ranges
 * in one glyph list, and spaces are not counted as glyphs. Several tests change a property after a
 * first reading, because the next reading must reflect the change.
 */
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

/// <summary>Layout through the headless measurer: spaces 0.25 em, digits 0.6, lower case 0.5, upper 0.65, wide 1.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// In the mixed case "Lv" is 0.75 * 115 = 86.25, the space is a tenth of the size in force
    /// there (7.5) and the digit is 60, together 153.75. Bold adds 5 per letter at size 100.
    /// </summary>
    [Theory]
    [InlineData("ab", 100, 100)]
    [InlineData("<size=50%>ab", 100, 50)]
    [InlineData("<size=75%>Lv<space=0.1em><size=100%>5", 100, 0.75f * (65 + 50) + 0.1f * 75 + 60)]
    [InlineData("<sprite=2>250", 100, 100 + 3 * 60)]
    [InlineData("<b>ab</b>", 100, 110)]
    [InlineData("日本", 40, 80)]
    public void PreferredWidthMeasuresRichText(string content, float fontSize, float width)
    {
        var text = MakeText(content, fontSize, new Vector2(2000, 400));
        Assert.Equal(width, text.PreferredWidth, 3);
    }

    /// <summary>
    /// Each miss fails on one axis only: x 60 lies before the link, y 130 below its line, and x 260
    /// past its end.
    /// </summary>
    [Theory]
    [InlineData(150f, 50f, "https://a.example/")]
    [InlineData(224f, 110f, "https://a.example/")]
    [InlineData(60f, 50f, null)]
    [InlineData(150f, 130f, null)]
    [InlineData(260f, 50f, null)]
    public void A_point_over_a_link_finds_its_address_between_its_letters_and_over_its_line(float x, float y, string? link)
    {
        // "ab " is 125 wide at size 100, then the link "cd" runs to 225; the line is 120 high.
        var text = MakeText("ab <link=\"https://a.example/\">cd</link> e", 100, new Vector2(2000, 400));
        Assert.Equal(link, text.GetLayout().LinkAt(x, y));
    }

    [Fact]
    public void The_preferred_size_follows_every_change_of_what_it_measures()
    {
        var text = MakeText("ab", 100, new Vector2(2000, 400));
        Assert.Equal(100f, text.PreferredWidth, 3);
        // Asked twice without a change, so a remembered width is checked as well as a fresh one.
        Assert.Equal(100f, text.PreferredWidth, 3);

        text.Content = "abab";
        Assert.Equal(200f, text.PreferredWidth, 3);
        text.FontSize = 50;
        Assert.Equal(100f, text.PreferredWidth, 3);
        text.Bold = true;
        // Four letters at size 50 are 100 wide, and bold adds 2.5 to each.
        Assert.Equal(110f, text.PreferredWidth, 3);
        // Both measures share one layout; asking for the other in between must not leave a stale one.
        Assert.Equal(60f, text.PreferredHeight, 3);
        Assert.Equal(110f, text.PreferredWidth, 3);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndLongWordsBetweenCharacters()
    {
        // Each "aaaa" is 200 wide at size 100, a space 25; the rectangle holds 450.
        var text = MakeText("aaaa aaaa aaaa aaaaaaaaaaaa", 100, new Vector2(450, 1000));
        var layout = text.GetLayout();

        // The long word does not fill up the second line: it starts on a line of its own and
        // splits there, nine letters taking exactly 450 and three left over.
        Assert.Equal([8, 4, 9, 3], layout.Lines.Select(l => l.GlyphCount));
        Assert.Equal(425f, layout.Lines[0].Width, 3);
        Assert.Equal(4 * 120f, layout.Height, 3);
        Assert.Equal(4 * 120f, text.PreferredHeight, 3);
        Assert.Equal(0f, layout.Glyphs[4].Top, 3);
        Assert.Equal(120f, layout.Glyphs[8].Top, 3);
    }

    [Fact]
    public void JapaneseBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        // Three wide characters fit per line; "。" may not start a line, so "に" moves down with it.
        var text = MakeText("ことばに。あ", 100, new Vector2(300, 1000));
        var layout = text.GetLayout();

        Assert.Equal([3, 3], layout.Lines.Select(l => l.GlyphCount));
        Assert.Equal('に', layout.Glyphs[layout.Lines[1].FirstGlyph].Codepoint);
    }

    /// <summary>
    /// In the first case six characters would fit, but the break comes after five to keep the next
    /// phrase whole. The last case is one phrase of 13 characters with room for 5, so it splits
    /// into 5, 5 and 3.
    /// </summary>
    [Theory]
    [InlineData("ぜんぶ水に落とせ！", 600, new[] { "ぜんぶ水に", "落とせ！" })]
    [InlineData("短い動画をみてステージにもどろう。", 1000, new[] { "短い動画をみて", "ステージにもどろう。" })]
    [InlineData("ステージ、クリア", 500, new[] { "ステージ、", "クリア" })]
    [InlineData("ひらがなだけのながいことば", 500, new[] { "ひらがなだ", "けのながい", "ことば" })]
    public void JapaneseBreaksBetweenPhrasesAndOnlyAnOverlongPhraseBetweenCharacters(string content, float width, string[] lines)
    {
        var text = MakeText(content, 100, new Vector2(width, 1000));
        var layout = text.GetLayout();

        // A line holds only its first glyph and a count, so its text is rebuilt from the shared
        // list.
        var shown = layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.FirstGlyph).Take(l.GlyphCount).Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(lines, shown);
    }

    [Fact]
    public void MixedSizesShareOneBaseline()
    {
        var text = MakeText("<size=50%>x</size>X", 100, new Vector2(1000, 1000));
        var glyphs = text.GetLayout().Glyphs;

        // The ascent is 0.95 of the size, so the half-size glyph must start 47.5 lower for both to
        // stand on one baseline.
        Assert.Equal(glyphs[1].Top + 0.95f * 100, glyphs[0].Top + 0.95f * 50, 3);
        Assert.Equal(50f * HeadlessTextMeasurer.NarrowEm, glyphs[1].X, 3);
    }

    /// <summary>
    /// The block is 100 wide and 120 high in a square of 400, which leaves 300 and 280 to spare:
    /// half of each when centred, all of it at the lower right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 150, 140)]
    [InlineData(TextAnchor.LowerRight, 300, 280)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float x, float top)
    {
        var text = MakeText("aa", 100, new Vector2(400, 400));
        text.Alignment = alignment;
        var glyph = text.GetLayout().Glyphs[0];
        Assert.Equal(x, glyph.X, 3);
        Assert.Equal(top, glyph.Top, 3);
    }

    [Fact]
    public void AutoSizeFindsTheLargestSizeThatFits()
    {
        var text = MakeText("aaaaaaaaaa", 100, new Vector2(300, 100));
        text.AutoSize = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 120;
        text.Wrap = false;

        // Ten letters are five times the font size wide, so 300 allows 60. The line is then 72
        // high, within the 100 available, so the width decides.
        Assert.Equal(60f, text.GetLayout().FontSize, 3);
    }

    [Fact]
    public void TruncateDropsLinesBelowTheRectangleButKeepsTheFirst()
    {
        var text = MakeText("a\nb\nc", 100, new Vector2(300, 250));
        text.Overflow = TextOverflow.Truncate;
        // Two lines take 240 of the 250; a third would end at 360.
        Assert.Equal(2, text.GetLayout().Lines.Count);

        text.RectTransform.SizeDelta = new Vector2(300, 10);
        Assert.Single(text.GetLayout().Lines);
    }

    [Fact]
    public void LayoutFollowsContentAndMeasurerChanges()
    {
        var text = MakeText("ab", 100, new Vector2(1000, 200));
        Assert.Equal(2, text.GetLayout().Glyphs.Count);
        text.Content = "abc";
        Assert.Equal(3, text.GetLayout().Glyphs.Count);

        // The layout has to notice both a new measurer in the services and, further down, a new
        // Version on the same one. The second glyph's X equals one advance: 100 * 0.5 * 2 = 100,
        // then 150 with factor 3.
        var measurer = new DoubleWidthMeasurer();
        text.Runtime.Services.Register<ITextMeasurer>(measurer);
        Assert.Equal(100f, text.GetLayout().Glyphs[1].X, 3);
        measurer.Factor = 3;
        Assert.Equal(150f, text.GetLayout().Glyphs[1].X, 3);
    }

    private static Text MakeText(string content, float fontSize, Vector2 size)
    {
        // Assigned in the build callback, which the fixture's constructor runs while loading the
        // scene, so it is set before the return and the first frame already sees the content.
        Text text = null!;
        _ = new UiFixture(build: u =>
        {
            text = u.Rect("T", Vector2.Zero, size).GameObject.AddComponent<Text>();
            text.Content = content;
            text.FontSize = fontSize;
        });
        return text;
    }

    private sealed class DoubleWidthMeasurer : ITextMeasurer
    {
        private float _factor = 2;

        public float Factor
        {
            get => _factor;
            set
            {
                _factor = value;
                // The measurer object stays the same, so this number is what shows that its
                // advances have changed.
                Version++;
            }
        }

        public int Version { get; private set; }

        public float GetAdvance(int codepoint, float fontSize, bool bold) => fontSize * 0.5f * _factor;

        public float GetLineHeight(float fontSize) => fontSize;

        public float GetAscent(float fontSize) => fontSize;
    }
}
