/*
 * Edits the current stage's map file on disk during play, presses the replay key and checks that
 * the stage is rebuilt at the same place in the map with the new content. The stage before the key
 * press is kept and compared with the one after it. The edits go to a temporary copy of the data.
 */
using System.Text.Json.Nodes;
using Velmor.Game.Characters;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.DevTools;

/// <summary>The developer's replay key and the panel's stage line, on a copy of the data a designer edits.</summary>
public sealed class StageReplayTests : IDisposable
{
    private readonly TempFolder _data = TempFolder.WithShippedData();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Without the watch, only the replay can bring the saved file in. With it, the file may have
    /// been taken already, and the outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_replay_key_plays_the_current_stage_again_from_its_start_with_its_map_file_as_saved_now(bool watch)
    {
        using var game = new GameHarness(devTools: true, startStage: 12, dataFolder: _data.Path, watch: watch);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && CharacterController.Instance!.GetCurrentPlayer() is not null, 5f));
        var stages = game.Game.stageController!;
        var before = stages.Layout.NowSceneStage!;
        Assert.Equal(11, stages.CurrentStage);
        var line = game.Scene.FindComponent<StageReadOut>(includeInactive: true)!;
        game.Run(0.1f);
        // The same key appears in the panel's stage line and names the array in the map file, with
        // step as the index into it.
        var key = before.path switch { 1 => "path_a", 2 => "path_b", _ => "path_0" };
        var file = before.mapData!.Source!["Data/".Length..] + ".json";
        Assert.StartsWith($"stage 12: {file} {key}[{before.step}]", line.textStage!.Content);

        game.Tap(game.StateOf<StateTitle>(GAME_STATE.TITLE).objStartPlay!);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY, 5f));
        var enemies = before.stageData!.waves![0].enemies!.Length;
        var path = Path.Combine(_data.Path, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        var firstWave = node[key]![before.step]!["waves"]![0]!["enemies"]!.AsArray();
        // A JsonNode can have only one parent, so the enemy is cloned; adding the existing node a
        // second time would throw.
        firstWave.Add(firstWave[0]!.DeepClone());
        node[key]![before.step]!["ground"] = "ice";
        File.WriteAllText(path, node.ToJsonString());
        game.Run(1f);

        game.Runtime.Input.ReplayStageKeyPressed = true;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.ReplayStageKeyPressed = false;

        // The game is already in PLAY when the key is pressed, so the wait also asks for a
        // different stage object.
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY && stages.Layout.NowSceneStage != before, 5f));
        var after = stages.Layout.NowSceneStage!;
        Assert.Equal(11, stages.CurrentStage);
        Assert.Equal((before.mapData.Source, before.path, before.step), (after.mapData!.Source, after.path, after.step));
        Assert.Equal("ice", after.stageData!.ground);
        Assert.Equal(enemies + 1, after.stageData.waves![0].enemies!.Length);
        // The balls may arrive some frames after the stage does, hence a second wait.
        Assert.True(game.RunUntil(() => CharacterController.Instance!.rootEnemies!.Transform.ChildCount == enemies + 1, 5f));
    }
}
