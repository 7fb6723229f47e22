using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Velmor.Engine.Storage;

/// <summary>
/// Reads and writes plain records as JSON, the way designers' data files and saves are written:
/// public fields and settable properties are mapped by their exact C# names,
/// unknown keys are ignored, absent keys leave the record's defaults, comments and trailing
/// commas are allowed, floats accept integer numbers, ints accept whole numbers such as 1.0,
/// bools accept 0 and 1 and the texts "true" and "false", enums accept numbers and names.
/// A property that only wraps a field of the same name (a field <c>coin</c> with a property
/// <c>Coin</c>) is left out, so the field alone is the key; a wrapping property with another name
/// needs <see cref="JsonIgnoreAttribute"/>.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// Most entries any array of a record may hold. A longer one makes the whole text unreadable,
    /// so a damaged or hostile file cannot make the game build without end.
    /// </summary>
    public const int MaxArrayEntries = 10_000;

    /// <summary>The options every record reader and writer of the game shares.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    private static JsonSerializerOptions IndentedOptions { get; } = CreateOptions(indented: true);

    /// <summary>Options for reading loose JSON documents with the same tolerance for comments and commas.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Parses <paramref name="json"/> into a new <typeparamref name="T"/>. Throws
    /// <see cref="FormatException"/> with a message fit for the log when the text is not JSON,
    /// does not fit the record, or is the literal null.
    /// </summary>
    public static T Deserialize<T>(string json)
    {
        if (TryDeserialize<T>(json, out var value, out var error)) return value!;
        throw new FormatException(error);
    }

    /// <summary>Like <see cref="Deserialize{T}"/> but reports the failure through <paramref name="error"/>.</summary>
    public static bool TryDeserialize<T>(string? json, out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        if (OversizedArray(json) is { } oversized)
        {
            error = $"not valid JSON for the record (key {oversized}): more than {MaxArrayEntries} entries";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            error = Describe(e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = $"the record type {typeof(T).Name} cannot be read: {e.Message}";
            return false;
        }
        if (value is null)
        {
            error = "the text holds null instead of a record";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// The JSON text of <paramref name="value"/>. Throws when the value cannot be written (a cycle,
    /// an unsupported member); callers that persist data catch and log it.
    /// </summary>
    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>
    /// Sets every key of <paramref name="into"/> that a data file can set to the value it has in
    /// <paramref name="from"/>, so the objects that hold <paramref name="into"/> see a file read again.
    /// </summary>
    public static void CopyInto<T>(T from, T into)
        where T : class
    {
        foreach (var property in Options.GetTypeInfo(typeof(T)).Properties)
        {
            if (property.Get is { } get && property.Set is { } set) set(into, get(from));
        }
    }

    /// <summary>The UTF-8 JSON of <paramref name="value"/>; throws like <see cref="Serialize{T}"/>.</summary>
    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>
    /// The key path of the first array with more than <see cref="MaxArrayEntries"/> entries, or
    /// null; one pass over the tokens before any record is built. Syntax errors are left to the
    /// deserializer, which reports them with their position.
    /// </summary>
    private static string? OversizedArray(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var open = new List<(string Segment, bool IsArray, int Count)>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString();
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        continue;
                }
                var segment = property ?? "";
                if (open.Count > 0 && open[^1].IsArray)
                {
                    var top = open[^1];
                    if (top.Count == MaxArrayEntries) return string.Concat(open.Select(o => o.Segment)).TrimStart('.');
                    segment = $"[{top.Count}]";
                    open[^1] = top with { Count = top.Count + 1 };
                }
                else if (property is not null)
                {
                    segment = "." + property;
                }
                property = null;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    open.Add((segment, reader.TokenType == JsonTokenType.StartArray, 0));
                }
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static string Describe(JsonException e)
    {
        var where = e.LineNumber is { } line
            ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
            : "";
        var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (key {e.Path.TrimStart('$').TrimStart('.')})";
        var reason = e.Message;
        var cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) reason = reason[..cut];
        return $"not valid JSON for the record{where}{path}: {reason}";
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            WriteIndented = indented,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropPropertiesShadowingFields } },
        };
        options.Converters.Add(new LenientIntConverter());
        options.Converters.Add(new LenientBoolConverter());
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void DropPropertiesShadowingFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fieldNames = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .Select(p => p.Name)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Matching stays case-sensitive on purpose: with case-insensitive keys a field and its
        // wrapping property would collide before this modifier could drop the property.
        if (fieldNames.Count == 0) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is PropertyInfo && fieldNames.Contains(property.Name))
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
