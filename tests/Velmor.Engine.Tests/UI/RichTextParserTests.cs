/*
 * Checks how rich text markup is split into styled runs, how it is stripped to plain text and how
 * outside text is escaped. The tests go through the local Parse, which hands a new list to the
 * parser and returns it filled, or through StripTags for the visible text alone. A run carries the
 * styles open at its place, and null means that no tag set that style.
 */
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class RichTextParserTests
{
    [Fact]
    public void StylesNestAndCloseInOrder()
    {
        var runs = Parse("a<color=#7CFF7D>b<b>c</b></color><color=red>d</color>e");

        Assert.Equal(["a", "b", "c", "d", "e"], runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromBytes(0x7C, 0xFF, 0x7D), runs[1].Color);
        Assert.True(runs[2].Bold);
        Assert.Equal(runs[1].Color, runs[2].Color);
        Assert.Equal(new Color(1, 0, 0), runs[3].Color);
        Assert.Null(runs[4].Color);
        Assert.False(runs[4].Bold);
    }

    [Fact]
    public void SizesSpacesAndSpritesOfTheGameFormats()
    {
        // The space tag makes a run of its own, so three runs come out: the 75 % text, the gap and
        // the 100 % text.
        var runs = Parse("<size=75%>Lv<space=0.1em><size=100%>12");

        Assert.Equal(new TextSize(TextSizeKind.Percent, 75), runs[0].Size);
        Assert.Equal(RichTextRunKind.Space, runs[1].Kind);
        Assert.Equal(0.1f, runs[1].Space, 4);
        Assert.True(runs[1].SpaceInEm);
        Assert.Equal("12", runs[2].Text);
        Assert.Equal(new TextSize(TextSizeKind.Percent, 100), runs[2].Size);

        var coin = Parse("<sprite=2>250");
        Assert.Equal(RichTextRunKind.Sprite, coin[0].Kind);
        Assert.Equal(2, coin[0].SpriteIndex);
        Assert.Equal("250", coin[1].Text);

        // A sign makes the size a change relative to the current one, a bare number makes it
        // absolute.
        Assert.Equal(new TextSize(TextSizeKind.Absolute, 40), Parse("<size=40>x")[0].Size);
        Assert.Equal(new TextSize(TextSizeKind.Delta, -6), Parse("<size=-6>x")[0].Size);
    }

    [Fact]
    public void LinksMarkTheirRunsAndNestWithOtherStyles()
    {
        // The last link opens with no text after it and so yields no run. Bold inside the first
        // link splits the run, and both halves keep the target, without its quotes.
        var runs = Parse("Read <link=\"https://a.example/p\">the <b>policy</b></link> now <link=x>");

        Assert.Equal(["Read ", "the ", "policy", " now "], runs.Select(r => r.Text));
        Assert.Equal([null, "https://a.example/p", "https://a.example/p", null], runs.Select(r => r.Link));
        Assert.True(runs[2].Bold);
        Assert.Equal("Read the policy now ", RichTextParser.StripTags("Read <link=\"https://a.example/p\">the <b>policy</b></link> now <link=x>"));
    }

    /// <summary>
    /// The first four inputs are malformed or unknown and stay visible. Closing tags with nothing
    /// open vanish, and a break becomes a newline.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("x</b></color></size>", "x")]
    [InlineData("1<br>2", "1\n2")]
    public void WhatIsNoTagStaysAsWritten(string text, string shown)
    {
        Assert.Equal(shown, RichTextParser.StripTags(text));
    }

    private static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        RichTextParser.Parse(text, runs);
        return runs;
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("<link=\"https://evil.invalid\">tap</link>")]
    [InlineData("a</noparse><b>bold</b>")]
    [InlineData("</NOPARSE><color=red>x")]
    [InlineData("<noparse><noparse>")]
    [InlineData("<")]
    public void Escaped_text_reads_as_written_with_no_tag_taking_effect(string outside)
    {
        var runs = new List<RichTextRun>();

        // The bold wrapper shows a leak in either direction: a closing tag inside the escaped text
        // would end bold early, and a style tag would set a colour or link. The text is joined
        // first because escaping may split it into several runs.
        RichTextParser.Parse("<b>" + RichTextParser.Escape(outside) + "</b>", runs);

        Assert.Equal(outside, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.True(r.Link is null && r.Color is null && r.Bold));
    }
}
