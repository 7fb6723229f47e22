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
}
