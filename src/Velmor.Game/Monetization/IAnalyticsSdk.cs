namespace Velmor.Game.Monetization;

/// <summary>
/// The analytics SDK as the game uses it: events with string and integer parameters, and a
/// collection switch. With collection off, events handed to it are not collected.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and where it can, fixes) what the SDK needs; completes with "Available" when it can run.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters);
}
