using Velmor.Game.Monetization;

namespace Velmor.Game.Tests.Monetization;

/// <summary>An analytics SDK that keeps every event handed to it, collected or not.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<AnalyticsParam> Parameters)> Events { get; } = new();

    public bool Collecting { get; private set; }

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(JsonLinesAnalytics.StatusAvailable);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters) => Events.Add((name, parameters.ToList()));

    /// <summary>How many events of <paramref name="name"/> carry the integer <paramref name="value"/> under <paramref name="parameter"/>.</summary>
    public int Count(string name, string parameter, long value) =>
        Events.Count(e => e.Name == name && e.Parameters.Any(p => p.Name == parameter && p.IsNumber && p.Number == value));
}
