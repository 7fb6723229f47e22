using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velmor.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int ReservedPairs = 512;

    // Thirty balls in one heap touch in 435 pairs, more than a fight of two dozen balls makes.
    private const int ScratchBalls = 30;

    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _activePairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = new();
    private ContactPair[] _stayIteration = new ContactPair[16];
    private Component[] _componentIteration = new Component[8];
    private ContactPoint2D[] _points = new ContactPoint2D[8];
    private int _dispatchRound;
    private bool _contactsReserved;

    /// <summary>
    /// After the step and the transform sync: delivers, in this order, the enters and exits
    /// queued since the last dispatch, one stay for every pair still touching that did not just
    /// enter, and the exits that those callbacks caused (for example by deactivating an object).
    /// Callbacks go to every enabled component that handles them on the collider's object and,
    /// when the body is on a parent, on the body's object too.
    /// </summary>
    internal void DispatchContacts()
    {
        _dispatchRound++;
        var next = 0;
        while (next < _events.Count) DeliverEvent(_events[next++]);

        var count = _activePairs.Count;
        if (_stayIteration.Length < count) _stayIteration = new ContactPair[count * 2];
        _activePairs.CopyTo(_stayIteration);
        for (var i = 0; i < count; i++)
        {
            var pair = _stayIteration[i];
            _stayIteration[i] = null!;
            if (pair.TouchCount > 0 && pair.EnterRound != _dispatchRound) DeliverStay(pair);
        }

        while (next < _events.Count) DeliverEvent(_events[next++]);
        _events.Clear();
    }

    /// <summary>
    /// Makes the pairs and the room of a crowded fight (two dozen balls in a heap, each in its
    /// triggers) before play, so that a heap forming makes no garbage. Called once, when the world
    /// gets its first body: a scene without bodies never pays for it.
    /// </summary>
    private void ReserveContacts()
    {
        if (_contactsReserved) return;
        _contactsReserved = true;
        _pairs.EnsureCapacity(ReservedPairs);
        _activePairs.Capacity = Math.Max(_activePairs.Capacity, ReservedPairs);
        _events.Capacity = Math.Max(_events.Capacity, ReservedPairs);
        _pairPool.EnsureCapacity(ReservedPairs);
        if (_stayIteration.Length < ReservedPairs) _stayIteration = new ContactPair[ReservedPairs];
        while (_pairPool.Count < ReservedPairs) _pairPool.Push(new ContactPair());
        WarmLibraryContacts();
    }

    /// <summary>
    /// The library keeps the contacts it ends for later pairs but starts with none: a heap of
    /// scratch balls far from everything, found by a step of no time (which moves nothing) and
    /// then removed, leaves it as many as a crowded fight makes.
    /// </summary>
    private void WarmLibraryContacts()
    {
        var far = new AVector2(1e5f, 1e5f);
        var scratch = new Body[ScratchBalls];
        for (var i = 0; i < scratch.Length; i++)
        {
            scratch[i] = World.CreateCircle(0.5f, 1f, far + new AVector2(i * 0.01f, 0f), BodyType.Dynamic);
        }
        World.Step(0f);
        foreach (var body in scratch) World.Remove(body);
    }

    /// <summary>Called by the library when two solid pieces start touching, inside the step, before the solver runs.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var pair = GetOrCreatePair(a, b);
        pair.Contacts.Add(contact);
        if (pair.TouchCount == 1)
        {
            var aIsFixtureA = pair.A == a;
            var velocityA = PhysicsMath.ToNumerics(contact.FixtureA.Body.LinearVelocity);
            var velocityB = PhysicsMath.ToNumerics(contact.FixtureB.Body.LinearVelocity);
            pair.EnterVelocityA = aIsFixtureA ? velocityA : velocityB;
            pair.EnterVelocityB = aIsFixtureA ? velocityB : velocityA;
            Enqueue(pair, isEnter: true, isTrigger: false);
        }
        return true;
    }

    /// <summary>Called when two pieces stop touching, in the step or when a shape or body is removed.</summary>
    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (!_pairs.TryGetValue(PairKey(a, b), out var pair) || !pair.Contacts.Remove(contact)) return;
        if (pair.TouchCount == 0) Enqueue(pair, isEnter: false, isTrigger: false);
    }

    private void Enqueue(ContactPair pair, bool isEnter, bool isTrigger)
    {
        pair.PendingEvents++;
        _events.Add(new ContactEvent(pair, isEnter, isTrigger));
    }

    private ContactPair GetOrCreatePair(Collider2D a, Collider2D b)
    {
        var key = PairKey(a, b);
        if (_pairs.TryGetValue(key, out var pair)) return pair;
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (a.Id < b.Id) pair.Reset(a, b, key);
        else pair.Reset(b, a, key);
        _pairs.Add(key, pair);
        pair.ActiveIndex = _activePairs.Count;
        _activePairs.Add(pair);
        return pair;
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void DeliverEvent(ContactEvent e)
    {
        var pair = e.Pair;
        pair.PendingEvents--;
        if (e.IsEnter) pair.EnterRound = _dispatchRound;
        if (e.IsTrigger)
        {
            var kind = e.IsEnter ? ContactCallbacks.TriggerEnter : ContactCallbacks.TriggerExit;
            DeliverToOwner(pair.A, kind, null, pair.B);
            DeliverToOwner(pair.B, kind, null, pair.A);
        }
        else if (e.IsEnter)
        {
            DeliverCollision(pair, pair.EnterVelocityB - pair.EnterVelocityA, ContactCallbacks.CollisionEnter);
        }
        else
        {
            DeliverCollision(pair, CurrentVelocity(pair.B) - CurrentVelocity(pair.A), ContactCallbacks.CollisionExit);
        }
        if (pair.TouchCount == 0 && pair.PendingEvents == 0) ReleasePair(pair);
    }

    private void DeliverStay(ContactPair pair)
    {
        if (pair.IsTrigger)
        {
            DeliverToOwner(pair.A, ContactCallbacks.TriggerStay, null, pair.B);
            DeliverToOwner(pair.B, ContactCallbacks.TriggerStay, null, pair.A);
        }
        else
        {
            DeliverCollision(pair, CurrentVelocity(pair.B) - CurrentVelocity(pair.A), ContactCallbacks.CollisionStay);
        }
    }

    private void ReleasePair(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        var index = pair.ActiveIndex;
        var last = _activePairs.Count - 1;
        if (index != last)
        {
            _activePairs[index] = _activePairs[last];
            _activePairs[index].ActiveIndex = index;
        }
        _activePairs.RemoveAt(last);
        pair.ActiveIndex = -1;
        pair.Reset(null!, null!, 0);
        _pairPool.Push(pair);
    }

    private static Vector2 CurrentVelocity(Collider2D collider)
    {
        var body = collider.DeliveryRigidbody?.Body;
        return body is null ? Vector2.Zero : PhysicsMath.ToNumerics(body.LinearVelocity);
    }

    /// <summary>Fills both sides' <see cref="Collision2D"/> from the touching contacts and calls them.</summary>
    private void DeliverCollision(ContactPair pair, Vector2 velocityOfBRelativeToA, ContactCallbacks kind)
    {
        var count = CollectPoints(pair, pair.A);
        pair.ForA.Set(pair.B, pair.A, velocityOfBRelativeToA, _points, count);
        count = CollectPoints(pair, pair.B);
        pair.ForB.Set(pair.A, pair.B, -velocityOfBRelativeToA, _points, count);
        DeliverToOwner(pair.A, kind, pair.ForA, pair.B);
        DeliverToOwner(pair.B, kind, pair.ForB, pair.A);
    }

    /// <summary>Contact points of the pair as seen from <paramref name="own"/>, normals pointing toward it.</summary>
    private int CollectPoints(ContactPair pair, Collider2D own)
    {
        var count = 0;
        foreach (var contact in pair.Contacts)
        {
            var pointCount = contact.Manifold.PointCount;
            if (pointCount == 0) continue;
            contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            // The library's normal points from its fixture A to its fixture B.
            var towardOwn = contact.FixtureB.Tag == own ? PhysicsMath.ToNumerics(normal) : -PhysicsMath.ToNumerics(normal);
            for (var i = 0; i < pointCount; i++)
            {
                if (count == _points.Length) Array.Resize(ref _points, count * 2);
                _points[count++] = new ContactPoint2D(
                    PhysicsMath.ToNumerics(points[i]), towardOwn, contact.Manifold.Points[i].NormalImpulse);
            }
        }
        return count;
    }

    private void DeliverToOwner(Collider2D own, ContactCallbacks kind, Collision2D? collision, Collider2D other)
    {
        var owner = own.GameObject;
        DeliverToObject(owner, kind, collision, other);
        var bodyObject = own.DeliveryRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != owner) DeliverToObject(bodyObject, kind, collision, other);
    }

    private void DeliverToObject(GameObject target, ContactCallbacks kind, Collision2D? collision, Collider2D other)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        var count = 0;
        // Copy the components that handle this callback: a callback may add or remove components on this object.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.HandledContacts & kind) == 0) continue;
            if (count == _componentIteration.Length) Array.Resize(ref _componentIteration, count * 2);
            _componentIteration[count++] = component;
        }
        for (var i = 0; i < count; i++)
        {
            var c = _componentIteration[i];
            _componentIteration[i] = null!;
            if (!c.IsLive || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactCallbacks.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    case ContactCallbacks.CollisionStay: c.OnCollisionStay(collision!); break;
                    case ContactCallbacks.CollisionExit: c.OnCollisionExit(collision!); break;
                    case ContactCallbacks.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactCallbacks.TriggerStay: c.OnTriggerStay(other); break;
                    case ContactCallbacks.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
