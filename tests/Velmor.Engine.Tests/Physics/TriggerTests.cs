using System.Numerics;
using Velmor.Engine.Physics;
using static Velmor.Engine.Tests.Physics.PhysicsTestScene;

namespace Velmor.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void LeavingGivesOneExitAndComingBackGivesEnterAgain()
    {
        var t = new PhysicsTestScene();
        var area = t.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(3f, 0f));

        t.StepUntil(() => Recorder(ball).Count("TriggerExit:Area") == 1);
        t.Steps(5);
        ball.Velocity = new Vector2(-3f, 0f);
        t.StepUntil(() => Recorder(ball).Count("TriggerEnter:Area") == 2);
        t.Steps(3);

        Assert.Equal(
            ["TriggerEnter:Area", "TriggerStay:Area", "TriggerExit:Area", "TriggerEnter:Area", "TriggerStay:Area"],
            Recorder(ball).Folded());
        Assert.Equal(
            ["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball", "TriggerEnter:Ball", "TriggerStay:Ball"],
            Recorder(area).Folded());
        // A trigger never pushes: the ball kept its speed all the way.
        Assert.Equal(-3f, ball.Velocity.X, 4);
    }

    [Fact]
    public void LeavingAndComingBackBetweenTwoStepsIsNoExit()
    {
        var t = new PhysicsTestScene();
        t.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var ball = t.Ball("Ball", Vector2.Zero);
        t.Steps(2);

        // Code moves the ball out and back within one frame: the physics never sees it outside.
        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        ball.Transform.Position = new Vector3(0.5f, 0f, 0f);
        t.Steps(2);

        Assert.Equal(["TriggerEnter:Area", "TriggerStay:Area"], Recorder(ball).Folded());
    }

    [Fact]
    public void MovingTheTriggerByCodeReportsTheBallsItLeaves()
    {
        var t = new PhysicsTestScene();
        var area = t.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var ball = t.Ball("Ball", Vector2.Zero);
        t.Steps(30);

        area.Transform.Position = new Vector3(20f, 0f, 0f);
        t.Steps(2);

        Assert.Equal(["TriggerEnter:Area", "TriggerStay:Area", "TriggerExit:Area"], Recorder(ball).Folded());
    }
}
