/*
 * Drives the result card of the OVER state inside a running game and checks what it shows each
 * time it opens. The nested fixture runs the game briefly, takes the popup from the state's layout
 * and opens it on request. Stage, save and preference values are set before opening, because the
 * card is read as Show filled it. Closing and reopening the same popup shows what is kept,
 * consumed or rebuilt between openings.
 */
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Content.Screens;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class UIPopupResultTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Game.Run(0.05f);
            Popup = (UIPopupResult)Game.StateOf<StateOver>(GAME_STATE.OVER).layoutResult!;
        }

        public GameHarness Game { get; } = new();

        public UIPopupResult Popup { get; }

        public PreferenceStore Prefs => Game.Runtime.Services.Get<PreferenceStore>()!;

        public void Open()
        {
            Popup.Show();
            Game.Run(1f);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Stages are stored from zero and shown from one, so index 11 reads as 12 and a best of 9
    /// reads as Stage 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(11, 9, 1, 0)]
    [InlineData(34, 60, 5, 9)]
    public void TheCardShowsTheStageReachedTheBestStageAndTheRankOfEach(int stageIndex, int best, int rank, int bestRank)
    {
        using var f = new Fixture();
        StageController.Instance!.CurrentStage = stageIndex;
        GameDataManager.Instance!.NowData.RecordPlay.bestRecord = best;

        f.Open();

        Assert.Equal((stageIndex + 1).ToString(), f.Popup.textStageNo[0]!.Content);
        Assert.Equal($"Best: Stage {best + 1}", f.Popup.textBestRecord!.Content);
        Assert.Equal(stageIndex + 1, f.Prefs.GetInt(PrefsKey.ShareStageNo));
        // Exactly one child of the rank root may be active, and its position among the children is
        // the rank.
        var shown = f.Popup.rootRank!.Transform.Children.Select((c, i) => (c, i)).Where(p => p.c.GameObject.ActiveSelf).Select(p => p.i);
        Assert.Equal([rank], shown);
        var best1 = f.Popup.highestRank!.Transform.Children.Select((c, i) => (c, i)).Where(p => p.c.GameObject.ActiveSelf).Select(p => p.i);
        // The cap at the last rank key keeps the row with a best of 60 valid if there are fewer
        // than ten ranks.
        Assert.Equal([Math.Min(bestRank, HudBuilder.RankKeys.Length - 1)], best1);
    }

    [Fact]
    public void TheNewRecordRibbonShowsOnceAfterANewBestAndTheNewsIsConsumed()
    {
        using var f = new Fixture();
        f.Prefs.SetInt(PrefsKey.ResultNewRecord, 1);

        f.Open();
        Assert.True(f.Popup.rects[0]!.ActiveSelf);
        Assert.Equal(UIPopupResult.NewRecordState, f.Popup.animNewRecord!.CurrentStateName);
        Assert.Equal(0, f.Prefs.GetInt(PrefsKey.ResultNewRecord));

        f.Popup.SetShow(false);
        f.Game.Run(0.5f);
        f.Open();
        // The first opening set the preference back to 0, so the second finds no news to show.
        Assert.False(f.Popup.rects[0]!.ActiveSelf);
    }

    [Fact]
    public void TheCharacterKeepsItsModelForTheSameSkinAndIsRebuiltAfterASkinChange()
    {
        using var f = new Fixture();
        f.Open();
        var model = f.Popup.rootCharacter!.Transform.GetChild(0).GameObject;
        Assert.True(f.Popup.rootCharacter.ActiveSelf);
        Assert.Equal(UIPopupResult.ResultAnimationState, f.Popup.animCharacter!.CurrentStateName);

        f.Popup.SetShow(false);
        f.Game.Run(0.5f);
        Assert.False(f.Popup.rootCharacter.ActiveSelf);
        f.Open();
        Assert.Same(model, f.Popup.rootCharacter.Transform.GetChild(0).GameObject);

        SkinController.Instance!.ShowSkin(3);
        f.Popup.SetShow(false);
        f.Game.Run(0.5f);
        f.Open();
        // A replaced model may still be listed as a destroyed child, so those are filtered out;
        // Single then fails if two live models remain.
        var rebuilt = f.Popup.rootCharacter.Transform.Children.Single(c => !c.GameObject.IsDestroyed).GameObject;
        Assert.Equal("Model" + SkinController.Instance.GetSkinText(3)!.prefab![4..], rebuilt.Name);
        Assert.Same(rebuilt.GetComponent<Animator>(), f.Popup.animCharacter);
    }
}
