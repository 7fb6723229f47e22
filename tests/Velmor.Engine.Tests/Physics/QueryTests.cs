/*
 * Checks the overlap and raycast queries of the scene's physics against a few placed shapes. Two
 * of the tests query without running a step first, and one moves an object after a step, so the
 * queries must work from current transforms and not from the state of the last step.
 */
using System.Numerics;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(true, new[] { "Area", "Ball" })]
    [InlineData(false, new[] { "Ball" })]
    public void OverlapCircleFindsEachTouchingColliderOnce(bool includeTriggers, string[] expected)
    {
        var t = new PhysicsTestScene();
        t.Box("Area", Vector2.Zero, new Vector2(10f, 10f), trigger: true);
        var ball = t.Ball("Ball", new Vector2(1f, 0f));
        // The first circle covers x from 0.5 to 1.5 and so meets the query, which reaches 0.6.
        // This second collider on the same object must not lead to another Ball in the results.
        ball.GameObject.AddComponent<CircleCollider2D>().Offset = new Vector2(0.2f, 0f);
        t.Ball("Far", new Vector2(3f, 0f));
        var results = new List<Collider2D>();

        var count = t.Scene.Physics.OverlapCircle(new Vector2(0f, 0f), 0.6f, results, includeTriggers);

        Assert.Equal(expected.Length, count);
        // Names are sorted, so the test does not depend on the order in which the query fills the
        // list.
        Assert.Equal(expected, results.Select(c => c.GameObject.Name).Order());
    }

    [Fact]
    public void QueriesSeeObjectsWhereCodeJustPutThem()
    {
        var t = new PhysicsTestScene();
        var ball = t.Ball("Ball", Vector2.Zero);
        t.Steps(1);

        ball.Transform.Position = new Vector3(7f, 7f, 0f);

        Assert.Empty(t.Scene.Physics.OverlapCircleAll(Vector2.Zero, 0.2f));
        Assert.Single(t.Scene.Physics.OverlapCircleAll(new Vector2(7f, 7f), 0.2f));
    }

    [Fact]
    public void RaycastReturnsTheNearestHit()
    {
        var t = new PhysicsTestScene();
        t.Box("Near", new Vector2(3f, 0f), new Vector2(1f, 1f));
        t.Box("Far", new Vector2(6f, 0f), new Vector2(1f, 1f));
        // This trigger starts at x = 0.75, in front of Near, and would be the nearest hit if the
        // ray did not skip triggers.
        t.Box("Area", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), trigger: true);

        // The direction has length 2, yet the expected distance is 3 - 0.5 = 2.5 in world units:
        // the length of the direction must not scale the result.
        var hit = t.Scene.Physics.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f, includeTriggers: false);
        var miss = t.Scene.Physics.Raycast(Vector2.Zero, new Vector2(0f, 1f), 10f);

        Assert.Equal("Near", hit.Collider!.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.False(miss.Hit);
    }
}
