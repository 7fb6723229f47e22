/*
 * Feeds made-up frame times to AntiAliasingChoice and checks the level it picks, with no window or
 * graphics card involved. The order of calls matters: Follow takes the setting and the starting
 * level, StartMeasuring opens the measurement, and only then do frame times count. While
 * measuring, Mode is the level in use and Settled stays null until a level is kept.
 */
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class AntiAliasingChoiceTests
{
    /// <summary>
    /// By default this delivers one full measuring window, just enough for a single verdict, so
    /// each call in the tests moves the choice by one step at most.
    /// </summary>
    private static void Frames(AntiAliasingChoice choice, double ms, int count = AntiAliasingChoice.MeasuredFrames)
    {
        for (var i = 0; i < count; i++) choice.AddFrame(ms);
    }

    [Fact]
    public void Auto_steps_down_while_the_frames_are_too_slow_and_keeps_a_level_that_holds_60_per_second()
    {
        var slow = new AntiAliasingChoice();
        slow.Follow("auto");
        // These slow frames arrive before StartMeasuring and must be ignored, or loading hitches
        // would lower the level.
        Frames(slow, 30);
        Assert.Equal(AntiAliasing.Msaa4x, slow.Mode);
        slow.StartMeasuring();
        Frames(slow, 30);
        Assert.Equal(AntiAliasing.Msaa2x, slow.Mode);
        Assert.Null(slow.Settled);
        Frames(slow, 25);
        Assert.Equal(AntiAliasing.Off, slow.Mode);
        Assert.Null(slow.Settled);
        Frames(slow, 21);
        Assert.Equal(AntiAliasing.Reduced, slow.Mode);
        Assert.Null(slow.Settled);
        // 18 ms misses 60 frames per second, yet the level settles: it is clearly better than the
        // 21 ms measured at full size, and no lower level follows.
        Frames(slow, 18);
        Assert.Equal(AntiAliasing.Reduced, slow.Settled);
        // Once settled, three more windows at 40 ms change nothing.
        Frames(slow, 40, 3 * AntiAliasingChoice.MeasuredFrames);
        Assert.Equal(AntiAliasing.Reduced, slow.Mode);

        var fast = new AntiAliasingChoice();
        fast.Follow("auto");
        fast.StartMeasuring();
        // 60 frames per second allow 1000 / 60 ≈ 16.7 ms per frame, so this speed must count as
        // fast enough.
        Frames(fast, 16.7, 3 * AntiAliasingChoice.MeasuredFrames);
        Assert.Equal(AntiAliasing.Msaa4x, fast.Mode);
        Assert.Equal(AntiAliasing.Msaa4x, fast.Settled);
    }

    /// <summary>
    /// Both cases first measure 21 ms at full size. At 20.8 ms the smaller picture saves only 0.2
    /// ms, about 1 %, and the choice returns to Off; at 19.5 ms it saves 1.5 ms, about 7 %, and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(20.8, AntiAliasing.Off)]
    [InlineData(19.5, AntiAliasing.Reduced)]
    public void The_smaller_picture_is_kept_only_when_it_is_clearly_faster_than_the_full_size_one(double reducedMs, AntiAliasing expected)
    {
        var choice = new AntiAliasingChoice { FirstLevel = AntiAliasing.Off };
        choice.Follow("auto");
        choice.StartMeasuring();
        Frames(choice, 21);
        Assert.Equal(AntiAliasing.Reduced, choice.Mode);
        Frames(choice, reducedMs);
        Assert.Equal(expected, choice.Mode);
        Assert.Equal(expected, choice.Settled);

        // A start after one that settled on the smaller picture measures the full size again first.
        var next = new AntiAliasingChoice();
        next.Follow("auto", AntiAliasing.Reduced);
        Assert.Equal(AntiAliasing.Off, next.Mode);
        next.StartMeasuring();
        Frames(next, 16.7);
        Assert.Equal(AntiAliasing.Off, next.Settled);
    }

    [Fact]
    public void A_software_renderer_begins_at_the_edge_filter_and_a_later_start_begins_where_the_last_one_settled()
    {
        var software = new AntiAliasingChoice { FirstLevel = AntiAliasing.Off };
        software.Follow("auto");
        Assert.Equal(AntiAliasing.Off, software.Mode);
        software.StartMeasuring();
        Frames(software, 16.7);
        Assert.Equal(AntiAliasing.Off, software.Settled);

        // What is remembered reads back as the same level, the reduced picture included.
        foreach (var level in new[] { AntiAliasing.Reduced, AntiAliasing.Off, AntiAliasing.Msaa2x, AntiAliasing.Msaa4x })
        {
            Assert.Equal(level, AntiAliasingChoice.ParseLevel(AntiAliasingChoice.SettingOf(level)));
        }
        var next = new AntiAliasingChoice();
        next.Follow("auto", remembered: AntiAliasing.Msaa2x);
        Assert.Equal(AntiAliasing.Msaa2x, next.Mode);
        var chosen = new AntiAliasingChoice();
        // A fixed setting wins over the remembered level, which matters only under auto.
        chosen.Follow("4x", remembered: AntiAliasing.Reduced);
        Assert.Equal(AntiAliasing.Msaa4x, chosen.Mode);
        Assert.Null(AntiAliasingChoice.ParseLevel("blurry"));
    }

    [Theory]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("2x", AntiAliasing.Msaa2x)]
    [InlineData("4X", AntiAliasing.Msaa4x)]
    [InlineData("blurry", AntiAliasing.Msaa4x)]
    public void A_fixed_setting_is_kept_however_slow_the_frames_and_an_unknown_one_means_auto(string setting, AntiAliasing expected)
    {
        var choice = new AntiAliasingChoice();
        choice.Follow(setting);
        choice.StartMeasuring();
        // The unknown setting gets no frames: it acts as auto, so slow ones would step it down
        // from the starting level checked here.
        if (setting != "blurry") Frames(choice, 40, 5 * AntiAliasingChoice.MeasuredFrames);
        Assert.Equal(expected, choice.Mode);
    }

    [Fact]
    public void The_reduced_level_is_no_setting_a_player_or_the_command_line_can_pick()
    {
        Assert.False(AntiAliasingChoice.IsValid("reduced"));
        Assert.Null(AntiAliasingChoice.Parse("reduced"));
        var choice = new AntiAliasingChoice();
        choice.Follow("reduced");
        Assert.Equal(AntiAliasingChoice.Auto, choice.Setting);
    }
}
