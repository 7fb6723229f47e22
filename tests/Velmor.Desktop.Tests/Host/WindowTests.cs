using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Runs the built game in a window on the shared virtual display, a fixed 1/60 s per frame.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void Windowed_run_writes_a_screenshot_showing_water_the_grass_stage_and_a_varied_picture()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "frame.png");
            // The loading screen takes its 1.5 s and fades; the title has settled well before frame 400.
            var run = Run(display, LimitForFrames(400), "--fixed-step", "--frames", "400", "--screenshot", shot,
                "--save-dir", Path.Combine(folder.FullName, "saves"), "--seed", "3");

            Assert.True(run.Code == 0, run.ToString());
            Assert.StartsWith("frames measured: ", Assert.Single(run.OutputLines));
            // The start-up shader check found every world shader supported here.
            var log = File.ReadAllText(Path.Combine(folder.FullName, "saves", FileLog.FileName));
            foreach (var shader in new[] { "toon", "outline", "water" }) Assert.Contains($"#{shader} support:true", log);
            // The copy to the window (edge filter and UI overlay) compiled too, or it would fall back to a plain copy.
            Assert.DoesNotContain("did not compile", log);
            Assert.True(File.Exists(shot), $"no screenshot\n{run}");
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

    [WindowFact]
    public void Snapping_the_characters_writes_one_png_per_model_with_transparent_corners_and_the_character_in_the_middle()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-snap-");
        try
        {
            var output = Path.Combine(folder.FullName, "out");
            var run = Run(display, LimitForFrames(300), "--snap-characters", output, "--save-dir", Path.Combine(folder.FullName, "saves"));

            Assert.True(run.Code == 0, run.ToString());
            var files = Directory.GetFiles(output, "*.png");
            var models = Velmor.Game.Content.Templates.SkinModelTemplates.Names.Count() + Velmor.Game.Content.Templates.BallTemplates.EnemyBalls.Length;
            Assert.Equal(models, files.Length);
            Assert.Equal(models, run.OutputLines.Count(l => l.StartsWith("output: ") && l.Contains(".png, t:")));
            Assert.StartsWith($"snapshots: {models} of {models} models written", run.OutputLines[^1]);
            foreach (var file in files)
            {
                var (width, height, pixels) = ReadPng(file);
                foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
                {
                    Assert.True(pixels[y * width + x].A == 0, $"{Path.GetFileName(file)} is not transparent at ({x}, {y})");
                }
                var middle = pixels[height / 2 * width + width / 2];
                Assert.True(middle.A == 255 && !(middle.G == 255 && middle.R == 0 && middle.B == 0), $"{Path.GetFileName(file)} has no character in the middle: {middle}");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Autoplay_in_the_window_plays_a_chosen_stage_and_photographs_its_fight()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-watch-");
        try
        {
            var shot = Path.Combine(folder.FullName, "fight.png");
            var run = Run(display, LimitForFrames(1500), "--autoplay", "--stages", "1", "--stage", "4", "--fixed-step", "--seed", "2",
                "--screenshot", shot, "--save-dir", Path.Combine(folder.FullName, "saves"));

            Assert.True(run.Code == 0, run.ToString());
            Assert.Matches(@"^stage 4 \w+ (cleared|failed)", run.OutputLines[0]);
            Assert.StartsWith("autoplay: ", Assert.Single(run.OutputLines.Skip(1)));
            var (width, height, pixels) = ReadPng(shot);
            Assert.Equal((540, 960), (width, height));
            // Play hides the title's panels: the picture is the stage and the water, with no title lettering.
            var water = pixels.Count(c => c.B > c.R + 60 && c.G > c.R + 40);
            Assert.True(water > pixels.Length / 10, $"water pixels: {water}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_save_folder_that_cannot_be_made_shows_its_message_in_the_window_and_exits_with_code_2()
    {
        // A path in another script: the message window draws it with the game's fonts, every glyph found.
        var folder = Directory.CreateTempSubdirectory("velmor-blocked-セーブ-é-");
        try
        {
            var file = Path.Combine(folder.FullName, "taken");
            File.WriteAllText(file, "not a folder");
            var saves = Path.Combine(file, "below");
            var shot = Path.Combine(folder.FullName, "message.png");

            var run = Run(display, LimitForFrames(10), "--frames", "10", "--screenshot", shot, "--save-dir", saves);

            Assert.True(run.Code == 2, run.ToString());
            Assert.Contains($"The save folder {saves} cannot be used: ", run.StandardError);
            Assert.True(File.Exists(shot), "the message window drew no frame");
            Assert.DoesNotContain("no font has a glyph", run.StandardError);
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            folder.Delete(recursive: true);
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
