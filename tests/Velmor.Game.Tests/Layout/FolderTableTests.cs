/*
 * Checks the README's folder table from two sides: the parser against a small made-up table, and
 * the compiled game assembly against the real one. The assembly tests take uses and Instance reads
 * from TypeReferences.Read, turn type names into folders with FolderOf, and gather offenders into
 * sorted, distinct lines, so one failure shows them all.
 */
using Velmor.Game.Play;

namespace Velmor.Game.Tests.Layout;

public class FolderTableTests
{
    /// <summary>
    /// The heading and rule rows are passed over because their first cell is no backquoted name.
    /// "Map (its stage)" needs its note stripped before it matches the Map row.
    /// </summary>
    private static readonly string[] Fixture =
    [
        FolderTable.Heading,
        "",
        "| folder | what it holds | may use |",
        "|---|---|---|",
        "| `Content/Scenes` | the assembly | everything below |",
        "| hub: `Flow` | the flow | the hub, the fight, Audio |",
        "| hub: `Ui` | the screens | the hub |",
        "| fight: `Characters` | the balls | Map (its stage), Audio |",
        "| fight: `Map` | the stages | the Engine only |",
        "| `Audio` | the sound | the Engine only |",
    ];

    /// <summary>
    /// Map may use Map although its cell says "the Engine only", since each folder's set starts
    /// with itself. Ui may not use Characters, as "the hub" expands to Flow and Ui alone.
    /// </summary>
    [Theory]
    [InlineData("Content/Scenes", "Audio", true)]
    [InlineData("Flow", "Ui", true)]
    [InlineData("Ui", "Flow", true)]
    [InlineData("Flow", "Map", true)]
    [InlineData("Ui", "Characters", false)]
    [InlineData("Characters", "Map", true)]
    [InlineData("Characters", "Flow", false)]
    [InlineData("Map", "Map", true)]
    [InlineData("Map", "Audio", false)]
    [InlineData("Audio", "Content/Scenes", false)]
    public void The_table_reads_names_groups_and_everything_below_into_the_folders_a_folder_may_use(string from, string to, bool allowed) =>
        Assert.Equal(allowed, FolderTable.Parse(Fixture).MayUse(from, to));

    [Fact]
    public void A_may_use_cell_naming_a_folder_the_table_has_no_row_for_is_an_error()
    {
        var table = Fixture.Append("| `Looks` | look data | Colours |").ToArray();

        var error = Assert.Throws<FormatException>(() => FolderTable.Parse(table));
        Assert.Contains("Colours", error.Message);
    }

    [Fact]
    public void Every_folder_of_the_game_has_a_row_and_uses_only_the_folders_its_row_allows()
    {
        var table = FolderTable.Parse(File.ReadAllLines(Path.Combine(Path.GetDirectoryName(TestData.DataFolder)!, "README.md")));
        // IReferee serves only to find its assembly's file on disk.
        var (uses, _) = TypeReferences.Read(typeof(IReferee).Assembly.Location);

        var unlisted = uses.SelectMany(u => new[] { u.From, u.To }).Select(FolderOf).OfType<string>()
            .Distinct().Where(f => !table.Allowed.ContainsKey(f)).Order();
        // A using folder without a row is left to the unlisted check; MayUse would answer false
        // for it and flood this list.
        var forbidden = uses
            .Where(u => FolderOf(u.From) is { } from && FolderOf(u.To) is { } to && table.Allowed.ContainsKey(from) && !table.MayUse(from, to))
            .Select(u => $"{SourceFile(u.File)}: {u.From} uses {u.To} ({FolderOf(u.From)} may not use {FolderOf(u.To)})")
            .Distinct().Order().ToList();

        Assert.Empty(unlisted);
        Assert.True(forbidden.Count == 0, "uses the README's folder table does not allow:\n" + string.Join("\n", forbidden));
    }

    [Fact]
    public void No_folder_below_the_hub_reads_a_singletons_Instance()
    {
        var table = FolderTable.Parse(File.ReadAllLines(Path.Combine(Path.GetDirectoryName(TestData.DataFolder)!, "README.md")));
        var (_, reads) = TypeReferences.Read(typeof(IReferee).Assembly.Location);

        var below = table.BelowTheHub().ToHashSet();
        var found = reads.Where(r => FolderOf(r.From) is { } from && below.Contains(from))
            .Select(r => $"{SourceFile(r.File)}: {r.From} reads {r.To}.Instance").Distinct().Order().ToList();

        // Without this, a table whose hub rows were not recognised would give an empty set and the
        // test would pass having checked nothing.
        Assert.Contains("Characters", below);
        Assert.True(found.Count == 0, "below the hub, singletons are reached instead of fields set by the maker:\n" + string.Join("\n", found));
    }

    // The folder of a game type is its namespace under the game's; Content has one folder per part.
    private static string? FolderOf(string type)
    {
        const string root = "Velmor.Game.";
        if (!type.StartsWith(root, StringComparison.Ordinal)) return null;
        var parts = type[root.Length..].Split('.');
        // A type directly in the root namespace leaves one part, its own name, and so has no
        // folder.
        if (parts.Length < 2) return null;
        // The last part is the type name: Content.Scenes.X gives "Content/Scenes", Content.X gives
        // "Content" and Flow.X gives "Flow".
        return parts[0] == "Content" && parts.Length > 2 ? "Content/" + parts[1] : parts[0];
    }

    private static string SourceFile(string path)
    {
        var normal = path.Replace('\\', '/');
        const string project = "src/Velmor.Game/";
        // A path without the project folder, such as a name TypeFile made up from a namespace, is
        // returned whole.
        var at = normal.LastIndexOf(project, StringComparison.Ordinal);
        return at < 0 ? normal : normal[(at + project.Length)..];
    }
}
