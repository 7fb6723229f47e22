using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Ui;

public class MainButtonKeyTests
{
    private static void PressMainButton(GameHarness game)
    {
        game.Runtime.Input.MainButtonPressed = true;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.MainButtonPressed = false;
    }

    [Fact]
    public void TheMainButtonKeyPlaysFromTheTitleAndCarriesOnThroughTheFirstStoryIntoTheFight()
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && game.Scene.Find("BallVelmor") is not null));

        PressMainButton(game);
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE, 2f));

        // The first stage opens with the uncle's lesson; the key closes it like a tap.
        Assert.Equal(GAME_STATE.STORY, game.State);
        var story = game.StateOf<StateStopover>(GAME_STATE.STORY);
        Assert.True(game.RunUntil(() => story.canClick));
        Assert.True(game.RunUntil(() =>
        {
            PressMainButton(game);
            return game.State == GAME_STATE.PLAY;
        }, 20f));
    }
}
