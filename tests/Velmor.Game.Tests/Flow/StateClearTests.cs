/*
 * Follows the clear screen from its first popup to the next title and checks what a present or a
 * king battle pays out. The tests prepare skins, gauge or stage first, then use PlaySteps to play
 * and clear the stage. After that they close the popups one by one, since each close lets the next
 * popup or state come up. Skins are read from SkinController and coins from the game, so a reward
 * can be checked both while it is shown and after it is kept.
 */
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class StateClearTests
{
    private static PreferenceStore Prefs(GameHarness game) => game.Runtime.Services.Get<PreferenceStore>()!;

    [Fact]
    public void WithEverySkinOwnedAPresentPaysTheCoinRewardIntoTheStageCoinsBeforeTheyAreBanked()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var skins = SkinController.Instance!;
        // The stored unlock value is set to the total number of skins, and the refresh makes the
        // controller read it; without that, the present would be a skin and not coins.
        Prefs(game).SetInt(PrefsKey.SkinUnlocked, skins.TotalSkin);
        skins.RefreshSkinData();
        Assert.True(skins.IsAllUnlockSkins);
        // The gauge starts at 20 and the gain per clear is pinned to 13, so this one clear brings
        // it to 33, enough for a present.
        GameDataManager.Instance!.NowData.RecordPlay.presentGauge = 20;
        skins.config!.OnClearGauge = new MinMaxCurve(13f);

        PlaySteps.StartPlay(game);
        game.Game.StageCoins = 40;
        var clear = PlaySteps.ClearStage(game);
        Assert.True(game.RunUntil(() => clear.popupStageClear!.GotGaugePresent, 3));
        clear.popupStageClear!.OnClickClose();

        Assert.True(game.RunUntil(() => clear.popupRewardCoin!.IsDisplay, 1f));
        Assert.False(clear.popupRewardSkin!.IsDisplay);
        Assert.Equal("<sprite=2>250", clear.textRewardCoin!.Content);
        // The bank is noted before the reward popup closes. The reward of 250 joins the 40 stage
        // coins first, and the 290 then reach the bank as one sum.
        var banked = game.Game.currentCoins;
        clear.popupRewardCoin!.OnClickClose();
        Assert.True(game.RunUntil(() => game.Game.StageCoins == 290, 1f));
        Assert.True(game.RunUntil(() => game.State is GAME_STATE.TITLE or GAME_STATE.SELECT, 3));
        if (game.State == GAME_STATE.SELECT) game.StateOf<StateSelect>(GAME_STATE.SELECT).OnClickSelect(1);
        Assert.Equal(banked + 290, game.Game.currentCoins);
    }

    [Fact]
    public void APresentGivesTheNextSkinOfTheOrderWhichIsWornAtOnceAndOwnedAtTheTitle()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var skins = SkinController.Instance!;
        GameDataManager.Instance!.NowData.RecordPlay.presentGauge = 20;
        skins.config!.OnClearGauge = new MinMaxCurve(13f);

        PlaySteps.StartPlay(game);
        var clear = PlaySteps.ClearStage(game);
        Assert.True(game.RunUntil(() => clear.popupStageClear!.GotGaugePresent, 3));
        clear.popupStageClear!.OnClickClose();

        // Entry 0 of the order is the skin a new game starts with, so entry 1 is the first one to
        // be won.
        var won = skins.listOrder[1];
        Assert.True(game.RunUntil(() => clear.popupRewardSkin!.IsDisplay, 1f));
        Assert.Equal(won, clear.nextSkinID);
        Assert.Equal(skins.GetSkinText(won)!.GetName(true), clear.textSkinName!.Content);
        // The won skin is already the recorded one while its popup is open; that it is owned and
        // worn is checked only once the title is back.
        Assert.Equal(won, skins.recordID);
        clear.popupRewardSkin!.OnClickClose();
        Assert.True(game.RunUntil(() => game.State is GAME_STATE.TITLE or GAME_STATE.SELECT, 3));
        if (game.State == GAME_STATE.SELECT) game.StateOf<StateSelect>(GAME_STATE.SELECT).OnClickSelect(1);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE));
        game.Run(0.05f);

        Assert.True(skins.CheckUnlockSkin(won));
        Assert.Equal(won, skins.CurrentSkinID);
        Assert.Equal(1, Prefs(game).GetUnlockSkins());
    }

    [Fact]
    public void TheFirstKingBattleClearAwardsTheKingSkinOnceAndALaterClearShowsTheNormalPopup()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var skins = SkinController.Instance!;
        var king = skins.config!.kingSkinID;

        // The jump comes before play starts, so that StartPlay meets the king's dialog and taps
        // through its lines.
        game.Game.DebugStageKingBattle();
        PlaySteps.StartPlay(game);
        Assert.True(StageController.Instance!.IsKingBattle);
        var clear = PlaySteps.ClearStage(game);
        // The first king clear shows its own popup alone, and the normal stage popup follows only
        // when that one is closed.
        Assert.True(clear.popupKingClear!.IsDisplay);
        Assert.False(clear.popupStageClear!.IsDisplay);
        // CurrentStage counts from zero, so index 49 is stage 50. It is read now because the index
        // moves on after the clear.
        var stageNo = StageController.Instance.CurrentStage + 1;
        clear.popupKingClear.OnClickClose();
        // The king's clear counts like any other: best record, analytics, missions and the gauge.
        Assert.True(game.RunUntil(() => clear.popupStageClear.IsDisplay, 1f));
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == "stage_clear" && e.Number("stage_no") == stageNo);
        Assert.Equal(stageNo, Velmor.Game.Persistence.GameDataManager.Instance!.NowData.RecordPlay.bestRecord);
        Assert.True(Velmor.Game.Persistence.GameDataManager.Instance.NowData.GetGauge() > 0);
        game.Run(2f);
        clear.popupStageClear.OnClickClose();

        // The king's skin comes last in the chain, after the king popup and the stage popup.
        Assert.True(game.RunUntil(() => clear.popupRewardSkin!.IsDisplay, 1f));
        Assert.Equal(king, clear.nextSkinID);
        Assert.True(skins.usedUnlockKingSkin);
        clear.popupRewardSkin!.OnClickClose();
        Assert.False(clear.popupRewardSkin!.IsDisplay);
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.CLEAR, 3));
        if (game.State == GAME_STATE.SELECT) game.StateOf<StateSelect>(GAME_STATE.SELECT).OnClickSelect(1);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE));
        game.Run(0.05f);
        // From here on the king battle counts as cleared, which is what makes the second round
        // below take the normal path.
        Assert.True(skins.HasClearedKingBattle);
        Assert.True(skins.CheckUnlockSkin(king));
        Assert.Equal(king, skins.CurrentSkinID);

        // Clearing stage 50 completes a stage mission, whose notice comes up on each title until it is claimed.
        var notice = Velmor.Game.Ui.GameUI.Instance!.PopupMissionCompleted!;
        game.Game.DebugStageKingBattle();
        Assert.True(game.RunUntil(() => notice.IsDisplay, 4f));
        game.Run(0.5f);
        notice.OnClickClose();
        game.Run(0.5f);
        PlaySteps.StartPlay(game);
        clear = PlaySteps.ClearStage(game);
        // The king's skin is owned by now, so the stage popup opens directly and no skin reward
        // appears before the state changes.
        Assert.True(clear.popupStageClear!.IsDisplay);
        Assert.False(clear.popupKingClear!.IsDisplay);
        clear.popupStageClear.OnClickClose();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.CLEAR, 3));
        Assert.False(clear.popupRewardSkin!.IsDisplay);
    }
}
