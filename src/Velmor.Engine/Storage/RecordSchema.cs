using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using System.Text.Json.Serialization.Metadata;

namespace Velmor.Engine.Storage;

/// <summary>
/// The JSON Schema of a data record as <see cref="JsonRecords"/> reads it: the keys and types of
/// its fields, and on top the rules its loader enforces, taken from the fields' attributes:
/// <see cref="RangeAttribute"/> (minimum and maximum), <see cref="MaxLengthAttribute"/> (most
/// entries of an array), <see cref="RequiredAttribute"/> (the key must be there),
/// <see cref="IdSetAttribute"/> (one id of a named set), and the field's documentation summary
/// as the hover text (<see cref="RecordDocs"/>). The lenient readings of the loader stay allowed: whole numbers written as
/// 1.0, booleans written as 0 or 1, enums by name or number.
/// </summary>
public static class RecordSchema
{
    public const string Draft = "https://json-schema.org/draft/2020-12/schema";

    private static readonly JsonSerializerOptions Options = ReadableOptions();

    /// <summary>
    /// The schema of <paramref name="type"/> titled <paramref name="title"/>; <paramref name="idSets"/>
    /// gives the ids of each set an <see cref="IdSetAttribute"/> names (an unknown set is an error).
    /// </summary>
    public static JsonObject Of(Type type, string title, IReadOnlyDictionary<string, IReadOnlyList<string>> idSets)
    {
        var options = new JsonSchemaExporterOptions
        {
            TreatNullObliviousAsNonNullable = true,
            TransformSchemaNode = (context, node) => Transform(context, node, idSets),
        };
        var body = JsonSchemaExporter.GetJsonSchemaAsNode(Options, type, options).AsObject();
        var root = new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = title,
        };
        foreach (var (key, value) in body.ToList())
        {
            body.Remove(key);
            root[key] = value;
        }
        // Every data file names its schema; the key is free text for the loader, which ignores it.
        if (root["properties"] is JsonObject properties)
        {
            var named = new JsonObject { ["$schema"] = new JsonObject { ["type"] = "string", ["description"] = "The schema of this file, for editors." } };
            foreach (var (key, value) in properties.ToList())
            {
                properties.Remove(key);
                named[key] = value;
            }
            root["properties"] = named;
        }
        return root;
    }

    private static JsonNode Transform(JsonSchemaExporterContext context, JsonNode node, IReadOnlyDictionary<string, IReadOnlyList<string>> idSets)
    {
        var schema = node as JsonObject ?? new JsonObject();
        Lenient(context.TypeInfo.Type, schema);
        AddRequired(context.TypeInfo, schema);
        var member = context.PropertyInfo?.AttributeProvider as MemberInfo;
        if (member is null) return schema;
        if (RecordDocs.Summary(member) is { } summary) schema["description"] = summary;
        if (member.GetCustomAttribute<RangeAttribute>() is { } range)
        {
            schema["minimum"] = Convert.ToDouble(range.Minimum, System.Globalization.CultureInfo.InvariantCulture);
            schema["maximum"] = Convert.ToDouble(range.Maximum, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (member.GetCustomAttribute<MaxLengthAttribute>() is { } length) schema["maxItems"] = length.Length;
        if (member.GetCustomAttribute<IdSetAttribute>() is { } ids)
        {
            if (!idSets.TryGetValue(ids.Set, out var set)) throw new ArgumentException($"no ids are given for the set '{ids.Set}' of {member.DeclaringType?.Name}.{member.Name}");
            var target = schema["items"] as JsonObject ?? schema;
            var values = new JsonArray(set.Select(id => (JsonNode)JsonValue.Create(id)).ToArray());
            if (target["type"] is JsonArray types && types.Any(t => t?.GetValue<string>() == "null")) values.Add(null);
            target["enum"] = values;
        }
        return schema;
    }

    // A property without a setter is worked out from the fields; a file cannot set it.
    private static JsonSerializerOptions ReadableOptions()
    {
        var options = new JsonSerializerOptions(JsonRecords.Options)
        {
            TypeInfoResolver = JsonRecords.Options.TypeInfoResolver!.WithAddedModifier(info =>
            {
                if (info.Kind != JsonTypeInfoKind.Object) return;
                for (var i = info.Properties.Count - 1; i >= 0; i--)
                {
                    if (info.Properties[i].Set is null) info.Properties.RemoveAt(i);
                }
            }),
        };
        options.MakeReadOnly();
        return options;
    }

    // The loader reads whole numbers written as 1.0, booleans written as 0, 1, "true" or "false" and enums by number.
    private static void Lenient(Type type, JsonObject schema)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        var nullable = plain != type;
        if (plain == typeof(int) || plain == typeof(long))
        {
            Replace(schema, new JsonObject { ["type"] = TypeNames(nullable, "integer") });
        }
        else if (plain == typeof(float) || plain == typeof(double))
        {
            // Named non-numbers parse, but the finite-number rule refuses them, so they are not offered.
            Replace(schema, new JsonObject { ["type"] = TypeNames(nullable, "number") });
        }
        else if (plain == typeof(bool))
        {
            Replace(schema, new JsonObject
            {
                ["anyOf"] = new JsonArray(
                    new JsonObject { ["type"] = TypeNames(nullable, "boolean") },
                    new JsonObject { ["enum"] = new JsonArray(0, 1, "true", "false") }),
            });
        }
        else if (plain.IsEnum)
        {
            var names = Enum.GetNames(plain).Select(n => (JsonNode)JsonValue.Create(n)).ToArray();
            Replace(schema, new JsonObject
            {
                ["anyOf"] = new JsonArray(new JsonObject { ["enum"] = new JsonArray(names) }, new JsonObject { ["type"] = "integer" }),
            });
        }
    }

    private static JsonNode TypeNames(bool nullable, string type) => nullable ? new JsonArray(type, "null") : JsonValue.Create(type);

    private static void Replace(JsonObject schema, JsonObject with)
    {
        var description = schema["description"]?.DeepClone();
        schema.Clear();
        foreach (var (key, value) in with.ToList())
        {
            with.Remove(key);
            schema[key] = value;
        }
        if (description is not null) schema["description"] = description;
    }

    private static void AddRequired(JsonTypeInfo info, JsonObject schema)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var required = info.Properties
            .Where(p => (p.AttributeProvider as MemberInfo)?.GetCustomAttribute<RequiredAttribute>() is not null)
            .Select(p => (JsonNode)JsonValue.Create(p.Name))
            .ToArray();
        if (required.Length > 0) schema["required"] = new JsonArray(required);
    }
}
