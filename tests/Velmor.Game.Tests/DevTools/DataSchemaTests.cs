/*
 * Holds the JSON schemas, the generator and the shipped data files to one another. The committed
 * schemas must equal what DataSchemas.Generate makes, each shipped file must name its schema and
 * satisfy it, and the tables show values that must fail or pass. Errors does the evaluation for
 * the last three tests and returns an empty sequence only for valid data. The tests read the data
 * folder and change JSON in memory, so nothing is written to disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using Velmor.Game.DevTools;

namespace Velmor.Game.Tests.DevTools;

public sealed class DataSchemaTests
{
    /// <summary>
    /// The schemas lie inside the data folder, so a search through that folder finds them as well.
    /// </summary>
    private static readonly string SchemaFolder = Path.Combine(TestData.DataFolder, DataSchema.Folder);

    [Fact]
    public void The_committed_schemas_are_the_ones_the_records_and_their_rules_make()
    {
        var made = DataSchemas.Generate(TestData.DataFolder);
        // Both name lists are sorted by ordinal value, so the comparison depends neither on the
        // order of the directory listing nor on the culture.
        var committed = Directory.GetFiles(SchemaFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

        // Comparing the names first catches a schema that is no longer generated but still
        // committed; the loop below goes through the generated ones only.
        Assert.Equal(made.Keys.Order(StringComparer.Ordinal), committed);
        foreach (var (name, text) in made)
        {
            // A record or a rule changed without the schema: run the game with --write-schemas.
            Assert.True(text == File.ReadAllText(Path.Combine(SchemaFolder, name)), $"{name} is out of date; write the schemas again with --write-schemas");
        }
    }

    [Fact]
    public void A_field_s_documentation_is_its_hover_text_with_references_to_code_as_plain_names()
    {
        // Walks the generated schema, not the committed one, down to the properties of a path_0
        // entry.
        var stage = JsonNode.Parse(DataSchemas.Generate(TestData.DataFolder)["map_part.schema.json"])!["properties"]!["path_0"]!["items"]!["properties"]!;

        Assert.Equal("Stage kind, compared exactly; see StageTypes.", stage["type"]!["description"]!.GetValue<string>());
        Assert.Equal("Ball id in the ball catalogue.", stage["waves"]!["items"]!["properties"]!["enemies"]!["items"]!["properties"]!["id"]!["description"]!.GetValue<string>());
    }

    [Fact]
    public void Every_shipped_data_file_names_its_schema_and_keeps_to_it()
    {
        // Paths are made relative with forward slashes, the form DataSchemas.For is given, and the
        // schemas themselves are left out.
        var files = Directory.GetFiles(TestData.DataFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(TestData.DataFolder, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith(DataSchema.Folder + "/", StringComparison.Ordinal))
            .ToArray();
        Assert.True(files.Length >= 50);

        // Failures are collected and asserted once at the end, so a single run lists the faults of
        // all files.
        var failures = new List<string>();
        foreach (var file in files)
        {
            var schema = DataSchemas.For(file);
            var text = File.ReadAllText(Path.Combine(TestData.DataFolder, file));
            var named = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })?["$schema"]?.GetValue<string>();
            // A file with no schema, or one that names a different schema, is reported and
            // skipped, since errors against the wrong schema would say nothing useful.
            if (schema is null || named != schema.ReferenceFrom(file))
            {
                failures.Add($"{file}: names the schema '{named}', expected '{schema?.ReferenceFrom(file)}'");
                continue;
            }
            failures.AddRange(Errors(schema.FileName, text).Select(e => $"{file}: {e}"));
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Each row damages one value of a shipped file, for instance 33 enemies in one wave, or a
    /// reward of 1.5.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>> BrokenValues => new()
    {
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["shape"] = "triangle" },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["ground"] = "lava" },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["type"] = "Boss" },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["waves"]![0]!["enemies"]![0]!["id"] = "dragon" },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["waves"]![0]!["enemies"]![0]!["x"] = 80 },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["waves"]![0]!["enemies"] = new JsonArray(Enumerable.Range(0, 33).Select(_ => (JsonNode)new JsonObject { ["id"] = "normal" }).ToArray()) },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!.AsObject().Remove("waves") },
        { "map_parts/map12.json", "map_part.schema.json", n => n["path_0"]![0]!["wind"] = "yes" },
        { "map_parts/map12.json", "map_part.schema.json", n => n.AsObject().Remove("path_0") },
        { "balls.json", "balls.schema.json", n => n["balls"]![0]!["mass"] = 500 },
        { "balls.json", "balls.schema.json", n => n["balls"]![0]!["skill"] = "fly" },
        { "balls.json", "balls.schema.json", n => n["balls"]![0]!["reward"] = 1.5 },
        { "balls.json", "balls.schema.json", n => n["balls"]![0]!.AsObject().Remove("speed") },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_value_the_loader_would_refuse_or_change_fails_the_schema(string file, string schema, Action<JsonNode> breakIt)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(TestData.DataFolder, file)))!;
        breakIt(node);

        // Accepts any error, so a row proves something only while the undamaged file is valid,
        // which the test of the shipped files establishes.
        Assert.NotEmpty(Errors(schema, node.ToJsonString()));
    }

    /// <summary>
    /// JSON Schema counts 2.0 as an integer, so that reward passes where 1.5 fails. The empty waves
    /// list passes too, although DataCheck reports one on a fight stage.
    /// </summary>
    [Theory]
    [InlineData("balls.json", "balls.schema.json", """{"balls": [{"id": "x", "speed": {"from": 1, "to": 1}, "reward": 2.0}]}""")]
    [InlineData("map_parts/map1.json", "map_part.schema.json", """{"has_shop": 0, "max_stages": 1, "path_0": [{"shape": "round_small", "ground": "ice", "waves": []}]}""")]
    public void What_the_loader_reads_leniently_keeps_to_the_schema(string file, string schema, string text)
    {
        Assert.NotNull(DataSchemas.For(file));
        Assert.Empty(Errors(schema, text));
    }

    private static IEnumerable<string> Errors(string schemaFile, string instance)
    {
        var path = Path.Combine(SchemaFolder, schemaFile);
        // The GUID gives each load its own base URI, so loading the same schema again does not
        // meet an earlier load under the same address.
        var schema = JsonSchema.FromText(File.ReadAllText(path), baseUri: new Uri($"https://velmor.invalid/{Guid.NewGuid():N}/{schemaFile}"));
        using var document = JsonDocument.Parse(instance, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The list format puts the results of nested parts into one flat Details list, so no
        // recursion is needed to collect the errors.
        var result = schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid) return [];
        // DefaultIfEmpty keeps an invalid result without messages from looking valid, since
        // callers test for an empty sequence. ToArray builds the strings before the document is
        // disposed on return.
        return (result.Details ?? []).Where(d => d.Errors is { Count: > 0 })
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation} {e.Key}: {e.Value}"))
            .DefaultIfEmpty("invalid").ToArray();
    }
}
