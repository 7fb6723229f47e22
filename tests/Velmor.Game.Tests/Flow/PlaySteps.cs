using Velmor.Game.DevTools;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Flow;

/// <summary>Steps of a played stage that the screen tests share: from the title into play, and a debug clear.</summary>
internal static class PlaySteps
{
    /// <summary>Starts play from the title; a story or shop screen on the way is tapped through (the king's dialog takes a tap per line).</summary>
    public static void StartPlay(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && title.canClick && Game.Characters.CharacterController.Instance?.GetCurrentPlayer() is not null));
        title.OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            var stopover = game.StateOf<StateStopover>(game.State);
            while (game.State != GAME_STATE.PLAY)
            {
                Assert.True(game.RunUntil(() => stopover.canClick || game.State == GAME_STATE.PLAY));
                if (stopover.canClick) stopover.OnClickClose();
                game.Run(0.1f);
            }
        }
    }

    /// <summary>Clears the stage being played and waits for the first popup of the clear screen.</summary>
    public static StateClear ClearStage(GameHarness game)
    {
        game.Game.DebugStageClear();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.CLEAR));
        var clear = game.StateOf<StateClear>(GAME_STATE.CLEAR);
        Assert.True(game.RunUntil(() => clear.popupStageClear!.IsDisplay || clear.popupKingClear!.IsDisplay, 3));
        return clear;
    }
}
