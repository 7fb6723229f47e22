using System.Text.RegularExpressions;

namespace Velmor.Game.Tests.Layout;

/// <summary>
/// The README's table of the Game's folders: for each folder, the other folders it may use.
/// A "may use" cell lists folders by name, "the hub" or "the fight" for the rows marked so,
/// "everything below" for every row under it and "the Engine only" for none; a note in
/// parentheses is ignored.
/// </summary>
internal sealed partial class FolderTable
{
    public const string Heading = "### The Game's folders";

    private readonly List<(string Folder, string Group)> _groups;

    private FolderTable(Dictionary<string, HashSet<string>> allowed, List<(string Folder, string Group)> groups)
    {
        Allowed = allowed;
        _groups = groups;
    }

    /// <summary>Each folder of the table and the folders it may use, itself among them.</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Allowed { get; }

    /// <summary>The folders of the rows under the hub's, in the table's order.</summary>
    public IEnumerable<string> BelowTheHub() =>
        _groups.SkipWhile(g => g.Group != "hub").SkipWhile(g => g.Group == "hub").Select(g => g.Folder);

    public bool MayUse(string from, string to) => Allowed.TryGetValue(from, out var uses) && uses.Contains(to);

    /// <summary>Reads the table under <see cref="Heading"/>; a name the table does not know is an error, so the table cannot drift.</summary>
    public static FolderTable Parse(IReadOnlyList<string> readme)
    {
        var start = readme.ToList().IndexOf(Heading);
        if (start < 0) throw new FormatException($"no \"{Heading}\" in the README");
        var rows = new List<(string Folder, string Group, string Uses)>();
        foreach (var line in readme.Skip(start + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')))
        {
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            var name = FolderCell().Match(cells[0]);
            if (cells.Length != 3 || !name.Success) continue;
            rows.Add((name.Groups["folder"].Value, name.Groups["group"].Value, cells[2]));
        }
        if (rows.Count == 0) throw new FormatException($"no rows under \"{Heading}\"");
        var allowed = new Dictionary<string, HashSet<string>>();
        for (var i = 0; i < rows.Count; i++)
        {
            var uses = new HashSet<string> { rows[i].Folder };
            foreach (var item in Note().Replace(rows[i].Uses, "").Split(',').Select(s => s.Trim()))
            {
                uses.UnionWith(item switch
                {
                    "the Engine only" => [],
                    "everything below" => rows.Skip(i + 1).Select(r => r.Folder),
                    "the hub" or "the fight" => rows.Where(r => r.Group == item[4..]).Select(r => r.Folder),
                    _ when rows.Any(r => r.Folder == item) => [item],
                    _ => throw new FormatException($"row {rows[i].Folder}: \"{item}\" names no folder of the table"),
                });
            }
            allowed[rows[i].Folder] = uses;
        }
        return allowed.Count == rows.Count
            ? new FolderTable(allowed, rows.Select(r => (r.Folder, r.Group)).ToList())
            : throw new FormatException("a folder has two rows");
    }

    [GeneratedRegex(@"^(?:(?<group>hub|fight): )?`(?<folder>[\w/]+)`$")]
    private static partial Regex FolderCell();

    [GeneratedRegex(@"\s*\([^)]*\)")]
    private static partial Regex Note();
}
