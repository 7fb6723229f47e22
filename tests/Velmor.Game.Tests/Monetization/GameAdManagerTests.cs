/*
 * Tests rewarded videos, consent and the banner through the ad manager in a full game harness,
 * over a simulated ad SDK whose video supply, network and video length each test can set. A
 * request is followed through two flags: IsRewarded turns true once the video has run its length,
 * and IsEnding once the break is over, paid or not. Tests run a few frames first so that the
 * manager exists, then act on it and check flags, popups, SDK state and analytics events.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.DevTools;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Monetization;

public class GameAdManagerTests
{
    /// <summary>
    /// A finished break stays up for closeAfterSeconds before it closes: with a 2 s video the
    /// reward comes at about 2 s and the end at about 2.5 s.
    /// </summary>
    private static GameHarness Game(bool video = true, bool network = true, float seconds = 2f) =>
        new(configure: runtime => runtime.Services.Register(new AdConfigData
        {
            videoAvailable = video,
            netReachable = network,
            videoSeconds = seconds,
            closeAfterSeconds = 0.5f,
        }));

    /// <summary>
    /// Looked up through the singleton on each use, so a harness must be up and have run before
    /// this is read.
    /// </summary>
    private static SimulatedAdSdk Sdk => (SimulatedAdSdk)GameAdManager.Instance!.sdk!;

    /// <summary>
    /// With a network but no video the unavailable notice is raised; with no network the
    /// unreachable one takes its place.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void WithoutAVideoTheRequestEndsAtOnceUnpaidAndOneNoticeIsRaised(bool network, int unavailable, int unreachable)
    {
        using var game = Game(video: false, network: network);
        game.Run(0.1f);
        var ads = GameAdManager.Instance!;
        // Slot 0 counts unavailable and slot 1 unreachable, so comparing the pair proves that one
        // notice came, once, and the other not at all.
        var counts = new int[2];
        ads.CallbackOnUnavailable.AddListener(() => counts[0]++);
        ads.CallbackOnUnreachable.AddListener(() => counts[1]++);
        Assert.False(ads.IsReady);

        ads.SetPlacement("continue");
        ads.ShowRewarded();

        Assert.True(ads.IsEnding);
        Assert.False(ads.IsRewarded);
        Assert.Equal([unavailable, unreachable], counts);
        var ui = Velmor.Game.Ui.GameUI.Instance!;
        Assert.Equal(network, ui.PopupNoAd!.GameObject.ActiveSelf);
        Assert.Equal(!network, ui.PopupNoNetwork!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysOutAndOneClosedEarlyDoesNot()
    {
        using var game = Game(seconds: 2f);
        game.Run(0.1f);
        var ads = GameAdManager.Instance!;
        using (var log = Log.Capture())
        {
            ads.SetPlacement("double_coin");
            ads.ShowRewarded();
            Assert.True(Sdk.sponsorBreak!.IsShowing);
            Assert.False(ads.IsEnding);
            // Halfway through the 2 s video, so closing now ends the break without pay.
            game.Run(1f);
            Sdk.sponsorBreak.OnClickClose();

            Assert.True(ads.IsEnding);
            Assert.False(ads.IsRewarded);
            Assert.DoesNotContain(game.AnalyticsEvents(), e => e.Name == "ad_completed");
        }

        using (var log = Log.Capture())
        {
            ads.SetPlacement("continue");
            ads.ShowRewarded();
            // The first request left IsEnding true; a new request must clear it, or a caller
            // waiting on it would stop at once.
            Assert.False(ads.IsEnding);
            // Just past the 2 s video but inside the 0.5 s before the break closes: paid, not yet
            // ended. The further 0.6 s brings the total to 2.65 s, past the close.
            game.Run(2.05f);
            Assert.True(ads.IsRewarded);
            Assert.False(ads.IsEnding);
            var completed = Assert.Single(game.AnalyticsEvents(), e => e.Name == "ad_completed");
            Assert.Equal(("rewarded", "continue"), (completed.Text("ad_format"), completed.Text("ad_unit_name")));
            game.Run(0.6f);
            Assert.False(Sdk.sponsorBreak!.IsShowing);
            Assert.True(ads.IsEnding);
        }
        // An impression is recorded for both breaks, the unpaid one included, whereas ad_completed
        // came from the second alone.
        var impressions = game.AnalyticsEvents().Where(e => e.Name == "ad_impression").Select(e => (e.Text("ad_unit_name"), e.Text("ad_format")));
        Assert.Equal([("double_coin", "rewarded"), ("continue", "rewarded")], impressions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_of_a_development_run_say_so_in_Debug(bool devTools)
    {
        using var game = new GameHarness(devTools: devTools);
        game.Run(0.1f);

        AnalyticsManager.Instance!.OnContinue(true);

        var continued = Assert.Single(game.AnalyticsEvents(), e => e.Name == "continue_used");
        // The condition covers the whole "or": 1 when the developer tools are on or the build is
        // compiled for debugging, else 0.
        Assert.Equal(devTools || DebugPanel.IsCompiledForDebugging ? 1 : 0, continued.Number("Debug"));
    }

    /// <summary>
    /// At 1 s the 2 s video has not paid, so the notice shows. At 2.1 s it has paid but is still on
    /// screen, so closing it by hand costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.1f, false)]
    public void ABreakClosedBeforeItPaysSaysThatNoRewardFollows(float closeAfter, bool notice)
    {
        using var game = Game(seconds: 2f);
        game.Run(0.1f);
        var ads = GameAdManager.Instance!;

        ads.ShowRewarded();
        game.Run(closeAfter);
        Sdk.sponsorBreak!.OnClickClose();

        var popup = GameUI.Instance!.popups.Single(p => p.GameObject.Name == "PopupNoReward");
        Assert.Equal(notice, popup.IsDisplay);
        Assert.Equal(notice, !ads.IsRewarded);
    }

    [Fact]
    public void TheBreakCountsRealSecondsEvenWhileTheGameIsPaused()
    {
        using var game = Game(seconds: 2f);
        game.Run(0.1f);
        var ads = GameAdManager.Instance!;
        // Scaled game time now stands still, so a reward can come only from a clock that ignores
        // the scale.
        game.Runtime.Time.TimeScale = 0f;

        ads.ShowRewarded();
        game.Run(2.05f);

        Assert.True(ads.IsRewarded);
    }

    [Theory]
    [InlineData(true, "false")]
    [InlineData(false, "true")]
    public void ConsentSetsTheDoNotSellFlag(bool consent, string doNotSell)
    {
        using var game = Game();
        game.Run(0.1f);

        GameAdManager.Instance!.SetConsent(consent);

        Assert.Equal(consent, Sdk.Consent);
        // The flag is the inverse of consent and is stored as text.
        Assert.Equal(doNotSell, Sdk.MetaData[GameAdManager.MetaDoNotSell]);
    }

    [Fact]
    public void HidingWithReloadDestroysTheBannerAndShowingWithoutReloadOnlyDisplaysIt()
    {
        using var game = Game();
        game.Run(0.1f);
        var ads = GameAdManager.Instance!;
        Assert.True(Sdk.IsBannerVisible);
        var first = Sdk.Banner!;
        var loads = Sdk.BannerLoads;

        // The first argument shows or hides, the second asks for a reload. Hiding with reload
        // drops the banner, so showing it again must load a new one.
        ads.ShowBanner(false, true);
        Assert.Null(Sdk.Banner);
        ads.ShowBanner(true, true);
        Assert.Equal(loads + 1, Sdk.BannerLoads);
        Assert.NotSame(first, Sdk.Banner);
        // The old banner is destroyed a little later than it is let go, so some frames must pass
        // before this check.
        game.Run(0.05f);
        Assert.True(first.IsDestroyed);

        ads.ShowBanner(false, false);
        Assert.False(Sdk.IsBannerVisible);
        ads.ShowBanner(true, false);
        Assert.True(Sdk.IsBannerVisible);
        // The count has not moved since the reload, so the last hide and show reused the same
        // banner.
        Assert.Equal(loads + 1, Sdk.BannerLoads);
    }

    [Fact]
    public void PlayHidesTheBannerAndItComesBackWhenPlayEnds()
    {
        using var game = Game();
        game.Run(0.1f);
        // The state change alone moves the banner: no frame runs between setting a state and
        // checking it.
        game.Game.gameState!.SetState(Velmor.Game.Flow.GAME_STATE.PLAY);
        Assert.False(Sdk.IsBannerVisible);
        game.Game.gameState.SetState(Velmor.Game.Flow.GAME_STATE.CONT);
        Assert.True(Sdk.IsBannerVisible);
    }

    [Fact]
    public void TheBackKeyDuringABreakOnTheTitleClosesTheBreakUnpaidAndDoesNotQuit()
    {
        using var game = Game(seconds: 3f);
        game.Run(0.5f);
        var ads = GameAdManager.Instance!;
        ads.ShowRewarded();
        game.Run(0.5f);

        game.Runtime.Input.BackPressed = true;
        // Exactly one frame sees the key down, so the title beneath the break gets no second press
        // to act on.
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.BackPressed = false;
        game.Run(0.5f);

        Assert.False(Sdk.sponsorBreak!.IsShowing);
        Assert.True(ads.IsEnding);
        Assert.False(ads.IsRewarded);
        Assert.False(game.Runtime.QuitRequested);
    }
}
