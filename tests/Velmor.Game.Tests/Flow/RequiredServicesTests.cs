/*
 * Checks that a missing service is reported by name, in two ways: a controller that fails as it
 * wakes leaves an exception in the log, while a scene that fails as it is built throws out of
 * LoadScene.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Monetization;

namespace Velmor.Game.Tests.Flow;

public class RequiredServicesTests
{
    [Theory]
    [InlineData(typeof(AnalyticsManager), "IAnalyticsSdk")]
    public void A_controller_whose_host_left_out_a_required_service_names_it_when_it_wakes(Type controller, string service)
    {
        // Capture starts before the scene loads, because the failure shows up only as a log entry
        // and LoadScene itself returns normally.
        using var log = Log.Capture();
        var runtime = new GameRuntime();
        runtime.SceneRegistry.Register("Bare", scene =>
            scene.CreateObject(controller.Name).AddComponent((Component)Activator.CreateInstance(controller)!));

        runtime.LoadScene("Bare");

        Assert.Contains(log.Entries, e => e.Type == LogType.Exception
            && e.Message.Contains($"Service {service} is not registered", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(StartupScene.Name, "CheckEEA")]
    [InlineData(MainScene.Name, "ResourceStore")]
    public void A_scene_whose_host_left_out_a_required_service_names_it_while_it_is_wired(string scene, string service)
    {
        // No service is registered at all, so the name in the message is the first one the scene
        // asks for.
        var runtime = new GameRuntime();
        runtime.SceneRegistry.Register(StartupScene.Name, s => StartupScene.Build(s));
        runtime.SceneRegistry.Register(MainScene.Name, s => MainScene.Build(s));

        var error = Assert.Throws<InvalidOperationException>(() => runtime.LoadScene(scene));

        Assert.StartsWith($"Service {service} is not registered", error.Message, StringComparison.Ordinal);
    }
}
