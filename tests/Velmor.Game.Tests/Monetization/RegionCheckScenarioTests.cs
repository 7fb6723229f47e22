using Microsoft.Extensions.Time.Testing;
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

    // Enough frames for a slow answer on any machine: a frame while the check is pending also waits a little for it.
    private const int FrameBudget = 6000;

    /// <summary>
    /// Runs frames until the title is up without the loading screen; a frame while the check is
    /// pending waits up to 5 ms for its answer. With <paramref name="clock"/>, once the server has
    /// the request, each frame moves the check's clock on by the frame's time; without it the clock
    /// stands still, so no time-out can come.
    /// </summary>
    private static (bool Title, bool HeldWhilePending, int Frames) RunToTitle(GameHarness game, CheckEEA check, LocalHttpServer server, FakeTimeProvider? clock)
    {
        var held = true;
        for (var frames = 0; frames < FrameBudget; frames++)
        {
            var loading = game.Runtime.Scenes.Any(s => s.Name == StartupScene.Name);
            if (check.IsPending && !loading) held = false;
            if (!loading && GameController.Instance is { IsConsentPending: false } gm && gm.gameState?.current == GAME_STATE.TITLE) return (true, held, frames);
            game.Runtime.Frame(GameHarness.Frame);
            if (clock is not null && server.Requests > 0) clock.Advance(TimeSpan.FromSeconds(GameHarness.Frame));
            if (check.IsPending) SpinWait.SpinUntil(() => !check.IsPending, 5);
        }
        return (false, held, FrameBudget);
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
        var clock = new FakeTimeProvider();
        var check = new CheckEEA(server.Address, CheckEEA.TimeoutMilliseconds, clock);
        using var game = Start(check);

        // Only the server that never answers needs the clock to move: its time-out passes with the frames.
        var (title, held, frames) = RunToTitle(game, check, server, delayMs < 0 ? clock : null);

        var prefs = game.Runtime.Services.Get<PreferenceStore>()!;
        Assert.True(title, $"no title after {frames} frames");
        Assert.True(held, "the loading screen went before the answer came");
        Assert.Equal((1, eeaIn), (prefs.GetInt(PrefsKey.EEAChecked, 0), prefs.GetInt(PrefsKey.EEAIn, -1)));
        Assert.Equal(eeaIn == 1, game.Game.gameUI!.popupGDPRFirst!.GameObject.ActiveSelf);
        Assert.Equal(1, server.Requests);
        if (delayMs < 0) Assert.True(frames * GameHarness.Frame * 1000f >= CheckEEA.TimeoutMilliseconds, $"the title came after {frames} frames, before the time-out");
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
    public async Task The_web_client_gives_up_when_its_time_out_has_passed_on_its_clock()
    {
        using var server = LocalHttpServer.NeverAnswering();
        var clock = new FakeTimeProvider();
        using var client = new TimedWebClient(clock) { Timeout = 60_000 };

        var request = client.DownloadStringAsync(server.Address);
        clock.Advance(TimeSpan.FromMilliseconds(59_999));
        Assert.False(request.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));

        // The wait only guards against a hang; the client's own time-out names its milliseconds.
        var error = await Assert.ThrowsAsync<TimeoutException>(() => request.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains("within 60000 ms", error.Message);
    }
}
