/*
 * Plays a whole game through GameHarness and checks the rules of a run: waves, stage clear,
 * continue, game over, coins and saving. Each test builds its own harness, and most then enter
 * play with StartPlay. From there a test changes the game through its controllers, lets game time
 * pass with Run or RunUntil, and reads the resulting state. The controllers are reached through
 * static Instance properties, so a harness must exist before any of them is read. Timings are
 * checked by running to just before and just after the expected moment.
 */
using Velmor.Game.Characters;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class GameFlowTests
{
    /// <summary>
    /// Waits for the title to accept a click and for BallVelmor to be in the scene, then starts
    /// play. It closes a story or shop screen with a single tap, so it suits only stages whose
    /// dialog ends at the first tap; PlaySteps.StartPlay taps repeatedly.
    /// </summary>
    private static void StartPlay(GameHarness game)
    {
        Assert.True(game.RunUntil(() => game.StateOf<StateTitle>(GAME_STATE.TITLE).canClick && game.Scene.Find("BallVelmor") is not null));
        game.StateOf<StateTitle>(GAME_STATE.TITLE).OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            // Tutorial, story and shop stages are played once their screen is closed.
            var stopover = game.StateOf<StateStopover>(game.State);
            Assert.True(game.RunUntil(() => stopover.canClick));
            stopover.OnClickClose();
            Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY));
        }
    }

    /// <summary>
    /// Counts the direct children of the enemy root, so it drops to zero only when the enemy
    /// objects themselves are gone.
    /// </summary>
    private static int EnemyCount => CharacterController.Instance!.rootEnemies!.Transform.ChildCount;

    /// <summary>
    /// Ends a wave by destroying the objects under the same root that EnemyCount reads, without any
    /// hit or coin reward passed in by the test.
    /// </summary>
    private static void KnockOutWave()
    {
        foreach (var enemy in CharacterController.Instance!.rootEnemies!.Transform.Children) enemy.GameObject.Destroy();
    }

    [Fact]
    public void In_play_the_stage_panel_shows_the_waves_done_and_left_and_it_goes_with_the_fight()
    {
        using var game = new GameHarness();
        var ui = Velmor.Game.Ui.GameUI.Instance!;
        StartPlay(game);
        // The first wave comes up about half a second after play starts, so 0.6 s is enough to
        // have it on the field.
        game.Run(0.6f);
        var stage = StageController.Instance!;

        Assert.True(ui.UIStageStat.FlagShow);
        Assert.True(ui.UIStageStat.Panel!.ActiveInHierarchy);
        // Lines stand between waves, so a stage of three waves needs two and a stage of one wave
        // needs none.
        Assert.Equal(stage.TotalWave - 1, ui.rootDivisionLine!.Transform.ChildCount);
        Assert.Equal(0f, ui.IconProcessBar!.SizeDelta.X);

        // One knock-out reaches the clear only on a stage with a single wave; with more, the next
        // wave would still be standing when the wait runs out.
        KnockOutWave();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.CLEAR));
        Assert.False(ui.UIStageStat.FlagShow);
    }

    [Fact]
    public void ANewGameStartsOnTheTitleOfStageOneWithTheFirstPartBuilt()
    {
        using var game = new GameHarness();
        game.Run(0.1f);

        Assert.Equal(GAME_STATE.TITLE, game.State);
        var stage = StageController.Instance!;
        Assert.Equal(0, stage.CurrentStage);
        Assert.True(stage.UseMapFirst);
        Assert.NotNull(stage.GetCurrentGameStage());
        Assert.Contains(stage.listStages, s => s.part == 0 && s.path == 0 && s.step == 0);
    }

    [Fact]
    public void TheFirstStageShowsTheDragHintUntilTheFirstTouchAndTheSecondStageDoesNot()
    {
        using var game = new GameHarness();
        var hint = Velmor.Game.Ui.GameUI.Instance!.UITutorial!;
        StartPlay(game);
        game.Run(1f);
        // Here the hint must be visible, parents included; after the touch its own object must be
        // off, which a hidden parent alone would not satisfy.
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.True(hint.Alpha > 0.5f);

        var input = game.Runtime.Input;
        input.SetTouches([new Velmor.Engine.Input.Touch(0, new System.Numerics.Vector2(300f, 900f), System.Numerics.Vector2.Zero, Velmor.Engine.Input.TouchPhase.Began)]);
        game.Run(0.1f);
        // The touch is lifted again so that no finger stays down in the steps that follow.
        input.ClearTouches();
        game.Run(1f);
        Assert.False(hint.GameObject.ActiveSelf);

        game.Game.DebugStageClear();
        var clear = game.StateOf<StateClear>(GAME_STATE.CLEAR);
        Assert.True(game.RunUntil(() => clear.popupStageClear!.IsDisplay));
        game.Run(2f);
        clear.popupStageClear!.OnClickClose();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE, 10));
        StartPlay(game);
        game.Run(1f);
        Assert.Equal(1, StageController.Instance!.CurrentStage);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void PlayClearAndNextStageAreSavedAndASecondStartResumesThere()
    {
        // A new GUID in the name keeps repeated or parallel runs from finding each other's save.
        var folder = Path.Combine(Path.GetTempPath(), "velmor-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both values are declared outside the first game's using block, because that game
            // must be disposed before the second one opens the same folder and is compared with
            // them.
            int stageAfter;
            int banked;
            using (var game = new GameHarness(folder))
            {
                StartPlay(game);
                Assert.Equal(GAME_STATE.PLAY, game.State);
                // Emptying the field and refreshing the stage restarts the wave delay from a known
                // moment: no enemies after 0.4 s, some after 0.6 s.
                CharacterController.Instance!.DeleteAllEnemies();
                game.Game.RefreshStage(false);
                game.Run(0.4f);
                Assert.Equal(0, EnemyCount);
                game.Run(0.2f);
                Assert.True(EnemyCount > 0);

                // These 15 coins go to the stage first and reach currentCoins only when the run
                // moves on, which is why 15 is expected below.
                game.Game.OnEnemyDestroyed(15);
                game.Game.DebugStageClear();
                game.Run(0.05f);
                Assert.Equal(GAME_STATE.CLEAR, game.State);
                var clear = game.StateOf<StateClear>(GAME_STATE.CLEAR);
                Assert.True(game.RunUntil(() => clear.popupStageClear!.IsDisplay));
                clear.popupStageClear!.OnClickClose();
                Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE || game.State == GAME_STATE.SELECT, 10));
                // A clear can lead to the title or to a path choice; the choice ignores taps until
                // IsChoosable, so the test waits before it selects.
                if (game.State == GAME_STATE.SELECT)
                {
                    Assert.True(game.RunUntil(() => game.StateOf<StateSelect>(GAME_STATE.SELECT).IsChoosable));
                    game.StateOf<StateSelect>(GAME_STATE.SELECT).OnClickSelect(1);
                    Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE));
                }
                game.Run(0.1f);
                stageAfter = StageController.Instance!.CurrentStage;
                banked = game.Game.currentCoins;
                Assert.Equal(1, stageAfter);
                Assert.Equal(15, banked);
            }

            using var second = new GameHarness(folder);
            second.Run(0.1f);
            Assert.Equal(stageAfter, StageController.Instance!.CurrentStage);
            Assert.Equal(banked, second.Game.currentCoins);
            Assert.NotNull(StageController.Instance!.GetCurrentGameStage());
        }
        finally
        {
            // The second game is scoped to the try block, so it is already disposed when the
            // folder is deleted here.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheNextWaveComesHalfASecondAfterAClearAndTheStageClearsOnlyAfterTheEmptyStep()
    {
        using var game = new GameHarness();
        var stage = StageController.Instance!;
        StartPlay(game);
        var waves = stage.TotalWave;
        Assert.True(waves >= 1);
        game.Run(0.6f);

        for (var wave = 0; wave < waves; wave++)
        {
            Assert.True(EnemyCount > 0, $"wave {wave} should have enemies");
            KnockOutWave();
            // Two frames are enough for the empty field to be noticed: the wave counter rises at
            // once, while the state stays PLAY.
            game.Run(2 * GameHarness.Frame);
            Assert.Equal(wave + 1, stage.currentWave);
            Assert.Equal(GAME_STATE.PLAY, game.State);
            // Another 0.45 s still falls short of the half-second step, and the 0.1 s after it
            // crosses the step. That brings the next wave, or the clear once the last wave is
            // done.
            game.Run(0.45f);
            Assert.Equal(GAME_STATE.PLAY, game.State);
            game.Run(0.1f);
        }

        Assert.Equal(GAME_STATE.CLEAR, game.State);
    }

    [Fact]
    public void TheFirstFallOffersAContinueAndTheSecondEndsTheRun()
    {
        using var game = new GameHarness();
        StartPlay(game);
        game.Run(0.6f);

        // Switching the player's object off is what the game takes as a fall.
        CharacterController.Instance!.GetCurrentPlayer()!.GameObject.SetActive(false);
        game.Run(0.05f);
        Assert.Equal(GAME_STATE.CONT, game.State);
        game.Run(2.1f);
        // The continue already counts as used while it is being offered, before the button is
        // pressed or a video is watched.
        Assert.True(game.Game.UsedContinue);

        // The continue is paid by a video watched to its end; the hint popup then waits for a tap.
        game.StateOf<StateContinue>(GAME_STATE.CONT).OnClickContinue();
        var hint = game.Game.gameUI!.PopupContinueOnceHint!;
        Assert.True(game.RunUntil(() => hint.GameObject.ActiveSelf, 15f));
        Assert.Equal(GAME_STATE.CONT, game.State);
        hint.OnClickClose();
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 1f));

        // With the one continue spent, the same fall now skips CONT and goes straight to OVER.
        CharacterController.Instance!.GetCurrentPlayer()!.GameObject.SetActive(false);
        game.Run(0.05f);
        Assert.Equal(GAME_STATE.OVER, game.State);
    }

    [Fact]
    public void TheContinueCountDownRunsOutIntoGameOverAndTheRunIsReset()
    {
        using var game = new GameHarness();
        StartPlay(game);
        game.Game.StageCoins = 40;
        game.Game.currentCoins = 500;
        GameDataManager.Instance!.NowData.RecordPlay.bestRecord = 3;
        CharacterController.Instance!.GetCurrentPlayer()!.GameObject.SetActive(false);

        // No button is pressed for 12.2 s: 2.1 s for the offer to come up, as in the test above,
        // and 10.1 s for its count to run out.
        game.Run(2.1f + 10.1f);
        Assert.Equal(GAME_STATE.OVER, game.State);
        game.Run(1.1f);

        // The record is fetched again after the reset. Coins and used continues are back at zero,
        // while the best record of 3 outlives the run.
        var record = GameDataManager.Instance!.NowData.RecordPlay;
        Assert.Equal(0, record.coin);
        Assert.Equal(0, record.countUsedContinue);
        Assert.Equal(3, record.bestRecord);
    }

    /// <summary>
    /// With the bonus a reward of 15 adds 30, so 100 becomes 130; a reward of 0 stays 0 when
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 15, 115)]
    [InlineData(true, 100, 15, 130)]
    [InlineData(true, 100, 0, 100)]
    public void EnemyCoinsCountDoubleWithTheDoubleCoinBonus(bool doubleCoin, int before, int reward, int after)
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        game.Game.StageCoins = before;
        game.Game.UsedDoubledCoin = doubleCoin;

        game.Game.OnEnemyDestroyed(reward);

        Assert.Equal(after, game.Game.StageCoins);
        // The extra coins are added on top of the stage coins, so passing in the current sum
        // doubles it: 130 + 130 = 260. The bonus does not double them again.
        game.Game.OnClearExtraCoin(game.Game.StageCoins);
        Assert.Equal(after * 2, game.Game.StageCoins);
    }

    [Fact]
    public void BankingClampsAtTheCoinLimitAndAFallenPlayerEarnsNothing()
    {
        using var game = new GameHarness();
        StartPlay(game);
        game.Game.currentCoins = 99_999_950;
        game.Game.StageCoins = 100;

        CharacterController.Instance!.GetCurrentPlayer()!.GameObject.SetActive(false);
        // The player is already down, so the reward of 15 is dropped and the stage keeps its 100
        // coins.
        game.Game.OnEnemyDestroyed(15);
        Assert.Equal(100, game.Game.StageCoins);

        // Moving on banks the stage coins: 99,999,950 + 100 would be 100,000,050, which is cut to
        // the limit of 99,999,999.
        game.Game.NextPath(0);
        Assert.Equal(99_999_999, game.Game.currentCoins);
    }
}
