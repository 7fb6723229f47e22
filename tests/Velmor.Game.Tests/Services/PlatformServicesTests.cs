/*
 * Runs the whole game and checks what it does with links, the clipboard, toasts, notices, the
 * version check, failed and recovered saves, sharing and the advertising id. Tests put their own
 * services into the runtime through the configure action; the recording ones keep what the game
 * asked for, so no browser, clipboard or screen is touched. Most then call WaitForTitle, since
 * taps and notices depend on a title that accepts clicks and on consent being settled, and read
 * the outcome from a popup found by its object name. The version check answers from another
 * thread, so its tests wait for its log line instead of a fixed number of frames.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Services;

/// <summary>Links, review, update and share on the desktop, in the running game.</summary>
public class PlatformServicesTests
{
    /// <summary>
    /// The address is recorded whatever the result, so a test can tell an address that was handed
    /// over and failed to open from one that was held back earlier.
    /// </summary>
    private sealed class RecordingOpener(bool opens = true) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string address)
        {
            Opened.Add(address);
            return opens;
        }
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);
    }

    /// <summary>Writes a one-byte file for each capture and reports it written.</summary>
    private sealed class FileCapture : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        /// <summary>
        /// The callback runs before this method returns, with the file already on disk, so the
        /// caller sees a finished capture at once.
        /// </summary>
        public void RequestCapture(string path, Action<bool>? completed = null)
        {
            Paths.Add(path);
            File.WriteAllBytes(path, [0x89]);
            completed?.Invoke(true);
        }

        /// <summary>
        /// Area and key colour are ignored; both kinds of capture end up in the same list, so
        /// counting Paths covers either.
        /// </summary>
        public void RequestKeyedCapture(string path, System.Drawing.Rectangle area, Velmor.Engine.Mathematics.Color keyColor, Action<bool>? completed = null) =>
            RequestCapture(path, completed);
    }

    private static GameHarness Game(Action<GameRuntime>? configure = null) => new(configure: configure);

    /// <summary>
    /// Single throws when the name is absent or used twice, so a renamed popup fails here and not
    /// in a later assertion.
    /// </summary>
    private static UIPopupBase Popup(GameHarness game, string name) => game.Game.gameUI!.popups.Single(p => p.GameObject.Name == name);

    /// <summary>
    /// Runs frames until the version check has logged its outcome. The answer comes on another
    /// thread: each frame until then leaves it a few milliseconds, so a loaded machine gets the real
    /// time it needs however fast the frames run (the frame budget only guards against a hang).
    /// </summary>
    private static bool RunUntilVersionChecked(GameHarness game, LogCapture log)
    {
        // 6000 rounds of at least 5 ms each allow about 30 seconds of real time. The log is looked
        // at before each frame, so an outcome that is already there returns at once.
        for (var frames = 0; frames < 6000; frames++)
        {
            if (log.Entries.Any(e => e.Message.StartsWith("in-app update:", StringComparison.Ordinal))) return true;
            game.Runtime.Frame(GameHarness.Frame);
            Thread.Sleep(5);
        }
        return false;
    }

    private static void WaitForTitle(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        // All three conditions must hold in the same frame: clicks accepted, no consent question
        // open and the ball in the scene. Running out of time fails the test here, before its own
        // steps begin.
        Assert.True(game.RunUntil(() => title.canClick && !game.Game.IsConsentPending && game.Scene.Find("BallVelmor") is not null));
    }

    [Fact]
    public void A_tap_on_a_link_opens_its_address_and_a_link_of_another_scheme_is_refused()
    {
        var opener = new RecordingOpener();
        // The recorder is registered bare, without a LinkGuard around it, so the placeholder
        // address arrives as an opened link and raises no notice.
        using var game = Game(r => r.Services.Register<IUrlOpener>(opener));
        WaitForTitle(game);
        game.Game.gameUI!.ShowOption();
        // Gives the option popup time to open before its shown page is read.
        game.Run(0.5f);
        var terms = ((UIPopupOptionMain)game.Game.gameUI.PopupOption!).Shown!.textTerms!;

        Fingers.Tap(game, terms.GameObject);
        Assert.Equal(["https://velmor.invalid/en/terms"], opener.Opened);

        using var log = Log.Capture();
        // The same text now carries a script link. A tap must leave the list at one entry and log
        // the refusal.
        terms.Content = "<link=\"javascript:alert(1)\">Terms</link>";
        Fingers.Tap(game, terms.GameObject);
        Assert.Single(opener.Opened);
        Assert.True(log.Contains(LogType.Warning, "URL refused: javascript:alert(1)"));
        // The scheme rule also holds where the addresses are stored: a refused one yields no
        // contents.
        Assert.Equal("", new ThirdPartData { url = ["javascript:alert(1)"] }.GetContents(0));
    }

    /// <summary>
    /// The first row would open, yet the guard keeps a .invalid address back and says it is not set
    /// up. The second opens and stays quiet. The last two reach the opener, fail there, and are
    /// therefore both shown and copied.
    /// </summary>
    [Theory]
    [InlineData("https://velmor.invalid/en/terms", true, false, "This link is not set up yet:", false)]
    [InlineData("https://example.com/terms", true, true, null, false)]
    [InlineData("https://example.com/terms", false, true, "It is copied, ready to paste:", true)]
    [InlineData("mailto:help@example.com?subject=Hi", false, true, "No browser or mail program", true)]
    public void A_link_that_cannot_open_says_so_and_shows_its_address(string address, bool opens, bool handedOver, string? notice, bool copied)
    {
        var opener = new RecordingOpener(opens);
        var clipboard = new RecordingClipboard();
        using var game = Game(r =>
        {
            r.Services.Register<IUrlOpener>(new LinkGuard(opener));
            r.Services.Register<IClipboard>(clipboard);
        });
        WaitForTitle(game);
        var popup = Popup(game, "PopupLink");

        // Goes through the registered service, and so through the guard, as a link in the game
        // would.
        game.Runtime.Services.Get<IUrlOpener>()!.Open(address);
        game.Run(0.3f);

        Assert.Equal(handedOver, opener.Opened.Contains(address));
        Assert.Equal(notice is not null, popup.IsDisplay);
        Assert.Equal(copied ? [address] : [], clipboard.Texts);
        // A link that opened has no message to check.
        if (notice is null) return;
        var message = popup.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Content;
        Assert.Contains(notice, message);
        Assert.Contains(address.Replace("mailto:", "").Split('?')[0], message);
    }

    [Fact]
    public void The_toast_says_its_news_at_the_top_and_goes_by_itself_even_in_a_pause()
    {
        using var game = Game();
        WaitForTitle(game);
        var toast = game.Runtime.Services.Get<UIToast>()!;
        // Stops scaled time, so the toast can only go away if it counts real frame time.
        game.Runtime.Time.TimeScale = 0f;

        // The first argument picks the text and the second fills it in: the result reads
        // "Screenshot saved: " followed by the path.
        toast.Show("ScreenshotSaved", "shots/velmor-1.png");
        game.Run(0.5f);
        Assert.True(toast.GameObject.ActiveInHierarchy);
        Assert.Equal("Screenshot saved: shots/velmor-1.png", toast.text!.Content);
        // Together with the half second already run, this goes past the end of the display time.
        game.Run(UIToast.ShownSeconds);

        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_stage_5_the_title_asks_for_a_review_once_and_rating_opens_the_store_page_and_ends_the_asking()
    {
        var opener = new RecordingOpener();
        using var game = Game(r => r.Services.Register<IUrlOpener>(opener));
        WaitForTitle(game);
        // Stage indices start at 0, so 4 is the fifth stage. Entering the title state again
        // afterwards is what brings up the question.
        game.Scene.FindComponent<StageController>()!.GoToStage(4);
        game.Game.gameState!.SetState(GAME_STATE.TITLE);
        game.Run(0.5f);
        var prompt = (UIPopupYesNo)Popup(game, "PopupReview");
        Assert.True(prompt.IsDisplay);

        Fingers.Tap(game, prompt.buttonNext!.GameObject);

        Assert.Equal(["https://velmor.invalid/store"], opener.Opened);
        Assert.True(game.Runtime.Services.Get<PreferenceStore>()!.CheckReviewDone());
        game.Run(0.5f);
        // A direct request, to show that the stored answer blocks the question itself and not only
        // its trigger on the title.
        game.Game.review!.RequestReview();
        game.Run(0.5f);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Notices_come_one_at_a_time_the_review_question_first_and_the_mission_notice_after_it()
    {
        using var game = Game();
        WaitForTitle(game);
        var ui = game.Game.gameUI!;
        game.Scene.FindComponent<StageController>()!.GoToStage(4);
        game.Game.gameState!.SetState(GAME_STATE.TITLE);
        game.Run(0.5f);
        var prompt = (UIPopupYesNo)Popup(game, "PopupReview");
        Assert.True(prompt.IsDisplay);

        // Asked for while the review question is open, so the mission notice has to wait; closing
        // the question lets it through.
        ui.ShowMissionCompleted();
        game.Run(0.5f);
        Assert.False(ui.PopupMissionCompleted!.GameObject.ActiveSelf);
        Assert.True(prompt.IsDisplay);
        Fingers.Tap(game, prompt.buttonClose!.GameObject);
        game.Run(1f);

        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.True(ui.PopupMissionCompleted.IsDisplay);
    }

    [Fact]
    public void The_new_version_notice_waits_for_the_first_starts_consent_to_be_answered()
    {
        // With this answer the first start opens the consent popup. WaitForTitle cannot be used
        // here, as it needs consent to be settled.
        using var game = new GameHarness(configure: r => r.Services.Register(CheckEEA.Answering(true)));
        var ui = game.Game.gameUI!;
        Assert.True(game.RunUntil(() => ui.popupGDPRFirst!.IsDisplay));
        var update = Popup(game, "PopupUpdate");

        // Calls the notice directly, so the test needs no version file and no server.
        game.Scene.FindComponent<InAppUpdater>()!.showNotice!("99.0.0", "https://velmor.invalid/download");
        game.Run(0.5f);
        Assert.False(update.GameObject.ActiveSelf);
        // Stands for the player declining: the popup closes and the game is told the answer. Only
        // after that may the update notice come up.
        ui.popupGDPRFirst!.SetShow(false);
        ui.OnConsentDeclined();
        game.Run(1f);

        Assert.True(update.IsDisplay);
    }

    /// <summary>
    /// The limit is three: with 2 earlier refusals the question still comes, with 3 it does not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_review_question_is_not_asked_again_once_the_player_said_later_three_times(int laterAnswers, bool asked)
    {
        using var game = Game();
        WaitForTitle(game);
        var prefs = game.Runtime.Services.Get<PreferenceStore>()!;
        prefs.SetInt(PrefsKey.ReviewCancelCount, laterAnswers);
        game.Scene.FindComponent<StageController>()!.GoToStage(4);
        game.Game.gameState!.SetState(GAME_STATE.TITLE);
        game.Run(0.5f);
        var prompt = (UIPopupYesNo)Popup(game, "PopupReview");
        Assert.Equal(asked, prompt.IsDisplay);
        if (!asked) return;

        // Closing the popup counts as "later", so the stored count goes from 2 to 3 and the next
        // title would no longer ask.
        Fingers.Tap(game, prompt.buttonClose!.GameObject);
        game.Run(0.5f);

        Assert.Equal(laterAnswers + 1, prefs.GetInt(PrefsKey.ReviewCancelCount, 0));
    }

    /// <summary>
    /// Only a higher version with an acceptable link is shown. 0.9.0 is not newer, and 99.0.0 with
    /// a file: link is dropped despite its number.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"99.0.0\",\"url\":\"https://velmor.invalid/download\"}", true)]
    [InlineData("{\"version\":\"0.9.0\"}", false)]
    [InlineData("{\"version\":\"99.0.0\",\"url\":\"file:///bin/sh\"}", false)]
    public void A_newer_version_in_the_version_file_shows_a_notice_with_its_link(string versionFile, bool shown)
    {
        // Capturing starts before the game does, so the outcome line cannot be missed. The three
        // are disposed in reverse order, which ends the game before its server goes away.
        using var log = Log.Capture();
        using var server = LocalHttpServer.Answering(versionFile);
        using var game = Game(r => r.Services.Register(new PlatformConfigData { versionURL = server.Address }));
        var notice = Popup(game, "PopupUpdate");
        Assert.True(RunUntilVersionChecked(game, log));
        // RunUntil returns false when its time is up, so the rows that expect nothing run through
        // the whole wait before they pass.
        Assert.Equal(shown, game.RunUntil(() => notice.IsDisplay, 10f));
        if (shown) Assert.Contains("<link=\"https://velmor.invalid/download\">", notice.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Each row hides link markup in the url in another place: after a closing quote, after a
    /// closing link tag, and inside the query.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"99.0.0\",\"url\":\"https://velmor.invalid/a\\\"><link=\\\"https://evil.invalid\\\">x\"}")]
    [InlineData("{\"version\":\"99.0.0\",\"url\":\"https://velmor.invalid/a</link><link=https://evil.invalid>x\"}")]
    [InlineData("{\"version\":\"99.0.0\",\"url\":\"https://velmor.invalid/a?<link=https://evil.invalid>\"}")]
    public void The_version_files_text_is_shown_as_written_and_adds_no_link_of_its_own(string versionFile)
    {
        using var log = Log.Capture();
        using var server = LocalHttpServer.Answering(versionFile);
        using var game = Game(r => r.Services.Register(new PlatformConfigData { versionURL = server.Address }));
        var notice = Popup(game, "PopupUpdate");
        Assert.True(RunUntilVersionChecked(game, log));
        Assert.True(game.RunUntil(() => notice.IsDisplay, 10f));
        var runs = new List<RichTextRun>();

        // The parsed runs are checked because the raw text cannot tell a working link from a tag
        // shown as plain characters.
        RichTextParser.Parse(notice.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Content, runs);

        Assert.DoesNotContain(runs, r => r.Link?.Contains("evil") == true);
        // The text must still be visible: it is shown as written, not cut out.
        Assert.Contains("evil.invalid", string.Concat(runs.Select(r => r.Text)));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_to_the_player_once_with_its_reason()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-save-");
        try
        {
            // Folders in the places of both slots: every save fails, for the same reason.
            foreach (var slot in new[] { 1, 2 }) Directory.CreateDirectory(Path.Combine(folder.FullName, $"velmortrail{slot}.dat"));
            using var game = new GameHarness(folder.FullName);
            var notice = Popup(game, "PopupSaveFailed");
            WaitForTitle(game);
            // The test has not called Save yet; the game's own saving is what fails first and
            // raises the notice.
            Assert.True(game.RunUntil(() => notice.IsDisplay, 10f));
            var message = notice.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Content;
            Assert.StartsWith("Progress could not be saved: ", message);
            Assert.Contains("velmortrail", message);
            notice.OnClickClose();

            // A second failure for the same reason. FailedSaves of at least 2 proves that it did
            // fail, while the closed notice shows that the player is not told again.
            game.Game.gameSave!.Save();
            game.Run(1f);

            Assert.False(notice.IsDisplay);
            Assert.True(game.Game.gameSave.FailedSaves >= 2);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its folder is removed.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Progress_taken_back_from_a_set_aside_slot_is_told_to_the_player()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-save-");
        try
        {
            // The file has to be written with the password the game itself will load, or the game
            // could not read it back.
            var password = SaveConfigData.Load(new ResourceStore(TestData.DataFolder), Environment.GetEnvironmentVariable).encodePassword;
            var kept = new GameData { updateDate = DateTime.UtcNow.AddDays(-1), saveCount = 9 };
            kept.RecordPlay.coin = 42;
            // The suffix after ".dat" marks a slot that was set aside. No ordinary slot exists in
            // the folder, so the 42 coins below can only come from this file.
            Assert.True(new SavePackage(folder.FullName, password).Save("velmortrail1.dat.unopened-20261220-100000", kept));

            using var game = new GameHarness(folder.FullName);
            WaitForTitle(game);

            Assert.Equal(42, game.Game.gameSave!.NowData.RecordPlay.coin);
            Assert.True(Popup(game, "PopupTakenBack").IsDisplay);
            // The recovered progress must also be back on disk under the ordinary slot name.
            Assert.True(File.Exists(Path.Combine(folder.FullName, "velmortrail1.dat")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Offline_the_update_check_shows_nothing_and_logs_one_line()
    {
        using var log = Log.Capture();
        // Points at this machine, so the failed request needs no outside network.
        using var game = Game(r => r.Services.Register(new PlatformConfigData { versionURL = "http://127.0.0.1:9/version.json" }));
        // A failed check counts as an outcome too: it logs a line with the same prefix, which ends
        // the wait.
        Assert.True(RunUntilVersionChecked(game, log));
        WaitForTitle(game);

        Assert.Single(log.Entries, e => e.Message.StartsWith("in-app update:", StringComparison.Ordinal));
        Assert.False(Popup(game, "PopupUpdate").GameObject.ActiveSelf);
        // Being offline is an ordinary state, so it may not be logged as a warning or an error.
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Warning or LogType.Error);
    }

    [Fact]
    public void Two_presses_of_share_in_one_frame_save_one_picture_in_the_screenshots_folder_and_say_where()
    {
        var capture = new FileCapture();
        using var game = Game(r => r.Services.Register<IScreenCapture>(capture));
        WaitForTitle(game);
        var share = game.Scene.FindComponent<DirectShare>()!;

        share.OnClickShare();
        // No frame runs between the two presses, so the second arrives while the first is still
        // being handled.
        share.OnClickShare();
        game.Run(0.5f);

        var path = Assert.Single(capture.Paths);
        Assert.Equal(Path.Combine(game.SaveFolder, "screenshots"), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        var notice = Popup(game, "PopupShare");
        Assert.True(notice.IsDisplay);
        Assert.Contains(path, notice.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Content);
        // Both presses are counted as share events although only one picture is taken.
        Assert.Equal(2, game.AnalyticsEvents().Count(e => e.Name == "share"));
    }

    [Fact]
    public void The_advertising_id_stays_the_same_across_starts_and_a_recipient_that_is_no_plain_address_sends_no_mail()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        string first;
        // The block ends the first game before the second starts on the same folder, so the id can
        // only match if it was stored there.
        using (var game = new GameHarness(folder))
        {
            game.Run(0.1f);
            first = game.Game.adManager!.GetAdvertiserID();
        }
        using var again = new GameHarness(folder);
        again.Run(0.1f);
        Assert.Equal(first, again.Game.adManager!.GetAdvertiserID());
        Assert.True(Guid.TryParse(first, out _));

        var opener = new RecordingOpener();
        using var log = Log.Capture();
        // The "?cc=" part would add a second recipient to the mail. The whole address is refused
        // with a warning, and nothing reaches the opener.
        new PrivacyConfigData { mailAddress = "help@example.org?cc=other@example.org", urlOpener = opener }.SendMail(2);
        Assert.Empty(opener.Opened);
        Assert.True(log.Contains(LogType.Warning, "mailAddress is not a mail address: help@example.org?cc=other@example.org"));
    }
}
