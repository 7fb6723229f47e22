using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>Analytics for hosts without a save folder to keep them in: each collected event becomes a log line.</summary>
public sealed class LogAnalytics : IAnalyticsSdk
{
    private bool _collecting;

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(JsonLinesAnalytics.StatusAvailable);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        if (_collecting) Log.Info($"Analytics: {name} {string.Join(' ', parameters)}");
    }
}
