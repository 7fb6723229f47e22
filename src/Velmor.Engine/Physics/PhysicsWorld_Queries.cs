using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velmor.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private List<Collider2D>? _queryResults;
    private bool _queryTriggers;
    private AVector2 _queryPoint;
    private QueryReportFixtureDelegate? _circleQuery;
    private QueryReportFixtureDelegate? _pointQuery;
    private RayCastReportFixtureDelegate? _rayQuery;
    private RaycastHit2D _rayHit;
    private float _rayLength;

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose shape overlaps the circle, each once,
    /// and returns how many were added. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, bool includeTriggers = true)
    {
        if (!(radius > 0f)) return 0;
        SyncBodiesFromTransforms();
        var before = results.Count;
        _queryCircle.Radius = radius;
        _queryPoint = PhysicsMath.ToAether(center);
        _queryResults = results;
        _queryTriggers = includeTriggers;
        var box = new AABB(_queryPoint - new AVector2(radius, radius), _queryPoint + new AVector2(radius, radius));
        World.QueryAABB(_circleQuery ??= ReportCircleOverlap, ref box);
        _queryResults = null;
        return results.Count - before;
    }

    /// <summary>The colliders overlapping the circle, in a new list.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, bool includeTriggers = true)
    {
        var results = new List<Collider2D>();
        OverlapCircle(center, radius, results, includeTriggers);
        return results;
    }

    /// <summary>Adds every collider containing <paramref name="point"/> to <paramref name="results"/>; returns how many.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, bool includeTriggers = true)
    {
        SyncBodiesFromTransforms();
        var before = results.Count;
        _queryPoint = PhysicsMath.ToAether(point);
        _queryResults = results;
        _queryTriggers = includeTriggers;
        var box = new AABB(_queryPoint - new AVector2(0.001f, 0.001f), _queryPoint + new AVector2(0.001f, 0.001f));
        World.QueryAABB(_pointQuery ??= ReportPointOverlap, ref box);
        _queryResults = null;
        return results.Count - before;
    }

    /// <summary>
    /// The nearest collider along the ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// within <paramref name="distance"/>. Shapes that contain the origin are not hit.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, bool includeTriggers = true)
    {
        var length = direction.Length();
        if (!(length > 0f) || !(distance > 0f)) return RaycastHit2D.None;
        SyncBodiesFromTransforms();
        var end = origin + direction / length * distance;
        _rayHit = RaycastHit2D.None;
        _rayLength = distance;
        _queryTriggers = includeTriggers;
        World.RayCast(_rayQuery ??= ReportRayHit, PhysicsMath.ToAether(origin), PhysicsMath.ToAether(end));
        return _rayHit;
    }

    private bool ReportCircleOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || (fixture.IsSensor && (!_queryTriggers || collider.IsCollapsed))) return true;
        if (_queryResults!.Contains(collider)) return true;
        var circleTransform = new ATransform(_queryPoint, 0f);
        fixture.Body.GetTransform(out var bodyTransform);
        // The manifold routines, not the library's overlap test: that one builds vertex lists on every call.
        if (Overlap(_queryCircle, ref circleTransform, fixture.Shape, ref bodyTransform)) _queryResults.Add(collider);
        return true;
    }

    private bool ReportPointOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || (fixture.IsSensor && (!_queryTriggers || collider.IsCollapsed))) return true;
        if (!_queryResults!.Contains(collider) && fixture.TestPoint(ref _queryPoint)) _queryResults.Add(collider);
        return true;
    }

    private float ReportRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || (fixture.IsSensor && (!_queryTriggers || collider.IsCollapsed))) return -1f;
        _rayHit = new RaycastHit2D(collider, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction * _rayLength);
        // Clipping the ray here makes later reports nearer ones, so the last report is the nearest.
        return fraction;
    }
}
