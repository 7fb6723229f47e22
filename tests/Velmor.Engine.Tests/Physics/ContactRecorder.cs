/*
 * Turns each callback into a string such as "CollisionEnter:Wall" and appends it to one list, so
 * tests can check kind, partner and order together. A collision enter also adds one entry to each
 * of three side lists, which therefore share their indexes, and then runs an optional hook. Folded
 * shortens the log for tests where the number of stays does not matter.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback it gets, with the values of the enter.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Calls { get; } = new();

    public List<ContactPoint2D[]> EnterContacts { get; } = new();

    public List<Vector2> EnterRelativeVelocities { get; } = new();

    public List<Rigidbody2D?> EnterRigidbodies { get; } = new();

    public Action<Collision2D>? OnEnter { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>The calls with repeated stays folded into one, e.g. "TriggerEnter:Area", "TriggerStay:Area", "TriggerExit:Area".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var call in Calls)
        {
            // Only a stay equal to the entry just before it is dropped; a doubled enter or exit
            // remains and makes a comparison fail.
            if (folded.Count > 0 && folded[^1] == call && call.Contains("Stay")) continue;
            folded.Add(call);
        }
        return folded;
    }

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        Calls.Add($"CollisionEnter:{collision.GameObject.Name}");
        // The array is a copy, so the entry keeps the points as they were at the enter.
        EnterContacts.Add(collision.Contacts.ToArray());
        EnterRelativeVelocities.Add(collision.RelativeVelocity);
        EnterRigidbodies.Add(collision.Rigidbody);
        // Runs last, so the enter is on record even if the hook throws or switches an object off.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision2D collision) => Calls.Add($"CollisionStay:{collision.GameObject.Name}");

    protected internal override void OnCollisionExit(Collision2D collision) => Calls.Add($"CollisionExit:{collision.GameObject.Name}");

    protected internal override void OnTriggerEnter(Collider2D other) => Calls.Add($"TriggerEnter:{other.GameObject.Name}");

    protected internal override void OnTriggerStay(Collider2D other) => Calls.Add($"TriggerStay:{other.GameObject.Name}");

    protected internal override void OnTriggerExit(Collider2D other) => Calls.Add($"TriggerExit:{other.GameObject.Name}");
}
