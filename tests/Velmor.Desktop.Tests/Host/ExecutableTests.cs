using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Starts the built game as a separate process (under a virtual display where it opens a window).</summary>
public class ExecutableTests
{
    [Fact]
    public void Windowed_run_writes_a_screenshot_showing_water_the_grass_stage_and_a_varied_picture()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "frame.png");
            // The loading screen takes its 1.5 s and fades; the title has settled well before frame 400.
            var (code, output) = Run(underDisplay: true, "--frames", "400", "--screenshot", shot, "--save-dir", Path.Combine(folder.FullName, "saves"), "--seed", "3");

            Assert.True(code == 0, $"exit code {code}\n{output}");
            Assert.Contains("frame time median", output);
            Assert.True(File.Exists(shot), $"no screenshot\n{output}");
            // raylib's own notes go to the game's log, not raw onto the console.
            Assert.DoesNotContain(output.Split('\n'), line => line.StartsWith("WARNING: ", StringComparison.Ordinal) || line.StartsWith("INFO: ", StringComparison.Ordinal));
            Assert.Contains("raylib: WARNING: ", File.ReadAllText(Path.Combine(folder.FullName, "saves", "velmor.log")));
            var (width, height, pixels) = ReadPng(shot);
            Assert.Equal((540, 960), (width, height));

            var water = pixels.Count(c => c.B > c.R + 60 && c.G > c.R + 40);
            var grass = pixels.Count(c => c.G > c.R + 40 && c.G > c.B + 40);
            var distinct = pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
            Assert.True(water > pixels.Length / 10, $"water pixels: {water}");
            Assert.True(grass > pixels.Length / 10, $"grass pixels: {grass}");
            Assert.True(distinct > 1000, $"distinct colours: {distinct}");

            // The character in the ball is drawn exactly where the engine camera says it is.
            var (x, y) = CharacterOnScreen();
            var body = pixels[y * width + x];
            Assert.True(body.R > body.G + 30 && body.G > body.B + 30, $"at ({x}, {y}) the picture shows {body}, not the orange character");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Headless_run_ends_after_its_frames_and_warns_that_it_takes_no_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-headless-");
        try
        {
            var shot = Path.Combine(folder.FullName, "none.png");
            var (code, output) = Run(underDisplay: false, "--headless", "--frames", "30", "--screenshot", shot);

            Assert.True(code == 0, output);
            Assert.Contains("frames measured: 30;", output);
            Assert.Contains("--screenshot needs a window", output);
            Assert.False(File.Exists(shot));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--frames", "0")]
    public void Help_exits_0_and_a_bad_command_line_exits_2_both_printing_usage(int expected, params string[] args)
    {
        var (code, output) = Run(underDisplay: false, args);
        Assert.Equal(expected, code);
        Assert.Contains("Usage: Velmor", output);
    }

    [Fact]
    public void The_data_check_passes_on_the_shipped_data_and_names_a_broken_map_file()
    {
        var shipped = HostOptions.DefaultDataDirectory();
        var (code, output) = Run(underDisplay: false, "--check-data", "--data", shipped);
        Assert.True(code == 0, output);
        Assert.Contains("no problems", output);

        var copy = Directory.CreateTempSubdirectory("velmor-data-");
        try
        {
            CopyFolder(shipped, copy.FullName);
            var broken = Path.Combine(copy.FullName, "map_parts", "map3.json");
            File.WriteAllText(broken, "{\"path_0\": [{\"type\": \"battle\", \"ground\": \"default\"}]}");

            (code, output) = Run(underDisplay: false, "--check-data", "--data", copy.FullName);

            Assert.Equal(1, code);
            Assert.Contains("map_parts/map3.json", output);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void Autoplay_plays_from_a_new_save_reporting_each_stage_and_clears_the_first_three()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-autoplay-");
        try
        {
            var (code, output) = Run(underDisplay: false, "--headless", "--autoplay", "--stages", "10", "--seed", "1", "--save-dir", saves.FullName);

            Assert.True(code == 0, output);
            var stageLines = output.Split('\n').Where(l => l.StartsWith("stage ")).ToList();
            Assert.InRange(stageLines.Count, 3, 10);
            for (var i = 0; i < 3; i++) Assert.Matches($@"^stage {i + 1} \w+ cleared in \d+\.\ds coins \d+", stageLines[i]);
            var summary = System.Text.RegularExpressions.Regex.Match(output, @"autoplay: (\d+)/(\d+) stages cleared, (\d+) coins banked");
            Assert.True(summary.Success, output);
            Assert.Equal(stageLines.Count, int.Parse(summary.Groups[2].Value));
            Assert.True(File.Exists(Path.Combine(saves.FullName, "velmortrail1.dat")) || File.Exists(Path.Combine(saves.FullName, "velmortrail2.dat")));
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Where the engine camera puts the player's character once the title has settled, in picture
    /// pixels, worked out by the same game run headless (the title's camera does not depend on the seed).
    /// </summary>
    private static (int X, int Y) CharacterOnScreen()
    {
        Assert.True(HostOptions.TryParse(["--headless"], out var options, out _));
        var runtime = GameSetup.Create(options, new Velmor.Engine.Audio.NullAudioBackend(), new Velmor.Engine.Rendering.NullScreenCapture());
        runtime.Input.ScreenSize = new System.Numerics.Vector2(540, 960);
        for (var i = 0; i < 300; i++) runtime.Frame(1 / 60f);
        var player = Velmor.Game.Characters.CharacterController.Instance!.GetCurrentPlayer()!;
        var camera = Velmor.Engine.Rendering.RenderWorld.Of(runtime).MainCamera!;
        var screen = camera.WorldToScreen(player.Transform.Position);
        foreach (var scene in runtime.Scenes.ToArray()) runtime.UnloadScene(scene.BuildIndex);
        runtime.Frame(1 / 60f);
        return ((int)screen.X, (int)screen.Y);
    }
}
