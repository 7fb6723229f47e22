/*
 * Covers the coin counter, wave bar, rank titles, back key, pausing and menu of the game's UI.
 * Tests of numbers and layout use UiFixture, which offers the UI and a runtime; tests that depend
 * on game states start a full GameHarness. Time moves only when a test runs frames, so animations
 * can be checked at a chosen moment, halfway or just before they fire.
 */
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class GameUITests
{
    [Fact]
    public void ACountStartedDuringAnotherStartsFromTheOthersTarget()
    {
        using var fixture = new UiFixture();
        var ui = fixture.Ui;
        ui.RefreshCoin(1000, false);
        Assert.Equal("1000", ui.textTotalCoin!.Content);

        // The count is sampled at 0.25 seconds, when it must lie strictly between both totals, and
        // at 0.55 seconds, when it must have arrived.
        ui.RefreshCoin(1234, true);
        fixture.Run(0.25f);
        var midway = ui.displayCoin;
        Assert.InRange(midway, 1001, 1233);
        fixture.Run(0.3f);
        Assert.Equal(1234, ui.displayCoin);
        Assert.Equal("1234", ui.textTotalCoin.Content);

        ui.RefreshCoin(2000, true);
        fixture.Run(0.1f);
        ui.RefreshCoin(3000, true);
        // A single frame hardly moves the new count, so the value must still be close to its
        // start. Had it started from the number on screen, it would be below 2000.
        fixture.Runtime.Frame(UiFixture.Frame);
        // The second count starts from 2000 (the first one's target), not from what was on screen.
        Assert.InRange(ui.displayCoin, 2000, 2100);
        fixture.Run(0.6f);
        Assert.Equal(3000, ui.displayCoin);
    }

    /// <summary>
    /// The burst sits half a font size to the right per digit: 1234 has four digits and moves it by
    /// two font sizes, while 0 still counts as one digit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(1234, 4)]
    public void TheCoinBurstPlaysHalfASecondLaterBesideTheLastDigit(int coins, int digits)
    {
        using var fixture = new UiFixture();
        var ui = fixture.Ui;
        ui.RefreshCoin(coins, false);

        ui.StartCoinCount();
        // 0.45 and then 0.1 seconds enclose the half-second delay from both sides.
        fixture.Run(0.45f);
        Assert.Equal(0, ui.effectCoinCount!.PlayCount);
        fixture.Run(0.1f);

        Assert.Equal(1, ui.effectCoinCount.PlayCount);
        var expected = ui.rectTotalCoin!.AnchoredPosition.X + digits * ui.textTotalCoin!.FontSize * 0.5f;
        Assert.Equal(expected, ui.rectEffectCoinCount!.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// The first title lasts through stage 10, then each five stages bring the next: 11 to 15 give
    /// 1, 16 gives 2 and 25 gives 3. The index stops at the last title, so 25 with three titles
    /// gives 2 and 500 with ten gives 9.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(10, 10, 0)]
    [InlineData(11, 10, 1)]
    [InlineData(15, 10, 1)]
    [InlineData(16, 10, 2)]
    [InlineData(25, 10, 3)]
    [InlineData(25, 3, 2)]
    [InlineData(500, 10, 9)]
    public void TheRankTitleIndexFollowsTheStageAndStopsAtTheLastTitle(int stageNo, int titles, int expected)
    {
        using var fixture = new UiFixture();
        var ranks = fixture.Ui.prefabRankComment!.Transform;
        // The number of titles is the number of children, so surplus ones are detached. ToArray
        // copies them first, because SetParent changes the collection being walked.
        foreach (var extra in ranks.Children.Skip(titles).ToArray()) extra.SetParent(null, false);

        Assert.Equal(expected, fixture.Ui.GetRankTitleIndex(stageNo));
    }

    /// <summary>
    /// Marks stand only between waves: three waves have marks at one and two thirds of the width,
    /// and a single wave has none.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(2, 3, 2f / 3f)]
    [InlineData(3, 3, 1f)]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 1f)]
    public void TheWaveBarMarksTheWavesAndFillsUpToTheCurrentOne(int current, int total, float fill)
    {
        using var fixture = new UiFixture();
        var ui = fixture.Ui;
        var width = ui.UIStatsBarWidth;
        // With a zero width the position and fill checks below would prove nothing.
        Assert.True(width > 0f);

        ui.RefreshStageWaves(current, total);

        var marks = ui.rootDivisionLine!.Transform.Children
            .Select(c => c.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X)
            .ToArray();
        Assert.Equal(Enumerable.Range(1, total - 1).Select(i => width * i / total).ToArray(), marks, new ToleranceComparer());
        Assert.Equal(width * fill, ui.IconProcessBar!.SizeDelta.X, 2);
    }

    [Fact]
    public void RedrawingTheWaveBarReplacesTheOldMarks()
    {
        using var fixture = new UiFixture();
        fixture.Ui.RefreshStageWaves(0, 4);
        // Running a frame between the two refreshes lets removed marks leave the hierarchy before
        // the children are counted; three waves then leave two marks.
        fixture.Runtime.Frame(UiFixture.Frame);
        fixture.Ui.RefreshStageWaves(1, 3);
        fixture.Runtime.Frame(UiFixture.Frame);

        Assert.Equal(2, fixture.Ui.rootDivisionLine!.Transform.ChildCount);
    }

    /// <summary>
    /// Holds the key for one frame only, so it counts as one press, then runs half a second so that
    /// popups finish opening or closing before the next press.
    /// </summary>
    private static void PressBack(GameHarness game)
    {
        game.Runtime.Input.BackPressed = true;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.BackPressed = false;
        game.Run(0.5f);
    }

    /// <summary>
    /// The marks are compared as objects, so marks rebuilt at the same places would fail the test.
    /// </summary>
    [Fact]
    public void Refreshing_with_the_same_wave_count_keeps_the_marks_instead_of_rebuilding_them()
    {
        using var fixture = new UiFixture();
        fixture.Ui.RefreshStageWaves(0, 4);
        fixture.Runtime.Frame(UiFixture.Frame);
        var marks = fixture.Ui.rootDivisionLine!.Transform.Children.Select(c => c.GameObject).ToArray();

        fixture.Ui.RefreshStageWaves(2, 4);
        fixture.Runtime.Frame(UiFixture.Frame);

        Assert.Equal(marks, fixture.Ui.rootDivisionLine.Transform.Children.Select(c => c.GameObject));
        Assert.All(marks, m => Assert.False(m.IsDestroyed));
    }

    [Fact]
    public void TheBackKeyOnTheTitleClosesAnOpenPopupFirstThenAsksAndQuitsOnTheNextPress()
    {
        using var game = new GameHarness();
        game.Run(0.5f);
        var ui = GameUI.Instance!;
        ui.ShowNoAdNotice();
        // Its OK button pops in a moment later; until then the key would be swallowed.
        game.Run(0.5f);

        PressBack(game);
        Assert.False(ui.PopupNoAd!.GameObject.ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);

        PressBack(game);
        Assert.True(ui.popups.Single(p => p.GameObject.Name == "PopupQuit").IsDisplay);
        Assert.False(game.Runtime.QuitRequested);

        // The quit question is open now, so this press confirms it instead of closing it.
        PressBack(game);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("ButtonConfirm", true)]
    [InlineData("ButtonCancel", false)]
    public void TheQuitQuestionQuitsOnYesAndStaysOnCancel(string button, bool quits)
    {
        using var game = new GameHarness();
        game.Run(0.5f);
        PressBack(game);
        var quit = GameUI.Instance!.popups.Single(p => p.GameObject.Name == "PopupQuit");

        // Invokes the button's click directly, without a touch on the screen.
        quit.Transform.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        game.Run(0.5f);

        Assert.Equal(quits, game.Runtime.QuitRequested);
        Assert.False(quit.GameObject.ActiveSelf);
        Assert.Equal(GAME_STATE.TITLE, game.State);
    }

    [Fact]
    public void TheBackKeyInPlayPausesAndInThePauseResumes()
    {
        using var game = new GameHarness();
        Velmor.Game.Tests.Flow.PlaySteps.StartPlay(game);
        // The pause button appears some time after play starts, so the key is pressed only once it
        // is shown.
        Assert.True(game.RunUntil(() => GameUI.Instance!.UIPause!.ActiveInHierarchy, 5f));
        var ui = GameUI.Instance!;

        PressBack(game);
        Assert.True(ui.PopupPause!.IsDisplay);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Game.flagPaused);

        // The time scale is 0 here, so the popup has to close without relying on scaled time.
        PressBack(game);
        Assert.False(ui.PopupPause.GameObject.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Game.flagPaused);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(GAME_STATE.PLAY, game.State);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LeavingTheAppDuringPlayPausesOnlyWhileThePauseButtonIsShown(bool pauseButtonShown, bool pauses)
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.StateOf<StateTitle>(GAME_STATE.TITLE).canClick && game.Scene.Find("BallVelmor") is not null));
        game.StateOf<StateTitle>(GAME_STATE.TITLE).OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        var ui = GameUI.Instance!;
        // Tutorial stages open with the story screen; the play state is what matters here.
        game.Game.gameState!.SetState(GAME_STATE.PLAY);
        game.Run(0.1f);
        // Sets the button's visibility by hand, so both cases run in the same play state and
        // differ in nothing else.
        ui.UIPause!.SetActive(pauseButtonShown);

        game.Runtime.SetApplicationPaused(true);
        game.Runtime.Frame(GameHarness.Frame);

        Assert.Equal(pauses, game.Game.flagPaused);
        Assert.Equal(pauses ? 0f : 1f, game.Runtime.Time.TimeScale);
        Assert.Equal(pauses, ui.PopupPause!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// GoToStage takes the stage number less one: 50 goes in as 49 and must not yet use the king's
    /// layout, 51 is the first that does.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void TheKingLayoutIsUsedOnlyPastTheKingBattle(int stageNo, bool king)
    {
        using var game = new GameHarness();
        game.Run(0.1f);
        StageController.Instance!.GoToStage(stageNo - 1);

        Assert.Equal(king, GameUI.Instance!.CheckUsableKingLayout());
    }

    [Fact]
    public void TheMenuStepsAsideWhileTheCamerasBlendAndComesBackAfter()
    {
        using var game = new GameHarness();
        game.Run(3f);
        var ui = GameUI.Instance!;
        Assert.NotNull(ui.camBrain);
        Assert.True(ui.UIMenu.Panel!.ActiveSelf);

        // Leaving the title and coming back makes the cameras blend; the runs before each change
        // let earlier movement settle, so the blend waited for is the one caused by the return.
        game.Game.gameState!.SetState(GAME_STATE.CONT);
        game.Run(2f);
        game.Game.gameState.SetState(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => ui.IsCameraBlending, 1f));
        Assert.False(ui.UIMenu.Panel.ActiveSelf);
        Assert.True(game.RunUntil(() => !ui.IsCameraBlending, 3f));

        Assert.True(ui.UIMenu.Panel.ActiveSelf);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;

        /// <summary>
        /// Values that compare as equal must share a hash code, and with a tolerance any split into
        /// buckets could separate two close values, so all get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
