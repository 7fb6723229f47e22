/*
 * Checks that a recorded run can be played back to the same outcome, and that unsuitable
 * recordings are refused. One test records and replays in separate game processes and compares
 * their printed lines; another does both inside the test process, driving the game through its
 * input. Both then compare the unsealed save records of the two save folders, so each run writes
 * to a folder of its own. The last two tests alter the game data or the recording's header and
 * expect an error instead of a run.
 */
using System.Numerics;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

public class ReplayTests
{
    /// <summary>
    /// The step in seconds handed to every in-process frame; recording and replay both use it, so
    /// their frames cover equal time.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static string DataFolder => HostOptions.DefaultDataDirectory();

    // The unsealed record of every slot (the seal's salt is new on every save, the record is not).
    private static string[] SaveRecords(string folder)
    {
        // The password comes from the game's own configuration, so the packages open with the key
        // the game sealed them with.
        var password = SaveConfigData.Load(new ResourceStore(DataFolder), Environment.GetEnvironmentVariable).encodePassword;
        var package = new SavePackage(folder, password);
        // A slot without a file, or one that does not load, becomes a marker word instead of being
        // dropped, so the array keeps one entry per slot and two folders compare slot by slot.
        return RunRecording.SaveFileNames.Where(n => n.EndsWith(".dat")).Select(n => package.Exists(n) ? package.LoadText(n) ?? "unreadable" : "missing").ToArray();
    }

    private static string[] Lines(string output, string prefix) => output.Split('\n').Where(l => l.StartsWith(prefix)).Select(l => l.TrimEnd()).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_recorded_autoplay_run_and_its_replay_print_the_same_lines_and_end_with_the_same_save_records(int seed)
    {
        var work = Directory.CreateTempSubdirectory("velmor-replay-");
        try
        {
            var file = Path.Combine(work.FullName, "run.rec");
            var recorded = Path.Combine(work.FullName, "recorded");
            var replayed = Path.Combine(work.FullName, "replayed");
            var run = Run(null, LimitForStages(3), "--headless", "--autoplay", "--stages", "3", "--seed", seed.ToString(), "--save-dir", recorded, "--record", file);
            Assert.True(run.Code == 0, run.ToString());
            // The replay is given no seed, stage count or autoplay switch, so what it plays has to
            // come from the recording.
            var replay = Run(null, LimitForStages(3), "--headless", "--replay", file, "--save-dir", replayed);

            Assert.True(replay.Code == 0, replay.ToString());
            var (output, replayOutput) = (run.StandardOutput, replay.StandardOutput);
            // Two empty lists would be equal, so the run must have printed stage lines before the
            // comparison means anything.
            Assert.NotEmpty(Lines(output, "stage "));
            Assert.Equal(Lines(output, "stage "), Lines(replayOutput, "stage "));
            Assert.Equal(Lines(output, "autoplay: "), Lines(replayOutput, "autoplay: "));
            Assert.Contains("replay: the same result as recorded", replayOutput);
            Assert.Equal(SaveRecords(recorded), SaveRecords(replayed));
            // Slots missing from both folders would also compare equal; this makes sure the
            // recorded run really wrote each one.
            Assert.DoesNotContain("missing", SaveRecords(recorded));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_players_run_with_a_continue_replays_to_the_same_save_records()
    {
        var work = Directory.CreateTempSubdirectory("velmor-replay-");
        try
        {
            var file = Path.Combine(work.FullName, "run.rec");
            var recorded = Path.Combine(work.FullName, "recorded");
            OutsideTheEEA(recorded);
            Assert.True(HostOptions.TryParse(["--headless", "--seed", "4", "--save-dir", recorded, "--record", file], out var options, out _));
            string result;
            // The block ends the recording before the same file is opened for the replay below.
            using (var recording = RunRecording.Open(options, "play", out var error))
            {
                Assert.Equal("", error);
                var runtime = GameSetup.Create(options, new NullAudioBackend(), new NullScreenCapture(), recording: recording);
                PlayAStageWithAContinue(runtime);
                recording!.Finish(runtime);
                result = RunRecording.Result(runtime);
            }

            var replayed = Path.Combine(work.FullName, "replayed");
            // The replay's folder gets the same stored answer as the recorded one, so both games
            // start from equal preferences.
            OutsideTheEEA(replayed);
            Assert.True(HostOptions.TryParse(["--headless", "--replay", file, "--save-dir", replayed], out var replayOptions, out _));
            using var replay = RunRecording.Open(replayOptions, "play", out var replayError);
            Assert.Equal("", replayError);
            var again = GameSetup.Create(replayOptions, new NullAudioBackend(), new NullScreenCapture(), recording: replay);
            // The replay is expected to ask to quit by itself; the cap of 100,000 frames, about 28
            // minutes of game time, keeps one that never does from hanging the test.
            for (var i = 0; i < 100_000 && !again.QuitRequested; i++) again.Frame(Frame);

            Assert.Equal(result, RunRecording.Result(again));
            Assert.True(replay!.Finish(again));
            Assert.Equal(SaveRecords(recorded), SaveRecords(replayed));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // This game runs in the test's own process, so its first start does not ask the region
    // check's server: the answer "outside the EEA" is stored beforehand, as a second start has it.
    private static void OutsideTheEEA(string saveFolder)
    {
        Directory.CreateDirectory(saveFolder);
        var prefs = new PreferenceStore(Path.Combine(saveFolder, "prefs.json"));
        prefs.SetInt(PrefsKey.EEAChecked, 1);
        prefs.SetInt(PrefsKey.EEAIn, 0);
        prefs.Save();
    }

    // Plays as a person would through the input alone: the main-button key from the title and
    // the story, a drag that throws the ball into the water, the key again for the continue and
    // its hint, then a moment of the fight.
    private static void PlayAStageWithAContinue(GameRuntime runtime)
    {
        var input = runtime.Input;
        GameController Game() => GameController.Instance!;
        GAME_STATE State() => Game().gameState!.current;

        // Runs frames until the condition holds, checking it before each frame and once more after
        // the last. The limit counts game time, not real time: 60 seconds are about 3600 frames.
        // The action sets the input before the frame reads it, and the button is cleared
        // afterwards, so a press lasts one frame.
        bool Until(Func<bool> condition, Action? each = null, float seconds = 60f)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                if (condition()) return true;
                each?.Invoke();
                runtime.Frame(Frame);
                input.MainButtonPressed = false;
            }
            return condition();
        }

        var pressEvery = 0;
        // Presses on every 20th frame, three times a second, with released frames between, so each
        // one is a separate press whenever a screen becomes ready for it.
        void PressNowAndThen() => input.MainButtonPressed = ++pressEvery % 20 == 0;

        // The controller, its state and the player may still be null in the first frames; the
        // later steps use them without a check, so this wait has to come first.
        Assert.True(Until(() => GameController.Instance is { gameState: not null } && State() == GAME_STATE.TITLE && Game().characterController?.GetCurrentPlayer() is not null));
        Assert.True(Until(() => State() == GAME_STATE.PLAY, PressNowAndThen), $"left on {State()}");
        Assert.True(Until(() => Game().characterController!.listEnemy.Count > 0));

        var finger = new Vector2(270f, 480f);
        input.SetTouch(new Touch(0, finger, Vector2.Zero, TouchPhase.Began));
        // The finger climbs 45 pixels a frame, from 480 down to 30 in ten steps, then jumps to 900
        // and climbs again. The jump is sent as Began, so it starts a new drag rather than
        // counting as one long move back.
        Assert.True(Until(() => State() == GAME_STATE.CONT, () =>
        {
            // Fast enough to beat the first lesson's forgiving edge.
            finger.Y = finger.Y <= 60f ? 900f : finger.Y - 45f;
            input.SetTouch(new Touch(0, finger, new Vector2(0f, -45f), finger.Y >= 900f ? TouchPhase.Began : TouchPhase.Moved));
        }));
        // The last touch would otherwise stay set while the key alone is meant to drive the
        // continue.
        input.ClearTouches();
        Assert.True(Until(() => State() == GAME_STATE.PLAY, PressNowAndThen, 90f));
        Assert.True(Game().UsedContinue);
        // The condition is never true, so this simply plays about 120 more frames.
        Until(() => false, seconds: 2f);
    }

    [Fact]
    public void A_replay_made_with_other_data_is_refused_with_a_clear_message()
    {
        var work = Directory.CreateTempSubdirectory("velmor-replay-");
        try
        {
            var file = Path.Combine(work.FullName, "run.rec");
            var data = Path.Combine(work.FullName, "data");
            // The data is copied because the test edits it, and the real folder is shared with the
            // other tests.
            foreach (var path in Directory.EnumerateFiles(DataFolder, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(data, Path.GetRelativePath(DataFolder, path));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(path, target);
            }
            var run = Run(null, LimitForStages(1), "--headless", "--autoplay", "--stages", "1", "--data", data, "--save-dir", Path.Combine(work.FullName, "a"), "--record", file);
            Assert.True(run.Code == 0, run.ToString());
            var localization = Path.Combine(data, "localization", "English.json");
            // Changed only after recording, so the file holds the hash of the unedited copy. If
            // the English text no longer contained this phrase, nothing would change and the
            // replay would not be refused, failing the checks below.
            File.WriteAllText(localization, File.ReadAllText(localization).Replace("Drag to push your ball!", "Drag to push!"));

            var replay = Run(null, QuickLimit, "--headless", "--replay", file, "--data", data);

            Assert.Equal(1, replay.Code);
            Assert.Contains("was recorded with other data", replay.StandardError);
            Assert.DoesNotContain("stage 1", replay.StandardOutput);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_replay_whose_header_names_a_scene_no_run_starts_on_is_refused_before_the_game_starts()
    {
        var work = Directory.CreateTempSubdirectory("velmor-replay-");
        try
        {
            var file = Path.Combine(work.FullName, "run.rec");
            var writer = new StringWriter();
            // The header carries the real data folder's hash, so a mismatch in the data cannot be
            // what refuses it; the scene name is left as the reason.
            new ReplayHeader(1, FolderHash.Of(DataFolder), "NoSuchScene", DateTimeOffset.UnixEpoch, "play").Write(writer);
            File.WriteAllText(file, writer + "end 10\n");
            Assert.True(HostOptions.TryParse(["--headless", "--replay", file], out var options, out _));

            using var recording = RunRecording.Open(options, "play", out var error);

            Assert.Null(recording);
            Assert.Contains("its scene \"NoSuchScene\" is not one a run starts on", error);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
