/*
 * Plays a run from a fall to the result screen and back to the title, once with a video to watch
 * and once without. ContinueStateTests supplies the game, the start of play and the falls; the
 * rest is taps on buttons and waits for states. Both tests end in RestartFromResult, which opens a
 * second game on the same save folder to see what was stored. That folder has to outlive the first
 * game, so each test creates its own unique path and removes it at the end.
 */
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Flow;

/// <summary>A whole run played headless with taps on the real buttons: fall, continue offer, video, fall again, result, restart.</summary>
public class ContinueScenarioTests
{
    private static void TapButton(GameHarness game, Button button) => game.Tap(button.GameObject);

    /// <summary>
    /// Expects the game to be in OVER already. It closes the caller's game on the way, so the
    /// caller must not play on with it afterwards.
    /// </summary>
    private static void RestartFromResult(GameHarness game, string folder)
    {
        var over = game.StateOf<StateOver>(GAME_STATE.OVER);
        Assert.True(game.RunUntil(() => over.layoutResult!.IsDisplay, 4f));
        game.Run(0.5f);
        TapButton(game, over.layoutResult!.Transform.Find("ButtonConfirm")!.GameObject.GetComponent<Button>()!);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE, 3f));
        game.Run(0.5f);
        Assert.Equal(0, StageController.Instance!.CurrentStage);
        // Closed before the folder is opened again, so the second game starts from what the first
        // one left on disk.
        game.Close();

        using var again = ContinueStateTests.Game(folder);
        again.Run(0.1f);
        // The static Instance is read after the second game has started, so this is the record it
        // loaded.
        var record = GameDataManager.Instance!.NowData;
        Assert.Equal(0, StageController.Instance!.CurrentStage);
        Assert.Equal(0, record.RecordPlay.coin);
        Assert.Equal(0, record.RecordPlay.countUsedContinue);
    }

    [Fact]
    public void AWatchedVideoContinuesTheStageAndTheSecondFallEndsTheRunBackAtStageOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmor-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = ContinueStateTests.Game(folder, seconds: 2f);
            ContinueStateTests.Play(game);
            // Gives the run some coins, so that finding 0 after the restart means they were
            // cleared.
            game.Game.currentCoins = 120;
            var cont = ContinueStateTests.FallToOffer(game);
            game.Run(0.6f);

            TapButton(game, cont.buttonContinue!.GetComponent<Button>()!);
            var sdk = (SimulatedAdSdk)GameAdManager.Instance!.sdk!;
            Assert.True(game.RunUntil(() => sdk.sponsorBreak!.IsShowing, 2f));
            var hint = GameUI.Instance!.PopupContinueOnceHint!;
            Assert.True(game.RunUntil(() => hint.GameObject.ActiveSelf, 6f));
            Assert.True(GameAdManager.Instance.IsRewarded);
            // The reward alone does not resume play: the state stays CONT until the hint is
            // closed.
            Assert.Equal(GAME_STATE.CONT, game.State);
            game.Run(0.5f);

            TapButton(game, hint.buttonClose!);
            Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 2f));
            game.Run(0.6f);

            // The one continue is used up, so this fall leads to OVER within 0.05 seconds, with no
            // second offer.
            ContinueStateTests.Fall(game);
            game.Run(0.05f);
            Assert.Equal(GAME_STATE.OVER, game.State);
            RestartFromResult(game, folder);
        }
        finally
        {
            // The test may fail before the folder exists, and deleting a missing folder would
            // throw and hide the real failure. The game is disposed at the end of the try block,
            // before this runs.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutAVideoTheNoticeShowsTheCountDownResumesAndRunsOutIntoGameOver()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmor-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = ContinueStateTests.Game(folder, video: false);
            ContinueStateTests.Play(game);
            var cont = ContinueStateTests.FallToOffer(game);
            game.Run(0.6f);

            TapButton(game, cont.buttonContinue!.GetComponent<Button>()!);
            var notice = GameUI.Instance!.PopupNoAd!;
            Assert.True(game.RunUntil(() => notice.GameObject.ActiveSelf, 1f));
            // Read once the notice is up. The timer must equal it exactly after 3 more seconds,
            // which shows the count-down stands still behind the notice.
            var left = cont.countDown!.timer;
            game.Run(3f);
            Assert.Equal(left, cont.countDown.timer);

            TapButton(game, notice.buttonClose!);
            Assert.True(game.RunUntil(() => !cont.onReward, 2f));
            Assert.True(cont.countDown.timer < left);
            Assert.Equal(GAME_STATE.CONT, game.State);
            // The time left when the notice appeared is the most that can remain, so half a second
            // more is enough for it to run out.
            Assert.True(game.RunUntil(() => game.State == GAME_STATE.OVER, left + 0.5f));
            RestartFromResult(game, folder);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
