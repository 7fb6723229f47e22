/*
 * Runs the start-up scene on a bare GameRuntime with only a few services, without GameHarness. One
 * test follows the hand-over to the game scene, the other checks that the start-up scene insists
 * on being registered first.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class StartupSceneTests
{
    [Fact]
    public void TheStartupSceneIsBuildIndexZeroAndHandsOverToTheGameSceneWithoutComplaint()
    {
        using var log = Log.Capture();
        var runtime = new GameRuntime(1);
        var prefs = new PreferenceStore();
        var resources = new ResourceStore(TestData.DataFolder);
        runtime.Services.Register(prefs);
        runtime.Services.Register(new ComfortSettings(prefs, new TextScale()));
        runtime.Services.Register(new LocalizationService(resources, LocalizationService.English));
        runtime.Services.Register(CheckEEA.Answering(false));
        StartupScene.Register(runtime);
        // An empty scene with a load time of 0.3 s takes the place of the real game scene, so only
        // the hand-over is exercised.
        runtime.SceneRegistry.Register(MainScene.Name, s => s.CreateObject("Game"), loadSeconds: 0.3f);

        var loading = runtime.LoadScene(StartupScene.Name);
        var camera = loading.FindComponent<Camera>()!;
        var group = loading.FindComponent<CanvasGroup>()!;
        Assert.Equal(0, loading.BuildIndex);
        Assert.True(camera.Enabled);
        Assert.Equal(0f, group.Alpha);

        // 240 frames of 1/60 s give four seconds for the checks, the load and the fade.
        for (var i = 0; i < 60 * 4; i++) runtime.Frame(1f / 60f);

        // Single also proves that the loading scene is gone; its camera is still checked through
        // the reference taken earlier.
        Assert.Equal(MainScene.Name, Assert.Single(runtime.Scenes).Name);
        Assert.False(camera.Enabled);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void RegisteringItAfterAnotherSceneIsLogged()
    {
        using var log = Log.Capture();
        var runtime = new GameRuntime(1);
        // This scene takes index 0, so the start-up scene gets 1. The wrong order is logged as an
        // error, but the scene is registered all the same.
        runtime.SceneRegistry.Register(MainScene.Name, _ => { });

        StartupScene.Register(runtime);

        Assert.True(log.Contains(LogType.Error, "The start-up scene Loading must be registered first, as build index 0."));
        Assert.Equal(1, runtime.SceneRegistry.Get(StartupScene.Name)!.BuildIndex);
    }
}
