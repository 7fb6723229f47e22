using System.Globalization;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>Analytics for builds without an analytics service: each event becomes a log line.</summary>
public sealed class LogAnalytics : IAnalyticsSdk
{
    public void SetCollectionEnabled(bool enabled) => Log.Info($"Analytics: collection {(enabled ? "on" : "off")}");

    public void LogEvent(string name, params object[] values) =>
        Log.Info(values.Length == 0
            ? $"Analytics: {name}"
            : $"Analytics: {name} {string.Join(' ', values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)))}");
}
