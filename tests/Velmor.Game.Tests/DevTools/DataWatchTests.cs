/*
 * Runs a whole game on a temporary copy of the shipped data and checks how edits to its JSON files
 * reach it while it runs. A test writes a file, runs frames until the watch either names the file
 * in _taken or lists a problem, and only then reads the game's state. The constructor starts the
 * game with watching on, and xUnit builds a new instance for each test, so no edit leaks into the
 * next one.
 */
using System.Text.Json.Nodes;
using Velmor.Engine.Localization;
using Velmor.Game.DevTools;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.DevTools;

public sealed class DataWatchTests : IDisposable
{
    private readonly TempFolder _data = TempFolder.WithShippedData();
    private readonly GameHarness _game;
    /// <summary>
    /// Files accepted so far, as paths relative to the data folder. It is not emptied during a
    /// test, so a check on it covers everything taken since the start.
    /// </summary>
    private readonly List<string> _taken = new();

    public DataWatchTests()
    {
        _game = new GameHarness(dataFolder: _data.Path, watch: true);
        // Subscribed before the frames below run, so a file taken during them would be recorded
        // too.
        Watch.ActionTaken += files => _taken.AddRange(files);
        _game.Run(1f);
    }

    public void Dispose()
    {
        // The game goes first, because it reads and watches files in the folder deleted after it.
        _game.Dispose();
        _data.Dispose();
    }

    private DataWatch Watch => _game.Runtime.Services.Get<DataWatch>()!;

    private DataWatchPanel Panel => _game.Scene.Find("DataWatch")!.GetComponent<DataWatchPanel>()!;

    private MapLayout Layout => _game.Game.stageController!.Layout;

    [Fact]
    public void A_saved_map_file_is_drawn_from_at_the_next_stage_and_a_broken_one_is_refused_and_shown_until_fixed()
    {
        // The edit goes to the part the layout names as next, and WalkTo draws that part
        // afterwards, so its stage is built from the new text.
        var part = Layout.NextPart;
        var file = MapFile(Layout.GetMapID(part));
        Edit(file, n => n["path_0"]![0]!["ground"] = "ice");
        Assert.True(_game.RunUntil(() => _taken.Contains(Relative(file)), 5f));
        Assert.Empty(Watch.Problems);

        var stage = WalkTo(part);
        Assert.Equal("ice", stage.stageData!.ground);
        // Source is a resource name without an extension, so ".json" is cut from the file name
        // before the two are compared.
        Assert.EndsWith(Path.GetFileNameWithoutExtension(file), stage.mapData!.Source);

        var brokenPart = Layout.NextPart;
        var broken = MapFile(Layout.GetMapID(brokenPart));
        var original = File.ReadAllText(broken);
        // Kept from before the edit: once the file is refused, the stage must still be drawn with
        // this shape.
        var shape = JsonNode.Parse(original)!["path_0"]![0]!["shape"]!.GetValue<string>();
        Edit(broken, n => n["path_0"]![0]!["shape"] = "triangle");
        Assert.True(_game.RunUntil(() => Watch.Problems.Count > 0, 5f));

        var problem = Assert.Single(Watch.Problems);
        Assert.Equal(broken, Path.GetFullPath(problem.Path));
        Assert.Equal("path_0[0]", problem.Field);
        Assert.Contains("unknown shape 'triangle'", problem.Message);
        Assert.True(Panel.IsShown);
        Assert.Contains($"{Relative(broken)}  path_0[0]", Panel.textProblems!.Content);
        // Looks for this one name and not for an empty list, since the file accepted earlier in
        // the test is still in it.
        Assert.DoesNotContain(Relative(broken), _taken);
        // The game goes on with the file as it was last taken in.
        Assert.Equal(shape, WalkTo(brokenPart).stageData!.shape);

        File.WriteAllText(broken, original);
        Assert.True(_game.RunUntil(() => Watch.Problems.Count == 0, 5f));
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void A_change_that_breaks_another_file_is_held_back_whole()
    {
        var config = Path.Combine(_data.Path, "config", "map.json");
        var defaultFile = JsonNode.Parse(File.ReadAllText(config))!["DefaultMapFile"]!.GetValue<string>();
        // The setting is a resource name with a "Data/" prefix and no extension. A value like
        // Data/map_parts/map1 would give map_parts/map1.json under the temporary folder.
        var target = Path.Combine(_data.Path, defaultFile["Data/".Length..] + ".json");
        var text = File.ReadAllText(target);
        File.Delete(target);

        Assert.True(_game.RunUntil(() => Watch.Problems.Count > 0, 5f));
        // The problem is filed against config/map.json, which refers to the deleted file, and not
        // against the deleted file itself.
        Assert.Contains(Watch.Problems, p => Path.GetFullPath(p.Path) == config && p.Field == "DefaultMapFile");
        Assert.Empty(_taken);
        // The game still reads the file it was given.
        Assert.Equal(text, _game.Runtime.Services.Get<Velmor.Engine.Storage.ResourceStore>()!.LoadText(defaultFile));
    }

    [Fact]
    public void Taken_files_reach_the_catalogue_the_configuration_the_texts_and_the_story_at_once()
    {
        // The four edits are written back to back with no frames between them, so the watch finds
        // them all waiting.
        Edit(Path.Combine(_data.Path, "balls.json"), n => n["balls"]![0]!["mass"] = 3.5);
        Edit(Path.Combine(_data.Path, "config", "character.json"), n => n["playerForce"] = 2.5);
        Edit(Path.Combine(_data.Path, "localization", "English.json"), n => n["BestRecord"] = "Record: {0}");
        var story = Path.Combine(_data.Path, "story", "english", "uncle.json");
        Edit(story, n => n["phrases"]![0]!["text"]![0] = "A new first line.");

        // One entry for each of the four edited files. If fewer arrive within 5 seconds, the
        // failure message lists those that did.
        Assert.True(_game.RunUntil(() => _taken.Count >= 4, 5f), string.Join(", ", _taken));

        var characters = _game.Game.characterController!;
        Assert.Equal(3.5f, characters.allBallsModel!.balls![0].mass);
        Assert.Equal(2.5f, characters.config!.playerForce);
        Assert.Equal("Record: 7", _game.Runtime.Services.Get<LocalizationService>()!.Translate("BestRecord", 7));
        // Tables, phrases and texts may be null, so each level falls back to an empty list while
        // the story is flattened to lines.
        Assert.Contains("A new first line.", _game.Game.story!.storyTable.SelectMany(t => t?.phrases ?? []).SelectMany(p => p?.text ?? []));
    }

    /// <summary>Moves the player on (path A at a fork) until a stage of part <paramref name="part"/> is drawn; its first stage.</summary>
    private MapStage WalkTo(int part)
    {
        // Stops after 40 moves, so a part that never comes fails at the assertion below and does
        // not hang the test.
        for (var i = 0; i < 40 && !Layout.ListStages.Any(s => s.part == part); i++)
        {
            // As the game does when the next stage starts: the stage left behind goes.
            _game.Game.DebugNextPath(1);
            _game.Game.stageController!.DeletePreviousStage();
        }
        // Path 0, step 0 is the part's opening stage. If it is not among the drawn ones, the
        // message lists each stage as part/path/step.
        var stage = Layout.ListStages.FirstOrDefault(s => s.part == part && s.path == 0 && s.step == 0);
        Assert.True(stage is not null, string.Join(" ", Layout.ListStages.Select(s => $"{s.part}/{s.path}/{s.step}")) + " want " + part);
        return stage;
    }

    private string MapFile(int id) => Path.Combine(_data.Path, "map_parts", $"map{id}.json");

    /// <summary>
    /// Backslashes become slashes so that the result matches the names the watch reports on Windows
    /// as well.
    /// </summary>
    private string Relative(string file) => Path.GetRelativePath(_data.Path, file).Replace('\\', '/');

    /// <summary>
    /// Changes the parsed tree in place and writes the whole file back in compact form, so the
    /// values survive but the file's line breaks and indents do not.
    /// </summary>
    private static string Edit(string file, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        change(node);
        var text = node.ToJsonString();
        File.WriteAllText(file, text);
        return text;
    }
}
