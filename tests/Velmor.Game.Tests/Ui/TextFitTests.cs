/*
 * Measures the screens' text and layout in both languages. The first test compares each label's
 * laid-out size with its box, in normal and large text, and gathers all misfits so one run reports
 * them together. The second turns rectangles into screen boxes and checks that the new-record
 * ribbon overlaps neither the heading nor the stage number.
 */
using Velmor.Engine.Localization;
using Velmor.Engine.UI;

namespace Velmor.Game.Tests.Ui;

public class TextFitTests
{
    [Theory]
    [InlineData("English", false)]
    [InlineData("Japanese", false)]
    [InlineData("English", true)]
    [InlineData("Japanese", true)]
    public void EveryLabelOfEveryScreenFitsItsBox(string language, bool largeText)
    {
        using var game = new GameHarness(configure: runtime => runtime.Services.Get<LocalizationService>()!.SetLanguage(language));
        game.Runtime.Services.Get<Velmor.Game.Persistence.ComfortSettings>()!.LargeText = largeText;
        game.Run(0.2f);
        Assert.Equal(language, game.Runtime.Services.Get<LocalizationService>()!.CurrentLanguage);

        var localization = game.Runtime.Services.Get<LocalizationService>()!;
        var misfits = new List<string>();
        var (labels, grown) = (0, 0);
        // Inactive objects are included, so popups and cards that are not on display are measured
        // too.
        foreach (var text in game.Scene.FindComponents<Text>(includeInactive: true))
        {
            // A label that has not been shown yet still holds its key.
            if (text.GetComponent<Velmor.Game.Ui.LocalizedText>() is { key.Length: > 0 } label) text.Content = localization.Translate(label.key);
            if (text.Content.Length == 0 || text.GetComponent<RectTransform>() is not { } rect) continue;
            var box = rect.Rect;
            // A box without area gives nothing to fit into, so such labels count neither as
            // misfits nor in the total.
            if (box.Width <= 0f || box.Height <= 0f) continue;
            var layout = text.GetLayout();
            labels++;
            // Counts as grown only if the first glyph is over 5% larger than the designed size: at
            // a font size of 40 it must exceed 42.
            if (layout.Glyphs.Count > 0 && layout.Glyphs[0].Size > text.FontSize * 1.05f) grown++;
            // Half a pixel of rounding is allowed.
            if (layout.Width > box.Width + 0.5f || layout.Height > box.Height + 0.5f)
            {
                misfits.Add($"{Path(text)} \"{text.Content}\": {layout.Width:0}x{layout.Height:0} in {box.Width:0}x{box.Height:0}");
            }
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        // Large text grows the labels that have room; without it none is larger than designed.
        if (largeText) Assert.True(grown > labels / 2, $"only {grown} of {labels} labels grew");
        else Assert.Equal(0, grown);
    }

    /// <summary>
    /// Collects names from the text up to the root, then reverses them, so a misfit is reported
    /// with its full path from the root down.
    /// </summary>
    private static string Path(Text text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Theory]
    [InlineData("English", "LayoutResult")]
    [InlineData("Japanese", "LayoutResult")]
    [InlineData("English", "LayoutKing")]
    [InlineData("Japanese", "LayoutKing")]
    public void TheNewRecordRibbonKeepsClearOfTheHeadingAndTheStageNumber(string language, string card)
    {
        using var game = new GameHarness(configure: runtime => runtime.Services.Get<LocalizationService>()!.SetLanguage(language));
        game.Run(0.2f);
        var over = game.StateOf<Velmor.Game.Flow.StateOver>(Velmor.Game.Flow.GAME_STATE.OVER);
        var popup = card == "LayoutKing" ? over.layoutKing! : over.layoutResult!;

        var ribbon = ScreenBox(popup.Transform.Find("NewRecord")!.GameObject.GetComponent<RectTransform>()!);
        foreach (var name in new[] { "Title", "TextStageNo" })
        {
            var other = ScreenBox(popup.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!);
            Assert.False(ribbon.IntersectsWith(other), $"the ribbon {ribbon} overlaps {name} {other}");
        }
    }

    /// <summary>
    /// Maps two opposite corners and sorts them, because a corner that is lower in local space may
    /// be higher on screen. Corners at Y 300 and 200 give top 200 and bottom 300; unsorted, the
    /// height would be negative and the overlap test meaningless.
    /// </summary>
    private static System.Drawing.RectangleF ScreenBox(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.LocalToScreenPoint(new System.Numerics.Vector2(r.X, r.Y));
        var b = rect.LocalToScreenPoint(new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height));
        return System.Drawing.RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
