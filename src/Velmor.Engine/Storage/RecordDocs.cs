using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Velmor.Engine.Storage;

/// <summary>
/// The summaries of a record's fields and properties as their documentation comments give them,
/// read from the documentation file the build writes beside each assembly, as plain text: a
/// reference to code becomes its last name, markup is dropped. Empty when the file is missing.
/// </summary>
public static partial class RecordDocs
{
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyDictionary<string, string>> Files = new();

    /// <summary>True when the documentation file of <paramref name="assembly"/> is there and holds summaries.</summary>
    public static bool IsAvailable(Assembly assembly) => Files.GetOrAdd(assembly, Read).Count > 0;

    /// <summary>The summary of <paramref name="member"/>, or null when it has none.</summary>
    public static string? Summary(MemberInfo member)
    {
        var prefix = member switch
        {
            FieldInfo => "F:",
            PropertyInfo => "P:",
            _ => null,
        };
        if (prefix is null || member.DeclaringType?.FullName is not { } type) return null;
        var docs = Files.GetOrAdd(member.DeclaringType.Assembly, Read);
        return docs.GetValueOrDefault(prefix + type.Replace('+', '.') + "." + member.Name);
    }

    private static IReadOnlyDictionary<string, string> Read(Assembly assembly)
    {
        var file = Path.ChangeExtension(assembly.Location, ".xml");
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(file)) return new Dictionary<string, string>();
        return XDocument.Load(file).Descendants("member")
            .Where(m => m.Attribute("name") is not null && m.Element("summary") is not null)
            .ToDictionary(m => m.Attribute("name")!.Value, m => Plain(m.Element("summary")!), StringComparer.Ordinal);
    }

    private static string Plain(XElement summary)
    {
        foreach (var reference in summary.Descendants().Where(e => e.Name == "see" || e.Name == "paramref" || e.Name == "typeparamref").ToList())
        {
            var name = reference.Attribute("cref")?.Value ?? reference.Attribute("name")?.Value ?? reference.Attribute("langword")?.Value ?? "";
            var shown = name[(name.LastIndexOfAny([':', '.']) + 1)..];
            reference.ReplaceWith(reference.Value.Length > 0 ? reference.Value : shown);
        }
        return Spaces().Replace(summary.Value, " ").Trim();
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
