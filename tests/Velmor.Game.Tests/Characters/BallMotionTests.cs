/*
 * Checks BallMotion alone, without a fight: the count of steps off the stage, the sinking into the
 * water and the rolling turn. Each test calls the motion's methods in the order a ball would need
 * them and reads back its fields or the transform it moved. The Ball helper supplies that
 * transform where one is needed.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Game.Characters;
using Velmor.Game.Config;

namespace Velmor.Game.Tests.Characters;

public class BallMotionTests
{
    /// <summary>
    /// A ball has to be made by a scene, so a throw-away scene is registered whose builder keeps
    /// hold of it. LoadScene must come before the return, because the builder fills the variable.
    /// </summary>
    private static Transform Ball()
    {
        var runtime = new GameRuntime(1);
        GameObject? ball = null;
        runtime.SceneRegistry.Register("Ball", scene => ball = scene.CreateObject("Ball"));
        runtime.LoadScene("Ball");
        return ball!.Transform;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_ball_is_out_after_its_allowed_steps_off_the_stage_and_back_on_the_stage_the_count_starts_over(int outAfter, int stepsToOut)
    {
        var motion = new BallMotion(outAfter) { flagOut = true };

        // The ball is out once the count passes the allowance: with 2 allowed, two calls leave it
        // in and the third puts it out. With 0 allowed the loop is skipped and the first call is
        // enough.
        for (var i = 1; i < stepsToOut; i++) motion.CountOut();
        Assert.False(motion.IsOut);
        motion.CountOut();
        Assert.True(motion.IsOut);

        motion.OnStage();
        Assert.False(motion.IsOut);
        Assert.Equal(0, motion.outFrames);
    }

    [Fact]
    public void A_sinking_ball_eases_down_from_where_it_left_and_is_done_only_once_at_the_water()
    {
        var ball = Ball();
        ball.LocalPosition = new Vector3(1f, 2f, -0.4f);
        var motion = new BallMotion(0);
        motion.StartSinking(ball, null, 0f);

        // Holds unfinished steps only, since the Sink call that returns true ends the loop before
        // its depth is added.
        var depths = new List<float>();
        var steps = 0;
        while (!motion.Sink(ball, 1f / 60f, 20f) && steps++ < 1000) depths.Add(ball.LocalPosition.Z);

        Assert.True(steps < 1000, "the ball never reached the water");
        // Z grows toward the water, so sinking means strictly rising values.
        Assert.True(depths.Zip(depths.Skip(1)).All(p => p.Second > p.First), "the ball rose on its way down");
        Assert.True(depths[0] - -0.4f < 0.01f, "the fall did not start where the ball left");
        Assert.True(ball.LocalPosition.Z >= GeneralConstants.WaterZ);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(ball.LocalPosition.X, ball.LocalPosition.Y));
    }

    [Fact]
    public void A_rolling_ball_turns_about_the_axis_across_its_way_and_a_ball_that_may_not_turn_keeps_its_turn()
    {
        var ball = Ball();
        var motion = new BallMotion(0);
        // Gives Track a place to measure the first move from.
        motion.HoldPlace(Vector3.Zero);

        motion.Track(new Vector3(0.1f, 0f, 0f));
        motion.Roll(ball);

        // Moving along +x turns the ball about -y, as a ball rolling on the stage would.
        var axis = Vector3.Normalize(new Vector3(ball.Rotation.X, ball.Rotation.Y, ball.Rotation.Z));
        Assert.True(Vector3.Distance(axis, -Vector3.UnitY) < 1e-4f, $"turned about {axis}");
        Assert.Equal(0.1f, motion.prevX);

        var turned = ball.Rotation;
        motion.Track(new Vector3(0.3f, 0f, 0f));
        motion.Roll(ball, canRotate: false);
        // Compared exactly: the distance is still tracked, but the rotation must not be touched.
        Assert.Equal(turned, ball.Rotation);
        Assert.True(motion.movementDistance > 0f);
    }
}
