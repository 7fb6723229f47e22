/*
 * Checks the dotted guide lines between map stages at two levels. DotLinePlan.Aim turns a start, a
 * target and a step length into an angle and a stretch factor, and IsLineVisible picks the child
 * lines to draw. MapLayout.PlanDotLine decides, for a stage in a loaded layout, which targets
 * those lines get and whether they show at all. A zero vector as target stands for "no target"
 * throughout.
 */
using System.Numerics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class DotLineTests
{
    /// <summary>
    /// Angles are measured from straight up and are positive to the left, so an offset of (-15, 15)
    /// gives 45. The factor is the distance over the step of 15: the square root of 450 is about
    /// 21.213, and divided by 15 that is 1.41421.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, 0f, 1f)]
    [InlineData(-15f, 15f, 45f, 1.41421f)]
    [InlineData(15f, 15f, -45f, 1.41421f)]
    [InlineData(0f, 30f, 0f, 2f)]
    public void LineTurnsTowardItsTargetAndLengthensWithIt(float x, float y, float angle, float factor)
    {
        var from = new Vector3(0, 15, 0);

        var aim = DotLinePlan.Aim(from, from + new Vector3(x, y, 0), 15f);

        Assert.Equal(angle, aim.Angle, 3);
        Assert.Equal(factor, aim.LengthFactor, 4);
    }

    /// <summary>
    /// Measured literally, the zero vector would lie 5 units from (3, 4) and give a factor of a
    /// third; the expected (0, 1) shows it is treated as absent.
    /// </summary>
    [Fact]
    public void MissingTargetKeepsTheLineStraightUpOneStepLong() =>
        Assert.Equal((0f, 1f), DotLinePlan.Aim(new Vector3(3, 4, 0), Vector3.Zero, 15f));

    [Theory]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, true, false, true, false)]
    public void ChildLinesFollowTheCentreAndOneSideSwitches(bool centre, bool oneSide, bool line0, bool line1, bool line2)
    {
        Assert.Equal(line0, DotLinePlan.IsLineVisible(0, centre, oneSide));
        Assert.Equal(line1, DotLinePlan.IsLineVisible(1, centre, oneSide));
        Assert.Equal(line2, DotLinePlan.IsLineVisible(2, centre, oneSide));
    }

    [Fact]
    public void StagesPointUpTheirPathToTheForkAndFromForkEndsToTheNextPart()
    {
        // Part 0 has a trunk of two stages, a left path of three and a right path of one; part 1
        // comes from map1 and supplies the start that the path ends point to.
        var fixture = new MapFixture(lowId: 1, highId: 1).With("map_first1", MapFixture.Part(2, 3, 1)).With("map1", MapFixture.Part(2, 1, 1));
        var layout = fixture.Layout();
        layout.Setup(true);
        // Finds a stage by part, path and step, where path 0 is the trunk and 1 and 2 are the
        // fork's paths.
        MapStage At(int part, int path, int step) => layout.ListStages.First(s => (s.part, s.path, s.step) == (part, path, step));
        var nextStart = At(1, 0, 0).position;

        var straight = layout.PlanDotLine(At(0, 0, 0), true);
        var fork = layout.PlanDotLine(At(0, 0, 1), true);
        var pathMiddle = layout.PlanDotLine(At(0, 1, 1), true);
        // The right path has a single stage, so its step 0 is already the path's end.
        var pathEnd = layout.PlanDotLine(At(0, 2, 0), true);

        Assert.Equal(new DotLinePlan(Vector3.Zero, Vector3.Zero, false, true, true), straight);
        // The last trunk stage aims at the first stage of both paths, hence two targets.
        Assert.Equal(new DotLinePlan(At(0, 1, 0).position, At(0, 2, 0).position, false, false, true), fork);
        Assert.True(pathMiddle.UseCenter);
        Assert.Equal(new DotLinePlan(nextStart, Vector3.Zero, true, false, true), pathEnd);
        // The same stage showed its line above; the false argument alone hides it.
        Assert.False(layout.PlanDotLine(At(0, 0, 0), false).Show);
    }

    [Fact]
    public void StagesBelowTheCurrentOneHideTheirLinesAndConnectStagesPointToTheNextPart()
    {
        var fixture = new MapFixture(lowId: 1, highId: 1)
            .With("map1", MapFixture.Part(1, 1, 1))
            .With("map_connect1", MapFixture.Part(2, maxStages: 2, label: "connect"));
        // No map_first file is registered, so the first part has to come from the ordinary map
        // range.
        fixture.Position.UseMapFirst = false;
        var layout = fixture.Layout();
        // Stage 40 lies just before the connect range, which starts at 41 by default, so the parts
        // loaded around it include connect parts.
        layout.GoToStage(40);
        layout.NextStage(0);

        var behind = layout.ListStages.First(s => s.part == 0 && s.step == 0);
        var current = layout.NowSceneStage!;
        var next = layout.ListStages.First(s => s.part == 2 && s.step == 0);

        Assert.False(layout.PlanDotLine(behind, true).Show);
        Assert.Equal(new DotLinePlan(next.position, Vector3.Zero, true, false, true), layout.PlanDotLine(current, true));
        // This plan has no target although it uses the centre line; Aim draws such a line straight
        // up, one step long.
        Assert.Equal(new DotLinePlan(Vector3.Zero, Vector3.Zero, true, false, true), layout.PlanDotLine(layout.ListStages.First(s => s.part == 1 && s.step == 1), true));
    }
}
