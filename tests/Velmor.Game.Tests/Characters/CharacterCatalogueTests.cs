/*
 * Checks how CharacterCatalogue reads the ball and obstacle lists from JSON, looks entries up by
 * id and turns prefab names into template paths. The Load helper writes the given texts to a
 * temporary data folder and returns the catalogue read from it, while a captured log shows what
 * was reported. Bad input is expected to end in log entries and nulls, not in exceptions.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class CharacterCatalogueTests
{
    /// <summary>
    /// One entry per rule: "normal" leaves out the deform settings, the two "twin" entries differ
    /// only in prefab so that the winner can be told, and "broken" has no speed.
    /// </summary>
    private const string Balls = """
        {
          "balls": [
            { "id": "normal", "prefab": "BallNormal", "scale": 0.75, "speed": { "from": 0.9, "to": 1.1 }, "reward": 3 },
            { "id": "twin", "prefab": "BallFirst", "speed": { "from": 1, "to": 1 } },
            { "id": "twin", "prefab": "BallSecond", "speed": { "from": 1, "to": 1 } },
            { "id": "broken", "prefab": "BallBroken" }
          ]
        }
        """;

    private const string Obstacles = """{ "obstacles": [ { "id": "rock", "prefab": "ObstacleRock" } ] }""";

    /// <summary>
    /// A null text leaves that file out of the folder altogether. The folder is deleted on return,
    /// so lookups made afterwards rest on what was read during the load.
    /// </summary>
    private static CharacterCatalogue Load(string? balls, string? obstacles)
    {
        var files = new List<(string, string)>();
        if (balls is not null) files.Add((CharacterCatalogue.BallsResource, balls));
        if (obstacles is not null) files.Add((CharacterCatalogue.ObstaclesResource, obstacles));
        using var folder = new DataFolder(files.ToArray());
        return CharacterCatalogue.Load(folder.Resources);
    }

    [Fact]
    public void Entries_are_found_by_exact_id_and_the_first_duplicate_wins()
    {
        var catalogue = Load(Balls, Obstacles);

        var normal = catalogue.FindBallByID("normal");
        Assert.NotNull(normal);
        Assert.Equal(0.75f, normal.scale);
        // The JSON names no deform values, so -1 is what an entry holds when they are left out.
        Assert.Equal(-1f, normal.deformFactor);
        Assert.Equal(-1f, normal.deformTime);
        Assert.Equal("BallFirst", catalogue.FindBallByID("twin")?.prefab);
        Assert.Equal("ObstacleRock", catalogue.FindObstacleByID("rock")?.prefab);
    }

    [Fact]
    public void A_missing_id_is_an_error_and_gives_nothing()
    {
        var catalogue = Load(Balls, Obstacles);
        using var log = Log.Capture();

        // Differs from the entry "normal" only in its capital, which shows that case counts.
        Assert.Null(catalogue.FindBallByID("Normal"));
        Assert.Null(catalogue.FindObstacleByID("tree"));

        Assert.True(log.Contains(LogType.Error, "Error find ball id: Normal"));
        Assert.True(log.Contains(LogType.Error, "Error find obstacle id: tree"));
    }

    [Fact]
    public void An_entry_without_speed_is_left_out_with_a_warning()
    {
        // Capturing starts before the load, because the warning is written while the file is read
        // and not at the lookup.
        using var log = Log.Capture();
        var catalogue = Load(Balls, Obstacles);

        // The entry's index is left open between the two halves of the message.
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Data/balls: balls[")
                                          && e.Message.EndsWith(".speed: ball 'broken' has no speed range and is skipped"));
        Assert.Null(catalogue.FindBallByID("broken"));
        // Four entries less the one without speed. The second "twin" stays in the array, so
        // duplicates are hidden by the lookup and not removed.
        Assert.Equal(3, catalogue.allBallsModel?.balls?.Length);
    }

    [Fact]
    public void A_malformed_file_is_reported_and_its_lookups_fail()
    {
        using var log = Log.Capture();
        var catalogue = Load("""{ "balls": [ { "id": "normal", """, null);

        // The ball text is cut off and the obstacle file does not exist. Both cases give a null
        // model and the same kind of error.
        Assert.Null(catalogue.allBallsModel);
        Assert.Null(catalogue.allObstacleModel);
        Assert.Contains(log.Entries, e => e.Type == LogType.Error
            && e.Message.StartsWith("JsonUtils: Error reading Resource file. Resource file: Data/balls. Error: ", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error
            && e.Message.StartsWith("JsonUtils: Error reading Resource file. Resource file: Data/obstacles. Error: ", StringComparison.Ordinal));

        // A lookup in a list that was not read also logs and returns null, with the cause added
        // after the id.
        Assert.Null(catalogue.FindBallByID("normal"));
        Assert.Null(catalogue.FindObstacleByID("rock"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("Error find ball id: normal. Error: ", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("Error find obstacle id: rock. Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrongly_typed_value_fails_the_whole_file()
    {
        using var log = Log.Capture();
        var catalogue = Load("""{ "balls": [ { "id": "normal", "reward": "lots", "speed": { "from": 1, "to": 1 } } ] }""", Obstacles);

        Assert.Null(catalogue.allBallsModel);
        // The obstacle text is valid, so the count covers the ball file: one bad value in one
        // entry costs the whole list, and the log also tells what that means for the game.
        Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Error));
        Assert.True(log.Contains(LogType.Error,
            "The ball catalogue Data/balls could not be read, so no enemy can be made and stages pay no coins."));
    }

    [Fact]
    public void Templates_are_looked_up_under_their_folders()
    {
        var templates = new TemplateRegistry();
        templates.Register("Prefabs/Character/BallRival", scene => scene.CreateObject("BallRival"));
        templates.Register("Prefabs/Character/Model/ModelRival", scene => scene.CreateObject("ModelRival"));
        templates.Register("Prefabs/Stage/Obstacle/ObstacleRock", scene => scene.CreateObject("ObstacleRock"));

        Assert.Equal("Prefabs/Character/BallRival", CharacterCatalogue.GetPrefabCharacter(templates, "BallRival"));
        // The model is asked for by the ball's name: "BallRival" leads to "ModelRival" in the
        // Model folder.
        Assert.Equal("Prefabs/Character/Model/ModelRival", CharacterCatalogue.GetPrefabModel(templates, "BallRival"));
        Assert.Equal("Prefabs/Stage/Obstacle/ObstacleRock", CharacterCatalogue.GetPrefabObstacle(templates, "ObstacleRock"));

        Assert.Null(CharacterCatalogue.GetPrefabCharacter(templates, "BallKing"));
        // "BallRival" is registered, but under the character folder, so the obstacle lookup must
        // not find it.
        Assert.Null(CharacterCatalogue.GetPrefabObstacle(templates, "BallRival"));
        Assert.Null(CharacterCatalogue.GetPrefabModel(templates, null));
    }
}
