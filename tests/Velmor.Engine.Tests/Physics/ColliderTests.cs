/*
 * Checks how colliders turn their settings and transforms into physics shapes and how those shapes
 * behave in play. Most tests build a PhysicsTestScene, place balls and boxes with its helpers,
 * change something and advance the simulation with Steps, then read positions, bounds or the
 * callbacks kept by a Recorder. Others ask a collider directly through Bounds, OverlapPoint or
 * ExitDistance. Expected numbers follow from the geometry: a default ball has radius 0.5, and a
 * box is given by its centre and full size.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using static Velmor.Engine.Tests.Physics.PhysicsTestScene;

namespace Velmor.Engine.Tests.Physics;

public class ColliderTests
{
    public static TheoryData<string> Growths => new() { "scale", "radius", "parent scale" };

    [Theory]
    [MemberData(nameof(Growths))]
    public void GrowingBallRebuildsItsShapeDuringPlay(string how)
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.CreateObject("Root");
        var ball = t.Ball("Ball", Vector2.Zero);
        ball.Transform.SetParent(root.Transform);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        // The wall's near face is at 1.2 - 0.1 = 1.1. The ball reaches only 0.5 at first, but 1.25
        // once it has grown to 2.5 across, so it can touch the wall only if its shape is really
        // rebuilt. All three ways of growing give that same size.
        var wall = t.Box("Wall", new Vector2(1.2f, 0f), new Vector2(0.2f, 4f));
        t.Steps(3);
        Assert.Equal(1f, circle.Bounds.Size.X, 4);
        Assert.Empty(Recorder(wall).Calls);

        switch (how)
        {
            case "scale": ball.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f); break;
            case "radius": circle.Radius = 1.25f; break;
            case "parent scale": root.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f); break;
        }
        t.Steps(2);

        Assert.Equal(2.5f, circle.Bounds.Size.X, 4);
        Assert.Equal(1, Recorder(wall).Count("CollisionEnter:Ball"));
    }

    [Fact]
    public void GrowingKeepsContactsThatAlreadyTouch()
    {
        var t = new PhysicsTestScene();
        t.Box("Area", Vector2.Zero, new Vector2(20f, 20f), trigger: true);
        var wall = t.Box("Wall", new Vector2(1f, 0f), new Vector2(1f, 4f));
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(1f, 0f));
        t.StepUntil(() => Recorder(wall).Count("CollisionEnter:Ball") == 1);

        for (var i = 1; i <= 10; i++)
        {
            // Each step changes the scale and so rebuilds the shape while it touches both the wall
            // and the area. Were the old contacts thrown away, the recorders would see further
            // Exit and Enter calls.
            ball.Transform.LocalScale = new Vector3(1f + i * 0.05f, 1f + i * 0.05f, 1f);
            t.Steps(1);
        }

        Assert.Equal(1, Recorder(ball).Count("TriggerEnter:Area"));
        Assert.Equal(0, Recorder(ball).Count("TriggerExit:Area"));
        Assert.Equal(["CollisionEnter:Ball", "CollisionStay:Ball"], Recorder(wall).Folded());
        // Ten increases of 0.05 take the diameter from 1 to 1.5.
        Assert.Equal(1.5f, ball.GetComponent<CircleCollider2D>()!.Bounds.Size.X, 4);
    }

    [Fact]
    public void BoxAtZeroScaleHasNoShapeAndNoWarning()
    {
        var t = new PhysicsTestScene();
        using var log = Log.Capture();
        var box = t.Box("Popup", Vector2.Zero, Vector2.One);
        // A popup may well be scaled to nothing for a while, so this is a valid state that stays
        // silent, unlike the flat polygon further down, which logs a warning.
        box.Transform.LocalScale = Vector3.Zero;
        t.Steps(1);
        Assert.False(box.OverlapPoint(Vector2.Zero));

        box.Transform.LocalScale = Vector3.One;
        t.Steps(1);

        Assert.True(box.OverlapPoint(Vector2.Zero));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void StretchedCircleUsesTheLargerAxisAndOffsetScales()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("Blob");
        go.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 1f;
        circle.Offset = new Vector2(1f, 0f);

        // No step has run yet, so the bounds must be worked out when asked for. The radius grows
        // by the larger scale, 1 * 3, giving a size of 6, while the offset scales per axis, 1 * 2,
        // giving a centre at 2.
        var bounds = circle.Bounds;

        Assert.Equal(new Vector2(2f, 0f), bounds.Center);
        Assert.Equal(6f, bounds.Size.X, 4);
        Assert.Null(circle.AttachedRigidbody);
    }

    [Fact]
    public void StaticColliderStopsABallAndDoesNotMove()
    {
        var t = new PhysicsTestScene();
        var wall = t.Box("Wall", new Vector2(2f, 0f), new Vector2(1f, 4f));
        var ball = t.Ball("Ball", Vector2.Zero, velocity: new Vector2(3f, 0f));

        t.Steps(60);

        // The wall's near face is at 1.5, so a ball of radius 0.5 comes to rest with its centre
        // near 1. The range allows for a little overlap and bounce.
        Assert.InRange(ball.Position.X, 0.9f, 1.01f);
        Assert.Equal(new Vector3(2f, 0f, 0f), wall.Transform.Position);
    }

    [Theory]
    [InlineData("on again", true)]
    [InlineData("on again without its collider", false)]
    public void A_ball_switched_off_and_on_again_collides_only_with_its_collider_on(string how, bool collides)
    {
        var t = new PhysicsTestScene();
        t.Box("Wall", new Vector2(2f, 0f), new Vector2(1f, 4f));
        var ball = t.Ball("Ball", Vector2.Zero);
        t.Steps(2);

        ball.GameObject.SetActive(false);
        t.Steps(2);
        if (!collides) ball.GetComponent<CircleCollider2D>()!.Enabled = false;
        ball.GameObject.SetActive(true);
        ball.Velocity = new Vector2(3f, 0f);
        t.Steps(60);

        // Without its collider the ball must get beyond 2.5, the wall's far face; at speed 3 the
        // 60 steps are enough to carry it there.
        if (collides) Assert.InRange(ball.Position.X, 0.9f, 1.01f);
        else Assert.True(ball.Position.X > 2.5f, $"{how}: the ball stopped at {ball.Position.X}");
    }

    [Fact]
    public void ConcavePolygonIsSplitAndKeepsItsNotch()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("L");
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(1.5f, 0.5f)));
        // This point lies in the notch, inside the outline's bounds but outside the L. A convex
        // hull around the points would wrongly contain it.
        Assert.False(polygon.OverlapPoint(new Vector2(1.5f, 1.5f)));
        // Bounds2D takes the lower and upper corners here, not a centre and a size.
        Assert.Equal(new Bounds2D(Vector2.Zero, new Vector2(2f, 2f)), polygon.Bounds);
    }

    [Fact]
    public void MirroredPolygonStillWorks()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("Ramp");
        // The negative scale moves the triangle to the left of the axis and also reverses the
        // winding of its corners, which the shape has to cope with.
        go.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = [new(0f, 0f), new(2f, 0f), new(0f, 2f)];

        Assert.True(polygon.OverlapPoint(new Vector2(-0.5f, 0.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void PolygonWithoutAreaIsLoggedAndHasNoShape()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("Flat");
        var polygon = go.AddComponent<PolygonCollider2D>();
        using var log = Log.Capture();

        // The three points lie on one line, so they enclose nothing.
        polygon.Points = [new(0f, 0f), new(1f, 0f), new(2f, 0f)];
        t.Steps(1);

        Assert.True(log.Contains(LogType.Warning, "Collider on Flat has no area; it has no shape."));
        Assert.False(polygon.OverlapPoint(new Vector2(1f, 0f)));
    }

    [Fact]
    public void RigidbodyAddedLaterTakesOverTheStaticCollider()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("Crate");
        var box = go.AddComponent<BoxCollider2D>();
        // This step lets the collider settle as a static one, so the body added next has to take
        // over a shape that already exists.
        t.Steps(1);
        Assert.Null(box.AttachedRigidbody);

        var body = go.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(1f, 0f);
        t.Steps(10);

        Assert.Same(body, box.AttachedRigidbody);
        // Ten steps at speed 1 move the crate 0.2, that is 0.02 s a step; the box's bounds must
        // travel with the body.
        Assert.Equal(0.2f, box.Bounds.Center.X, 3);
    }

    [Fact]
    public void CollidersBuiltInsideATemplateBelongToTheTemplatesBody()
    {
        var t = new PhysicsTestScene();
        t.Runtime.Templates.Register("Ball", scene =>
        {
            var root = scene.CreateObject("Ball");
            var model = scene.CreateObject("Model", root.Transform);
            // The child's collider is added before the root has a body, so the link between them
            // cannot depend on the order in which components are added.
            model.AddComponent<CircleCollider2D>();
            root.AddComponent<Rigidbody2D>();
            return root;
        });

        var ball = t.Scene.Instantiate("Ball")!;
        t.Steps(1);

        var circle = ball.Transform.Find("Model")!.GameObject.GetComponent<CircleCollider2D>()!;
        Assert.Same(ball.GetComponent<Rigidbody2D>(), circle.AttachedRigidbody);
        Assert.Single(ball.GetComponent<Rigidbody2D>()!.AttachedColliders);
    }

    [Fact]
    public void MaterialsCombineWithTheSquareRootOfFrictionAndTheLargerBounciness()
    {
        var t = new PhysicsTestScene();
        var floor = t.Box("Floor", new Vector2(0f, -1f), new Vector2(10f, 1f));
        floor.SharedMaterial = new PhysicsMaterial2D(0.9f, 0.2f);
        // The floor's top is at -0.5 and the ball's lowest point at -0.6, so they overlap from the
        // start and a contact exists after the first steps.
        var ball = t.Ball("Ball", new Vector2(0f, -0.1f), velocity: new Vector2(0f, -1f));
        var material = new PhysicsMaterial2D(0.4f, 0.5f);
        ball.SharedMaterial = material;
        // With no material of its own the collider falls back to the one on its body.
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = null;
        t.Steps(2);

        // The ball and the floor are the only pair in the scene, so the entry after the list's
        // head is their contact.
        var contact = t.Scene.Physics.World.ContactList.Next;
        // Friction is sqrt(0.9 * 0.4) = 0.6 and bounciness the larger of 0.2 and 0.5. After the
        // change in place they become sqrt(0.9 * 0.1) = 0.3 and the floor's 0.2, read from the
        // same contact object.
        Assert.Equal(MathF.Sqrt(0.9f * 0.4f), contact.Friction, 5);
        Assert.Equal(0.5f, contact.Restitution, 5);

        // Changing the material in place reaches contacts that already exist.
        material.Friction = 0.1f;
        material.Bounciness = 0f;
        t.Steps(1);
        Assert.Equal(MathF.Sqrt(0.9f * 0.1f), contact.Friction, 5);
        Assert.Equal(0.2f, contact.Restitution, 5);
    }

    [Fact]
    public void MassComesFromTheBodyNotTheShapeSize()
    {
        var t = new PhysicsTestScene();
        var small = t.Ball("Small", new Vector2(-5f, 0f), radius: 0.2f);
        var large = t.Ball("Large", new Vector2(5f, 0f), radius: 2f);
        small.Mass = 3f;
        large.Mass = 3f;

        small.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        large.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        // Growing the circle after the push must not recompute the mass from its area: an impulse
        // of 3 on a mass of 3 gives speed 1 for both balls, whatever their radius.
        large.GetComponent<CircleCollider2D>()!.Radius = 3f;
        t.Steps(1);

        Assert.Equal(1f, small.Velocity.X, 5);
        Assert.Equal(1f, large.Velocity.X, 5);
        Assert.Equal(3f, large.Body!.Mass, 5);
    }

    [Theory]
    // An L of two convex pieces: along its foot from the inner corner's column, out of the notch's side,
    // up through both pieces, from outside, along an edge, and cut off at the limit.
    [InlineData(0.5f, 0.5f, 1f, 0f, 10f, 1.5f)]
    [InlineData(0.5f, 1.5f, 1f, 0f, 10f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0f, 1f, 10f, 1.8f)]
    [InlineData(1.5f, 1.5f, 1f, 0f, 10f, 0f)]
    [InlineData(0.5f, 0.5f, -1f, -1f, 10f, 0.7071f)]
    [InlineData(0.2f, 0.2f, 1f, 0f, 1f, 1f)]
    public void Exit_distance_follows_the_ray_through_touching_pieces_to_where_it_first_leaves_the_shape(
        float x, float y, float dx, float dy, float limit, float expected)
    {
        var t = new PhysicsTestScene();
        var polygon = t.Scene.CreateObject("L").AddComponent<PolygonCollider2D>();
        polygon.Points = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

        // From (0.5, 0.5) to the right the ray crosses the seam between the pieces and leaves at x
        // = 2, hence 1.5. A start in the notch gives 0. The diagonal (-1, -1) is longer than 1,
        // yet the result is the true distance to the corner at the origin, 0.7071, so the
        // direction's length does not count. In the last case 1.8 is cut to the limit of 1.
        Assert.Equal(expected, polygon.ExitDistance(new Vector2(x, y), new Vector2(dx, dy), limit), 3);
    }

    [Fact]
    public void Exit_distance_of_a_moved_turned_circle_is_measured_in_the_world()
    {
        var t = new PhysicsTestScene();
        var go = t.Scene.CreateObject("Round");
        go.Transform.Position = new Vector3(3f, 1f, 0f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 2f;
        circle.Offset = new Vector2(0.5f, 0f);
        // The offset turns with the object before its position is added, so the circle's centre is
        // not simply (3.5, 1).
        var centre = new Vector2(3f + 0.5f * MathF.Cos(0.7f), 1f + 0.5f * MathF.Sin(0.7f));

        // The direction has length 3, but the answer is still the radius, 2, in world units.
        Assert.Equal(2f, circle.ExitDistance(centre, new Vector2(0f, -3f), 10f), 3);
        // Starting 1 left of the centre and heading right, the ray covers 1 to the centre and 2
        // more to the edge.
        Assert.Equal(3f, circle.ExitDistance(centre - new Vector2(1f, 0f), new Vector2(1f, 0f), 10f), 3);
        // A start outside the circle gives 0, even though the ray is heading into it.
        Assert.Equal(0f, circle.ExitDistance(centre + new Vector2(2.1f, 0f), new Vector2(-1f, 0f), 10f));
    }
}
