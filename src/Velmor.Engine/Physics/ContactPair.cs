using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Velmor.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap: for solid shapes the library contacts between their
/// pieces that are touching now, for a trigger whether the world's own overlap test found them
/// overlapping. Pooled by the world; lives while it touches or has callbacks still to deliver.
/// </summary>
internal sealed class ContactPair
{
    public readonly List<Contact> Contacts = new(2);
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();

    /// <summary>The collider with the lower id.</summary>
    public Collider2D A = null!;

    public Collider2D B = null!;

    public long Key;

    /// <summary>Velocities of the two bodies when the touch began.</summary>
    public Vector2 EnterVelocityA;

    public Vector2 EnterVelocityB;

    /// <summary>Enter and exit callbacks queued and not yet delivered.</summary>
    public int PendingEvents;

    /// <summary>Dispatch round in which the enter was delivered; no stay in that round.</summary>
    public int EnterRound;

    public int ActiveIndex = -1;

    /// <summary>True while one collider is a trigger and the two overlap.</summary>
    public bool IsTrigger;

    /// <summary>Overlap round in which the trigger test last found the two overlapping.</summary>
    public int OverlapRound;

    public int TouchCount => Contacts.Count + (IsTrigger ? 1 : 0);

    public void Reset(Collider2D a, Collider2D b, long key)
    {
        A = a;
        B = b;
        Key = key;
        Contacts.Clear();
        IsTrigger = false;
        OverlapRound = 0;
        PendingEvents = 0;
        EnterRound = -1;
    }
}
