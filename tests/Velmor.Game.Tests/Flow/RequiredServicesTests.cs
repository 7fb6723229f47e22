/*
 * Checks that a controller started without a service it needs reports that service by name. Each
 * case wakes one controller in an otherwise empty scene on a runtime where the test registers no
 * services, then searches the captured log.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;

namespace Velmor.Game.Tests.Flow;

public class RequiredServicesTests
{
    [Theory]
    [InlineData(typeof(GameController), "PreferenceStore")]
    [InlineData(typeof(AnalyticsManager), "IAnalyticsSdk")]
    public void A_controller_whose_host_left_out_a_required_service_names_it_when_it_wakes(Type controller, string service)
    {
        using var log = Log.Capture();
        var runtime = new GameRuntime();
        runtime.SceneRegistry.Register("Bare", scene =>
            scene.CreateObject(controller.Name).AddComponent((Component)Activator.CreateInstance(controller)!));

        runtime.LoadScene("Bare");

        // The failure is looked for in the log because LoadScene is expected to return normally,
        // with the exception recorded as an entry.
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception
            && e.Message.Contains($"Service {service} is not registered", StringComparison.Ordinal));
    }
}
