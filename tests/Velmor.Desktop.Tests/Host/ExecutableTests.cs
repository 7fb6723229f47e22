/*
 * Runs the game with different command lines and judges it by what a caller sees: exit code,
 * standard output, standard error and the files it leaves. The tests hold it to one contract: 0
 * for a run that worked, 1 for problems found in the data, 2 for a start that is refused, with
 * results on standard output and messages on standard error. Run gets a time limit with each
 * command line, and a test that needs files works in its own temporary folder, deleted in a
 * finally block.
 */
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Starts the built game as a separate process without a window and reads what it writes.</summary>
public class ExecutableTests
{
    [Fact]
    public void Headless_run_ends_after_its_frames_and_warns_that_it_takes_no_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-headless-");
        try
        {
            var shot = Path.Combine(folder.FullName, "none.png");
            var run = Run(null, LimitForFrames(30), "--headless", "--frames", "30", "--screenshot", shot);

            Assert.True(run.Code == 0, run.ToString());
            // Assert.Single demands exactly one line and hands it on, so anything else printed to
            // standard output fails here.
            Assert.StartsWith("frames measured: 30 (all start-up", Assert.Single(run.OutputLines));
            // The screenshot that cannot be taken is only warned about: the exit code above stays
            // 0.
            Assert.Contains("--screenshot needs a window", run.StandardError);
            Assert.False(File.Exists(shot));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// xUnit gathers the values after the text into args, so the last case passes two arguments.
    /// The option in the third case is misspelt on purpose to draw the suggestion.
    /// </summary>
    [Theory]
    [InlineData(0, "Usage: Velmor", "--help")]
    [InlineData(0, "Velmor 1.", "--version")]
    [InlineData(2, "Did you mean", "--headles")]
    [InlineData(2, "--frames needs a whole number above 0, not 0", "--frames", "0")]
    public void Help_and_version_exit_0_on_standard_output_and_a_bad_command_line_exits_2_on_standard_error(int expected, string text, params string[] args)
    {
        var run = Run(null, QuickLimit, args);
        Assert.Equal(expected, run.Code);
        Assert.Contains(text, expected == 0 ? run.StandardOutput : run.StandardError);
        // The other stream must stay empty, so a message written to the wrong stream, or to both,
        // fails here.
        Assert.Equal("", expected == 0 ? run.StandardError.Trim() : run.StandardOutput.Trim());
    }

    [Fact]
    public void A_window_run_without_a_display_says_so_on_standard_error_and_in_the_log_and_exits_2()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-nodisplay-");
        try
        {
            // Without --headless the game wants a window, which is what leads to the display
            // message.
            var run = Run(null, QuickLimit, "--frames", "10", "--save-dir", saves.FullName);

            Assert.True(run.Code == 2, run.ToString());
            Assert.Equal(DisplayCheck.NoDisplay, run.StandardError.Trim());
            // The log lies in the save folder, so logging to it must already work when the missing
            // display is reported.
            Assert.Contains(DisplayCheck.NoDisplay, File.ReadAllText(Path.Combine(saves.FullName, FileLog.FileName)));
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_data_check_passes_on_the_shipped_data_and_names_a_broken_map_file_in_text_and_in_json()
    {
        var shipped = HostOptions.DefaultDataDirectory();
        // The shipped data has to pass first; only then do the failures below point to the broken
        // file in the copy.
        var run = Run(null, QuickLimit, "--check-data", "--data", shipped);
        Assert.True(run.Code == 0, run.ToString());
        Assert.Contains("no problems", run.StandardOutput);

        var copy = Directory.CreateTempSubdirectory("velmor-data-");
        try
        {
            CopyFolder(shipped, copy.FullName);
            var broken = Path.Combine(copy.FullName, "map_parts", "map3.json");
            // The JSON is well formed and its one step lacks only a shape, so the check has to
            // read the content to find the problem.
            File.WriteAllText(broken, "{\"path_0\": [{\"type\": \"battle\", \"ground\": \"default\"}]}");

            run = Run(null, QuickLimit, "--check-data", "--data", copy.FullName);

            Assert.Equal(1, run.Code);
            // The path is expected relative to the data folder and with a forward slash, although
            // the test built it with Path.Combine.
            Assert.Contains("map_parts/map3.json", run.StandardOutput);

            run = Run(null, QuickLimit, "--check-data", "--format", "json", "--data", copy.FullName);

            Assert.Equal(1, run.Code);
            var problems = System.Text.Json.Nodes.JsonNode.Parse(run.StandardOutput)!.AsArray();
            // Other problems may be listed as well, but exactly one must be about the missing
            // shape.
            var missingShape = Assert.Single(problems, p => p!["message"]!.GetValue<string>().Contains("missing shape"));
            Assert.Equal("map_parts/map3.json", missingShape!["file"]!.GetValue<string>());
            Assert.Equal("path_0[0]", missingShape["field"]!.GetValue<string>());
            Assert.Equal("error", missingShape["severity"]!.GetValue<string>());
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void Autoplay_plays_from_a_new_save_printing_only_its_stage_lines_and_summary_and_clears_the_first_three()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-autoplay-");
        try
        {
            var run = Run(null, LimitForStages(10), "--headless", "--autoplay", "--stages", "10", "--seed", "1", "--save-dir", saves.FullName);

            Assert.True(run.Code == 0, run.ToString());
            var lines = run.OutputLines;
            var stageLines = lines[..^1];
            Assert.All(stageLines, l => Assert.StartsWith("stage ", l));
            // Autoplay may end before the ten stages asked for. The lower bound of 3 also keeps
            // the indexing in the next loop in range.
            Assert.InRange(stageLines.Length, 3, 10);
            for (var i = 0; i < 3; i++) Assert.Matches($@"^stage {i + 1} \w+ cleared in \d+\.\ds coins \d+", stageLines[i]);
            var summary = System.Text.RegularExpressions.Regex.Match(lines[^1], @"^autoplay: (\d+)/(\d+) stages cleared, (\d+) coins banked, 10 asked for");
            Assert.True(summary.Success, run.ToString());
            // The second number is the stages played: a summary with 7/8 needs eight stage lines
            // before it.
            Assert.Equal(stageLines.Length, int.Parse(summary.Groups[2].Value));
            Assert.Equal("", run.StandardError);
            Assert.True(File.Exists(Path.Combine(saves.FullName, "velmortrail1.dat")) || File.Exists(Path.Combine(saves.FullName, "velmortrail2.dat")));
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_log_goes_to_the_save_folder_without_rich_text_tags_and_to_standard_error_only_when_verbose()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-log-");
        try
        {
            var quiet = Run(null, LimitForFrames(30), "--headless", "--frames", "30", "--save-dir", Path.Combine(saves.FullName, "quiet"));
            var verbose = Run(null, LimitForFrames(30), "--headless", "--frames", "30", "--verbose", "--save-dir", Path.Combine(saves.FullName, "verbose"));

            // Verbose output must not leak into standard output, so both runs are held to the same
            // single line there.
            foreach (var run in new[] { quiet, verbose })
            {
                Assert.True(run.Code == 0, run.ToString());
                Assert.StartsWith("frames measured: 30 (all start-up", Assert.Single(run.OutputLines));
            }
            Assert.Equal("", quiet.StandardError);
            var file = File.ReadAllText(Path.Combine(saves.FullName, "quiet", FileLog.FileName));
            // The save manager's lines are tagged for an on-screen console; the file has the words only.
            Assert.Contains("[Info] [Data] ", file);
            Assert.DoesNotContain("<color", file);
            Assert.Contains("[Info] [Data] ", verbose.StandardError);
            Assert.DoesNotContain("<color", verbose.StandardError);
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The first case names the file itself as the save folder, the second a folder below that
    /// file; each has its own wording in the message.
    /// </summary>
    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("below", "is a file, not a folder")]
    public void A_save_folder_that_cannot_be_made_stops_the_start_with_a_message_and_exit_code_2(string below, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("velmor-blocked-");
        try
        {
            var file = Path.Combine(folder.FullName, "taken");
            File.WriteAllText(file, "not a folder");
            var saves = below.Length == 0 ? file : Path.Combine(file, below);

            var run = Run(null, QuickLimit, "--headless", "--frames", "10", "--save-dir", saves);

            Assert.True(run.Code == 2, run.ToString());
            Assert.Contains($"The save folder {saves} cannot be used: ", run.StandardError);
            Assert.Contains(reason, run.StandardError);
            // Lines of a .NET stack trace begin this way, so their absence shows that the failure
            // ends in a message and not in an unhandled exception.
            Assert.DoesNotContain("   at ", run.ToString());
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_recorded_autoplay_holds_the_game_time_played_with_music_and_louder_hits()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-audio-");
        try
        {
            var wav = Path.Combine(folder.FullName, "out.wav");
            var run = Run(null, LimitForStages(1), "--headless", "--autoplay", "--stages", "1", "--seed", "1",
                "--record-audio", wav, "--save-dir", Path.Combine(folder.FullName, "saves"));

            Assert.True(run.Code == 0, run.ToString());
            var stageSeconds = double.Parse(System.Text.RegularExpressions.Regex.Match(run.OutputLines[0], @"in ([0-9.]+)s").Groups[1].Value,
                System.Globalization.CultureInfo.InvariantCulture);
            var bytes = File.ReadAllBytes(wav);
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // Bytes 40 to 43 of a plain 44-byte WAV header hold the size of the sample data. A
            // frame is 4 bytes, two 16-bit channels, so 176400 bytes are 44100 frames, one second.
            var frames = BitConverter.ToInt32(bytes, 40) / 4;
            var seconds = frames / 44100.0;
            // The title and the screens around the stage are played too, at the headless 60 frames a second.
            Assert.InRange(seconds, stageSeconds, stageSeconds + 30);
            // One level per whole second. The cast drops the unfinished last second, which would
            // make Rms read past the end of the file.
            var loudness = Enumerable.Range(0, (int)seconds).Select(second => Rms(bytes, second * 44100, 44100)).ToArray();
            Assert.All(loudness.Skip(1), level => Assert.True(level > 0.01, "a second of silence"));
            // The loudest second must exceed one and a half times the quietest: against 0.05, a
            // level of 0.08 passes and 0.07 does not.
            Assert.True(loudness.Max() > 1.5 * loudness.Min(), "the hits do not stand out");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Root mean square of the first channel over a stretch of frames, as a fraction of full scale:
    /// a constant sample of 16384 gives 0.5. The stretch must hold at least one frame and lie
    /// within the file.
    /// </summary>
    private static double Rms(byte[] wav, int firstFrame, int frames)
    {
        var sum = 0.0;
        for (var i = 0; i < frames; i++)
        {
            // Skips the 44 header bytes and steps 4 bytes a frame, reading only the first of its
            // two samples.
            var sample = BitConverter.ToInt16(wav, 44 + (firstFrame + i) * 4) / 32768.0;
            sum += sample * sample;
        }
        return Math.Sqrt(sum / frames);
    }

    /// <summary>
    /// Copies the files with their folder structure, so a test can break one without touching the
    /// source. Folders without files are not recreated, and File.Copy throws when a target already
    /// exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders; CreateDirectory does nothing for one that is
            // already there, so it can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
