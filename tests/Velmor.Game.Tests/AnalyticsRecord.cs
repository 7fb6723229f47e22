/*
 * Reads the analytics file of a save folder back into records, one JSON object per line, so tests
 * can query events by name and parameter.
 */
using System.Text.Json;
using Velmor.Game.Monetization;

namespace Velmor.Game.Tests;

/// <summary>One line of the analytics file: the event's name and its parameters as written.</summary>
internal sealed record AnalyticsRecord(string Name, IReadOnlyDictionary<string, JsonElement> Parameters, DateTime Time)
{
    /// <summary>
    /// Throws when the parameter is missing or is not text.
    /// </summary>
    public string Text(string parameter) => Parameters[parameter].GetString()!;

    public long Number(string parameter) => Parameters[parameter].GetInt64();

    public static IReadOnlyList<AnalyticsRecord> ReadAll(string saveFolder)
    {
        var path = Path.Combine(saveFolder, JsonLinesAnalytics.FileName);
        // No file counts as no events.
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse).ToList();
    }

    public static AnalyticsRecord Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // The document is disposed on return, so each value is cloned to stay readable afterwards.
        var parameters = root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        return new AnalyticsRecord(root.GetProperty("name").GetString()!, parameters, root.GetProperty("time").GetDateTime());
    }
}
