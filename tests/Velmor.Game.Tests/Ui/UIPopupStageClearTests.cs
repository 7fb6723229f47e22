/*
 * Exercises the stage-clear popup in a running game: the present gauge, the coin-doubling offer,
 * the best-stage record and the coin line. The fixture fixes the gauge gain and the length and
 * availability of the simulated video, so totals and waiting times are predictable. Tests prepare
 * the save, preferences or stage coins, call Show, and let game time pass before reading what the
 * animations settle. Progress is carried from one opening to the next by the saved gauge total and
 * by the GaugeLevel preference.
 */
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class UIPopupStageClearTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The default gain of 13 lifts a total of 20 to 33, past the first threshold of 23 but
        /// short of the second at 47.
        /// </summary>
        public Fixture(float clearGauge = 13f, bool video = true)
        {
            // The ad settings go in through the harness's configure callback, so they are
            // registered while the game is being set up rather than after it runs.
            Game = new GameHarness(configure: runtime =>
                runtime.Services.Register(new AdConfigData { videoAvailable = video, videoSeconds = 0.5f, closeAfterSeconds = 0.2f }));
            Game.Run(0.05f);
            Popup = Game.StateOf<StateClear>(GAME_STATE.CLEAR).popupStageClear!;
            // A curve built from a single constant gives the same gain on every clear, which makes
            // the expected totals exact.
            SkinController.Instance!.config!.OnClearGauge = new MinMaxCurve(clearGauge);
        }

        public GameHarness Game { get; }

        public UIPopupStageClear Popup { get; }

        public PreferenceStore Prefs => Game.Runtime.Services.Get<PreferenceStore>()!;

        public SavePlayData Play => GameDataManager.Instance!.NowData.RecordPlay;

        /// <summary>Opens the popup, lets its opening animation run out and closes it.</summary>
        public void OpenAndClose()
        {
            Popup.Show();
            Game.Run(2.5f);
            Popup.OnClickClose();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void AClearFromTwentyToThirtyThreePointsWinsThePresentAndTheNextOpeningMovesToTheNextLevel()
    {
        using var f = new Fixture();
        f.Play.presentGauge = 20;

        f.Popup.Show();
        Assert.False(f.Popup.GotGaugePresent);
        // The bar starts from the old total, 20 of 23, although the save already holds the new
        // one, 33. A game closed during the animation therefore does not lose the points.
        Assert.Equal(20f / 23f, f.Popup.gauge!.Value, 4);
        Assert.Equal(33, f.Play.presentGauge);
        f.Game.Run(2.5f);
        Assert.True(f.Popup.GotGaugePresent);
        Assert.Equal(UIPopupStageClear.PresentGet, f.Popup.animPresent!.CurrentStateName);
        // Winning leaves the level at 0; only the next Show raises it to 1.
        Assert.Equal(0, f.Prefs.GetInt(PrefsKey.GaugeLevel));
        f.Popup.OnClickClose();
        Assert.True(f.Popup.GotGaugePresent);

        // The old total alone must not win a second present: the level moves on first.
        SkinController.Instance!.config!.OnClearGauge = new MinMaxCurve(0f);
        f.Popup.Show();
        Assert.Equal(1, f.Prefs.GetInt(PrefsKey.GaugeLevel));
        // The bar measures progress between two neighbouring thresholds: (33 - 23) / (47 - 23) is
        // 10 / 24, or about 0.417.
        Assert.Equal((33f - 23f) / (47f - 23f), f.Popup.gauge!.Value, 4);
        f.Game.Run(2.5f);
        Assert.False(f.Popup.GotGaugePresent);
        Assert.Equal(UIPopupStageClear.PresentDefault, f.Popup.animPresent!.CurrentStateName);
    }

    /// <summary>
    /// A total of 80 lies past the thresholds 23, 47 and 73 but below 101, so one opening raises
    /// the level from 0 to 3 and the bar reads 7 / 28 = 0.25. With a gain of 0 no threshold is
    /// crossed by this clear, hence no present.
    /// </summary>
    [Fact]
    public void ASavedTotalPastSeveralThresholdsMovesTheLevelPastAllOfThemWithoutAPresent()
    {
        using var f = new Fixture(clearGauge: 0f);
        f.Play.presentGauge = 80;

        f.OpenAndClose();

        Assert.Equal(3, f.Prefs.GetInt(PrefsKey.GaugeLevel));
        Assert.False(f.Popup.GotGaugePresent);
        Assert.Equal((80f - 73f) / (101f - 73f), f.Popup.gauge!.Value, 4);
    }

    /// <summary>
    /// In the first row the total goes 20, 33, 46: it passes 23 once and stops just short of 47, so
    /// two clears win one present. In the last row it drops from 20 to 15 and passes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 20, new[] { 13f, 13f }, 1)]
    [InlineData(0.5f, 1, 40, new[] { 6.7f, 6.7f }, 1)]
    [InlineData(1f, 0, 20, new[] { -5f }, 0)]
    public void EachThresholdCrossedWinsOnePresentAndABackwardMoveWinsNone(float expFactor, int level, int start, float[] clears, int presents)
    {
        using var f = new Fixture();
        var config = SkinController.Instance!.config!;
        config.GaugeExpFactor = expFactor;
        f.Prefs.SetInt(PrefsKey.GaugeLevel, level);
        f.Play.presentGauge = start;

        var won = 0;
        foreach (var clear in clears)
        {
            config.OnClearGauge = new MinMaxCurve(clear);
            f.OpenAndClose();
            // The flag describes the latest opening only, so it is counted after every clear.
            if (f.Popup.GotGaugePresent) won++;
        }

        Assert.Equal(presents, won);
    }

    [Fact]
    public async Task AGaugeTableThatStopsRisingEndsTheLevelCheck()
    {
        using var f = new Fixture();
        var config = SkinController.Instance!.config!;
        // With both factors at zero the thresholds no longer rise from level to level, so a loop
        // that only waits for a threshold above 50 would never finish.
        config.GaugeExpFactor = 0f;
        config.GaugeFactor = 0;
        config.GaugeOffset = 5;

        // Run aside so that a check that never ends fails the test instead of hanging the run.
        await Task.Run(() => f.Popup.CheckGauge(50f)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(f.Prefs.GetInt(PrefsKey.GaugeLevel) > 0);
    }

    /// <summary>
    /// The remaining count is five minus the used count and stops at zero, so 7 used still reads 0
    /// left. Child 0 is the usable face of the button and child 1 the switched-off one; both texts
    /// are filled whichever face is active.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(4, 1, true)]
    [InlineData(5, 0, false)]
    [InlineData(7, 0, false)]
    public void TheDoubleCoinOfferCountsItsRemainingUsesAndIsUsedUpAtFive(int used, int remaining, bool usable)
    {
        using var f = new Fixture();
        // Coins must be above zero here, because a stage without coins withdraws the offer for a
        // different reason.
        f.Game.Game.StageCoins = 30;
        f.Prefs.SetInt(PrefsKey.UsedTimesCoinX2, used);

        f.Popup.Show();

        var faces = f.Popup.rootButtonDoubleCoin!.Transform;
        Assert.Equal(usable, faces.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(!usable, faces.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal($"{remaining} left this run", f.Popup.textEnabled!.Content);
        Assert.Equal($"{remaining} left this run", f.Popup.textDisabled!.Content);
        if (!usable) Assert.Equal("No doubling left this run", f.Popup.textDoubleCoinOff!.Content);
    }

    [Fact]
    public void AStageWithoutCoinsMakesNoDoublingOfferAndSaysWhy()
    {
        using var f = new Fixture();
        f.Game.Game.StageCoins = 0;
        f.Popup.Show();
        f.Game.Run(2f);

        // The click has to be ignored: no reward starts, no video opens and no use is counted.
        f.Popup.OnClickDoubleCoin();
        f.Game.Run(1.5f);

        Assert.False(f.Popup.rootButtonDoubleCoin!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("No coins to double", f.Popup.textDoubleCoinOff!.Content);
        Assert.False(f.Popup.onReward);
        Assert.False(((SimulatedAdSdk)GameAdManager.Instance!.sdk!).sponsorBreak!.IsShowing);
        Assert.Equal(0, f.Prefs.GetInt(PrefsKey.UsedTimesCoinX2));
    }

    [Fact]
    public void TheDoublingsConfirmationNamesTheCoinsAndGoesWithTheCard()
    {
        using var f = new Fixture();
        f.Game.Game.StageCoins = 30;
        f.Popup.Show();
        f.Game.Run(2f);
        // Grants the reward directly, without a video, so that only the confirmation is under
        // test.
        f.Popup.OnGetDoubleCoin();
        var done = f.Popup.popupDoubleCoin!;
        Assert.True(done.IsDisplay);
        Assert.Equal("30 <sprite=2> became 60 <sprite=2> for this stage.", done.Transform.Find("TextMessage")!.GameObject.GetComponent<Velmor.Engine.UI.Text>()!.Content);

        f.Popup.OnClickClose();
        f.Game.Run(1f);

        Assert.False(done.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAVideoTheOfferComesBackOnceTheNoticeIsClosedAndNothingIsDoubled()
    {
        using var f = new Fixture(video: false);
        f.Game.Game.StageCoins = 30;
        f.Popup.Show();

        f.Popup.OnClickDoubleCoin();
        Assert.True(f.Popup.onReward);
        // While a reward is pending the close button does nothing, so the card stays on display.
        f.Popup.OnClickClose();
        Assert.True(f.Popup.IsDisplay);
        var notice = f.Game.Game.gameUI!.PopupNoAd!;
        Assert.True(f.Game.RunUntil(() => notice.IsDisplay, 3f));
        f.Game.Run(1f);
        // The pending state lasts until the player closes the notice, not just until the notice
        // appears.
        Assert.True(f.Popup.onReward);
        notice.OnClickClose();
        Assert.True(f.Game.RunUntil(() => !f.Popup.onReward, 2f));
        Assert.True(f.Popup.buttonDouble!.flagEnabled);
        Assert.Equal(30, f.Game.Game.StageCoins);
        Assert.Equal(0, f.Prefs.GetInt(PrefsKey.UsedTimesCoinX2));
    }

    [Fact]
    public void AWatchedVideoDoublesTheStageCoinsAndCountsTheUse()
    {
        using var f = new Fixture();
        f.Game.Game.StageCoins = 30;
        f.Popup.Show();
        var sponsor = ((SimulatedAdSdk)GameAdManager.Instance!.sdk!).sponsorBreak!;

        f.Popup.OnClickDoubleCoin();
        Assert.True(f.Game.RunUntil(() => sponsor.IsShowing, 2f));
        // 0.7 seconds covers the 0.5 second video plus the 0.2 second closing delay set by the
        // fixture.
        f.Game.Run(0.7f);
        sponsor.OnClickClose();
        // The reward arrives some frames after the video is closed, so the test waits for onReward
        // to clear before it reads the coins.
        Assert.True(f.Game.RunUntil(() => !f.Popup.onReward, 3f));

        Assert.Equal(60, f.Game.Game.StageCoins);
        Assert.Equal(1, f.Prefs.GetInt(PrefsKey.UsedTimesCoinX2));
        Assert.True(f.Game.Game.UsedCoinX2);
        Assert.True(f.Popup.popupDoubleCoin!.IsDisplay);
        Assert.False(f.Popup.rootButtonDoubleCoin!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("Doubled: 60 <sprite=2>", f.Popup.textDoubleCoinOff!.Content);
        Assert.Equal("<color=#7CFF7D>+60 <sprite=2>", f.Popup.textReward!.Content);
    }

    [Fact]
    public void ClearingStageTwelveAfterABestOfElevenSetsANewBestAndClearingElevenLaterDoesNot()
    {
        using var f = new Fixture();
        // CurrentStage counts from zero, so clearing index 11 stores 12 as the best, while index
        // 10 gives 11 and leaves 12 in place.
        f.Play.bestRecord = 11;
        StageController.Instance!.CurrentStage = 11;
        f.OpenAndClose();
        Assert.Equal(12, f.Play.bestRecord);
        Assert.Equal(1, f.Prefs.GetInt(PrefsKey.ResultNewRecord));

        // The first clear left the flag at 1; without this reset the last assertion could not tell
        // whether the second clear had set it.
        f.Prefs.SetInt(PrefsKey.ResultNewRecord, 0);
        StageController.Instance.CurrentStage = 10;
        f.OpenAndClose();
        Assert.Equal(12, f.Play.bestRecord);
        Assert.Equal(0, f.Prefs.GetInt(PrefsKey.ResultNewRecord));
    }

    [Fact]
    public void TheCoinLineCountsUpToTheStageCoins()
    {
        using var f = new Fixture();
        f.Game.Game.StageCoins = 57;
        f.Popup.Show();
        Assert.Equal("+0 <sprite=2>", f.Popup.textReward!.Content);
        Assert.Equal("Stage 1 Clear!", f.Popup.textStageNo!.Content);
        f.Game.Run(0.7f);
        // Strips the leading plus sign and the sprite suffix to get the bare number. A value from
        // 1 to 56 proves that the line is counting and has not jumped to 57.
        Assert.InRange(int.Parse(f.Popup.textReward.Content[1..^" <sprite=2>".Length]), 1, 56);
        f.Game.Run(2f);
        Assert.Equal("+57 <sprite=2>", f.Popup.textReward.Content);
    }
}
