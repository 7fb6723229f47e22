/*
 * Checks the collision callbacks that colliding objects receive from the physics step: how often
 * they come, in what order and with what data. Each test builds its own PhysicsTestScene, places
 * balls and static boxes, runs whole steps and then reads what the ContactRecorder on an object
 * has logged. Log entries have the form "CollisionEnter:Name", where the name is that of the other
 * collider's object. Balls have no drag and, unless told otherwise, no bounce, so the speeds and
 * distances can be worked out by hand.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using static Velmor.Engine.Tests.Physics.PhysicsTestScene;

namespace Velmor.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BallDrivenIntoAnotherGetsOneEnterWithImpulseAndClosingSpeed()
    {
        // Both radii are 0.5, so the balls touch when the mover reaches x = -1. That is 1 unit at
        // speed 5, or 0.2 s, well within the 40 steps.
        var t = new PhysicsTestScene();
        var mover = t.Ball("Mover", new Vector2(-2f, 0f), velocity: new Vector2(5f, 0f));
        var target = t.Ball("Target", Vector2.Zero);

        t.Steps(40);

        var moverLog = Recorder(mover);
        var targetLog = Recorder(target);
        Assert.Equal(1, moverLog.Count("CollisionEnter:Target"));
        Assert.Equal(1, targetLog.Count("CollisionEnter:Mover"));

        var contacts = Assert.Single(moverLog.EnterContacts);
        var point = Assert.Single(contacts);
        Assert.True(point.NormalImpulse > 0f, $"normal impulse {point.NormalImpulse}");
        // Seen from the mover the normal points from the target back toward it.
        Assert.True(point.Normal.X < -0.99f, $"normal {point.Normal}");
        Assert.InRange(point.Point.X, -1.1f, 0.1f);

        // Other minus own, measured before the solver: the full closing speed.
        var relative = Assert.Single(moverLog.EnterRelativeVelocities);
        // Target minus mover is 0 - 5 = -5. The target's own log has the sign turned, 5 - 0 = 5.
        Assert.Equal(-5f, relative.X, 3);
        Assert.Equal(0f, relative.Y, 3);
        Assert.Equal(5f, Assert.Single(targetLog.EnterRelativeVelocities).X, 3);
        Assert.Same(target, Assert.Single(moverLog.EnterRigidbodies));

        // The push happened: the target now moves away along +x.
        Assert.True(target.Velocity.X > 1f);
    }

    [Fact]
    public void StayComesOncePerStepBetweenEnterAndExit()
    {
        // The wall is 1 wide around x = 1, so its near face is at 0.5, just where the ball's edge
        // starts.
        var t = new PhysicsTestScene();
        var wall = t.Box("Wall", new Vector2(1f, 0f), new Vector2(1f, 10f));
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(2f, 0f));
        // StepUntil returns right after the frame that brought the Enter, so the ten steps that
        // follow must give exactly ten Stays and the Enter step itself gives none.
        t.StepUntil(() => Recorder(ball).Count("CollisionEnter:Wall") == 1);

        // Resting against the wall without bounce: touching every step.
        t.Steps(10);
        Assert.Equal(10, Recorder(ball).Count("CollisionStay:Wall"));

        // Ten steps at speed 3 take the ball well clear of the wall, which brings the Exit. Folded
        // joins the run of Stays into one entry, so the lists compare order and not number.
        ball.Velocity = new Vector2(-3f, 0f);
        t.Steps(10);

        Assert.Equal(["CollisionEnter:Wall", "CollisionStay:Wall", "CollisionExit:Wall"], Recorder(ball).Folded());
        Assert.Equal(["CollisionEnter:Ball", "CollisionStay:Ball", "CollisionExit:Ball"], Recorder(wall).Folded());
    }

    [Fact]
    public void BouncyBallsPartWithOneEnterAndOneExit()
    {
        var t = new PhysicsTestScene();
        var mover = t.Ball("Mover", new Vector2(-2f, 0f), velocity: new Vector2(5f, 0f), bounciness: 1f);
        var target = t.Ball("Target", Vector2.Zero);

        t.Steps(40);

        Assert.Equal(1, Recorder(mover).Count("CollisionEnter:Target"));
        Assert.Equal(1, Recorder(mover).Count("CollisionExit:Target"));
        // The larger bounciness of the two counts: equal masses swap their velocities.
        Assert.Equal(0f, mover.Velocity.X, 1);
        Assert.Equal(5f, target.Velocity.X, 1);
    }

    [Fact]
    public void CallbacksReachTheColliderObjectAndTheBodyObject()
    {
        // The body sits on Root and the circle on its child Shell. Both recorders hear of the
        // contact, while the wall is told the name of the collider's object, Shell.
        var t = new PhysicsTestScene();
        var wall = t.Box("Wall", new Vector2(2f, 0f), new Vector2(1f, 10f));
        var root = t.Scene.CreateObject("Root");
        var body = root.AddComponent<Rigidbody2D>();
        body.Drag = 0f;
        body.Velocity = new Vector2(4f, 0f);
        var rootLog = root.AddComponent<ContactRecorder>();
        var child = t.Scene.CreateObject("Shell", root.Transform);
        child.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var childLog = child.AddComponent<ContactRecorder>();

        t.Steps(40);

        Assert.Equal(1, rootLog.Count("CollisionEnter:Wall"));
        Assert.Equal(1, childLog.Count("CollisionEnter:Wall"));
        Assert.Equal(1, Recorder(wall).Count("CollisionEnter:Shell"));
        // The wall is static: the collision has no body for it.
        Assert.Null(Assert.Single(rootLog.EnterRigidbodies));
        Assert.Same(body, child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        // The wall's near face is at 2 - 0.5 = 1.5, so a circle of radius 0.5 comes to rest with
        // its centre at 1.0.
        Assert.Equal(1.0f, body.Position.X, 1);
    }

    [Fact]
    public void DisabledComponentsGetNoCallbacks()
    {
        var t = new PhysicsTestScene();
        var mover = t.Ball("Mover", new Vector2(-2f, 0f), velocity: new Vector2(5f, 0f));
        t.Ball("Target", Vector2.Zero);
        Recorder(mover).Enabled = false;

        t.Steps(40);

        Assert.Empty(Recorder(mover).Calls);
    }

    /// <summary>
    /// These texts must match the case labels in the test below; one without a case would leave the
    /// ball in place, and no Exit would come.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate", "destroy", "disable collider" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ContactWithARemovedColliderEndsQuietly(string ending)
    {
        var t = new PhysicsTestScene();
        var wall = t.Box("Wall", new Vector2(1f, 0f), new Vector2(1f, 10f));
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(2f, 0f));
        using var log = Log.Capture();
        t.StepUntil(() => Recorder(wall).Count("CollisionEnter:Ball") == 1);
        switch (ending)
        {
            case "deactivate": ball.GameObject.SetActive(false); break;
            case "destroy": ball.GameObject.Destroy(); break;
            case "disable collider": ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
        }

        t.Steps(5);

        Assert.Equal(1, Recorder(wall).Count("CollisionExit:Ball"));
        // Exit must also be the last call, so no Stay may follow once the ball's collider is gone.
        Assert.Equal("CollisionExit:Ball", Recorder(wall).Calls[^1]);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void DeactivatingFromACallbackEndsTheContactInTheSameRound()
    {
        var t = new PhysicsTestScene();
        var wall = t.Box("Wall", new Vector2(1f, 0f), new Vector2(1f, 10f));
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(2f, 0f));
        // The object is switched off while the Enter callbacks are still being handed out, and the
        // wall must get both its Enter and its Exit.
        Recorder(ball).OnEnter = c => c.OtherCollider.GameObject.SetActive(false);

        t.StepUntil(() => Recorder(wall).Count("CollisionEnter:Ball") == 1);

        // StepUntil stops after the frame of the Enter, so an Exit found here came in that same
        // frame. The five further steps must add nothing.
        Assert.Equal(["CollisionEnter:Ball", "CollisionExit:Ball"], Recorder(wall).Calls);
        t.Steps(5);
        Assert.Equal(2, Recorder(wall).Calls.Count);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndOthersStillRun()
    {
        var t = new PhysicsTestScene();
        var mover = t.Ball("Mover", new Vector2(-2f, 0f), velocity: new Vector2(5f, 0f));
        var target = t.Ball("Target", Vector2.Zero);
        Recorder(mover).OnEnter = _ => throw new InvalidOperationException("boom");
        using var log = Log.Capture();

        t.Steps(40);

        Assert.Contains(log.Entries, e => e.Message.Contains("boom"));
        // The exception from the mover's handler must not keep the target from getting its own
        // Enter.
        Assert.Equal(1, Recorder(target).Count("CollisionEnter:Mover"));
    }
}
