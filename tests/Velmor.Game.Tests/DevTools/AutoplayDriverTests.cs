using Velmor.Game.DevTools;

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
}
