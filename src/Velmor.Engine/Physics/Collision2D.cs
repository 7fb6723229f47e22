using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Physics;

/// <summary>
/// What a contact callback receives: the other collider and body, the contact points seen from
/// the receiving collider, and the relative velocity. The engine reuses the object for the same
/// pair of colliders, so read it during the callback and keep values, not the object.
/// </summary>
public sealed class Collision2D
{
    private const int CachedSizes = 8;

    private readonly ContactPoint2D[][] _arrays = new ContactPoint2D[CachedSizes + 1][];
    private ContactPoint2D[] _contacts = [];

    // Contacts between round and flat shapes have one or two points: those arrays are made with the
    // object, so a new pair's first touch in the middle of a fight makes no garbage.
    internal Collision2D()
    {
        _arrays[1] = new ContactPoint2D[1];
        _arrays[2] = new ContactPoint2D[2];
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider in this contact.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The receiving collider's body, or null when it is static.</summary>
    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Tag of the other object.</summary>
    public string Tag => Collider.GameObject.Tag;

    public bool CompareTag(string tag) => Collider.GameObject.Tag == tag;

    /// <summary>
    /// Velocity of the other body minus the receiving one's. On enter it is measured when the
    /// touch began, before the solver pushed the bodies apart; later it is the current one.
    /// </summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points of this step (none on exit and for shapes that stopped touching).</summary>
    public ContactPoint2D[] Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint2D GetContact(int index) => _contacts[index];

    /// <summary>Sum of the normal impulses of all contact points.</summary>
    public float TotalNormalImpulse
    {
        get
        {
            var sum = 0f;
            foreach (var contact in _contacts) sum += contact.NormalImpulse;
            return sum;
        }
    }

    internal void Set(Collider2D other, Collider2D own, Vector2 relativeVelocity, ContactPoint2D[] points, int count)
    {
        Collider = other;
        OtherCollider = own;
        Rigidbody = other.DeliveryRigidbody;
        OtherRigidbody = own.DeliveryRigidbody;
        RelativeVelocity = relativeVelocity;
        // Arrays of the exact length are kept per length, so steady contacts allocate nothing.
        ContactPoint2D[] target;
        if (count == 0) target = [];
        else if (count <= CachedSizes) target = _arrays[count] ??= new ContactPoint2D[count];
        else target = new ContactPoint2D[count];
        Array.Copy(points, target, count);
        _contacts = target;
    }
}
