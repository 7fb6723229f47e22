/*
 * Cleans a record in place by reflection, swapping float and vector values that are not finite for
 * usable ones and noting each swap in the caller's DataIssues. Walk recurses through the record
 * next to a default instance of its type, so each member's replacement is read from the same
 * member of that instance. Members gives fields and properties one shape, and the path grows with
 * each level so that an issue names the exact spot, such as items[2].speed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Velmor.Engine.Storage;

/// <summary>
/// Refuses numbers that are not finite (NaN, infinities: the JSON reader accepts them by name)
/// anywhere in a record read from a data file: each is replaced by the record type's own default
/// and reported with its field, so one bad number cannot spread through the physics or a timer.
/// </summary>
public static class FiniteNumbers
{
    /// <summary>
    /// The root is depth 0, so records up to eight levels below it are checked and deeper ones stay
    /// as read. The limit also ends the walk when records refer back to each other.
    /// </summary>
    private const int MaxDepth = 8;

    /// <summary>Walks the public fields of <paramref name="record"/>, its nested records and arrays.</summary>
    public static void Apply(object record, DataIssues issues) => Walk(record, Defaults(record.GetType()), "", issues, 0);

    private static void Walk(object record, object? defaults, string at, DataIssues issues, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var field in Members(record.GetType()))
        {
            var name = at.Length == 0 ? field.Name : $"{at}.{field.Name}";
            var value = field.GetValue(record);
            // Null when the type offers no default instance or the member's default is null; the
            // cases below then fall back to zero.
            var fallback = defaults is null ? null : field.GetValue(defaults);
            switch (value)
            {
                case float number when !float.IsFinite(number):
                    var replacement = fallback as float? ?? 0f;
                    issues.Add(name, $"{number} is not a finite number; {replacement} is used");
                    field.SetValue(record, replacement);
                    break;
                // One bad component replaces the whole vector: (NaN, 3) with a default of (1, 1)
                // becomes (1, 1), not (1, 3).
                case Vector2 vector when !float.IsFinite(vector.X) || !float.IsFinite(vector.Y):
                    Replace(record, field, name, fallback ?? Vector2.Zero, issues);
                    break;
                case Vector3 vector when !float.IsFinite(vector.X) || !float.IsFinite(vector.Y) || !float.IsFinite(vector.Z):
                    Replace(record, field, name, fallback ?? Vector3.Zero, issues);
                    break;
                case float[] numbers:
                    for (var i = 0; i < numbers.Length; i++)
                    {
                        if (float.IsFinite(numbers[i])) continue;
                        issues.Add($"{name}[{i}]", $"{numbers[i]} is not a finite number; 0 is used");
                        numbers[i] = 0f;
                    }
                    break;
                case string:
                    break;
                case IList list when IsRecord(field.Type.IsArray ? field.Type.GetElementType() : null):
                    // Elements are compared with a fresh instance of their type, since an entry
                    // has no counterpart at its index in the default record.
                    var elementDefaults = Defaults(field.Type.GetElementType()!);
                    for (var i = 0; i < list.Count; i++)
                    {
                        if (list[i] is { } item) Walk(item, elementDefaults, $"{name}[{i}]", issues, depth + 1);
                    }
                    break;
                case { } nested when IsRecord(field.Type):
                    // The parent's default for this member wins over the nested type's own, so
                    // values the parent's initialiser sets are kept as replacements.
                    Walk(nested, fallback ?? Defaults(field.Type), name, issues, depth + 1);
                    break;
            }
        }
    }

    /// <summary>The public fields and the public read-write properties of a record, as the JSON reader maps them.</summary>
    private static IEnumerable<Member> Members(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly) yield return new Member(field.Name, field.FieldType, field.GetValue, field.SetValue);
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // CanWrite is also true for a private setter, hence the check on the setter; indexers
            // are left out because reading one needs an argument.
            if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0 && property.SetMethod!.IsPublic)
            {
                yield return new Member(property.Name, property.PropertyType, property.GetValue, property.SetValue);
            }
        }
    }

    private sealed record Member(string Name, Type Type, Func<object, object?> GetValue, Action<object, object?> SetValue);

    private static void Replace(object record, Member field, string name, object fallback, DataIssues issues)
    {
        // Reported before the assignment, while the member still holds the bad value to quote.
        issues.Add(name, $"{field.GetValue(record)} is not a finite number; {fallback} is used");
        field.SetValue(record, fallback);
    }

    private static bool IsRecord(Type? type) => type is { IsClass: true } && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type);

    /// <summary>
    /// Null without a public parameterless constructor.
    /// </summary>
    private static object? Defaults(Type type) =>
        type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
}
