/*
 * Checks the continue offer by calling the state's click handlers directly, and supplies the setup
 * that ContinueScenarioTests shares. The usual path is Game, then Play, then FallToOffer, which
 * hands back the continue state with its count down running. From there the tests abandon, finish
 * or refuse the simulated video and watch the timer, the popups and the game state. Time moves
 * only when a test runs frames, so the checks can be placed just before and just after an expected
 * change.
 */
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class ContinueStateTests
{
    /// <summary>
    /// The ad settings are registered through the configure callback, so each test picks whether a
    /// video exists and how long it lasts. A video can be closed after 0.3 s, which is before the
    /// reward is due at the lengths used here.
    /// </summary>
    internal static GameHarness Game(string? folder = null, bool video = true, float seconds = 2f) =>
        new(folder, configure: runtime => runtime.Services.Register(new AdConfigData { videoAvailable = video, videoSeconds = seconds, closeAfterSeconds = 0.3f }));

    /// <summary>From the title into PLAY on the current stage (tutorial, story and shop screens are closed on the way).</summary>
    internal static void Play(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && title.canClick && game.Scene.Find("BallVelmor") is not null, 10f));
        game.Run(0.6f);
        title.OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        // Some stages put a screen between title and play; it ignores the path onward until
        // closed, and is closed only once it accepts clicks.
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            var stopover = game.StateOf<StateStopover>(game.State);
            Assert.True(game.RunUntil(() => stopover.canClick));
            stopover.OnClickClose();
        }
        // Waiting for the player as well as the state matters because Fall dereferences the
        // current player.
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY && CharacterController.Instance!.GetCurrentPlayer() is not null, 5f));
        game.Run(0.6f);
    }

    /// <summary>The player's ball leaves the game the way a sunk ball does.</summary>
    internal static void Fall(GameHarness game) => CharacterController.Instance!.GetCurrentPlayer()!.GameObject.SetActive(false);

    /// <summary>Falls and waits until the continue offer counts down.</summary>
    internal static StateContinue FallToOffer(GameHarness game)
    {
        Fall(game);
        var cont = game.StateOf<StateContinue>(GAME_STATE.CONT);
        // CONT begins about two seconds before the offer is shown, so waiting for the state alone
        // would return too early.
        Assert.True(game.RunUntil(() => cont.countDown!.flagIsCounting, 3f));
        return cont;
    }

    [Fact]
    public void TheOfferIsSavedAsUsedWhenItShowsSoAnotherStartEndsTheRunOnTheNextFall()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmor-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Game(folder))
            {
                Play(game);
                Fall(game);
                // The checks at 1.9 s and 2.1 s enclose the moment the offer appears: CONT is
                // already entered at the first, but the continue is marked as used only at the
                // second.
                game.Run(1.9f);
                Assert.Equal(GAME_STATE.CONT, game.State);
                Assert.False(game.Game.UsedContinue);
                game.Run(0.2f);
                Assert.True(game.Game.UsedContinue);
                Assert.True(game.StateOf<StateContinue>(GAME_STATE.CONT).layoutContinue!.IsDisplay);
            }

            // The game was killed during the offer; the saved run has had its continue.
            using var again = Game(folder);
            // Read before Play, so the count comes from the save and not from anything done in
            // this second game.
            Assert.Equal(1, GameDataManager.Instance!.NowData.RecordPlay.countUsedContinue);
            Play(again);
            Fall(again);
            again.Run(0.05f);
            Assert.Equal(GAME_STATE.OVER, again.State);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCountDownHoldsDuringTheVideoAndItsNoRewardNoticeAndResumesWhereItStopped()
    {
        using var game = Game(seconds: 3f);
        Play(game);
        var cont = FallToOffer(game);
        game.Run(1f);
        var ads = GameAdManager.Instance!;
        var sdk = (SimulatedAdSdk)ads.sdk!;

        cont.OnClickContinue();
        var left = cont.countDown!.timer;
        Assert.True(cont.countDown.flagPaused);
        Assert.True(game.RunUntil(() => sdk.sponsorBreak!.IsShowing, 2f));
        // One second into a three-second video is late enough to close it and too early to earn
        // the reward.
        game.Run(1f);
        // Closing the offer while the video is up must have no effect; otherwise the state would
        // go to OVER here.
        cont.OnClickClose();
        Assert.Equal(GAME_STATE.CONT, game.State);
        sdk.sponsorBreak!.OnClickClose();
        var notice = Velmor.Game.Ui.GameUI.Instance!.PopupNoReward!;
        Assert.True(game.RunUntil(() => notice.IsDisplay, 2f));
        game.Run(1f);
        Assert.Equal(left, cont.countDown.timer, 2);
        notice.OnClickClose();
        Assert.True(game.RunUntil(() => !cont.onReward, 3f));

        Assert.False(cont.countDown.flagPaused);
        Assert.Equal(left, cont.countDown.timer, 2);
        Assert.True(cont.buttonContinue!.flagEnabled);
        game.Run(1f);
        // One second of frames must take one second off the timer, give or take 0.05: from 9.0 it
        // has to land between 7.95 and 8.05.
        Assert.InRange(cont.countDown.timer, left - 1.05f, left - 0.95f);
        Assert.Equal(GAME_STATE.CONT, game.State);
    }

    [Fact]
    public void APaidVideoResumesOnlyAfterTheBreakHasClosedAndSpendsTheOffer()
    {
        using var game = Game(seconds: 2f);
        Play(game);
        var cont = FallToOffer(game);
        var sdk = (SimulatedAdSdk)GameAdManager.Instance!.sdk!;
        var hint = Velmor.Game.Ui.GameUI.Instance!.PopupContinueOnceHint!;
        var breaks = 0;
        // Subscribed before the click, so a break that closed twice would be counted twice.
        sdk.sponsorBreak!.Closed += () => breaks++;

        cont.OnClickContinue();
        Assert.True(game.RunUntil(() => hint.GameObject.ActiveSelf, 8f));

        Assert.False(sdk.sponsorBreak.IsShowing);
        Assert.Equal(1, breaks);
        Assert.False(cont.IsCounting);
        cont.OnClickContinue();
        // Twelve seconds outlast the whole count down, so still being in CONT shows that it no
        // longer runs, and that the second click started no new video.
        game.Run(12f);
        Assert.False(sdk.sponsorBreak.IsShowing);
        Assert.Equal(GAME_STATE.CONT, game.State);
        Assert.True(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingTheOfferLeadsToGameOver()
    {
        using var game = Game();
        Play(game);
        var cont = FallToOffer(game);

        cont.OnClickClose();

        // No frame runs after the click: both the state and the layout must change within the
        // call.
        Assert.Equal(GAME_STATE.OVER, game.State);
        Assert.False(cont.layoutContinue!.IsDisplay);
    }
}
