using System.Text.Json;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Storage;

/// <summary>
/// Small settings and flags as ints, floats and strings under string keys. Changes stay in memory
/// until <see cref="Save"/> writes them to one JSON file, atomically; the host also saves when the
/// application pauses or quits. Without a path the store lives in memory only (tests, headless runs).
/// Each key holds one value: setting an int under a key that held a string replaces the string,
/// and reading a key as another type than it was stored as gives the default.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    /// <summary>Most entries the store holds; the game uses a few dozen keys.</summary>
    public const int MaxEntries = 2_000;

    /// <summary>Longest key and longest text value, in characters.</summary>
    public const int MaxTextLength = 1_024;

    /// <summary>The largest file the store reads; a larger one is set aside like one that does not parse.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly object _writeLock = new();
    private Task _writes = Task.CompletedTask;
    private bool _dirty;
    // Set by a background write that failed, so the next save writes again.
    private volatile bool _writeFailed;
    // The file could not be read (and no copy of it kept): it is never written over in this run.
    private bool _keepFile;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/> (null: in memory only). A missing file is an
    /// empty store. An entry of the wrong type (a null text, a number out of range) keeps its
    /// default and every readable entry is kept, with one warning naming the bad ones; a file that
    /// cannot be parsed at all starts empty, with a copy of it kept beside it.
    /// </summary>
    public PreferenceStore(string? path = null)
    {
        FilePath = path;
        if (path is not null) ReadFile(path);
    }

    /// <summary>The file the store is kept in; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty => _dirty || _writeFailed;

    /// <summary>
    /// Write the file on a worker thread: a save costs the frame only the writing of the JSON
    /// text into memory. Writes keep their order; <see cref="Flush"/> waits for them.
    /// </summary>
    public bool WriteInBackground { get; set; }

    /// <summary>Waits until every save so far is on disk; call before the program ends.</summary>
    public void Flush()
    {
        Task writes;
        lock (_writeLock) writes = _writes;
        writes.Wait();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; NaN and infinities are refused with a warning, as JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference {key} is not changed: {value} is not a finite number.");
            return;
        }
        Set(key, value);
    }

    /// <summary>Stores a text; one longer than <see cref="MaxTextLength"/> is refused with a warning.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxTextLength)
        {
            Log.Warning($"Preference {Shorten(key)} is not changed: its text of {value.Length} characters is longer than {MaxTextLength}.");
            return;
        }
        Set(key, value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes pending changes to the file. Returns false (and logs a warning) when the write fails;
    /// the changes then stay pending and the file keeps its previous content. In the background a
    /// failure is logged by the worker and the next save writes again. A file that could not be
    /// read is left as it is: the changes stay in memory for this run.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || _keepFile || !IsDirty)
        {
            if (FilePath is null) _dirty = false;
            return true;
        }
        var bytes = Serialize();
        _dirty = false;
        _writeFailed = false;
        if (WriteInBackground)
        {
            lock (_writeLock) _writes = _writes.ContinueWith(_ => Write(FilePath, bytes), TaskScheduler.Default);
            return true;
        }
        return Write(FilePath, bytes);
    }

    private bool Write(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _writeFailed = true;
            Log.Warning($"Preferences could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        if (old is null && !CanAdd(key)) return;
        _values[key] = value;
        _dirty = true;
    }

    private bool CanAdd(string key)
    {
        if (key.Length > MaxTextLength)
        {
            Log.Warning($"Preference {Shorten(key)} is not stored: its key of {key.Length} characters is longer than {MaxTextLength}.");
            return false;
        }
        if (_values.Count >= MaxEntries)
        {
            Log.Warning($"Preference {key} is not stored: the store holds its {MaxEntries} entries already.");
            return false;
        }
        return true;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : $"{text[..40]}… ({text.Length} characters)";

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntsSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatsSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, StringsSection, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is not T typed) continue;
            writer.WritePropertyName(key);
            write(writer, typed);
        }
        writer.WriteEndObject();
    }

    private void ReadFile(string path)
    {
        if (!File.Exists(path)) return;
        var bad = new List<string>();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing of it is known, so nothing may replace it: the player's unlocks may be in there.
            _keepFile = true;
            Log.Warning($"Preferences in {path} could not be read: {e.Message}. The game starts without them and leaves the file as it is.");
            return;
        }
        try
        {
            if (bytes.Length > MaxFileBytes) throw new JsonException($"the file is {bytes.Length} bytes, more than the {MaxFileBytes} preferences may take");
            using var document = JsonDocument.Parse(bytes, JsonRecords.DocumentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            ReadSection(root, IntsSection, JsonValueKind.Number, e => e.TryGetInt32(out var i) ? i : null, bad);
            ReadSection(root, FloatsSection, JsonValueKind.Number, e => e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null, bad);
            ReadSection(root, StringsSection, JsonValueKind.String, e => e.GetString(), bad);
        }
        catch (JsonException e)
        {
            _values.Clear();
            var copy = KeepCopy(path);
            _keepFile = copy is null;
            Log.Warning(copy is null
                ? $"Preferences in {path} could not be read and start empty: {e.Message}"
                : $"Preferences in {path} could not be read and start empty: {e.Message}. The file is kept as {copy}.");
            return;
        }
        if (bad.Count > 0)
        {
            var named = string.Join(", ", bad.Take(10)) + (bad.Count > 10 ? $" and {bad.Count - 10} more" : "");
            Log.Warning($"Preferences in {path}: {named} could not be read and keep their defaults; every other entry is kept.");
        }
    }

    /// <summary>Reads every entry of one section that has the section's type; the others are listed in <paramref name="bad"/>.</summary>
    private void ReadSection(JsonElement root, string name, JsonValueKind kind, Func<JsonElement, object?> read, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            bad.Add($"\"{name}\"");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            var value = entry.Value.ValueKind == kind ? read(entry.Value) : null;
            if (value is null || value is string { Length: > MaxTextLength } || !CanAdd(entry.Name)) bad.Add($"{name}.{Shorten(entry.Name)}");
            else _values[entry.Name] = value;
        }
    }

    /// <summary>Copies a file that cannot be read beside it before the next save replaces it; the copy's name, or null.</summary>
    private static string? KeepCopy(string path)
    {
        var copy = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            File.Copy(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
