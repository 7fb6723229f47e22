/*
 * Checks that a background scene load holds until activation is allowed and that an unloaded scene
 * leaves the runtime's list.
 */
using Velmor.Engine.Core;

namespace Velmor.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void ABackgroundLoadWaitsForActivationAndAnUnloadRemovesTheScene()
    {
        var runtime = new GameRuntime(1);
        runtime.SceneRegistry.Register("Boot", s => s.CreateObject("boot"));
        runtime.SceneRegistry.Register("Main", s => s.CreateObject("main"), loadSeconds: 0.3f);
        runtime.LoadScene("Boot");

        var load = runtime.LoadSceneAsync("Main", additive: true)!;
        load.AllowSceneActivation = false;
        // 30 frames are 0.5 s, longer than the 0.3 s load, yet progress stops at 0.9 while
        // activation is withheld.
        runtime.Run(30);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);

        load.AllowSceneActivation = true;
        runtime.Run(1);
        Assert.True(load.IsDone);
        Assert.Equal(2, runtime.Scenes.Count);

        // Index 0 is Boot, loaded first, so Main moves down to that index.
        runtime.UnloadScene(0);
        runtime.Run(1);
        Assert.Equal("Main", Assert.Single(runtime.Scenes).Name);
        Assert.NotNull(runtime.Scenes[0].Find("main"));
    }
}
