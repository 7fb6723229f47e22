using System.Globalization;

namespace Velmor.Game.Services;

/// <summary>Reads the system language from a culture.</summary>
public static class DeviceLanguages
{
    /// <summary>The language of <paramref name="culture"/>: Chinese by its script (Hant, or a Taiwan, Hong Kong or Macao region) or else Simplified.</summary>
    public static DeviceLanguage FromCulture(CultureInfo culture)
    {
        switch (culture.TwoLetterISOLanguageName)
        {
            case "ja":
                return DeviceLanguage.Japanese;
            case "ko":
                return DeviceLanguage.Korean;
            case "zh":
                var name = culture.Name;
                var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
                return traditional ? DeviceLanguage.ChineseTraditional : DeviceLanguage.ChineseSimplified;
            default:
                return DeviceLanguage.Other;
        }
    }

    /// <summary>The language the system's user interface runs in.</summary>
    public static DeviceLanguage System() => FromCulture(CultureInfo.CurrentUICulture);
}
