using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>
/// The desktop's analytics: every collected event becomes one JSON object on its own line of
/// <see cref="FileName"/> in the save folder (name, parameters, UTC time). Nothing leaves the
/// machine. Collection starts off and follows the player's consent; with it off nothing is written.
/// The file is rotated at <see cref="MaxFileBytes"/>: the full one becomes <see cref="PreviousFileName"/>
/// (replacing the one before), so the two files never take more than twice the limit.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    public const string StatusAvailable = "Available";

    /// <summary>The file of the events before the current one.</summary>
    public const string PreviousFileName = "analytics.previous.jsonl";

    // The file is read as data, never put in a page, so Japanese and "+<>" are written as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The size at which the file is rotated: some thousands of stages of events.</summary>
    public const long MaxFileBytes = 2L << 20;

    // No byte-order mark: a new file would start with three bytes the size count does not know of.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _clock;
    private readonly long _maxBytes;
    private bool _reportedFailure;
    // The file's size after the last event; -1 until it has looked.
    private long _length = -1;

    public JsonLinesAnalytics(string saveDirectory, TimeProvider? clock = null, long maxBytes = MaxFileBytes)
    {
        FilePath = Path.Combine(saveDirectory, FileName);
        _clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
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
            var line = Line(name, parameters, _clock.GetUtcNow()) + "\n";
            RotateWhenFull(Utf8.GetByteCount(line));
            File.AppendAllText(FilePath, line, Utf8);
            _length += Utf8.GetByteCount(line);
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

    private void RotateWhenFull(long adding)
    {
        if (_length < 0) _length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
        if (_length == 0 || _length + adding <= _maxBytes) return;
        File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), overwrite: true);
        _length = 0;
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
