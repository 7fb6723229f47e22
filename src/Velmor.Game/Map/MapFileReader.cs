using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Velmor.Game.Map;

/// <summary>
/// Reads map files and the map configuration into their records: fields by name, any letter
/// case, unknown keys ignored, absent keys left at the record's defaults.
/// </summary>
internal static class MapFileReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="text"/> as one JSON object; false with the reason when it is not one.</summary>
    public static bool TryRead<T>(string text, [NotNullWhen(true)] out T? value, out string error)
        where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException exception)
        {
            value = null;
            error = exception.Message;
            return false;
        }

        error = value is null ? "the text is not a JSON object" : "";
        return value is not null;
    }
}
