/*
 * Walks a MapLayout over small hand-written map parts and checks where the player stands, which
 * parts are loaded and what the saved position holds. A test describes its parts through
 * MapFixture, builds the layout, places the player with Setup or GoToStage and moves on with
 * Advance. NextStage comes first and moves the player together with the saved position; after
 * DeletePreviousStage the stages left behind are gone and the next part is loaded. A place is
 * written part, path, step, where path 0 is the stem and paths 1 and 2 are the branches that
 * follow its last stage.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class MapProgressTests
{
    /// <summary>
    /// A part of one path with one stage. Its king_battle type makes stageData.IsFinal true, which
    /// is how the king battle test finds the stage in the list.
    /// </summary>
    private const string KingPart = """
        {"max_stages": 1, "path_0": [{"type": "king_battle", "shape": "round_large", "ground": "default",
          "waves": [{"enemies": [{"id": "king"}]}]}]}
        """;

    /// <summary>Finishes the current stage and starts the next, as the game flow does.</summary>
    private static void Advance(MapLayout layout, int path)
    {
        layout.NextStage(path);
        layout.DeletePreviousStage();
    }

    /// <summary>
    /// Joins the place into one tuple, so an assertion compares part, path and step together. It
    /// needs a current stage and throws when there is none.
    /// </summary>
    private static (int part, int path, int step) Where(MapLayout layout) =>
        (layout.NowSceneStage!.part, layout.NowSceneStage.path, layout.NowSceneStage.step);

    /// <summary>
    /// With 3 stages on the stem and 2 on either branch, the moves 0, 0, 1, 1 lead through 0-0-1,
    /// 0-0-2 and 0-1-0 to 0-1-1, so the player never leaves part 0 and parts 0 and 1 must stay
    /// loaded throughout.
    /// </summary>
    [Fact]
    public void WindowHoldsTwoFivePartsAndLoadsTheThirdWhenTheSecondIsEntered()
    {
        var fixture = new MapFixture(firstId: 1, lowId: 1, highId: 3).With("map_first1", MapFixture.Part(3, 2, 2));
        for (var id = 1; id <= 3; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(3, 2, 2, shop: true));
        }

        var layout = fixture.Layout();
        var destroyed = new List<string>();
        layout.ActionStageDestroyed += s => destroyed.Add(s.name);
        layout.Setup(true);
        Assert.Equal([0, 1], layout.ListStages.Select(s => s.part).Distinct());

        foreach (var path in new[] { 0, 0, 1, 1 })
        {
            Advance(layout, path);
            Assert.Equal([0, 1], layout.ListStages.Select(s => s.part).Distinct());
        }

        Assert.Equal((0, 1, 1), Where(layout));
        Assert.True(fixture.Position.UseMapFirst);
        // Only the stages walked through are gone, in walking order. Branch 2 was not taken but
        // still stands, because it goes together with its part.
        Assert.Equal(["Stage 0-0-0", "Stage 0-0-1", "Stage 0-0-2", "Stage 0-1-0"], destroyed);

        // The fifth move leaves part 0. The position is checked before anything is deleted:
        // CurrentStage starts at 0 and counts moves, hence 5, and UseMapFirst turns false because
        // the first part is behind.
        layout.NextStage(1);
        Assert.Equal((1, 0, 0), Where(layout));
        Assert.False(fixture.Position.UseMapFirst);
        Assert.Equal(5, fixture.Position.CurrentStage);

        // Now the rest of part 0 is destroyed, the untaken branch included, and part 2 comes in.
        // The count comparison catches a stage that is reported destroyed twice.
        layout.DeletePreviousStage();
        Assert.Equal([1, 2], layout.ListStages.Select(s => s.part).Distinct());
        Assert.Contains("Stage 0-2-1", destroyed);
        Assert.Equal(destroyed.Count, destroyed.Distinct().Count());
        // The saved ids begin at the part the player is in, so after one part change MapID0
        // matches index 1 of the layout.
        Assert.Equal((layout.GetMapID(1), layout.GetMapID(2), layout.GetMapID(3)),
            (fixture.Position.MapID0, fixture.Position.MapID1, fixture.Position.MapID2));
    }

    /// <summary>
    /// Path 2 has one stage while path 1 has three, so a mix-up of the two would show: two moves
    /// reach 0-2-0 and the third already enters part 1, where the saved path and step return to 0.
    /// </summary>
    [Fact]
    public void ChoosingPathBAtTheForkEntersItsFirstStageAndItsEndLeadsToTheNextPart()
    {
        var fixture = new MapFixture(lowId: 1, highId: 1).With("map_first1", MapFixture.Part(2, 3, 1)).With("map1", MapFixture.Part(2, 3, 1));
        var layout = fixture.Layout();
        layout.Setup(true);

        Advance(layout, 0);
        Advance(layout, 2);
        Assert.Equal((0, 2, 0), Where(layout));
        Assert.Equal(2, fixture.Position.CurrentStage);

        Advance(layout, 2);
        Assert.Equal((1, 0, 0), Where(layout));
        Assert.Equal((0, 0), (fixture.Position.CurrentPath, fixture.Position.CurrentStep));
    }

    [Fact]
    public void EveryStageOfAConnectPartLeadsToTheNextPartsFirstStage()
    {
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map1", MapFixture.Part(2, 1, 1))
            .With("map_connect1", MapFixture.Part(3, maxStages: 3, label: "connect"));
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();

        // Index 41 falls where the fixture's configuration asks for a connect part. That part has
        // several stages in a row, yet the stage entered is a map end, so the next move goes to
        // part 1 and not to the following step.
        layout.GoToStage(41);
        Assert.True(layout.NowSceneStage!.connectable);
        Assert.True(layout.NowSceneStage.IsMapEnd);

        Advance(layout, 0);

        Assert.Equal((1, 0, 0), Where(layout));
        Assert.Equal(42, fixture.Position.CurrentStage);
    }

    /// <summary>
    /// Traces seven moves: three through part 0 along path 1, three through part 1 along path 2,
    /// and one from the connect part into the king battle. The final stage may enter the list only
    /// once no branch lies ahead of the player.
    /// </summary>
    [Fact]
    public void KingBattleWaitsUntilThePlayerHasLeftEveryForkBehind()
    {
        // A short map so the window is reached quickly: connect window 5 to 8.
        var fixture = new MapFixture(firstId: 1, lowId: 1, highId: 1)
            .With("map1", MapFixture.Part(1, 2, 2, maxStages: 1))
            .With("map_connect1", MapFixture.Part(1, maxStages: 1, label: "connect"))
            .With("map_king_battle1", KingPart);
        fixture.Config.ConnectStartStageNo = 5;
        fixture.Config.KingBattleStageNo = 8;
        fixture.Config.MaxDisplayStages = 5;
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();
        layout.GoToStage(0);

        foreach (var path in new[] { 1, 1, 1 })
        {
            Advance(layout, path);
        }

        Assert.Equal((1, 0, 0), Where(layout));
        Assert.DoesNotContain(layout.ListStages, s => s.stageData!.IsFinal);

        // These moves reach 1-2-0 and 1-2-1, with CurrentStage at 4 and 5. The window has opened
        // by number, but the player is still on a branch, so the king must stay out of the list.
        foreach (var path in new[] { 2, 2 })
        {
            Advance(layout, path);
            Assert.DoesNotContain(layout.ListStages, s => s.stageData!.IsFinal);
        }

        // The sixth move enters the connect part, which has only a stem. From here the king can be
        // loaded as part 3.
        Advance(layout, 2);
        Assert.Equal((2, 0, 0), Where(layout));
        Assert.True(layout.NowSceneStage!.connectable);
        Assert.Contains(layout.ListStages, s => s.stageData!.IsFinal && s.part == 3);

        Advance(layout, 0);
        Assert.True(layout.NowStageData!.IsFinal);
        // CurrentStage counts from 0, so 7 is the eighth stage and agrees with the configured
        // KingBattleStageNo of 8.
        Assert.Equal(7, fixture.Position.CurrentStage);
    }

    [Fact]
    public void SavedPositionOnAMissingPathMovesToTheNextPartsFirstStage()
    {
        var fixture = new MapFixture(lowId: 1, highId: 2)
            .With("map1", MapFixture.Part(2, 1))
            .With("map2", MapFixture.Part(2, 1, 1));
        // The saved place is path 2 of map 1, but map 1 is built with a stem of 2 and a single
        // branch, so no stage matches it and Setup has to choose another.
        fixture.Position.CurrentStage = 6;
        fixture.Position.UseMapFirst = false;
        (fixture.Position.MapID0, fixture.Position.MapID1, fixture.Position.MapID2) = (1, 2, 1);
        (fixture.Position.CurrentPath, fixture.Position.CurrentStep) = (2, 0);
        var layout = fixture.Layout();
        using var log = Log.Capture();

        layout.Setup(true);

        Assert.Equal((1, 0, 0), Where(layout));
        Assert.Equal(2, layout.NowSceneStage!.mapID);
        Assert.True(log.Contains(LogType.Warning, "sceneStage override map:2 path:0 step:0"));
        // The correction is written back too: MapID0 becomes 2, the map the player was moved to,
        // with path and step at 0. Otherwise the next load would meet the missing path again.
        Assert.Equal((2, 0, 0), (fixture.Position.MapID0, fixture.Position.CurrentPath, fixture.Position.CurrentStep));

        Advance(layout, 0);
        Assert.Equal((1, 0, 1), Where(layout));
    }

    /// <summary>
    /// Path 1 has three stages, so the saved step 2 is its last valid one. The ids 3, 1, 4 are out
    /// of order on purpose: a layout that drew its own ids would hardly repeat them.
    /// </summary>
    [Fact]
    public void SavedPositionResumesOnTheSavedStage()
    {
        var fixture = new MapFixture(lowId: 1, highId: 4);
        for (var id = 1; id <= 4; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(2, 3, 1));
        }

        fixture.Position.CurrentStage = 12;
        fixture.Position.UseMapFirst = false;
        (fixture.Position.MapID0, fixture.Position.MapID1, fixture.Position.MapID2) = (3, 1, 4);
        (fixture.Position.CurrentPath, fixture.Position.CurrentStep) = (1, 2);
        var layout = fixture.Layout();

        layout.Setup(true);

        Assert.Equal([3, 1, 4], layout.ListID.Take(3));
        Assert.Equal((0, 1, 2), Where(layout));
        Assert.Equal(3, layout.NowSceneStage!.mapID);
    }

    /// <summary>
    /// Both files carry id 1, so the id alone cannot tell the first part from the one after it. The
    /// label, read back through path_a_type, shows which file the new stage came from.
    /// </summary>
    [Fact]
    public void FirstPartSharingItsIdWithTheNextPartStillHandsOverToTheNextPart()
    {
        var fixture = new MapFixture(firstId: 1, lowId: 1, highId: 1)
            .With("map_first1", MapFixture.Part(1, 1, 1, label: "first"))
            .With("map1", MapFixture.Part(1, 1, 1, shop: true));
        var layout = fixture.Layout();
        layout.Setup(true);

        Advance(layout, 1);
        layout.NextStage(1);

        Assert.Equal((1, 0, 0), Where(layout));
        Assert.Equal("ordinary", layout.NowSceneStage!.mapData!.path_a_type);
    }

    [Fact]
    public void GoToStageZeroRebuildsAFreshMapWithANewFirstPart()
    {
        var fixture = new MapFixture(lowId: 1, highId: 3).With("map_first1", MapFixture.Part(2, 1, 1, label: "first"));
        for (var id = 1; id <= 3; id++)
        {
            fixture.With($"map{id}", MapFixture.Part(2, 1, 1, shop: id == 2));
        }

        var layout = fixture.Layout();
        layout.Setup(true);
        // The moves lead through 0-0-1, 0-1-0 and 1-0-0 to 1-0-1, so the first part has been left
        // before the restart.
        foreach (var path in new[] { 0, 1, 1, 0 })
        {
            Advance(layout, path);
        }

        var destroyed = 0;
        layout.ActionStageDestroyed += _ => destroyed++;
        var old = layout.ListStages.ToList();
        // Stages already destroyed may remain in the list, so only those still standing are
        // counted. The event has to fire once for each of them and not again for the others.
        var standing = old.Count(s => !s.IsDestroyed);
        // Leaving the first part has cleared this flag. It must be set before GoToStage, or the
        // rebuilt map would not open with a first part.
        fixture.Position.UseMapFirst = true;

        layout.GoToStage(0);

        Assert.Equal(standing, destroyed);
        Assert.All(old, s => Assert.True(s.IsDestroyed));
        Assert.Equal((0, 0, 0), Where(layout));
        Assert.Equal("first", layout.NowSceneStage!.mapData!.path_a_type);
        // Map 2 is the only one built with a shop, and the part after the first has to be one with
        // a shop, so the draw can only give 2.
        Assert.Equal(2, layout.ListID[1]);
        Assert.Equal(0, fixture.Position.CurrentStage);
    }

    /// <summary>
    /// The ids 1 to 3 are allowed but no text is registered for them. Setup must end with an empty
    /// list and a log entry, and the wave queries must answer 0 and null without a current stage.
    /// </summary>
    [Fact]
    public void MapWithoutReadablePartsStopsLoadingAndHasNoCurrentStage()
    {
        var fixture = new MapFixture(lowId: 1, highId: 3);
        var layout = fixture.Layout();
        using var log = Log.Capture();

        layout.Setup(true);

        Assert.Empty(layout.ListStages);
        Assert.Null(layout.NowSceneStage);
        Assert.Equal(0, layout.TotalWave);
        Assert.Null(layout.GetCurrentWaveData());
        Assert.Contains(log.Entries, e => e.Message.StartsWith("map stops loading"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void StageWithNWavesIsFinishedAfterItsNthClear(int waves)
    {
        // Zero repeats join to an empty string, which leaves a valid empty waves array for the 0
        // case.
        var stage = string.Join(", ", Enumerable.Repeat("""{"enemies": [{"id": "normal"}]}""", waves));
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map_first1", $$"""{"max_stages": 1, "path_0": [{"shape": "round_small", "ground": "default", "waves": [{{stage}}]}]}""")
            .With("map1", MapFixture.Part(1, 1, 1));
        var layout = fixture.Layout();
        layout.Setup(true);
        Assert.Equal(waves, layout.TotalWave);

        var counts = new List<int>();
        // NextWave returns false while it moves on and true once the waves are used up. For 3
        // waves the counter runs 1, 2, 3; for 0 the loop is skipped and the expected range is
        // empty as well.
        while (!layout.IsStageFinishWave())
        {
            Assert.NotNull(layout.GetCurrentWaveData());
            Assert.False(layout.NextWave());
            counts.Add(layout.CurrentWave);
        }

        Assert.Equal(Enumerable.Range(1, waves), counts);
        Assert.Equal(waves, layout.CurrentWave);
        // A further call reports the end again without raising the counter, so an extra clear
        // cannot push it past the wave count.
        Assert.True(layout.NextWave());
        Assert.Equal(waves, layout.CurrentWave);
        Assert.Null(layout.GetCurrentWaveData());
    }

    /// <summary>
    /// Kinds can overlap: king_battle and tutorial count as story too. The match is case-sensitive,
    /// so "Boss" gives no kind, and a missing ground reads as "miss".
    /// </summary>
    [Theory]
    [InlineData("boss", "ice", "boss,ice")]
    [InlineData("king_battle", "default", "story,king")]
    [InlineData("tutorial", "sand", "story,sand")]
    [InlineData("story", "default", "story")]
    [InlineData("shop", "default", "shop")]
    [InlineData("bonus", null, "bonus")]
    [InlineData("Boss", "default", "")]
    public void StageKindAndGroundAreReadFromTheCurrentEntry(string type, string? ground, string expected)
    {
        var groundJson = ground is null ? "" : $", \"ground\": \"{ground}\"";
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map_first1", $$"""{"max_stages": 1, "path_0": [{"type": "{{type}}", "shape": "round_small"{{groundJson}}, "waves": []}]}""")
            .With("map1", MapFixture.Part(1, 1, 1));
        var layout = fixture.Layout();
        layout.Setup(true);

        // Names are collected in the order of the table below, so the expected strings must list
        // kinds before grounds and "story" before "king".
        var kinds = new List<string>();
        foreach (var (name, on) in new[]
                 {
                     ("bonus", layout.IsBonusStage), ("boss", layout.IsBossStage), ("shop", layout.IsShopStage),
                     ("story", layout.IsStoryStage), ("king", layout.IsKingBattle), ("sand", layout.IsGroundSand),
                     ("ice", layout.IsGroundIce),
                 })
        {
            if (on)
            {
                kinds.Add(name);
            }
        }

        Assert.Equal(expected, string.Join(",", kinds));
        Assert.Equal(ground ?? "miss", layout.NowGround);
    }

    [Fact]
    public void WithoutACurrentStageEveryKindIsFalseAndTheGroundIsMiss()
    {
        // Setup is left out, so the layout has no current stage and the properties must answer
        // without one.
        var layout = new MapFixture().Layout();

        Assert.False(layout.IsBonusStage || layout.IsShopStage || layout.IsStoryStage || layout.IsBossStage || layout.IsKingBattle || layout.IsGroundIce);
        Assert.Equal("miss", layout.NowGround);
    }
}
