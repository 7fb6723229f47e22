/*
 * Checks when the game over screen shows its result and what the run leaves in the record. One
 * test reaches game over with the continue already used, the other closes the continue offer
 * first. Both step the harness to just before and just after the moment the result is due, so a
 * delay that drifts either way fails.
 */
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class OverStateTests
{
    /// <summary>
    /// The two rows sit on either side of the switch: stage 50 still gets the ordinary card, 51
    /// gets the king's.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void PastTheKingBattleTheKingResultIsShown(int stageNo, bool king)
    {
        using var game = ContinueStateTests.Game();
        game.Run(0.1f);
        // GoToStage takes a zero-based index, so stage 51 is index 50.
        StageController.Instance!.GoToStage(stageNo - 1);
        game.Game.UsedContinue = true;
        game.Game.gameState!.SetState(GAME_STATE.PLAY);
        var over = game.StateOf<StateOver>(GAME_STATE.OVER);

        game.Game.GoToGameover();
        game.Run(1.9f);
        Assert.False(over.layoutResult!.GameObject.ActiveSelf || over.layoutKing!.GameObject.ActiveSelf);
        game.Run(0.2f);

        Assert.Equal(king, over.layoutKing!.GameObject.ActiveSelf);
        Assert.Equal(!king, over.layoutResult!.GameObject.ActiveSelf);
        // Either card is a full result: the stage to share and the stage reached are recorded.
        Assert.Equal(stageNo, game.Runtime.Services.Get<Velmor.Engine.Storage.PreferenceStore>()!.GetInt(PrefsKey.ShareStageNo));
        var shown = (king ? over.layoutKing : over.layoutResult).Transform.Find("TextStageNo")!.GameObject.GetComponent<Velmor.Engine.UI.Text>()!;
        Assert.Equal(stageNo.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Content);
    }

    [Fact]
    public void AfterTheOfferTheResultComesASecondLaterWithTheRunResetAndSaved()
    {
        using var game = ContinueStateTests.Game();
        ContinueStateTests.Play(game);
        game.Game.currentCoins = 300;
        GameDataManager.Instance!.NowData.RecordPlay.bestRecord = 4;
        var cont = ContinueStateTests.FallToOffer(game);
        var over = game.StateOf<StateOver>(GAME_STATE.OVER);

        cont.OnClickClose();
        game.Run(0.9f);
        Assert.False(over.layoutResult!.GameObject.ActiveSelf);
        // The coins still stand 0.9 s after the close. The record is read at 1.1 s, when coins and
        // used continues are zero but the best record of 4 has survived.
        Assert.Equal(300, game.Game.currentCoins);
        game.Run(0.2f);

        Assert.True(over.layoutResult.IsDisplay);
        var record = GameDataManager.Instance.NowData.RecordPlay;
        Assert.Equal(0, record.coin);
        Assert.Equal(0, record.countUsedContinue);
        Assert.Equal(4, record.bestRecord);
        Assert.False(game.Game.gameUI!.UICoin.FlagShow);
    }
}
