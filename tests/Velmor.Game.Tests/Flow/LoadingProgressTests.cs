/*
 * Holds the loading screen open with a region check whose local server never answers, and checks
 * that the screen keeps moving and then says what it is waiting for.
 */
using Velmor.Engine.UI;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Monetization;

namespace Velmor.Game.Tests.Flow;

public class LoadingProgressTests
{
    [Fact]
    public void The_loading_screen_moves_from_its_first_frames_and_after_a_second_says_it_waits_for_the_region_check()
    {
        using var server = LocalHttpServer.NeverAnswering();
        using var game = new GameHarness(configure: r => r.Services.Register(new CheckEEA(server.Address, 60_000)), firstScene: StartupScene.Name);
        var loading = game.Runtime.GetScene(StartupScene.Name)!;
        var status = loading.Find("Status")!.GetComponent<Text>()!;
        var spinner = loading.Find("Spinner")!.Transform;
        var title = loading.Find("Title")!.Transform;

        game.Run(0.3f);
        // Angle and scale are sampled at 0.3 s and compared at 0.6 s. The tolerances of 1 and
        // 0.0001 mean that a smaller change counts as standing still. The status must still be
        // empty at both moments.
        var (angle, scale) = (spinner.LocalEulerAngles.Z, title.LocalScale.X);
        Assert.Equal("", status.Content);
        game.Run(0.3f);
        Assert.NotEqual(angle, spinner.LocalEulerAngles.Z, 1f);
        Assert.NotEqual(scale, title.LocalScale.X, 1e-4f);
        Assert.Equal("", status.Content);

        // The game is loaded by now; only the unanswered check holds the screen.
        game.Run(2f);
        Assert.NotNull(game.Runtime.GetScene(StartupScene.Name));
        Assert.Equal("Checking your region…", status.Content);
    }
}
