using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmor.Engine.Storage;

/// <summary>
/// Reads an int from any whole number, including ones written with a fraction part such as 1.0
/// by tools that only know floating-point numbers; a number with a real fraction is an error
/// rather than silently cut.
/// </summary>
internal sealed class LenientIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"expected a whole number, found {reader.TokenType}");
        }
        if (reader.TryGetInt32(out var value)) return value;
        var number = reader.GetDouble();
        if (number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue) return (int)number;
        throw new JsonException($"expected a whole number, found {number}");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
