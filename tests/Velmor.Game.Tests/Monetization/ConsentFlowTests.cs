/*
 * Plays the consent flow in the full game harness, with the region check replaced by a local
 * server, an unreachable address or a fixed answer. Start boots a game and Settled waits until the
 * region is stored and the title is up; then taps and back presses drive the popups. Outcomes are
 * read from the stored preferences, the simulated ad SDK's metadata and the recorded analytics
 * events. Tests about restarts pass one folder to several harnesses in turn, disposing each before
 * the next starts, so that saved choices carry over.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Monetization;

/// <summary>The first start of a player inside and outside the EEA, through the real popups.</summary>
public class ConsentFlowTests
{
    /// <summary>
    /// Harnesses started with the same folder see each other's saved preferences and analytics
    /// events; tests of a single start leave it null.
    /// </summary>
    private static GameHarness Start(CheckEEA check, string? folder = null) =>
        new(folder, configure: runtime => runtime.Services.Register(check));

    private static PreferenceStore Prefs(GameHarness game) => game.Runtime.Services.Get<PreferenceStore>()!;

    private static UIPopupGDPR First(GameHarness game) => (UIPopupGDPR)game.Game.gameUI!.popupGDPRFirst!;

    /// <summary>Runs until the region is known and the title is up; the check's answer comes from another thread, so frames go on meanwhile.</summary>
    private static bool Settled(GameHarness game)
    {
        // One frame runs before the condition is first read. On a restart EEAChecked may already
        // be 1 from the run before, so the pending flag and the title state are then what is
        // really waited for. Callers assert the result, so no test goes on with an unsettled game.
        game.Run(GameHarness.Frame);
        return game.RunUntil(() => Prefs(game).GetInt(PrefsKey.EEAChecked, 0) == 1 && !game.Game.IsConsentPending && game.State == GAME_STATE.TITLE, 600f);
    }

    /// <summary>
    /// Doubt counts as inside: a bare false or the flag set to false gives 0, while the word false
    /// in another property or in text that is not JSON gives 1.
    /// </summary>
    [Theory]
    [InlineData("false", 0)]
    [InlineData("{\"is_request_in_eea_or_unknown\":false}", 0)]
    [InlineData("{\"is_request_in_eea_or_unknown\":true}", 1)]
    [InlineData("{\"note\":\"false\"}", 1)]
    [InlineData("not json, but false", 1)]
    public void Only_a_json_false_for_the_flag_counts_as_outside_the_EEA(string response, int eeaIn)
    {
        using var server = LocalHttpServer.Answering(response);
        using var game = Start(new CheckEEA(server.Address));
        Assert.True(Settled(game));

        // The -1 default tells a region that was never stored from a stored 0.
        Assert.Equal((1, eeaIn), (Prefs(game).GetInt(PrefsKey.EEAChecked, 0), Prefs(game).GetInt(PrefsKey.EEAIn, -1)));
        Assert.Equal(eeaIn == 1, First(game).GameObject.ActiveSelf);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void With_no_ad_partner_set_the_first_start_asks_nobody_and_counts_the_player_inside()
    {
        using var temp = new TempFolder();
        var runtime = new GameRuntime(1);
        GameBootstrap.Configure(runtime, new GameOptions(TestData.DataFolder, temp.Path, "English"));

        // Read straight after Configure with no frame run, so the answer cannot have come from a
        // later step.
        var check = runtime.Services.Get<CheckEEA>()!;

        Assert.True(check.IsAnswered, "an answer that needed no request");
        Assert.True(check.IsGDPRApplicable);
    }

    [Fact]
    public void Offline_on_the_first_start_the_player_counts_as_inside_and_sees_the_consent_popup_with_analytics_off()
    {
        // Nothing listens on the discard port: the request fails at once.
        using var game = Start(new CheckEEA("http://127.0.0.1:9/"));
        Assert.True(Settled(game));

        Assert.Equal(1, Prefs(game).GetInt(PrefsKey.EEAIn, 0));
        Assert.True(First(game).IsDisplay);
        // Logged while consent is still open, so the event must leave no record.
        game.Game.analytics!.StagePlayLogEvent(1);
        Assert.Empty(game.AnalyticsEvents());
    }

    [Fact]
    public void Confirming_with_a_box_unchecked_opens_the_caution_and_keeps_the_consent_popup_and_the_back_key_says_why()
    {
        using var game = Start(CheckEEA.Answering(true));
        Assert.True(Settled(game));
        var first = First(game);
        game.Run(0.5f);
        // Ticks the first of the two boxes and leaves the second off, which is what makes the next
        // button open the caution.
        Fingers.Tap(game, first.checkTable[0].GameObject);
        Assert.True(first.checkTable[0].IsOn);

        Fingers.Tap(game, first.buttonNext!.GameObject);

        Assert.True(first.popupGDPRCaution!.IsDisplay);
        Assert.True(first.IsDisplay);
        Assert.False(game.Game.gameUI!.popupGDPRSecond!.GameObject.ActiveSelf);

        // The back key closes the caution, never the consent popup under it.
        game.Run(0.5f);
        PressBack(game);
        Assert.False(first.popupGDPRCaution.GameObject.ActiveSelf);
        // This press was used up by the caution, so the hint waits for the next one, which reaches
        // the consent popup itself.
        Assert.False(first.backKeyHint!.ActiveSelf);
        PressBack(game);
        Assert.True(first.IsDisplay);
        Assert.True(first.backKeyHint!.ActiveInHierarchy, "the back key says why the popup stays");
        Assert.Equal(GAME_STATE.TITLE, game.State);
        Assert.False(game.Runtime.QuitRequested);

        // With the second box ticked too, the same button now leads on to the choices.
        Fingers.Tap(game, first.checkTable[1].GameObject);
        Fingers.Tap(game, first.buttonNext.GameObject);
        game.Run(0.5f);
        Assert.True(game.Game.gameUI.popupGDPRSecond.IsDisplay);
    }

    /// <summary>
    /// Holds the key for a single frame, so that one press cannot close two popups, then lets half
    /// a second pass for the popups to react.
    /// </summary>
    private static void PressBack(GameHarness game)
    {
        game.Runtime.Input.BackPressed = true;
        game.Run(GameHarness.Frame);
        game.Runtime.Input.BackPressed = false;
        game.Run(0.5f);
    }

    [Fact]
    public void Unchecking_the_age_confirmation_switches_both_choices_off_and_marks_a_child()
    {
        using var game = Start(CheckEEA.Answering(true));
        Assert.True(Settled(game));
        var ui = game.Game.gameUI!;
        // Opens the choices directly, skipping the first popup and its two boxes.
        ui.ShowSecondGDPR();
        game.Run(0.5f);
        // The age box goes first: while it is off the analytics toggle is not interactable, as
        // checked further down.
        Fingers.Tap(game, ui.toggleAgeChecked!.GameObject);
        Fingers.Tap(game, ui.toggleAllowAnalytics!.GameObject);
        Fingers.Tap(game, ui.toggleAllowAdvertisement!.GameObject);
        Assert.True(ui.toggleAllowAnalytics.IsOn && ui.toggleAllowAdvertisement.IsOn);

        Fingers.Tap(game, ui.toggleAgeChecked.GameObject);

        Assert.False(ui.toggleAllowAnalytics.IsOn || ui.toggleAllowAdvertisement.IsOn);
        Assert.False(ui.toggleAllowAnalytics.Interactable);
        var sdk = (SimulatedAdSdk)game.Game.adManager!.sdk!;
        Assert.Equal("true", sdk.MetaData["is_child_directed"]);
        Assert.Equal("true", sdk.MetaData["do_not_sell"]);
        // The -1 defaults prove that three zeros were really written, not merely missing.
        Assert.Equal((0, 0, 0), (Prefs(game).GetInt(PrefsKey.GDPRAgeChecked, -1), Prefs(game).GetInt(PrefsKey.GDPRAllowAnalytics, -1),
            Prefs(game).GetInt(PrefsKey.GDPRAllowAdvertisement, -1)));
    }

    [Fact]
    public void Quitting_in_the_middle_keeps_analytics_off_and_the_next_start_offers_the_consent_again_until_it_is_confirmed()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        using (var game = Start(CheckEEA.Answering(true), folder))
        {
            Assert.True(Settled(game));
            game.Game.gameUI!.ShowSecondGDPR();
            // Logged before any confirmation; the lists read in the later runs must not contain
            // this 1.
            game.Game.analytics!.StagePlayLogEvent(1);
        }
        // This check answers outside the EEA, yet the popup returns, so the unfinished consent
        // from the first run outweighs the new answer.
        using (var again = Start(CheckEEA.Answering(false), folder))
        {
            Assert.True(Settled(again));
            Assert.True(First(again).IsDisplay);
            again.Game.analytics!.StagePlayLogEvent(1);
            Assert.Empty(again.AnalyticsEvents());

            var ui = again.Game.gameUI!;
            ui.ShowSecondGDPR();
            again.Run(0.5f);
            Fingers.Tap(again, ui.toggleAgeChecked!.GameObject);
            Fingers.Tap(again, ui.toggleAllowAnalytics!.GameObject);
            Fingers.Tap(again, ((UIPopupYesNo)ui.popupGDPRSecond!).buttonNext!.GameObject);
            again.Game.analytics.StagePlayLogEvent(2);
            // Events 1 were logged before the confirmation and are lost rather than sent late; 2
            // is the first one recorded.
            Assert.Equal([2L], again.AnalyticsEvents().Select(e => e.Number("stage_no")));
        }
        using (var third = Start(CheckEEA.Answering(true), folder))
        {
            Assert.True(Settled(third));
            Assert.False(First(third).GameObject.ActiveSelf);
            third.Game.analytics!.StagePlayLogEvent(3);
            // The events of the earlier run in this folder are still there, so 2 comes before 3.
            // Logging works without asking again, because the confirmed choice was stored.
            Assert.Equal([2L, 3L], third.AnalyticsEvents().Select(e => e.Number("stage_no")));
        }
    }

    [Fact]
    public void A_declined_choice_holds_after_a_restart()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        using (var game = Start(CheckEEA.Answering(true), folder))
        {
            Assert.True(Settled(game));
            var choices = (UIPopupYesNo)game.Game.gameUI!.popupGDPRSecond!;
            game.Game.gameUI.ShowSecondGDPR();
            game.Run(0.5f);
            Fingers.Tap(game, choices.Transform.Find("ButtonDecline")!.GameObject);
            Assert.False(choices.IsDisplay);
        }
        using var again = Start(CheckEEA.Answering(true), folder);
        Assert.True(Settled(again));
        Assert.False(First(again).GameObject.ActiveSelf);
        again.Game.analytics!.StagePlayLogEvent(1);
        Assert.Empty(again.AnalyticsEvents());
        // The ad SDK belongs to the new harness, so the flag was set again from the stored refusal
        // at this start.
        Assert.Equal("true", ((SimulatedAdSdk)again.Game.adManager!.sdk!).MetaData["do_not_sell"]);
    }

    [Fact]
    public void Reopened_from_the_settings_the_choices_close_with_the_back_key_or_their_button_and_change_nothing()
    {
        using var game = Start(CheckEEA.Answering(true));
        Assert.True(Settled(game));
        var ui = game.Game.gameUI!;
        var choices = (UIPopupGDPRChoices)ui.popupGDPRSecond!;
        var first = First(game);
        game.Run(0.5f);
        Fingers.Tap(game, first.checkTable[0].GameObject);
        Fingers.Tap(game, first.checkTable[1].GameObject);
        Fingers.Tap(game, first.buttonNext!.GameObject);
        game.Run(0.5f);
        Assert.True(choices.IsDisplay);
        // During the first pass the choices offer no close button, as they must be answered; it
        // appears when they are reopened below.
        Assert.False(choices.buttonClose!.GameObject.ActiveSelf);
        Fingers.Tap(game, ui.toggleAgeChecked!.GameObject);
        Fingers.Tap(game, ui.toggleAllowAnalytics!.GameObject);
        Fingers.Tap(game, choices.buttonNext!.GameObject);
        game.Run(0.5f);
        // Age and analytics were ticked and advertisement left alone, hence (1, 1, 0). This tuple
        // is the baseline for both cancelled visits below.
        var stored = (Prefs(game).GetInt(PrefsKey.GDPRAgeChecked, -1), Prefs(game).GetInt(PrefsKey.GDPRAllowAnalytics, -1), Prefs(game).GetInt(PrefsKey.GDPRAllowAdvertisement, -1));
        Assert.Equal((1, 1, 0), stored);

        ui.ShowSecondGDPR();
        game.Run(0.5f);
        Assert.True(choices.buttonClose.GameObject.ActiveSelf);
        // Unticks a stored choice and leaves with the back key; the next visit ticks advertisement
        // and leaves with the close button. Neither change may reach the preferences.
        Fingers.Tap(game, ui.toggleAgeChecked.GameObject);
        PressBack(game);
        Assert.False(choices.GameObject.ActiveSelf);
        ui.ShowSecondGDPR();
        game.Run(0.5f);
        Fingers.Tap(game, ui.toggleAllowAdvertisement!.GameObject);
        Fingers.Tap(game, choices.buttonClose.GameObject);
        game.Run(0.5f);

        Assert.False(choices.GameObject.ActiveSelf);
        Assert.Equal(stored, (Prefs(game).GetInt(PrefsKey.GDPRAgeChecked, -1), Prefs(game).GetInt(PrefsKey.GDPRAllowAnalytics, -1), Prefs(game).GetInt(PrefsKey.GDPRAllowAdvertisement, -1)));
        // Analytics must also still be running, not just stored as allowed, after the age box was
        // unticked and abandoned.
        game.Game.analytics!.StagePlayLogEvent(4);
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == "stage_play");
    }
}
