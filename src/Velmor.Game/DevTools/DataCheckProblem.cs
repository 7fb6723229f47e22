using System.Text.RegularExpressions;

namespace Velmor.Game.DevTools;

/// <summary>
/// One thing wrong with one data file: the file's path and what is wrong, in words for the designer.
/// <see cref="Field"/> is the key path the message names (empty when it concerns the whole file).
/// </summary>
public sealed partial record DataCheckProblem(string Path, string Message)
{
    /// <summary>Every problem the check finds stops the data from shipping.</summary>
    public const string Severity = "error";

    /// <summary>
    /// The key path the problem concerns: the message's lead "path_0[2].waves[0]: …", a key a
    /// parse error names "(key balls[3].mass)", or a leading key name such as "StageShapes is empty".
    /// </summary>
    public string Field
    {
        get
        {
            if (LeadingPath().Match(Message) is { Success: true } lead) return lead.Groups[1].Value;
            if (ParsedKey().Match(Message) is { Success: true } key) return key.Groups[1].Value;
            return LeadingKey().Match(Message) is { Success: true } name ? name.Groups[1].Value : "";
        }
    }

    public override string ToString() => $"{Path}: {Message}";

    [GeneratedRegex(@"^([A-Za-z_$][\w$]*(?:\[\d+\]|\.[\w$]+)*):\s")]
    private static partial Regex LeadingPath();

    [GeneratedRegex(@"\(key ([^)\s]+)\)")]
    private static partial Regex ParsedKey();

    // A key is written as the record spells it: with a capital, an underscore or an index.
    [GeneratedRegex(@"^((?:[A-Z][\w]*|[a-z]+_[\w]*)(?:\[\d+\]|\.[\w]+)*)\s")]
    private static partial Regex LeadingKey();
}
