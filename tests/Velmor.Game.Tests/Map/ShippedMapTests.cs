/*
 * Plays long runs over the shipped map data without a scene and checks the rules a run has to
 * keep. Play moves a MapLayout stage by stage, picks a branch at each fork and returns the visited
 * stages, the king battle numbers and the log, which the tests then search. The last test reads
 * the first part's file directly.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

/// <summary>Whole runs over the shipped map, choosing forks at random, as the game flow moves through it.</summary>
public class ShippedMapTests
{
    private sealed record Run(List<MapStage> Stages, List<int> KingStages, IReadOnlyList<LogEntry> Log);

    /// <summary>
    /// The same seed gives the same run. Fork choices have their own random source, so they take no
    /// draws from the one that lays out the map.
    /// </summary>
    private static Run Play(int seed, int lastStage)
    {
        using var log = Log.Capture();
        var position = new MapPosition();
        var layout = new MapLayout(ShippedData.MapConfig(), position, new RandomSource(seed));
        var choices = new RandomSource(seed + 1000);
        var stages = new List<MapStage>();
        var kings = new List<int>();
        layout.Setup(true);
        while (position.CurrentStage < lastStage)
        {
            var stage = layout.NowSceneStage!;
            stages.Add(stage);
            if (stage.stageData!.IsFinal)
            {
                // CurrentStage counts from 0, so one is added to give the stage number a player
                // would count.
                kings.Add(position.CurrentStage + 1);
            }

            // Only a path end that is not a map end offers a choice between the branches;
            // elsewhere the run stays on its path.
            var path = stage.IsPathEnd && !stage.IsMapEnd ? choices.Range(1, 3) : position.CurrentPath;
            layout.NextStage(path);
            layout.DeletePreviousStage();
        }

        // The entries are copied because the capture is disposed on return.
        return new Run(stages, kings, log.Entries.ToList());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void RunStartsWithTutorialsMeetsOneKingBattleNearFiftyAndNeverLosesItsPlace(int seed)
    {
        var run = Play(seed, 80);

        Assert.True(run.Stages[0].stageData!.IsTutorial);
        Assert.True(run.Stages[0].mapData!.LengthPathA > 0);
        Assert.True(run.Stages.First(s => s.part == 1).mapData!.HasShop);
        var king = Assert.Single(run.KingStages);
        Assert.Equal(50, king);
        Assert.DoesNotContain(run.Log, e => e.Type is LogType.Warning or LogType.Error);
        Assert.All(run.Stages.Where(s => s.stageData!.IsFinal), s => Assert.True(s.connectable));
    }

    [Fact]
    public void StagesAfterTheWindowAreOrdinaryPartsAgain()
    {
        var run = Play(11, 70);

        // Seventy stages leave about twenty after the king battle at 50. A stage off path 0 that
        // is not connectable can only come from a part with branches.
        Assert.Contains(run.Stages, s => s.part > run.Stages.First(k => k.stageData!.IsFinal).part && !s.connectable && s.path != 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void FirstStageIsAGentleStartOfOneWaveOfCalmBalls(int firstId)
    {
        var stage = ShippedData.MapConfig().GetMapFile(firstId, true)!.GetData(0, 0)!;

        var wave = Assert.Single(stage.waves!);
        Assert.InRange(wave.enemies!.Length, 1, 2);
        Assert.All(wave.enemies, e => Assert.Contains(e.id, new[] { "normal", "lazy" }));
    }
}
