using nkast.Aether.Physics2D.Dynamics;
using Velmor.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velmor.Engine.Physics;

/// <summary>
/// The 2D physics of one scene: a world without gravity in the x-y plane. The scene drives it
/// once per physics step, after the physics-step callbacks: <see cref="ApplyAreaEffectors"/>,
/// <see cref="Step"/>, <see cref="SyncTransforms"/>, <see cref="DispatchContacts"/>. Bodies and
/// shapes are brought up to date with the transforms before effectors act and before the step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<AreaEffector2D> _effectors = new();
    private AreaEffector2D[] _effectorIteration = new AreaEffector2D[4];
    private int _nextColliderId;
    private int _effectorStamp;
    private bool _prepared;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        World = new World(new AVector2(0f, 0f));
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        World.ContactManager.ContactFilter = SolidPiecesOnly;
    }

    internal World World { get; }

    /// <summary>Rigidbodies of the scene that have been created and not destroyed.</summary>
    public int BodyCount => _rigidbodies.Count;

    /// <summary>
    /// First physics hook of a step: brings bodies and shapes up to date, then lets every enabled
    /// area effector add its drag and force to the dynamic bodies overlapping its trigger.
    /// </summary>
    internal void ApplyAreaEffectors()
    {
        PrepareStep();
        var count = _effectors.Count;
        if (count == 0) return;
        if (_effectorIteration.Length < count) _effectorIteration = new AreaEffector2D[count * 2];
        _effectors.CopyTo(_effectorIteration);
        for (var i = 0; i < count; i++)
        {
            var effector = _effectorIteration[i];
            _effectorIteration[i] = null!;
            effector.Apply(++_effectorStamp, _scene.Runtime.Random);
        }
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/>; contacts and trigger overlaps are collected for <see cref="DispatchContacts"/>.</summary>
    internal void Step(float seconds)
    {
        PrepareStep();
        _prepared = false;
        var count = _rigidbodies.Count;
        for (var i = 0; i < count; i++) _rigidbodies[i].PrepareStep(seconds);
        World.Step(seconds);
        DetectTriggerOverlaps();
    }

    /// <summary>After the step: moves every simulated object's transform to its body.</summary>
    internal void SyncTransforms()
    {
        var count = _rigidbodies.Count;
        for (var i = 0; i < count; i++) _rigidbodies[i].SyncTransformFromBody();
    }

    /// <summary>
    /// Takes over transforms moved by code and rebuilds stale shapes. Runs before every step and
    /// every query, so both see the objects where the code put them.
    /// </summary>
    internal void SyncBodiesFromTransforms()
    {
        for (var i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].SyncBodyFromTransform();
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].Refresh();
    }

    internal int Register(Collider2D collider)
    {
        if (collider.RegistryIndex < 0)
        {
            collider.RegistryIndex = _colliders.Count;
            _colliders.Add(collider);
        }
        return ++_nextColliderId;
    }

    internal void Unregister(Collider2D collider) => RemoveAt(_colliders, collider.RegistryIndex, c => c.RegistryIndex = -1, (c, i) => c.RegistryIndex = i);

    internal void Register(Rigidbody2D rigidbody)
    {
        if (rigidbody.RegistryIndex >= 0) return;
        ReserveContacts();
        rigidbody.RegistryIndex = _rigidbodies.Count;
        _rigidbodies.Add(rigidbody);
        // Colliders already built below this object now belong to the new body.
        var root = rigidbody.Transform;
        foreach (var collider in _colliders)
        {
            if (collider.Transform.IsChildOf(root)) collider.OnRigidbodyAdded();
        }
    }

    internal void Unregister(Rigidbody2D rigidbody) => RemoveAt(_rigidbodies, rigidbody.RegistryIndex, r => r.RegistryIndex = -1, (r, i) => r.RegistryIndex = i);

    internal void Register(AreaEffector2D effector)
    {
        if (!_effectors.Contains(effector)) _effectors.Add(effector);
    }

    internal void Unregister(AreaEffector2D effector) => _effectors.Remove(effector);

    private void PrepareStep()
    {
        if (_prepared) return;
        _prepared = true;
        SyncBodiesFromTransforms();
    }

    /// <summary>Swap-removes an entry so that removal stays cheap with many bodies.</summary>
    private static void RemoveAt<T>(List<T> list, int index, Action<T> clear, Action<T, int> move)
    {
        if (index < 0 || index >= list.Count) return;
        var removed = list[index];
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            move(list[index], index);
        }
        list.RemoveAt(last);
        clear(removed);
    }
}
