using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Physics;

/// <summary>
/// Makes its object a moving body of the scene's 2D physics (x-y plane, no gravity). Colliders on
/// the object and its children become the body's shape. The body exists from the creation
/// callback on, takes part in the simulation while the component is enabled on an active object
/// (and <see cref="Simulated"/> is set), and is removed when the component is destroyed.
/// The transform and the body follow each other: code that moves the transform moves the body
/// before the next step; the step moves the transform (x, y and the turn about z; z stays).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private readonly List<Collider2D> _colliders = new();
    private Body? _body;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _isKinematic;
    private bool _fixedRotation;
    private bool _simulated = true;
    private bool _continuousCollision;
    private PhysicsMaterial2D? _sharedMaterial;

    // What the transform said when the body last matched it; a difference means code moved it.
    private Vector2 _syncedPosition;
    private Quaternion _syncedRotation;
    private bool _synced;
    private float _angleBeforeStep;

    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private Vector2 _velocityBeforeMove;
    private Vector2 _moveVelocity;

    private float _effectorDrag;
    private float _effectorAngularDrag;
    private bool _effectorDamping;
    private float _dampingStep = GameTime.DefaultFixedDeltaTime;

    /// <summary>Mass in kilograms; the rotational inertia follows the colliders' shape at this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 0.0001f;
            ApplyMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + step × drag).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag, acting on the angular velocity like <see cref="Drag"/> on the linear one.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => _body is null ? _velocity : PhysicsMath.ToNumerics(_body.LinearVelocity);
        set
        {
            _velocity = value;
            if (_body is not null) _body.LinearVelocity = PhysicsMath.ToAether(value);
        }
    }

    /// <summary>Angular velocity about z in degrees per second (counter-clockwise positive).</summary>
    public float AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity * PhysicsMath.RadToDeg;
        set
        {
            _angularVelocity = value;
            if (_body is not null) _body.AngularVelocity = value * PhysicsMath.DegToRad;
        }
    }

    /// <summary>A kinematic body moves only by its velocity or <see cref="MovePosition"/>; contacts never push it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null) return;
            _body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            ApplyMass();
        }
    }

    /// <summary>True when contacts and forces cannot turn the body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value) return;
            _fixedRotation = value;
            if (_body is null) return;
            _body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>
    /// Off (the default), contacts are found at the end of each step, which is enough while a body
    /// moves less per step than the thickness of what it could hit. On, the body is swept along its
    /// path every step so that even a very fast one cannot pass through a thin wall; that costs time
    /// and some memory in each step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (_body is null) return;
            _body.IsBullet = value;
            _body.IgnoreCCD = !value;
        }
    }

    /// <summary>When false the body and its colliders leave the simulation (no contacts, no motion).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            UpdateBodyEnabled();
        }
    }

    /// <summary>Material of the attached colliders that have none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            foreach (var collider in _colliders) collider.ApplyMaterial();
        }
    }

    /// <summary>World position of the body (x, y).</summary>
    public Vector2 Position
    {
        get => _body is null
            ? new Vector2(Transform.Position.X, Transform.Position.Y)
            : PhysicsMath.ToNumerics(_body.Position);
        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
            SyncBodyFromTransform();
        }
    }

    /// <summary>Turn of the body about z in degrees.</summary>
    public float Rotation
    {
        get => _body is null ? PhysicsMath.AngleZ(Transform.Rotation) * PhysicsMath.RadToDeg : _body.Rotation * PhysicsMath.RadToDeg;
        set
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * PhysicsMath.DegToRad);
            SyncBodyFromTransform();
        }
    }

    /// <summary>Colliders whose shapes are part of this body.</summary>
    public ReadOnlyListView<Collider2D> AttachedColliders => new(_colliders);

    internal Body? Body => _body;

    internal bool IsDynamicAndSimulated => _body is { Enabled: true } && !_isKinematic;

    /// <summary>Set by an area effector that already acted on this body in the current step.</summary>
    internal int EffectorStamp { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step, by giving it the velocity
    /// that gets it there; contacts on the way see the motion. The body's own velocity is kept.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>
    /// <see cref="ForceMode2D.Force"/>: a force at the centre of mass, acting over the next step.
    /// <see cref="ForceMode2D.Impulse"/>: changes the velocity at once. Kinematic bodies ignore both.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var body = EnsureBody();
        if (body is null) return;
        var value = PhysicsMath.ToAether(force);
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(ref value);
        }
        else
        {
            var center = body.WorldCenter;
            body.ApplyForce(ref value, ref center);
        }
    }

    /// <summary>Torque about z (counter-clockwise positive), continuous or as an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var body = EnsureBody();
        if (body is null) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    protected internal override void Awake()
    {
        EnsureBody();
        Scene.Physics.Register(this);
    }

    protected internal override void OnEnable()
    {
        _synced = false;
        UpdateBodyEnabled();
    }

    protected internal override void OnDisable() => UpdateBodyEnabled();

    protected internal override void OnDestroy()
    {
        Scene.Physics.Unregister(this);
        if (_body is null) return;
        // Keep the last motion readable after the body is gone.
        _velocity = PhysicsMath.ToNumerics(_body.LinearVelocity);
        _angularVelocity = _body.AngularVelocity * PhysicsMath.RadToDeg;
        for (var i = _colliders.Count - 1; i >= 0; i--) _colliders[i].OnRigidbodyRemoved();
        _colliders.Clear();
        Scene.Physics.World.Remove(_body);
        _body = null;
    }

    /// <summary>The body, made on first use; null once the component is destroyed.</summary>
    internal Body? EnsureBody()
    {
        if (_body is not null || IsDestroyed) return _body;
        var position = Transform.Position;
        var body = new Body
        {
            BodyType = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic,
            FixedRotation = _fixedRotation,
            IsBullet = _continuousCollision,
            IgnoreCCD = !_continuousCollision,
            // Resting bodies stay awake so that triggers moved by code still notice them.
            SleepingAllowed = false,
            Tag = this,
            Position = PhysicsMath.ToAether(position),
            Rotation = PhysicsMath.AngleZ(Transform.Rotation),
        };
        body.LinearVelocity = PhysicsMath.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * PhysicsMath.DegToRad;
        body.Enabled = false;
        Scene.Physics.World.Add(body);
        _body = body;
        _dampingStep = Time.FixedDeltaTime;
        ApplyDamping();
        ApplyMass();
        UpdateBodyEnabled();
        return body;
    }

    internal void Attach(Collider2D collider)
    {
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Detach(Collider2D collider) => _colliders.Remove(collider);

    /// <summary>Gives the body the set mass, with the inertia of its solid shapes scaled to it.</summary>
    internal void ApplyMass()
    {
        if (_body is null || _body.BodyType != BodyType.Dynamic) return;
        _body.ResetMassData();
        var shapeMass = _body.Mass;
        var shapeInertia = _body.Inertia;
        var hasSolid = false;
        foreach (var fixture in _body.FixtureList)
        {
            if (fixture.Shape.Density > 0f) { hasSolid = true; break; }
        }
        _body.Mass = _mass;
        if (hasSolid && shapeMass > 0f && shapeInertia > 0f && !_fixedRotation)
        {
            _body.Inertia = shapeInertia * (_mass / shapeMass);
        }
    }

    /// <summary>Before a step or a query: takes over a transform that code moved since the last sync.</summary>
    // Runs for every body each step and query: compiled in full at its first call, as the transform's
    // world values are, so the vector arithmetic is inlined.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SyncBodyFromTransform()
    {
        if (_body is null) return;
        var transform = Transform;
        var position = transform.Position;
        var planar = new Vector2(position.X, position.Y);
        var rotation = transform.Rotation;
        if (_synced && planar == _syncedPosition && rotation == _syncedRotation) return;
        var angle = _synced && rotation == _syncedRotation ? _body.Rotation : PhysicsMath.AngleZ(rotation);
        var target = PhysicsMath.ToAether(planar);
        _body.SetTransformIgnoreContacts(ref target, angle);
        _syncedPosition = planar;
        _syncedRotation = rotation;
        _synced = true;
    }

    /// <summary>Just before the world steps: movement requests and this step's effector drag.</summary>
    internal void PrepareStep(float seconds)
    {
        if (_body is not { Enabled: true }) return;
        if (seconds != _dampingStep && seconds > 0f)
        {
            _dampingStep = seconds;
            ApplyDamping();
        }
        _angleBeforeStep = _body.Rotation;
        if (_hasMoveTarget && seconds > 0f)
        {
            _velocityBeforeMove = PhysicsMath.ToNumerics(_body.LinearVelocity);
            _moveVelocity = (_moveTarget - PhysicsMath.ToNumerics(_body.Position)) / seconds;
            _body.LinearVelocity = PhysicsMath.ToAether(_moveVelocity);
        }
        else
        {
            _hasMoveTarget = false;
        }
    }

    /// <summary>Adds an area effector's drag to this step only.</summary>
    internal void AddEffectorDrag(float drag, float angularDrag)
    {
        if (_body is null || (drag == 0f && angularDrag == 0f)) return;
        _effectorDrag += drag;
        _effectorAngularDrag += angularDrag;
        _effectorDamping = true;
        ApplyDamping();
    }

    /// <summary>After the world stepped: ends this step's extras and moves the transform to the body.</summary>
    internal void SyncTransformFromBody()
    {
        if (_body is not { Enabled: true }) return;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            // What the contacts changed stays; the velocity used to reach the target does not.
            var after = PhysicsMath.ToNumerics(_body.LinearVelocity);
            var kept = _isKinematic ? _velocityBeforeMove : _velocityBeforeMove + (after - _moveVelocity);
            _body.LinearVelocity = PhysicsMath.ToAether(kept);
        }
        if (_effectorDamping)
        {
            _effectorDamping = false;
            _effectorDrag = 0f;
            _effectorAngularDrag = 0f;
            ApplyDamping();
        }

        var transform = Transform;
        var planar = PhysicsMath.ToNumerics(_body.Position);
        if (planar != _syncedPosition)
        {
            if (transform.Parent is null)
            {
                transform.LocalPosition = new Vector3(planar, transform.LocalPosition.Z);
                _syncedPosition = planar;
            }
            else
            {
                transform.Position = new Vector3(planar, transform.Position.Z);
                var written = transform.Position;
                _syncedPosition = new Vector2(written.X, written.Y);
            }
        }
        var angle = _body.Rotation;
        if (angle != _angleBeforeStep)
        {
            // Only the turn about z is the body's; any tilt the picture gave the object stays.
            transform.Rotation = PhysicsMath.TurnAboutZ(transform.Rotation, angle - _angleBeforeStep);
            _syncedRotation = transform.Rotation;
        }
        _synced = true;
    }

    /// <summary>
    /// The library scales the velocity by (1 − step × damping) each step; this damping makes that
    /// factor 1 / (1 + step × drag), which stays smooth for large drags instead of stopping dead.
    /// </summary>
    private void ApplyDamping()
    {
        if (_body is null) return;
        _body.LinearDamping = EquivalentDamping(_drag + _effectorDrag, _dampingStep);
        _body.AngularDamping = EquivalentDamping(_angularDrag + _effectorAngularDrag, _dampingStep);
    }

    private static float EquivalentDamping(float drag, float step) => drag / (1f + step * drag);

    private void UpdateBodyEnabled()
    {
        if (_body is null) return;
        var enabled = _simulated && IsLive && !IsDestroyed;
        if (_body.Enabled == enabled) return;
        if (enabled) SyncBodyFromTransform();
        _body.Enabled = enabled;
    }
}
