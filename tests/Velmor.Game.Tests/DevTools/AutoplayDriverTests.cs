using Velmor.Game.DevTools;
using Velmor.Game.Tests.Flow;

namespace Velmor.Game.Tests.DevTools;

public class AutoplayDriverTests
{
    [Fact]
    public void TheDriverClearsTheFirstThreeStagesOfTheShippedMap()
    {
        using var game = new GameHarness(seed: 11);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(3).ToList();

        Assert.True(driver.Cleared == 3, string.Join("\n", lines));
        Assert.StartsWith("autoplay: 3/3 stages cleared", lines[^1]);
    }

    // Seed 1 brings a charger that hides behind a crate near the edge on stage 7: pushing it is
    // blocked, so only baiting its dash into the water wins the stage.
    [Fact]
    public void TheDriverGetsPastAChargerHidingBehindAnObstacle()
    {
        using var game = new GameHarness(seed: 1);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(10).ToList();

        Assert.True(driver.Played == 10 && driver.Cleared >= 7, string.Join("\n", lines));
    }

    // Without a video the continue ends in the no-video notice: the driver opened it, so it
    // closes it, and the run goes on through the game over to the next start.
    [Fact]
    public void The_driver_closes_the_no_video_notice_its_continue_opened_and_plays_on()
    {
        using var game = ContinueStateTests.Game(video: false);
        ContinueStateTests.Play(game);
        ContinueStateTests.FallToOffer(game);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(2).ToList();

        Assert.True(driver.StopReason is null && driver.Played == 2, string.Join("\n", lines));
        Assert.EndsWith(" failed", lines[0]);
        Assert.False(game.Game.gameUI!.PopupNoAd!.IsDisplay);
    }
}
