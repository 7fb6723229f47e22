/*
 * Starts the game as a process of its own, once in English and once in Japanese, and compares the
 * title area of the two screenshots. Screenshot runs the game and returns the pixels with the log,
 * and CountInTitle counts the pixels that meet a condition. The logs show whether a glyph was
 * missing, the difference shows that the language changed the title, and the colour count shows
 * that the Japanese title was really drawn.
 */
using System.Diagnostics;
using Raylib_cs;
using Velmor.Desktop.Tests.Host;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Ui;

/// <summary>The windowed game in Japanese draws its labels with the system's Japanese font.</summary>
[Collection(WindowCollection.Name)]
public class JapaneseTextTests(VirtualDisplay display)
{
    // The title label sits across the upper part of the 540×960 picture in both languages.
    private const int TitleLeft = 100;
    /// <summary>
    /// The loops in CountInTitle stop before the right and bottom edges, so the area is 340 by 80,
    /// or 27200 pixels.
    /// </summary>
    private const int TitleRight = 440;
    private const int TitleTop = 150;
    private const int TitleBottom = 230;

    [WindowFact]
    public void A_Japanese_run_draws_its_title_in_Japanese_glyphs_with_no_glyph_missing()
    {
        // Comes before the game is started, so a machine without a font fails with advice on what
        // to install and not with a puzzling pixel count.
        Assert.True(HasJapaneseFont(),
            "No Japanese font is installed (fc-list :lang=ja is empty): install one, e.g. the fonts-ipafont-gothic package, to run the desktop tests.");
        var folder = Directory.CreateTempSubdirectory("velmor-lang-");
        try
        {
            var (english, englishLog) = Screenshot(folder, "English");
            var (japanese, japaneseLog) = Screenshot(folder, "Japanese");

            Assert.DoesNotContain("No font has a glyph", japaneseLog);
            Assert.DoesNotContain("No font has a glyph", englishLog);

            var area = (TitleRight - TitleLeft) * (TitleBottom - TitleTop);
            // One channel must differ by more than 60, so slight differences in shading do not
            // count as a change.
            var changed = CountInTitle(english, japanese, (a, b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 60);
            // A twentieth of the area is 1360 pixels.
            Assert.True(changed > area / 20, $"only {changed} of {area} title pixels differ from the English picture");
            // The title's warm orange strokes; a label whose glyphs are missing leaves none.
            var strokes = CountInTitle(japanese, japanese, (c, _) => c.R > 200 && c.B < 110 && c.R - c.G > 30);
            Assert.True(strokes > area / 20, $"only {strokes} of {area} title pixels are drawn in the title's colour");
        }
        finally
        {
            // Runs after a failed assertion too, so the pictures and logs are gone by then and the
            // messages must carry the counts.
            folder.Delete(recursive: true);
        }
    }

    private (Color[] Pixels, string Log) Screenshot(DirectoryInfo folder, string language)
    {
        var shot = Path.Combine(folder.FullName, $"{language}.png");
        // Each language saves to its own folder, which keeps the two logs apart.
        var saves = Path.Combine(folder.FullName, language);
        // The same seed in both runs, so everything but the labels is laid out alike.
        var run = Run(display, LimitForFrames(300), "--fixed-step", "--lang", language, "--frames", "300", "--seed", "3",
            "--screenshot", shot, "--save-dir", saves);
        // The exit code is checked before the files are read, so a failed run reports its own
        // result first.
        Assert.True(run.Code == 0, run.ToString());
        var (width, height, pixels) = ReadPng(shot);
        Assert.Equal((540, 960), (width, height));
        return (pixels, File.ReadAllText(Path.Combine(saves, FileLog.FileName)));
    }

    /// <summary>
    /// Applies the test to the pixels at the same place in both pictures. Passing one picture twice
    /// tests that picture alone.
    /// </summary>
    private static int CountInTitle(Color[] a, Color[] b, Func<Color, Color, bool> test)
    {
        var count = 0;
        for (var y = TitleTop; y < TitleBottom; y++)
        {
            for (var x = TitleLeft; x < TitleRight; x++)
            {
                // The row length of 540 is fixed here and holds because Screenshot has checked the
                // picture's size.
                var i = y * 540 + x;
                if (test(a[i], b[i])) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Without fc-list on the path the answer is false, just as when it lists no Japanese font.
    /// </summary>
    private static bool HasJapaneseFont()
    {
        if (FindOnPath("fc-list") is not { } tool) return false;
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(":lang=ja");
        using var process = Process.Start(start)!;
        // Reads to the end before waiting: a process that fills the pipe would otherwise block and
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return !string.IsNullOrWhiteSpace(output);
    }
}
