using Velmor.Engine.Localization;
using Velmor.Engine.Storage;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// Which language the game starts in: the command line's choice, else the one the player last
/// picked (kept in the preference store), else the system's.
/// </summary>
public static class UiLanguage
{
    /// <summary>Preference key of the language the player picked.</summary>
    public const string PrefsKeyLanguage = "Language";

    public static string Choose(string? commandLine, PreferenceStore? prefs)
    {
        if (!string.IsNullOrEmpty(commandLine)) return commandLine;
        var saved = prefs?.GetString(PrefsKeyLanguage, "") ?? "";
        return LocalizationService.Languages.Contains(saved) ? saved : LocalizationService.SystemLanguage();
    }

    /// <summary>Keeps every later change of language for the next start.</summary>
    public static void Remember(LocalizationService localization, PreferenceStore? prefs)
    {
        if (prefs is null) return;
        localization.LanguageChanged += language =>
        {
            prefs.SetString(PrefsKeyLanguage, language);
            prefs.Save();
        };
    }
}
