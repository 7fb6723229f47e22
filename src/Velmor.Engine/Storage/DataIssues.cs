using System.Globalization;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Storage;

/// <summary>
/// What was wrong in one data file after it was parsed, and what the game does instead: each
/// line names the field. The game logs them as warnings; the data check reports them as
/// problems, so both see the same rules.
/// </summary>
public sealed class DataIssues
{
    private readonly List<string> _messages = new();

    public DataIssues(string source) => Source = source;

    /// <summary>The file (or resource path) the record came from.</summary>
    public string Source { get; }

    public IReadOnlyList<string> Messages => _messages;

    public void Add(string field, string message) => _messages.Add($"{field}: {message}");

    /// <summary>True when <paramref name="value"/> is a finite number; otherwise reports it with what the game does about it.</summary>
    public bool IsFinite(float value, string field, string instead)
    {
        if (float.IsFinite(value)) return true;
        Add(field, $"{Text(value)} is not a finite number; {instead}");
        return false;
    }

    /// <summary>
    /// <paramref name="value"/> within <paramref name="min"/>..<paramref name="max"/>; a value
    /// outside is reported and clamped, one that is not finite is reported and replaced by
    /// <paramref name="fallback"/>.
    /// </summary>
    public float Clamp(float value, float min, float max, float fallback, string field)
    {
        if (!float.IsFinite(value))
        {
            Add(field, $"{Text(value)} is not a finite number; {Text(fallback)} is used");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        Add(field, $"{Text(value)} is outside {Text(min)}..{Text(max)}; {Text(clamped)} is used");
        return clamped;
    }

    /// <summary><paramref name="value"/> within <paramref name="min"/>..<paramref name="max"/>; a value outside is reported and clamped.</summary>
    public int Clamp(int value, int min, int max, string field)
    {
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        Add(field, $"{value} is outside {min}..{max}; {clamped} is used");
        return clamped;
    }

    /// <summary>The entries of <paramref name="items"/> that are not null; each null one is reported as skipped.</summary>
    public T[] WithoutNulls<T>(T?[]? items, string field) where T : class
    {
        if (items is null) return [];
        var kept = new List<T>(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item) kept.Add(item);
            else Add($"{field}[{i}]", "the entry is empty (null) and is skipped");
        }
        return kept.ToArray();
    }

    /// <summary>Logs every line as a warning prefixed with the source.</summary>
    public void LogWarnings()
    {
        foreach (var message in _messages) Log.Warning($"{Source}: {message}");
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
