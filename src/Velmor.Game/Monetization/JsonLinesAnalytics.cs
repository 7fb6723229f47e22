using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>
/// The desktop's analytics: every collected event becomes one JSON object on its own line of
/// <see cref="FileName"/> in the save folder (name, parameters, UTC time). Nothing leaves the
/// machine. Collection starts off and follows the player's consent; with it off nothing is written.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    public const string StatusAvailable = "Available";

    // Plain UTF-8 without a byte-order mark, which line-by-line readers take for part of the first line.
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The file is read as data, never put in a page, so Japanese and "+<>" are written as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TimeProvider _clock;
    private bool _reportedFailure;

    public JsonLinesAnalytics(string saveDirectory, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(saveDirectory, FileName);
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public bool IsCollecting { get; private set; }

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(StatusAvailable);

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        if (!IsCollecting) return;
        try
        {
            File.AppendAllText(FilePath, Line(name, parameters, _clock.GetUtcNow()) + "\n", PlainUtf8);
        }
        // A full disk or a file-size limit surfaces as an argument error on some systems.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // One warning, not one per event: a read-only save folder would otherwise flood the log.
            if (_reportedFailure) return;
            _reportedFailure = true;
            Log.Warning($"Analytics: cannot write {FilePath}: {e.Message}");
        }
    }

    /// <summary>The JSON object of one event, on one line.</summary>
    public static string Line(string name, IReadOnlyList<AnalyticsParam> parameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                if (p.IsNumber) json.WriteNumber(p.Name, p.Number);
                else json.WriteString(p.Name, p.Text);
            }
            json.WriteEndObject();
            json.WriteString("time", time.UtcDateTime);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
