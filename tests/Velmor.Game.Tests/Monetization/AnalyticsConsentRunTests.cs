/*
 * Plays whole stages through AutoplayDriver on a GameHarness and checks that the analytics file on
 * disk follows the player's consent. One test saves a confirmed choice before the game starts; the
 * other starts with no saved choice and lets the autoplay answer the popup. Each uses its own
 * temporary folder, which holds both the preferences and the analytics file, and a fixed seed.
 */
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.DevTools;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Monetization;

/// <summary>Five stages played by the autoplay after an EEA player confirmed their choice: the analytics file follows it.</summary>
public class AnalyticsConsentRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Five_stages_write_the_stage_events_only_when_analytics_is_allowed(bool allowed)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        Directory.CreateDirectory(folder);
        // Must be written and saved under the game's own file name before the harness starts, so
        // that the game finds the consent already confirmed.
        var prefs = new PreferenceStore(Path.Combine(folder, GameBootstrap.PreferencesFile));
        prefs.SetInt(PrefsKey.EEAChecked, 1);
        prefs.SetInt(PrefsKey.EEAIn, 1);
        prefs.SetInt(PrefsKey.GDPRChecked, 1);
        prefs.SetInt(PrefsKey.GDPRAgeChecked, 1);
        prefs.SetInt(PrefsKey.GDPRAllowAnalytics, allowed ? 1 : 0);
        // Advertising stays declined in both cases, so only the analytics flag can explain a
        // difference.
        prefs.SetInt(PrefsKey.GDPRAllowAdvertisement, 0);
        prefs.Save();
        using var game = new GameHarness(folder, seed: 11, configure: r => r.Services.Register(CheckEEA.Answering(true)));
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        // ToList runs the sequence to its end before Played is read, and the lines become the
        // failure message.
        var lines = driver.RunStages(5).ToList();

        Assert.True(driver.Played == 5, string.Join("\n", lines));
        var events = game.AnalyticsEvents();
        if (!allowed)
        {
            // The file must not exist at all; even an empty one would fail here.
            Assert.False(File.Exists(Path.Combine(folder, JsonLinesAnalytics.FileName)), "a declined player's events were written");
            return;
        }
        Assert.Equal([1L, 2L, 3L, 4L, 5L], events.Where(e => e.Name == "stage_play").Select(e => e.Number("stage_no")));
        // Clears are compared with the driver's own count, so a stage that was played but lost
        // does not fail the test.
        var cleared = events.Where(e => e.Name == "stage_clear").Select(e => e.Number("stage_no")).ToList();
        Assert.Equal(driver.Cleared, cleared.Count);
        Assert.All(events, e => Assert.Equal("", e.Text("UID")));
    }

    // Offline counts as inside the region: a first start asks for consent before the title can be
    // left, and the autoplay answers it, declining everything, instead of waiting at the popup.
    [Fact]
    public void A_first_start_asked_for_consent_is_answered_by_the_autoplay_with_everything_declined()
    {
        using var temp = new TempFolder();
        using var game = new GameHarness(temp.Path, seed: 11, configure: r => r.Services.Register(CheckEEA.Answering(true)));
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);

        var lines = driver.RunStages(2).ToList();

        // A null StopReason shows that the run was not cut short, for example by a popup left
        // open.
        Assert.True(driver.Played == 2 && driver.StopReason is null, string.Join("\n", lines));
        var prefs = game.Runtime.Services.Get<PreferenceStore>()!;
        Assert.Equal(1, prefs.GetInt(PrefsKey.GDPRChecked));
        Assert.Equal(0, prefs.GetInt(PrefsKey.GDPRAllowAnalytics));
        Assert.Equal(0, prefs.GetInt(PrefsKey.GDPRAllowAdvertisement));
        Assert.False(File.Exists(Path.Combine(temp.Path, JsonLinesAnalytics.FileName)));
    }
}
