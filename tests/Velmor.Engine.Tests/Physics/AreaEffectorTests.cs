/*
 * Checks the drag and force that AreaEffector2D applies to bodies inside its trigger collider.
 * Each test builds a PhysicsTestScene, puts an effector on a trigger box through Area, adds balls,
 * runs a number of fixed steps and reads the velocities. A step lasts 0.02 s, and the first one
 * only finds the overlap, so the effect acts for one step less than was run.
 */
using System.Numerics;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Physics;

public class AreaEffectorTests
{
    private static AreaEffector2D Area(PhysicsTestScene t, Vector2 size)
    {
        // The effector works through the collider on its own object, so the box has to be a
        // trigger: balls must pass into it, not bounce off.
        var box = t.Box("Area", Vector2.Zero, size, trigger: true);
        return box.GameObject.AddComponent<AreaEffector2D>();
    }

    [Fact]
    public void DragSlowsABallInsideAndNotOneOutside()
    {
        var t = new PhysicsTestScene();
        var area = Area(t, new Vector2(10f, 10f));
        area.Drag = 10f;
        var inside = t.Ball("Inside", Vector2.Zero, velocity: new Vector2(0f, 1f));
        var outside = t.Ball("Outside", new Vector2(20f, 0f), velocity: new Vector2(0f, 1f));

        t.Steps(10);

        // Nine steps of drag 10 last 0.18 s and leave roughly exp(-1.8) = 0.17 of the speed; the
        // wide range does not depend on the exact damping formula.
        Assert.InRange(inside.Velocity.Y, 0.05f, 0.4f);
        Assert.Equal(1f, outside.Velocity.Y, 5);
        // The area's drag is for the steps inside only; the body's own drag is untouched.
        Assert.Equal(0f, inside.Drag);
    }

    [Fact]
    public void DragStopsWhenTheBallLeaves()
    {
        var t = new PhysicsTestScene();
        var area = Area(t, new Vector2(2f, 2f));
        area.Drag = 1f;
        var ball = t.Ball("Ball", Vector2.Zero, radius: 0.1f, velocity: new Vector2(4f, 0f));

        // The ball is clear of the box after 1.1 units, about 0.28 s at speed 4 and slightly more
        // with drag. Thirty steps are 0.6 s, so the second half runs entirely outside.
        t.Steps(30);
        var speedAfterLeaving = ball.Velocity.X;
        t.Steps(30);

        Assert.True(speedAfterLeaving < 4f);
        Assert.Equal(speedAfterLeaving, ball.Velocity.X, 5);
    }

    public static TheoryData<float, bool, float, float, float> ForceCases => new()
    {
        // force angle, global angle, effector turn (deg), expected direction x, y
        { 90f, true, 0f, 0f, 1f },
        { 0f, true, 90f, 1f, 0f },
        { 0f, false, 90f, 0f, 1f },
        { 180f, false, 0f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void ForcePushesAlongItsAngle(float forceAngle, bool global, float turn, float x, float y)
    {
        var t = new PhysicsTestScene();
        // Large enough that the ball, which moves about half a unit, stays inside during the whole
        // run.
        var area = Area(t, new Vector2(100f, 100f));
        area.ForceAngle = forceAngle;
        area.UseGlobalAngle = global;
        area.ForceMagnitude = 2f;
        area.Transform.EulerAngles = new Vector3(0f, 0f, turn);
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.Mass = 2f;

        t.Steps(50);

        // 2 N on 2 kg for 1 s (the first step only finds the overlap): about 1 unit/s.
        Assert.Equal(x, ball.Velocity.X, 1);
        Assert.Equal(y, ball.Velocity.Y, 1);
    }

    [Fact]
    public void ForceVariationOnlyAddsUpToItsAmount()
    {
        var t = new PhysicsTestScene();
        var area = Area(t, new Vector2(100f, 100f));
        area.UseGlobalAngle = true;
        area.ForceVariation = 3f;
        var ball = t.Ball("Ball", Vector2.Zero);

        // One step to find the overlap and 50 with force. The middle of the variation, 1.5 N for 1
        // s on 1 kg, gives 1.5 units/s, the centre of the range below.
        t.Steps(51);

        // 50 steps of a random force in [0, 3] N on 1 kg.
        Assert.InRange(ball.Velocity.X, 0.5f, 2.5f);
        Assert.Equal(0f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void ABodyWithTwoCollidersInsideIsAffectedOnce()
    {
        var t = new PhysicsTestScene();
        var area = Area(t, new Vector2(100f, 100f));
        area.UseGlobalAngle = true;
        area.ForceMagnitude = 1f;
        var single = t.Ball("Single", new Vector2(-5f, 0f));
        var twin = t.Ball("Twin", new Vector2(5f, 0f));
        // A second collider on the same body overlaps the area as well. If the force were applied
        // per collider, Twin would end up twice as fast as Single.
        var extra = twin.GameObject.AddComponent<CircleCollider2D>();
        extra.Offset = new Vector2(0f, 0.25f);

        t.Steps(20);

        Assert.Equal(single.Velocity.X, twin.Velocity.X, 4);
    }

    [Fact]
    public void DisabledEffectorDoesNothing()
    {
        var t = new PhysicsTestScene();
        var area = Area(t, new Vector2(10f, 10f));
        area.Drag = 10f;
        // Switched off before the first step, so the effector has never acted on the ball.
        area.Enabled = false;
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(0f, 1f));

        t.Steps(10);

        Assert.Equal(1f, ball.Velocity.Y, 5);
    }
}
