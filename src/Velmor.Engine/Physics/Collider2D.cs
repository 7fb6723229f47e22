using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider's shape belongs to the nearest <see cref="Rigidbody2D"/> on
/// its object or a parent; without one it is a fixed (static) part of the world. The shape exists
/// while the collider is enabled on an active object and follows the object's world scale; a
/// change of size, offset, trigger flag or scale rebuilds it before the next step.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> _fixtures = new(1);
    private readonly List<Shape> _shapeBuffer = new(1);
    private Body? _staticBody;
    private Rigidbody2D? _attached;
    private bool _shapeDirty = true;
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    // What the shape was built from; any difference means it must be rebuilt.
    private Vector3 _builtScale;
    private Transform? _builtParent;
    private Vector3 _builtLocalPosition;
    private Quaternion _builtLocalRotation;
    private PhysicsMaterial2D? _appliedMaterial;
    private int _appliedMaterialVersion;

    // Pose of the own static body, to follow a transform moved by code.
    private Vector2 _staticPosition;
    private Quaternion _staticRotation;

    /// <summary>A trigger reports overlaps (trigger callbacks) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's own (unscaled) units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>This collider's surface; when null the attached body's material, else the default one.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ApplyMaterial();
        }
    }

    /// <summary>The body this collider's shape belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (IsDestroyed) return _attached;
            if (_shapeDirty) return GameObject.GetComponentInParent<Rigidbody2D>();
            return _attached;
        }
    }

    /// <summary>
    /// Builds the shape now rather than before the next step: for objects made ahead and
    /// switched off, which keep their pieces while off, so switching them on in play builds nothing.
    /// </summary>
    public void BuildNow() => RefreshForQuery();

    /// <summary>World box around the shape; a zero box at the object's position when it has none.</summary>
    public Bounds2D Bounds
    {
        get
        {
            RefreshForQuery();
            if (_fixtures.Count == 0)
            {
                var p = Transform.Position;
                var here = new Vector2(p.X, p.Y);
                return new Bounds2D(here, here);
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var fixture in _fixtures)
            {
                fixture.Body.GetTransform(out var xf);
                fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
                // Polygons carry a thin collision skin that is not part of their outline.
                var skin = fixture.Shape is PolygonShape ? new Vector2(fixture.Shape.Radius) : Vector2.Zero;
                min = Vector2.Min(min, PhysicsMath.ToNumerics(box.LowerBound) + skin);
                max = Vector2.Max(max, PhysicsMath.ToNumerics(box.UpperBound) - skin);
            }
            return new Bounds2D(min, max);
        }
    }

    /// <summary>True when the point (x, y) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshForQuery();
        var p = PhysicsMath.ToAether(point);
        foreach (var fixture in _fixtures)
        {
            if (fixture.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>
    /// How far a ray from <paramref name="from"/> along <paramref name="direction"/> runs inside the
    /// shape before it first leaves it (pieces that touch count as one), or 0 when the point lies
    /// outside; at most <paramref name="limit"/>. Exact, where marching point tests would cost one
    /// test per step.
    /// </summary>
    public float ExitDistance(Vector2 from, Vector2 direction, float limit)
    {
        RefreshForQuery();
        var length = direction.Length();
        if (!(length > 0f)) return 0f;
        var unit = direction / length;
        var reached = 0f;
        // A ray inside one piece may cross into a neighbour: go on from the farthest exit of any piece holding the point reached.
        for (var moved = true; moved && reached < limit;)
        {
            moved = false;
            foreach (var fixture in _fixtures)
            {
                fixture.Body.GetTransform(out var xf);
                if (ExitOfPiece(fixture.Shape, ref xf, from, unit, reached) is { } exit && exit > reached + ExitTolerance)
                {
                    reached = exit;
                    moved = true;
                }
            }
        }
        return MathF.Min(reached, limit);
    }

    // How near a piece's entry must lie to the distance reached for the ray to count as still inside.
    private const float ExitTolerance = 1e-5f;

    /// <summary>Where the ray leaves one convex piece, when the point at <paramref name="reached"/> lies in it (or on its boundary).</summary>
    private static float? ExitOfPiece(Shape shape, ref nkast.Aether.Physics2D.Common.Transform xf, Vector2 from, Vector2 unit, float reached)
    {
        // Into the piece's own frame.
        var origin = PhysicsMath.ToNumerics(nkast.Aether.Physics2D.Common.Transform.Divide(PhysicsMath.ToAether(from), ref xf));
        var dir = PhysicsMath.ToNumerics(nkast.Aether.Physics2D.Common.Complex.Divide(PhysicsMath.ToAether(unit), ref xf.q));
        switch (shape)
        {
            case CircleShape circle:
            {
                var o = origin - new Vector2(circle.Position.X, circle.Position.Y);
                var b = Vector2.Dot(o, dir);
                var disc = b * b - (o.LengthSquared() - circle.Radius * circle.Radius);
                if (disc < 0f) return null;
                var root = MathF.Sqrt(disc);
                var enter = -b - root;
                var exit = -b + root;
                return enter <= reached + ExitTolerance && exit >= reached ? exit : null;
            }
            case PolygonShape polygon:
            {
                var enter = float.NegativeInfinity;
                var exit = float.PositiveInfinity;
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var n = new Vector2(normals[i].X, normals[i].Y);
                    var gap = Vector2.Dot(n, new Vector2(vertices[i].X, vertices[i].Y) - origin);
                    var along = Vector2.Dot(n, dir);
                    if (along == 0f)
                    {
                        if (gap < 0f) return null;
                        continue;
                    }
                    var t = gap / along;
                    if (along > 0f) exit = MathF.Min(exit, t);
                    else enter = MathF.Max(enter, t);
                }
                return enter <= reached + ExitTolerance && exit >= reached && enter <= exit ? exit : null;
            }
            default:
                return null;
        }
    }

    internal int Id { get; private set; }

    internal int RegistryIndex { get; set; } = -1;

    internal IReadOnlyList<Fixture> Fixtures => _fixtures;

    /// <summary>
    /// A trigger shrunk to nothing, such as a coin about to pop in: it keeps a point-sized piece,
    /// so growing back reshapes it instead of making a new one, and that piece meets nothing.
    /// </summary>
    internal bool IsCollapsed { get; private set; }

    /// <summary>Scale of the point-sized piece a collapsed trigger keeps.</summary>
    private const float CollapsedScale = 1e-4f;

    /// <summary>The body met at the last build, kept after the shape is gone so late exits still reach it.</summary>
    internal Rigidbody2D? DeliveryRigidbody => _attached;

    /// <summary>Adds the collider's shapes, in body coordinates, to <paramref name="shapes"/>.</summary>
    private protected abstract void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes);

    /// <summary>Gives the existing pieces the new size without making shapes; false when this kind of collider cannot.</summary>
    private protected virtual bool ReshapeInPlace(in ShapeFrame frame, IReadOnlyList<Fixture> fixtures) => false;

    /// <summary>This kind of collider can stand for itself at zero size with a point-sized piece.</summary>
    private protected virtual bool KeepsPointWhenCollapsed => false;

    /// <summary>Asks for the shape to be rebuilt before the next step or query.</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    protected internal override void Awake() => Id = Scene.Physics.Register(this);

    protected internal override void OnEnable()
    {
        if (_staticBody is not null) _staticBody.Enabled = true;
        _shapeDirty = true;
    }

    protected internal override void OnDisable()
    {
        // Switched off with its object and the body on it, which leaves the broad phase with it:
        // the pieces stay on the body, so an object switched on again makes no new shapes. The
        // same for a shape on its own static body (a bonus coin shown later), whose body is switched off.
        var ownsBody = _attached is { IsLive: false } body && body.GameObject == GameObject;
        if ((ownsBody || _staticBody is not null) && !GameObject.ActiveInHierarchy)
        {
            if (_fixtures.Count > 0) Scene.Physics.EndTriggerOverlaps(this);
            if (_staticBody is not null) _staticBody.Enabled = false;
            _shapeDirty = true;
            return;
        }
        RemoveShape();
    }

    protected internal override void OnDestroy()
    {
        RemoveShape();
        Scene.Physics.Unregister(this);
    }

    /// <summary>Before a step or a query: rebuilds a stale shape and moves a static body after its transform.</summary>
    internal void Refresh()
    {
        if (IsDestroyed) return;
        if (!IsLive)
        {
            // Pieces kept while switched off must not collide once the body is back without this collider.
            if (_fixtures.Count > 0 && _attached is { IsLive: true }) RemoveShape();
            return;
        }
        var transform = Transform;
        if (_shapeDirty || transform.Parent != _builtParent || transform.LossyScale != _builtScale
            || (_attached is not null && _attached.GameObject != GameObject
                && (transform.LocalPosition != _builtLocalPosition || transform.LocalRotation != _builtLocalRotation)))
        {
            Rebuild();
            return;
        }
        var material = EffectiveMaterial;
        if (material != _appliedMaterial || (material is not null && material.Version != _appliedMaterialVersion)) ApplyMaterial();
        if (_staticBody is not null) SyncStaticBody(force: false);
    }

    /// <summary>Brings only this shape and its body up to date, so asking one collider stays cheap.</summary>
    private void RefreshForQuery()
    {
        Refresh();
        _attached?.SyncBodyFromTransform();
    }

    /// <summary>The rigidbody carrying this shape is going away: the shape becomes static at the next refresh.</summary>
    internal void OnRigidbodyRemoved()
    {
        RemoveShape();
        _attached = null;
        _shapeDirty = true;
    }

    /// <summary>A rigidbody appeared on this object or above it: the shape may belong to it now.</summary>
    internal void OnRigidbodyAdded() => _shapeDirty = true;

    /// <summary>Pushes the effective material to the fixtures and to the contacts they already have.</summary>
    internal void ApplyMaterial()
    {
        var material = EffectiveMaterial;
        _appliedMaterial = material;
        _appliedMaterialVersion = material?.Version ?? 0;
        var friction = material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
        var bounciness = material?.Bounciness ?? 0f;
        foreach (var fixture in _fixtures)
        {
            fixture.Friction = friction;
            fixture.Restitution = bounciness;
            for (var edge = fixture.Body?.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.FixtureA != fixture && contact.FixtureB != fixture) continue;
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    private PhysicsMaterial2D? EffectiveMaterial => _sharedMaterial ?? _attached?.SharedMaterial;

    /// <summary>
    /// Makes the shape match the collider's settings and the object's scale. When only sizes
    /// changed (a growing ball), the existing pieces are reshaped in place, so their contacts go
    /// on without an exit and a new enter.
    /// </summary>
    private void Rebuild()
    {
        var transform = Transform;
        _builtParent = transform.Parent;
        _builtScale = transform.LossyScale;
        _builtLocalPosition = transform.LocalPosition;
        _builtLocalRotation = transform.LocalRotation;

        var rigidbody = GameObject.GetComponentInParent<Rigidbody2D>();
        var body = rigidbody?.EnsureBody();
        Matrix4x4 toBody;
        if (rigidbody is not null && body is not null)
        {
            if (_attached != rigidbody || _staticBody is not null) RemoveShape();
            _attached = rigidbody;
            rigidbody.Attach(this);
            toBody = rigidbody.GameObject == GameObject ? ScaleOnly() : RelativeTo(rigidbody.Transform);
        }
        else
        {
            if (_attached is not null) RemoveShape();
            _attached = null;
            body = _staticBody ??= CreateStaticBody();
            SyncStaticBody(force: true);
            toBody = ScaleOnly();
        }

        var frame = new ShapeFrame(toBody, new Vector2(_builtScale.X, _builtScale.Y));
        var collapsed = _isTrigger && KeepsPointWhenCollapsed && frame.RadiusScale == 0f;
        if (collapsed) frame = new ShapeFrame(toBody, new Vector2(CollapsedScale));
        IsCollapsed = collapsed;
        if (_fixtures.Count > 0 && _fixtures[0].Body == body && _fixtures[0].IsSensor == _isTrigger && ReshapeInPlace(frame, _fixtures))
        {
            // A ball growing or popping in changes its size every step: no new shapes for that.
            RefreshBroadPhase(body);
            MarkBuilt();
            return;
        }
        _shapeBuffer.Clear();
        BuildShapes(frame, _isTrigger ? 0f : 1f, _shapeBuffer);
        if (CanReshape(body))
        {
            for (var i = 0; i < _fixtures.Count; i++) CopyGeometry(_shapeBuffer[i], _fixtures[i].Shape);
            RefreshBroadPhase(body);
        }
        else
        {
            RemoveFixtures();
            foreach (var shape in _shapeBuffer)
            {
                var fixture = body.CreateFixture(shape);
                fixture.Tag = this;
                fixture.IsSensor = _isTrigger;
                _fixtures.Add(fixture);
            }
        }
        _shapeBuffer.Clear();
        MarkBuilt();
    }

    private void MarkBuilt()
    {
        _shapeDirty = false;
        ApplyMaterial();
        _attached?.ApplyMass();
    }

    /// <summary>Re-placing the body refreshes the pieces' boxes in the broad phase.</summary>
    private static void RefreshBroadPhase(Body body)
    {
        body.GetTransform(out var xf);
        var position = xf.p;
        body.SetTransform(ref position, body.Rotation);
    }

    private bool CanReshape(Body body)
    {
        if (_fixtures.Count == 0 || _fixtures.Count != _shapeBuffer.Count) return false;
        for (var i = 0; i < _fixtures.Count; i++)
        {
            var fixture = _fixtures[i];
            if (fixture.Body != body || fixture.IsSensor != _isTrigger || fixture.Shape.ShapeType != _shapeBuffer[i].ShapeType) return false;
        }
        return true;
    }

    private static void CopyGeometry(Shape from, Shape to)
    {
        switch (from, to)
        {
            case (CircleShape source, CircleShape target):
                target.Radius = source.Radius;
                target.Position = source.Position;
                break;
            case (PolygonShape source, PolygonShape target):
                target.Vertices = source.Vertices;
                break;
        }
    }

    private Matrix4x4 ScaleOnly() => Matrix4x4.CreateScale(_builtScale.X, _builtScale.Y, 1f);

    /// <summary>From this object's coordinates to those of a body on an ancestor (its position and turn about z).</summary>
    private Matrix4x4 RelativeTo(Transform bodyTransform)
    {
        var origin = bodyTransform.Position;
        var bodyFrame = Matrix4x4.CreateRotationZ(PhysicsMath.AngleZ(bodyTransform.Rotation))
            * Matrix4x4.CreateTranslation(origin.X, origin.Y, 0f);
        Matrix4x4.Invert(bodyFrame, out var worldToBody);
        return Transform.LocalToWorldMatrix * worldToBody;
    }

    private Body CreateStaticBody()
    {
        // Static shapes take part in swept collision only with bodies that ask for it.
        var body = new Body { BodyType = BodyType.Static, Tag = this, IgnoreCCD = true };
        Scene.Physics.World.Add(body);
        return body;
    }

    // Runs for every static shape each step: compiled in full at its first call, as the transform's
    // world values are, so the vector arithmetic is inlined.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncStaticBody(bool force)
    {
        var transform = Transform;
        var p = transform.Position;
        var planar = new Vector2(p.X, p.Y);
        var rotation = transform.Rotation;
        if (!force && planar == _staticPosition && rotation == _staticRotation) return;
        _staticPosition = planar;
        _staticRotation = rotation;
        var target = PhysicsMath.ToAether(planar);
        _staticBody!.SetTransformIgnoreContacts(ref target, PhysicsMath.AngleZ(rotation));
    }

    private void RemoveShape()
    {
        var hadFixtures = _fixtures.Count > 0;
        RemoveFixtures();
        if (_attached is not null)
        {
            _attached.Detach(this);
            if (hadFixtures) _attached.ApplyMass();
        }
        RemoveStaticBody();
        _shapeDirty = true;
    }

    private void RemoveFixtures()
    {
        if (_fixtures.Count > 0) Scene.Physics.EndTriggerOverlaps(this);
        foreach (var fixture in _fixtures)
        {
            // Removing the fixture ends its contacts; the world turns those into exit callbacks.
            fixture.Body?.Remove(fixture);
        }
        _fixtures.Clear();
    }

    private void RemoveStaticBody()
    {
        if (_staticBody is null) return;
        if (_staticBody.World is not null) Scene.Physics.World.Remove(_staticBody);
        _staticBody = null;
    }
}
