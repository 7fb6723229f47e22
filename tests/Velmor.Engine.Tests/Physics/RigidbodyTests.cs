/*
 * Checks how a Rigidbody2D moves and how it keeps in line with its Transform: forces, drag,
 * kinematic and fixed rotation modes, switching off, destruction and fast motion. Each test sets
 * up a PhysicsTestScene, changes a body, runs a number of steps and compares the result with a
 * value worked out from the step length. That length is 0.02 s, as the force cases show. Code may
 * write the Transform between steps; the next step takes the new place over into the body, and
 * after moving the body it writes the result back.
 */
using System.Numerics;
using Velmor.Engine.Physics;
using static Velmor.Engine.Tests.Physics.PhysicsTestScene;

namespace Velmor.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void KinematicBodyIsNotMovedByACollision()
    {
        var t = new PhysicsTestScene();
        var post = t.Ball("Post", Vector2.Zero);
        post.IsKinematic = true;
        // The larger bounciness of the pair counts, so the ball comes back at nearly its full
        // speed of 5 although the post has no bounce. The limit of -4 leaves room for solver
        // error.
        var ball = t.Ball("Ball", new Vector2(-2f, 0f), velocity: new Vector2(5f, 0f), bounciness: 1f);

        t.Steps(40);

        Assert.Equal(1, Recorder(post).Count("CollisionEnter:Ball"));
        Assert.Equal(Vector2.Zero, post.Position);
        Assert.Equal(Vector2.Zero, post.Velocity);
        Assert.True(ball.Velocity.X < -4f, $"the ball bounces off, velocity {ball.Velocity}");
    }

    /// <summary>
    /// The push is 2. An impulse changes the speed by 2 / mass, so mass 4 gives 0.5 at once. A
    /// force adds 2 / mass * 0.02 during the step, so mass 4 gives 0.01.
    /// </summary>
    public static TheoryData<ForceMode2D, float, float, float> ForceCases => new()
    {
        // mode, mass, velocity right after the call, velocity after one step
        { ForceMode2D.Impulse, 1f, 2f, 2f },
        { ForceMode2D.Impulse, 4f, 0.5f, 0.5f },
        { ForceMode2D.Force, 1f, 0f, 0.04f },
        { ForceMode2D.Force, 4f, 0f, 0.01f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void ImpulseActsAtOnceAndForceOverTheNextStep(ForceMode2D mode, float mass, float atOnce, float afterStep)
    {
        var t = new PhysicsTestScene();
        // Ball sets the drag to 0; with drag the speed would fall between the two steps and the
        // last check could not ask for an unchanged value.
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.Mass = mass;

        ball.AddForce(new Vector2(2f, 0f), mode);
        Assert.Equal(atOnce, ball.Velocity.X, 5);
        t.Steps(1);
        Assert.Equal(afterStep, ball.Velocity.X, 5);
        t.Steps(1);

        // A force lasts one step only.
        Assert.Equal(afterStep, ball.Velocity.X, 5);
    }

    [Fact]
    public void KinematicBodyIgnoresForces()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.IsKinematic = true;

        ball.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        ball.AddForce(new Vector2(2f, 0f));
        t.Steps(2);

        Assert.Equal(Vector2.Zero, ball.Velocity);
    }

    [Fact]
    public void TheStepMovesTheTransformAndKeepsItsHeight()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", new Vector2(1f, 2f), velocity: new Vector2(1f, -1f));
        // This replaces the height that Ball gives. The value -0.375 is exact in binary, so the
        // height can be compared without a tolerance, while 50 steps, or 1 s, move x and y by one
        // unit.
        ball.Transform.Position = new Vector3(1f, 2f, -0.375f);

        t.Steps(50);

        Assert.Equal(2f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, ball.Transform.Position.Y, 3);
        Assert.Equal(-0.375f, ball.Transform.Position.Z);
        Assert.Equal(ball.Position.X, ball.Transform.Position.X);
    }

    [Fact]
    public void TransformMovedByCodeMovesTheBodyBeforeTheNextStep()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(1f, 0f));
        t.Steps(5);

        ball.Transform.Position = new Vector3(10f, 10f, 0f);
        t.Steps(1);

        // The step starts from the place the Transform was given, not from the body's old one, and
        // then moves on by 1 * 0.02 to 10.02. The velocity outlives the jump.
        Assert.Equal(10f + t.Step, ball.Position.X, 4);
        Assert.Equal(10f, ball.Position.Y, 4);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void ChildBodyFollowsItsMovingParent()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.CreateObject("Root");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        var ball = t.Ball("Ball", Vector2.Zero);
        // With worldPositionStays false the ball keeps its local position (0, 0, -0.5), so its
        // world x becomes the parent's 5.
        ball.Transform.SetParent(root.Transform, worldPositionStays: false);
        t.Steps(1);
        Assert.Equal(5f, ball.Position.X, 4);

        root.Transform.Position = new Vector3(-5f, 1f, 0f);
        t.Steps(1);

        Assert.Equal(new Vector2(-5f, 1f), ball.Position);
        // The step must not turn the parent's move into a local offset, or the child would drift
        // away from its parent.
        Assert.Equal(new Vector3(0f, 0f, -0.5f), ball.Transform.LocalPosition);
    }

    [Fact]
    public void RotationFromContactsTurnsTheObjectAboutZOnly()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        ball.Transform.Rotation = tilt;
        // Angular velocity is in degrees per second: 50 steps of 0.02 s at 90 make a quarter turn.
        ball.AngularVelocity = 90f;

        t.Steps(50);

        // Concatenate applies the tilt first and the turn about the world's Z axis after it. A dot
        // product near 1 means that both quaternions describe the same orientation, so the tilt
        // has survived.
        var expected = Quaternion.Concatenate(tilt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Assert.True(Quaternion.Dot(expected, ball.Transform.Rotation) > 0.9999f, $"rotation {ball.Transform.Rotation}");
        Assert.Equal(90f, ball.Rotation, 1);
    }

    [Fact]
    public void FixedRotationIgnoresTorque()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.FixedRotation = true;

        ball.AddTorque(5f, ForceMode2D.Impulse);
        t.Steps(5);

        Assert.Equal(0f, ball.AngularVelocity);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Fact]
    public void MovePositionReachesTheTargetInOneStepAndKeepsTheVelocity()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.IsKinematic = true;

        // The target holds for one step only: the three further steps leave the body there, and no
        // velocity remains from the move.
        ball.MovePosition(new Vector2(1f, 0.5f));
        t.Steps(1);
        Assert.Equal(1f, ball.Position.X, 4);
        Assert.Equal(0.5f, ball.Position.Y, 4);
        t.Steps(3);

        Assert.Equal(Vector2.Zero, ball.Velocity);
        Assert.Equal(1f, ball.Position.X, 4);
    }

    [Fact]
    public void DragDividesTheVelocityEachStep()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(1f, 0f));
        ball.Drag = 2f;

        t.Steps(10);

        // Each step divides the velocity by 1 + 0.02 * 2 = 1.04, so ten steps leave about 0.676 of
        // it.
        Assert.Equal(MathF.Pow(1f / (1f + t.Step * 2f), 10), ball.Velocity.X, 4);
    }

    public static TheoryData<string> Switches => new() { "deactivate object", "disable body", "not simulated" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchedOffBodyLeavesTheSimulationAndComesBack(string how)
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(1f, 0f));
        // Turns the body off or on in the way the case names, so the same checks serve all three
        // cases.
        void Set(bool on)
        {
            switch (how)
            {
                case "deactivate object": ball.GameObject.SetActive(on); break;
                case "disable body": ball.Enabled = on; break;
                case "not simulated": ball.Simulated = on; break;
            }
        }
        t.Steps(5);
        var x = ball.Position.X;

        Set(false);
        t.Steps(5);
        Assert.Equal(x, ball.Position.X);
        // The collider must leave the queries along with the body, even where only the body was
        // disabled. Destroying the body works otherwise: its collider stays as a static shape.
        Assert.Equal(0, t.Scene.Physics.OverlapCircle(new Vector2(x, 0f), 0.1f, new List<Collider2D>()));

        Set(true);
        t.Steps(5);
        // The velocity is kept while the body is off, so five more steps add 5 * 0.02 = 0.1.
        Assert.Equal(x + 5 * t.Step, ball.Position.X, 4);
        Assert.Equal(1, t.Scene.Physics.OverlapCircle(ball.Position, 0.1f, new List<Collider2D>()));
    }

    [Fact]
    public void DestroyedBodyLeavesItsCollidersAsStaticShapes()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(1f, 0f));
        var circle = ball.GetComponent<CircleCollider2D>()!;
        t.Steps(5);

        ball.Destroy();
        t.Steps(5);

        Assert.Null(circle.AttachedRigidbody);
        Assert.Equal(0, t.Scene.Physics.BodyCount);
        // The body had moved to x = 0.1 before it was destroyed, and the collider must be found
        // there and not at its starting point.
        var hits = t.Scene.Physics.OverlapCircleAll(new Vector2(5 * t.Step, 0f), 0.1f);
        Assert.Same(circle, Assert.Single(hits));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyContinuousCollisionStopsAVeryFastBallAtAThinWall(bool continuous, bool stopped)
    {
        var t = new PhysicsTestScene();
        t.Box("Wall", new Vector2(5f, 0f), new Vector2(0.05f, 10f));
        // At 300 units per second the ball covers 6 units in a step, so it can go from 0 to 6
        // without ever overlapping the wall, which is only 0.05 thick at x = 5.
        var ball = t.Ball("Ball", Vector2.Zero, radius: 0.1f, velocity: new Vector2(300f, 0f));
        ball.ContinuousCollision = continuous;

        t.Steps(3);

        Assert.Equal(stopped, ball.Position.X < 5f);
    }
}
