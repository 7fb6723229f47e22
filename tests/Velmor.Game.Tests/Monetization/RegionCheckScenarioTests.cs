using System.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Tests.Monetization;

/// <summary>
/// The first start through the loading screen, headless, with the region check pointed at a
/// local server that answers at once, answers slowly, or never answers. Frames run on while the
/// check is under way; the loading screen stays up until its answer and the title then appears
/// with the consent decided.
/// </summary>
public class RegionCheckScenarioTests
{
    private const string Outside = "{\"is_request_in_eea_or_unknown\":false}";

    /// <summary>Runs frames until the title is up without the loading screen, at most <paramref name="realSeconds"/> of real time.</summary>
    private static (TimeSpan Elapsed, bool HeldWhilePending) RunToTitle(GameHarness game, CheckEEA check, double realSeconds)
    {
        var clock = Stopwatch.StartNew();
        var held = true;
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            var loading = game.Runtime.Scenes.Any(s => s.Name == StartupScene.Name);
            if (check.IsPending && !loading) held = false;
            if (!loading && GameController.Instance is { IsConsentPending: false } gm && gm.gameState?.current == GAME_STATE.TITLE) break;
            game.Runtime.Frame(GameHarness.Frame);
        }
        return (clock.Elapsed, held);
    }

    private static GameHarness Start(CheckEEA check) =>
        new(configure: runtime => runtime.Services.Register(check), firstScene: StartupScene.Name);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1500, 0)]
    [InlineData(-1, 1)]
    public void The_title_waits_for_the_answer_at_most_the_time_out_and_shows_the_consent_only_inside_the_EEA(int delayMs, int eeaIn)
    {
        using var server = delayMs < 0 ? LocalHttpServer.NeverAnswering() : LocalHttpServer.Answering(Outside, TimeSpan.FromMilliseconds(delayMs));
        // A server that answers is given a time-out no busy machine reaches, so only the row that never answers depends on it.
        var check = new CheckEEA(server.Address, delayMs < 0 ? CheckEEA.TimeoutMilliseconds : 60_000);
        using var game = Start(check);

        var (elapsed, held) = RunToTitle(game, check, 60);

        var prefs = game.Runtime.Services.Get<PreferenceStore>()!;
        Assert.True(GameController.Instance?.gameState?.current == GAME_STATE.TITLE, $"no title after {elapsed}");
        Assert.True(held, "the loading screen went before the answer came");
        Assert.Equal((1, eeaIn), (prefs.GetInt(PrefsKey.EEAChecked, 0), prefs.GetInt(PrefsKey.EEAIn, -1)));
        Assert.Equal(eeaIn == 1, game.Game.gameUI!.popupGDPRFirst!.GameObject.ActiveSelf);
        Assert.Equal(1, server.Requests);
        if (delayMs < 0) Assert.InRange(elapsed.TotalMilliseconds, CheckEEA.TimeoutMilliseconds * 0.9, 60_000);
        if (delayMs > 0) Assert.True(elapsed.TotalMilliseconds >= delayMs * 0.9, $"the title came after {elapsed}");
    }

    [Fact]
    public void A_second_start_asks_nobody()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        using var server = LocalHttpServer.Answering(Outside);
        using (var first = new GameHarness(folder, configure: r => r.Services.Register(new CheckEEA(server.Address))))
        {
            Assert.True(first.RunUntil(() => first.Runtime.Services.Get<PreferenceStore>()!.GetInt(PrefsKey.EEAChecked, 0) == 1, 600f));
        }
        using var again = new GameHarness(folder, configure: r => r.Services.Register(new CheckEEA(server.Address)), firstScene: StartupScene.Name);
        again.Run(3f);
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public async Task The_web_client_asks_only_http_and_https_addresses(string address)
    {
        using var client = new TimedWebClient();
        await Assert.ThrowsAsync<ArgumentException>(() => client.DownloadStringAsync(address));
    }

    [Fact]
    public async Task The_web_client_gives_up_after_its_time_out()
    {
        using var server = LocalHttpServer.NeverAnswering();
        using var client = new TimedWebClient { Timeout = 300 };
        var clock = Stopwatch.StartNew();
        await Assert.ThrowsAsync<TimeoutException>(() => client.DownloadStringAsync(server.Address));
        Assert.InRange(clock.ElapsedMilliseconds, 250, 10000);
    }
}
