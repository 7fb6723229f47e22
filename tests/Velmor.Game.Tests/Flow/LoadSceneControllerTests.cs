/*
 * Runs LoadSceneController in a bare runtime with two tiny scenes, stepping frames by hand.
 * StartUp registers both scenes and loads the first, whose controller then brings in the target.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Flow;

public class LoadSceneControllerTests
{
    private const float Frame = 1f / 60f;

    private static GameRuntime StartUp(string target, float mainLoadSeconds)
    {
        var runtime = new GameRuntime(1);
        runtime.SceneRegistry.Register("Loading", s => s.CreateObject("Loader").AddComponent<LoadSceneController>().loadSceneName = target);
        runtime.SceneRegistry.Register("Main", s => s.CreateObject("Main"), mainLoadSeconds);
        runtime.LoadScene("Loading");
        return runtime;
    }

    [Theory]
    [InlineData(0.3f, 1.5)]
    [InlineData(2.5f, 2.5)]
    public void TheMainSceneReplacesTheStartupSceneOnceLoadedAndNotBeforeTheMinimumTime(float loadSeconds, double expected)
    {
        var runtime = StartUp("Main", loadSeconds);

        var activatedAt = 0.0;
        // The five-second limit keeps a scene that never arrives from hanging the test; the range
        // check then fails.
        while (runtime.GetScene("Main") is null && runtime.Time.RealtimeSinceStartup < 5)
        {
            runtime.Frame(Frame);
            activatedAt = runtime.Time.RealtimeSinceStartup;
        }

        // The later of load time and 1.5 s decides: a 0.3 s load switches at 1.5 s, a 2.5 s load
        // at 2.5 s, with two frames of slack.
        Assert.InRange(activatedAt, expected - 1e-4, expected + 2 * Frame + 1e-4);
        Assert.Equal("Main", Assert.Single(runtime.Scenes).Name);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheStartupSceneStays()
    {
        using var log = Log.Capture();
        var runtime = StartUp("Nowhere", 0.3f);

        // 120 frames are two seconds, past the minimum time.
        for (var i = 0; i < 120; i++) runtime.Frame(Frame);

        Assert.True(log.Contains(LogType.Error, "Scene Nowhere is not registered."));
        Assert.Equal("Loading", Assert.Single(runtime.Scenes).Name);
    }
}
