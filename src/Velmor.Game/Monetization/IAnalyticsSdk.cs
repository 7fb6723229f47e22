namespace Velmor.Game.Monetization;

/// <summary>
/// The analytics SDK as the game uses it: named events with their values, and the switch that
/// turns collection on or off. Only <see cref="AnalyticsManager"/> talks to it.
/// </summary>
public interface IAnalyticsSdk
{
    void SetCollectionEnabled(bool enabled);

    /// <summary>One event; its values in the order the event lists them.</summary>
    void LogEvent(string name, params object[] values);
}
