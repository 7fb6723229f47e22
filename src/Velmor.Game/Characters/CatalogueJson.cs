using System.Text.Json;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Characters;

/// <summary>
/// Reads the fight's data files into plain records: keys map onto fields by name, keys a
/// record does not have are ignored, absent keys keep the record's defaults.
/// </summary>
internal static class CatalogueJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the resource's text through <paramref name="readText"/> and parses it. Any failure
    /// (missing resource, malformed text, an empty document) is logged as an error and answered
    /// with false and no data.
    /// </summary>
    public static bool LoadFromResource<T>(Func<string, string> readText, string resource, out T? data) where T : class
    {
        try
        {
            data = JsonSerializer.Deserialize<T>(readText(resource), Options)
                   ?? throw new JsonException("the document holds no record");
            return true;
        }
        catch (Exception e)
        {
            Log.Error("JsonUtils: Error reading Resource file. Resource file: " + resource + ". Error: " + e.Message);
            data = null;
            return false;
        }
    }
}
