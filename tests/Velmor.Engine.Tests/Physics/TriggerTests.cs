/*
 * Checks the enter, stay and exit callbacks of trigger colliders when the ball moves, when code
 * moves the trigger, and when the trigger is scaled or switched off and on. Most checks compare
 * the folded log of a recorder, so order and repeated enters count but the number of stays does
 * not. The last two tests also hold on to the trigger's single fixture to see that the same object
 * is kept.
 */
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

        // The area ends at x = 2, so the ball is out once its centre passes 2.5, after about 42
        // steps of 0.06 units.
        t.StepUntil(() => Recorder(ball).Count("TriggerExit:Area") == 1);
        t.Steps(5);
        ball.Velocity = new Vector2(-3f, 0f);
        t.StepUntil(() => Recorder(ball).Count("TriggerEnter:Area") == 2);
        // Gives the second enter time to be followed by a stay, which the expected lists contain.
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
        // A step reads only the final position 0.5, which is inside the area from -2 to 2. An exit
        // or a second enter in the log would mean that the first move had been acted on.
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

        // The ball stands still the whole time, so the exit can only come from the area moving
        // away.
        area.Transform.Position = new Vector3(20f, 0f, 0f);
        t.Steps(2);

        Assert.Equal(["TriggerEnter:Area", "TriggerStay:Area", "TriggerExit:Area"], Recorder(ball).Folded());
    }

    [Fact]
    public void A_round_trigger_at_zero_size_meets_nothing_and_popping_in_keeps_its_piece()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        var coin = t.Scene.CreateObject("Coin");
        // The scale is zero before the collider is added, so the shape has to be created without
        // any size.
        coin.Transform.LocalScale = Vector3.Zero;
        var trigger = coin.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        coin.AddComponent<ContactRecorder>();
        t.Steps(3);
        Assert.Empty(Recorder(ball).Folded());
        Assert.DoesNotContain(trigger, t.Scene.Physics.OverlapCircleAll(Vector2.Zero, 1f, includeTriggers: true));
        // The fixture already exists at zero size, although neither contacts nor queries may find
        // it.
        var piece = Assert.Single(trigger.Fixtures);

        // The radius becomes 0.5 * 0.2 = 0.1, well inside the ball. The enter must come from
        // resizing the existing fixture, which the check for the same object proves.
        coin.Transform.LocalScale = new Vector3(0.2f);
        t.Steps(2);
        Assert.Equal(["TriggerEnter:Coin", "TriggerStay:Coin"], Recorder(ball).Folded());
        Assert.Same(piece, Assert.Single(trigger.Fixtures));

        coin.Transform.LocalScale = Vector3.Zero;
        t.Steps(2);
        Assert.Equal(["TriggerEnter:Coin", "TriggerStay:Coin", "TriggerExit:Coin"], Recorder(ball).Folded());
    }

    /// <summary>
    /// Switching the object off must give the ball an exit and hide the area from queries, even
    /// those that include triggers. Switching it on again gives a new enter, but with the fixture
    /// from before.
    /// </summary>
    [Fact]
    public void A_static_trigger_switched_off_with_its_object_meets_nothing_and_comes_back_with_the_same_piece()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        var area = t.Box("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        t.Steps(2);
        var piece = Assert.Single(area.Fixtures);

        area.GameObject.SetActive(false);
        t.Steps(3);
        Assert.DoesNotContain(area, t.Scene.Physics.OverlapCircleAll(Vector2.Zero, 1f, includeTriggers: true));
        area.GameObject.SetActive(true);
        t.Steps(2);

        Assert.Equal(
            ["TriggerEnter:Area", "TriggerStay:Area", "TriggerExit:Area", "TriggerEnter:Area", "TriggerStay:Area"],
            Recorder(ball).Folded());
        Assert.Same(piece, Assert.Single(area.Fixtures));
    }
}
