/*
 * Plays the start of a game with the main button key alone, from the title through the first story
 * and into play.
 */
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
    public void TheMainButtonKeyPlaysFromTheTitleAndCarriesOnThroughTheFirstStoryWhichNamesTheKeys()
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && game.Scene.Find("BallVelmor") is not null));

        PressMainButton(game);
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE, 2f));

        // The first stage opens with the uncle's lesson, which names the keys; the key closes it like a tap.
        Assert.Equal(GAME_STATE.STORY, game.State);
        var story = game.StateOf<StateStory>(GAME_STATE.STORY);
        // The text is read only once the story is displayed and accepts clicks.
        Assert.True(game.RunUntil(() => story.canClick && story.story!.IsDisplay));
        Assert.Contains("or use the arrow keys", story.story!.textSerif!.Content);
        // The condition presses the key itself each time RunUntil evaluates it, so the story may
        // take several presses; it must give way to play within 20 s.
        Assert.True(game.RunUntil(() =>
        {
            PressMainButton(game);
            return game.State == GAME_STATE.PLAY;
        }, 20f));
    }
}
