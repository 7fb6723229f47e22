using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class AntiAliasingChoiceTests
{
    private static void Frames(AntiAliasingChoice choice, double ms, int count = 30)
    {
        for (var i = 0; i < count; i++) choice.AddFrame(ms);
    }

    [Fact]
    public void Auto_steps_down_while_the_frames_are_too_slow_and_keeps_a_level_that_holds_60_per_second()
    {
        var slow = new AntiAliasingChoice();
        slow.Follow("auto");
        Frames(slow, 30);
        Assert.Equal(AntiAliasing.Msaa4x, slow.Mode);
        slow.StartMeasuring();
        Frames(slow, 30);
        Assert.Equal(AntiAliasing.Msaa2x, slow.Mode);
        Assert.Null(slow.Settled);
        Frames(slow, 25);
        Assert.Equal(AntiAliasing.Off, slow.Mode);
        Assert.Equal(AntiAliasing.Off, slow.Settled);
        Frames(slow, 17, 60);
        Assert.Equal(AntiAliasing.Off, slow.Mode);

        var fast = new AntiAliasingChoice();
        fast.Follow("auto");
        fast.StartMeasuring();
        Frames(fast, 16.7, 90);
        Assert.Equal(AntiAliasing.Msaa4x, fast.Mode);
        Assert.Equal(AntiAliasing.Msaa4x, fast.Settled);

        // The next start begins at the level the last one settled on.
        var next = new AntiAliasingChoice();
        next.Follow("auto", remembered: AntiAliasing.Off);
        Assert.Equal(AntiAliasing.Off, next.Mode);
        next.Follow("4x", remembered: AntiAliasing.Off);
        Assert.Equal(AntiAliasing.Msaa4x, next.Mode);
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
        if (setting != "blurry") Frames(choice, 40, 90);
        Assert.Equal(expected, choice.Mode);
    }
}
