/*
 * Opens one popup at a time through the game's --show option and judges it by its screenshot. Shot
 * writes the preferences the case needs, runs the game on them, checks its log and returns the
 * pixels. The test then looks for the light card in each language and compares the two pictures,
 * so text that stayed in English would show up as too few changed pixels.
 */
using Raylib_cs;
using Velmor.Desktop.Tests.Host;
using Velmor.Engine.Storage;
using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Ui;

/// <summary>The settings and consent popups drawn in a real window, in English and in Japanese.</summary>
[Collection(WindowCollection.Name)]
public class SettingsScreenshotTests(VirtualDisplay display)
{
    // Each case runs the game twice; the other popups are built by the same builders.
    [WindowTheory]
    [InlineData("options-eea", 1, 1)]
    [InlineData("license", 0, 1)]
    [InlineData("consent-caution", 1, 0)]
    public void Each_popup_is_drawn_on_its_card_with_every_glyph_in_both_languages(string popup, int eeaIn, int confirmed)
    {
        var folder = Directory.CreateTempSubdirectory("velmor-settings-");
        try
        {
            var english = Shot(folder, popup, "English", eeaIn, confirmed);
            var japanese = Shot(folder, popup, "Japanese", eeaIn, confirmed);

            // The light card stands over the dimmed title across a good part of the picture in both languages.
            foreach (var pixels in new[] { english, japanese })
            {
                // Light pixels stand for the card. They must cover more than a quarter of the
                // picture, 129600 of its 518400 pixels.
                var card = pixels.Count(c => c.R > 225 && c.G > 225 && c.B > 210);
                Assert.True(card > pixels.Length / 4, $"{popup}: only {card} pixels of the card");
            }
            // The three channel differences are added up, so 31 in each channel, 93 together, is
            // just enough to count.
            var changed = english.Zip(japanese).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 90);
            Assert.True(changed > english.Length / 200, $"{popup}: the Japanese picture differs from the English one in only {changed} pixels");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private Color[] Shot(DirectoryInfo folder, string popup, string language, int eeaIn, int confirmed)
    {
        var saves = Path.Combine(folder.FullName, language);
        // The folder is made here because the preferences are saved into it before the game has
        // run.
        Directory.CreateDirectory(saves);
        var prefs = new PreferenceStore(Path.Combine(saves, "prefs.json"));
        prefs.SetInt("EEAChecked", 1);
        prefs.SetInt("EEAIn", eeaIn);
        prefs.SetInt("GDPRChecked", confirmed);
        // Must come before Run, since the game is pointed at this folder by --save-dir.
        prefs.Save();
        var shot = Path.Combine(folder.FullName, $"{popup}-{language}.png");
        var run = Run(display, LimitForFrames(300), "--fixed-step", "--lang", language, "--frames", "300", "--seed", "3", "--show", popup,
            "--screenshot", shot, "--save-dir", saves);
        Assert.True(run.Code == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(saves, FileLog.FileName));
        // Ties the picture to the popup asked for, which the pixel counts alone cannot do.
        Assert.Contains($"preview: {popup}", log);
        Assert.DoesNotContain("No font has a glyph", log);
        var (width, height, pixels) = ReadPng(shot);
        // Zip would silently stop at the shorter picture, so both are held to the same size.
        Assert.Equal((540, 960), (width, height));
        return pixels;
    }
}
