using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmor.Engine.Storage;

/// <summary>
/// Reads a bool from true/false, from the numbers 0 and 1, and from the texts "true" and "false"
/// (any case), which is how hand-edited data files often write flags.
/// </summary>
internal sealed class LenientBoolConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Number:
                var number = reader.GetDouble();
                if (number == 0) return false;
                if (number == 1) return true;
                throw new JsonException($"expected 0 or 1 for a flag, found {number}");
            case JsonTokenType.String:
                var text = reader.GetString();
                if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
                if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
                throw new JsonException($"expected \"true\" or \"false\" for a flag, found \"{text}\"");
            default:
                throw new JsonException($"expected a flag, found {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
        writer.WriteBooleanValue(value);
}
