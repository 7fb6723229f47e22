using System.Diagnostics;
using Raylib_cs;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Ui;

/// <summary>The windowed game in Japanese draws its labels with the system's Japanese font.</summary>
public class JapaneseTextTests
{
    // The title label sits across the upper part of the 540×960 picture in both languages.
    private const int TitleLeft = 100;
    private const int TitleRight = 440;
    private const int TitleTop = 150;
    private const int TitleBottom = 230;

    [Fact]
    public void A_Japanese_run_draws_its_title_in_Japanese_glyphs_with_no_glyph_missing()
    {
        Assert.True(HasJapaneseFont(),
            "No Japanese font is installed (fc-list :lang=ja is empty): install one, e.g. the fonts-ipafont-gothic package, to run the desktop tests.");
        var folder = Directory.CreateTempSubdirectory("velmor-lang-");
        try
        {
            var (english, englishOutput) = Screenshot(folder, "English");
            var (japanese, japaneseOutput) = Screenshot(folder, "Japanese");

            Assert.DoesNotContain("No font has a glyph", japaneseOutput);
            Assert.DoesNotContain("No font has a glyph", englishOutput);

            var area = (TitleRight - TitleLeft) * (TitleBottom - TitleTop);
            var changed = CountInTitle(english, japanese, (a, b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 60);
            Assert.True(changed > area / 20, $"only {changed} of {area} title pixels differ from the English picture");
            // The title's warm orange strokes; a label whose glyphs are missing leaves none.
            var strokes = CountInTitle(japanese, japanese, (c, _) => c.R > 200 && c.B < 110 && c.R - c.G > 30);
            Assert.True(strokes > area / 20, $"only {strokes} of {area} title pixels are drawn in the title's colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (Color[] Pixels, string Output) Screenshot(DirectoryInfo folder, string language)
    {
        var shot = Path.Combine(folder.FullName, $"{language}.png");
        // The same seed in both runs, so everything but the labels is laid out alike.
        var (code, output) = Run(underDisplay: true, "--lang", language, "--frames", "300", "--seed", "3",
            "--screenshot", shot, "--save-dir", Path.Combine(folder.FullName, language));
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var (width, height, pixels) = ReadPng(shot);
        Assert.Equal((540, 960), (width, height));
        return (pixels, output);
    }

    private static int CountInTitle(Color[] a, Color[] b, Func<Color, Color, bool> test)
    {
        var count = 0;
        for (var y = TitleTop; y < TitleBottom; y++)
        {
            for (var x = TitleLeft; x < TitleRight; x++)
            {
                var i = y * 540 + x;
                if (test(a[i], b[i])) count++;
            }
        }
        return count;
    }

    private static bool HasJapaneseFont()
    {
        if (FindOnPath("fc-list") is not { } tool) return false;
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(":lang=ja");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return !string.IsNullOrWhiteSpace(output);
    }
}
