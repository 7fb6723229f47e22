using System.Diagnostics;
using Raylib_cs;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>
/// The windowed game driven by key presses alone through the X server, photographed with F12:
/// the focus ring shows on the title's buttons, Enter opens the settings, the skins and the
/// missions, Escape closes each, and two more Escapes quit.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeyboardWalkTests(VirtualDisplay display)
{
    // Generous, so a loaded machine is no failure while a game that stops answering still is one;
    // the first picture waits for the game's start as well.
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(180);

    // The loading screen's sky, and the ring's own yellow.
    private static readonly Color Sky = new(92, 179, 242, 255);
    private static readonly Color Ring = new(255, 214, 10, 255);

    private Process? _game;

    [WindowFact]
    public void The_title_settings_skins_and_missions_are_walked_by_the_keys_alone_with_the_focus_ring_on_each_button()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-keys-");
        var shots = Path.Combine(folder.FullName, "saves", "screenshots");
        using var game = Launch(display, "--fixed-step", "--seed", "3", "--save-dir", Path.Combine(folder.FullName, "saves"));
        _game = game;
        try
        {
            var title = ShootUntil(shots, p => Share(p, Sky) < 0.3, "the title never came up", StartLimit);
            var titleTop = TopBrightness(title);

            // The first key only shows the focus, so it is pressed again until the title's buttons have come in and take it.
            ShootUntil(shots, p =>
            {
                if (RingAt(p) is { Y: > 740 }) return true;
                Key(FakeKeyboard.Down);
                return false;
            }, "the first key showed no ring on the play button");
            Key(FakeKeyboard.Down);
            ShootUntil(shots, p => RingAt(p) is { X: < 120, Y: < 110 }, "the ring did not wrap round to the settings button");

            foreach (var (downs, name) in new[] { (0, "settings"), (2, "skins"), (3, "missions") })
            {
                for (var i = 0; i < downs; i++) Key(FakeKeyboard.Down);
                if (downs > 0) ShootUntil(shots, p => RingAt(p) is { X: < 120 } ring && ring.Y > 90 * downs / 2, $"the ring did not reach the {name} button");
                var onButton = RingAt(Shoot(shots, StepLimit))!.Value;
                Key(FakeKeyboard.Return);
                // The popup dims the picture behind it and the focus moves onto one of its own controls.
                ShootUntil(shots, p => TopBrightness(p) < titleTop * 0.7 && RingAt(p) is { } ring && Distance(ring, onButton) > 20,
                    $"Enter did not open the {name} with the focus in it");
                Key(FakeKeyboard.Escape);
                ShootUntil(shots, p => TopBrightness(p) > titleTop * 0.9 && RingAt(p) is { Y: > 740 }, $"Escape did not close the {name}");
            }

            Key(FakeKeyboard.Escape);
            ShootUntil(shots, p => TopBrightness(p) < titleTop * 0.7, "Escape on the title did not ask about quitting");
            Key(FakeKeyboard.Escape);
            Assert.True(game.WaitForExit((int)StepLimit.TotalMilliseconds), "the second Escape did not quit");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            folder.Delete(recursive: true);
        }
    }

    private void Key(uint keysym) => FakeKeyboard.Tap(display.Name, keysym);

    /// <summary>
    /// Takes screenshots with F12 until two in a row show what <paramref name="shows"/> looks for,
    /// with the ring and the dimming alike, so a popup still coming in or going out is waited for
    /// before the next key; fails after the step's time limit.
    /// </summary>
    private string ShootUntil(string folder, Func<string, bool> shows, string failure, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        string? last = null;
        (bool Shows, (int X, int Y)? Ring, double Top)? before = null;
        while (clock.Elapsed < (limit ?? StepLimit))
        {
            last = Shoot(folder, limit ?? StepLimit);
            var now = (Shows: shows(last), Ring: RingAt(last), Top: TopBrightness(last));
            if (now.Shows && before is { Shows: true } b && b.Ring == now.Ring && Math.Abs(b.Top - now.Top) < 3) return last;
            before = now;
        }
        Assert.Fail($"{failure} (last screenshot {last})");
        return "";
    }

    /// <summary>
    /// Holds F12 until the game has written a new screenshot, which it returns. The key is held
    /// across frames however slow they are, and pressed again now and then, for a window that
    /// was not up yet when it went down.
    /// </summary>
    private string Shoot(string folder, TimeSpan limit)
    {
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder, "velmor-*.png").ToHashSet() : [];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (_game is { HasExited: true }) Assert.Fail($"the game ended (exit code {_game.ExitCode}) while it was being photographed");
            FakeKeyboard.Press(display.Name, FakeKeyboard.F12, true);
            try
            {
                var held = Stopwatch.StartNew();
                while (held.ElapsedMilliseconds < 1000)
                {
                    Thread.Sleep(30);
                    if (!Directory.Exists(folder)) continue;
                    var made = Directory.GetFiles(folder, "velmor-*.png").FirstOrDefault(f => !before.Contains(f));
                    if (made is not null) return made;
                }
            }
            finally
            {
                FakeKeyboard.Press(display.Name, FakeKeyboard.F12, false);
            }
        }
        Assert.Fail("F12 wrote no screenshot");
        return "";
    }

    private static double Share(string path, Color colour)
    {
        var (_, _, pixels) = ReadPng(path);
        return pixels.Count(c => Near(c, colour)) / (double)pixels.Length;
    }

    /// <summary>The middle of the focus ring's pixels, or null when the picture shows no ring.</summary>
    private static (int X, int Y)? RingAt(string path)
    {
        var (width, _, pixels) = ReadPng(path);
        long x = 0, y = 0, count = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (!Near(pixels[i], Ring)) continue;
            x += i % width;
            y += i / width;
            count++;
        }
        return count < 150 ? null : ((int)(x / count), (int)(y / count));
    }

    /// <summary>How bright the strip along the top of the picture is, above any popup's card.</summary>
    private static double TopBrightness(string path)
    {
        var (width, _, pixels) = ReadPng(path);
        double sum = 0;
        var count = 0;
        for (var y = 0; y < 30; y++)
        {
            for (var x = width / 3; x < width * 2 / 3; x++)
            {
                var c = pixels[y * width + x];
                sum += c.R + c.G + c.B;
                count++;
            }
        }
        return sum / count;
    }

    private static double Distance((int X, int Y) a, (int X, int Y) b) => Math.Sqrt(Math.Pow(a.X - b.X, 2) + Math.Pow(a.Y - b.Y, 2));

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 4 && Math.Abs(a.G - b.G) <= 4 && Math.Abs(a.B - b.B) <= 4;
}
