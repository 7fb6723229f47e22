using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Velmor.Engine.Physics;

/// <summary>
/// Triggers are found by the world itself, not by the library: the library's overlap test for
/// trigger pieces builds new vertex lists for every pair on every step, which is most of the
/// garbage of a fight where each ball sits in several triggers. The library is told to make no
/// contacts for trigger pieces; after each step the world looks up each trigger's box in the
/// broad phase and tests the shapes with the same allocation-free routines the library uses
/// for solid contacts (a polygon's thin skin counts, as it does there).
/// </summary>
public sealed partial class PhysicsWorld
{
    private QueryReportFixtureDelegate? _triggerQuery;
    private Fixture? _queryTrigger;
    private Collider2D? _queryTriggerCollider;
    private ATransform _queryTriggerTransform;
    private int _overlapRound;

    /// <summary>Keeps the library from making contacts for trigger pieces; the world tests those itself.</summary>
    private static bool SolidPiecesOnly(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    /// <summary>
    /// After the step: queues an enter for every trigger pair that began to overlap and an exit
    /// for every one that stopped.
    /// </summary>
    internal void DetectTriggerOverlaps()
    {
        _overlapRound++;
        var query = _triggerQuery ??= ReportTriggerOverlap;
        for (var c = 0; c < _colliders.Count; c++)
        {
            var collider = _colliders[c];
            if (!collider.IsTrigger || collider.IsCollapsed) continue;
            var fixtures = collider.Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                var body = fixture.Body;
                if (body is null || !body.Enabled) continue;
                body.GetTransform(out _queryTriggerTransform);
                fixture.Shape.ComputeAABB(out AABB box, ref _queryTriggerTransform, 0);
                _queryTrigger = fixture;
                _queryTriggerCollider = collider;
                World.QueryAABB(query, ref box);
            }
        }
        _queryTrigger = null;
        _queryTriggerCollider = null;
        for (var i = _activePairs.Count - 1; i >= 0; i--)
        {
            var pair = _activePairs[i];
            if (pair.IsTrigger && pair.OverlapRound != _overlapRound) EndTriggerOverlap(pair);
        }
    }

    /// <summary>A collider's shape is gone: its trigger overlaps end now, so the exits come with this step's callbacks.</summary>
    internal void EndTriggerOverlaps(Collider2D collider)
    {
        for (var i = _activePairs.Count - 1; i >= 0; i--)
        {
            var pair = _activePairs[i];
            if (pair.IsTrigger && (pair.A == collider || pair.B == collider)) EndTriggerOverlap(pair);
        }
    }

    /// <summary>Has <paramref name="effector"/> push, once each, the simulated dynamic bodies whose shapes overlap its trigger <paramref name="area"/>.</summary>
    internal void ForEachBodyInside(Collider2D area, int stamp, AreaEffector2D effector, Vector2 force)
    {
        for (var i = 0; i < _activePairs.Count; i++)
        {
            var pair = _activePairs[i];
            if (!pair.IsTrigger) continue;
            var other = pair.A == area ? pair.B : pair.B == area ? pair.A : null;
            var body = other?.DeliveryRigidbody;
            if (body is null || !body.IsDynamicAndSimulated || body.EffectorStamp == stamp) continue;
            body.EffectorStamp = stamp;
            effector.Push(body, force);
        }
    }

    private bool ReportTriggerOverlap(Fixture other)
    {
        var trigger = _queryTrigger!;
        var triggerCollider = _queryTriggerCollider!;
        if (other.Body == trigger.Body || other.Tag is not Collider2D collider || collider == triggerCollider || collider.IsCollapsed) return true;
        // Two triggers meet once, from the one with the lower id.
        if (other.IsSensor && collider.Id < triggerCollider.Id) return true;
        // As the library does for solid pieces: only a moving body meets anything.
        if (trigger.Body.BodyType != BodyType.Dynamic && other.Body.BodyType != BodyType.Dynamic) return true;
        other.Body.GetTransform(out var otherTransform);
        if (!Overlap(trigger.Shape, ref _queryTriggerTransform, other.Shape, ref otherTransform)) return true;
        var pair = GetOrCreatePair(triggerCollider, collider);
        if (pair.OverlapRound == _overlapRound) return true;
        pair.OverlapRound = _overlapRound;
        if (pair.IsTrigger) return true;
        pair.IsTrigger = true;
        Enqueue(pair, isEnter: true, isTrigger: true);
        return true;
    }

    private void EndTriggerOverlap(ContactPair pair)
    {
        pair.IsTrigger = false;
        Enqueue(pair, isEnter: false, isTrigger: true);
    }

    private static bool Overlap(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        var manifold = new Manifold();
        switch (a, b)
        {
            case (CircleShape circleA, CircleShape circleB):
                Collision.CollideCircles(ref manifold, circleA, ref xfA, circleB, ref xfB);
                break;
            case (PolygonShape polygon, CircleShape circle):
                Collision.CollidePolygonAndCircle(ref manifold, polygon, ref xfA, circle, ref xfB);
                break;
            case (CircleShape circle, PolygonShape polygon):
                Collision.CollidePolygonAndCircle(ref manifold, polygon, ref xfB, circle, ref xfA);
                break;
            case (PolygonShape polygonA, PolygonShape polygonB):
                Collision.CollidePolygons(ref manifold, polygonA, ref xfA, polygonB, ref xfB);
                break;
        }
        return manifold.PointCount > 0;
    }
}
