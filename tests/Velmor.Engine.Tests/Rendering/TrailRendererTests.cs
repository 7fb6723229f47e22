/*
 * Checks that a trail records its object's movement as frames run and forgets points once they
 * outlive Lifetime. Index 0 is the oldest point and PointCount - 1 the newest.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static (GameRuntime Runtime, TrailRenderer Trail) NewTrail()
    {
        var rt = new GameRuntime(1);
        TrailRenderer? trail = null;
        rt.SceneRegistry.Register("T", s => trail = s.CreateObject("Ball").AddComponent<TrailRenderer>());
        rt.LoadScene("T");
        return (rt, trail!);
    }

    [Fact]
    public void Records_a_point_per_frame_of_movement_oldest_first_and_drops_points_older_than_its_lifetime()
    {
        var (rt, trail) = NewTrail();
        trail.Lifetime = 0.5f;
        for (var i = 0; i < 100; i++)
        {
            // The position is set before the frame that records it, so the last point is at 99 *
            // 0.1 = 9.9 and has age 0.
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            rt.Frame(0.01f);
        }

        // 100 frames of 0.01 s: the last half second (and the point exactly at its edge) remain.
        Assert.InRange(trail.PointCount, 50, 51);
        for (var i = 1; i < trail.PointCount; i++) Assert.True(trail.GetPoint(i).Position.X > trail.GetPoint(i - 1).Position.X);
        Assert.Equal(9.9f, trail.GetPoint(trail.PointCount - 1).Position.X, 3);
        Assert.Equal(0f, trail.NormalizedAge(trail.PointCount - 1), 3);
    }

    /// <summary>
    /// The 30 frames last 0.3 s against a lifetime of 0.2 s, so a point recorded in the first frame
    /// expires too; a resting object keeps no last point.
    /// </summary>
    [Fact]
    public void Standing_still_adds_nothing_and_the_trail_ages_away()
    {
        var (rt, trail) = NewTrail();
        trail.Lifetime = 0.2f;
        rt.Frame(0.01f);
        for (var i = 0; i < 30; i++) rt.Frame(0.01f);

        Assert.Equal(0, trail.PointCount);
    }
}
