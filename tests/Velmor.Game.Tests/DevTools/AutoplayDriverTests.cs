using System.Globalization;
using System.Text.RegularExpressions;
using Velmor.Engine.Storage;
using Velmor.Game.DevTools;
using Velmor.Game.Persistence;
using Velmor.Game.Tests.Flow;

namespace Velmor.Game.Tests.DevTools;

public class AutoplayDriverTests
{
    [Fact]
    public void TheDriverClearsTheFirstThreeStagesOfTheShippedMap()
    {
        using var game = new GameHarness(seed: 11);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(3).ToList();

        Assert.True(driver.Cleared == 3, string.Join("\n", lines));
        Assert.Matches(@"^autoplay: 3/3 stages cleared, \d+ coins banked, 3 asked for$", lines[^1]);
    }

    [Fact]
    public void A_run_that_cannot_go_on_says_in_its_summary_how_many_stages_were_asked_for_and_why_it_stopped()
    {
        using var game = new GameHarness(seed: 11);
        // With game time frozen the title never finishes placing the ball, so no stage can start.
        game.Runtime.Time.TimeScale = 0f;
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(2).ToList();

        Assert.Equal(["autoplay: 0/0 stages cleared, 0 coins banked, 2 asked for; stopped early: the title did not get ready to start a stage within 60 s (left on TITLE, open popups: none)"], lines);
    }

    // Seed 1 brings a charger that hides behind a crate near the edge on stage 7: pushing it is
    // blocked, so only baiting its dash into the water wins the stage.
    [Fact]
    public void TheDriverGetsPastAChargerHidingBehindAnObstacle()
    {
        using var game = new GameHarness(seed: 1);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(10).ToList();

        Assert.True(driver.Played == 10 && driver.Cleared >= 7, string.Join("\n", lines));
    }

    [Fact]
    public void A_host_that_ends_the_run_in_the_middle_of_a_stage_gives_its_reason_to_the_summary()
    {
        using var game = new GameHarness(seed: 11);
        var frames = 0;
        var driver = new AutoplayDriver(game.Runtime, () =>
        {
            game.Runtime.Frame(GameHarness.Frame);
            return ++frames < 240 ? null : "the window was closed";
        });

        var lines = driver.RunStages(3).ToList();

        Assert.Equal(["stage 1 tutorial interrupted", "autoplay: 0/1 stages cleared, 0 coins banked, 3 asked for; stopped early: the window was closed"], lines);
        Assert.Equal(240, frames);
    }

    // Without a video the continue ends in the no-video notice: the driver opened it, so it
    // closes it, and the run goes on through the game over to the next start.
    [Fact]
    public void The_driver_closes_the_no_video_notice_its_continue_opened_and_plays_on()
    {
        using var game = ContinueStateTests.Game(video: false);
        ContinueStateTests.Play(game);
        ContinueStateTests.FallToOffer(game);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(2).ToList();

        Assert.True(driver.StopReason is null && driver.Played == 2, string.Join("\n", lines));
        Assert.EndsWith(" failed", lines[0]);
        Assert.False(game.Game.gameUI!.PopupNoAd!.IsDisplay);
    }

    // Stage 5's title asks for a review a moment after it shows, with the mission notice of stage 4's clear.
    [Fact]
    public void The_driver_answers_the_review_question_at_once_rather_than_waiting_on_it()
    {
        using var game = new GameHarness(seed: 11);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(5).ToList();

        Assert.True(driver.Played == 5, string.Join("\n", lines));
        Assert.Equal(1, game.Runtime.Services.Get<PreferenceStore>()!.GetInt(PrefsKey.ReviewCancelCount, 0));
        var fighting = lines.Select(l => Regex.Match(l, @"in (\d+\.\d)s")).Where(m => m.Success)
            .Sum(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        var betweenStages = game.Runtime.Time.Time - fighting;
        Assert.True(betweenStages < 60, $"{betweenStages:0} s on the screens between stages");
    }
}
