using System.Globalization;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Localization;

/// <summary>
/// Translates text keys into the current language. Each language has one table, a JSON object of
/// key → text, read from the resource "Data/localization/&lt;language&gt;" when the language is set.
/// A key missing from the table is shown as the key itself, with one warning per key and language.
/// </summary>
public sealed class LocalizationService
{
    public const string English = "English";
    public const string Japanese = "Japanese";

    /// <summary>Resource folder of the language tables.</summary>
    public const string TableFolder = "Data/localization";

    /// <summary>The key a data file names its schema by.</summary>
    public const string SchemaKey = "$schema";

    private readonly ResourceStore _resources;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private Dictionary<string, string> _table = new(StringComparer.Ordinal);

    /// <summary>Starts in <paramref name="language"/> (English when unknown) with its table loaded.</summary>
    public LocalizationService(ResourceStore resources, string language = English)
    {
        _resources = resources;
        CurrentLanguage = Normalize(language);
        LoadTable();
    }

    /// <summary>Raised after the language changed and its table is loaded, or after the table was read again (<see cref="Reload"/>).</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The languages the game knows, in the order option lists show them.</summary>
    public static IReadOnlyList<string> Languages { get; } = [English, Japanese];

    public string CurrentLanguage { get; private set; }

    /// <summary>The language of the user interface of the system: Japanese for "ja", else English.</summary>
    public static string SystemLanguage() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? Japanese : English;

    /// <summary>
    /// Switches to <paramref name="language"/> (unknown names give English, with a warning), loads
    /// its table and raises <see cref="LanguageChanged"/> when the language is a different one.
    /// </summary>
    public void SetLanguage(string language)
    {
        var next = Normalize(language);
        if (next == CurrentLanguage) return;
        CurrentLanguage = next;
        LoadTable();
        LanguageChanged?.Invoke(CurrentLanguage);
    }

    /// <summary>Reads the current language's table again (its file changed) and raises <see cref="LanguageChanged"/>, so shown texts refresh.</summary>
    public void Reload()
    {
        LoadTable();
        LanguageChanged?.Invoke(CurrentLanguage);
    }

    public bool HasKey(string key) => _table.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in the current language, or the key when it has none.</summary>
    public string Translate(string key)
    {
        if (_table.TryGetValue(key, out var text)) return text;
        if (_reportedKeys.Add(key)) Log.Warning($"Localization: no {CurrentLanguage} text for key \"{key}\".");
        return key;
    }

    /// <summary>
    /// The text of <paramref name="key"/> with its {0}, {1}… filled from <paramref name="args"/>;
    /// a text whose placeholders do not fit the arguments is returned unfilled, with a warning.
    /// </summary>
    public string Translate(string key, params object?[] args)
    {
        var text = Translate(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning($"Localization: the {CurrentLanguage} text for key \"{key}\" does not fit its {args.Length} arguments.");
            return text;
        }
    }

    private static string Normalize(string language)
    {
        foreach (var known in Languages)
        {
            if (string.Equals(known, language, StringComparison.OrdinalIgnoreCase)) return known;
        }
        Log.Warning($"Localization: unknown language \"{language}\", using {English}.");
        return English;
    }

    private void LoadTable()
    {
        _reportedKeys.Clear();
        _table = new Dictionary<string, string>(StringComparer.Ordinal);
        var resource = $"{TableFolder}/{CurrentLanguage}";
        var json = _resources.LoadText(resource);
        if (json is null)
        {
            Log.Warning($"Localization: table {resource} is missing.");
            return;
        }
        if (!JsonRecords.TryDeserialize<Dictionary<string, string>>(json, out var table, out var error))
        {
            Log.Warning($"Localization: table {resource} could not be read: {error}");
            return;
        }
        foreach (var problem in LengthProblems(table!)) Log.Warning($"Localization: table {resource}: {problem}");
        // A key written with null has no text, and one too long would take the screen's memory and
        // frames: leaving them out makes them show as the key, with the warning. "$schema" names the
        // table's schema for editors and is no text of the game.
        _table = table!.Where(p => p.Value is { Length: <= MaxTextLength } && p.Key.Length <= MaxTextLength && p.Key != SchemaKey)
            .ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
    }

    /// <summary>The longest key or text a table may hold, in characters; the game's longest text is a few hundred.</summary>
    public const int MaxTextLength = 2_000;

    /// <summary>One line per key or text of <paramref name="table"/> longer than <see cref="MaxTextLength"/>, naming the key; such entries are left out.</summary>
    public static IEnumerable<string> LengthProblems<TText>(IReadOnlyDictionary<string, TText> table) where TText : class?
    {
        foreach (var (key, value) in table)
        {
            var shown = key.Length <= 40 ? key : $"{key[..40]}… ({key.Length} characters)";
            if (key.Length > MaxTextLength) yield return $"the key \"{shown}\" is longer than {MaxTextLength} characters and is left out";
            else if (value is string { Length: > MaxTextLength } text) yield return $"{shown}: the text has {text.Length} characters, more than {MaxTextLength}, and is left out";
        }
    }
}
