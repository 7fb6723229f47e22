/*
 * Plays one ball's part in the arena: each fixed update asks ArenaLayout for this ball's impulse
 * and applies it to the Rigidbody2D fetched in Awake, while collision callbacks add to running
 * totals.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Bench.Physics;

/// <summary>Gives its ball the scheduled impulses and looks at every hit, as game code would.</summary>
internal sealed class ArenaKicker : Component
{
    private Rigidbody2D _body = null!;
    private int _step;

    public int Index { get; set; }

    public int Hits { get; private set; }

    public float ImpulseSum { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>()!;

    protected override void FixedUpdate()
    {
        // The step advances on kickless calls too, as BareArena's counter does; ball 1 is first
        // kicked at step 18, since 18 + 7 = 25.
        var kick = ArenaLayout.Kick(Index, _step++);
        if (kick != System.Numerics.Vector2.Zero) _body.AddForce(kick, ForceMode2D.Impulse);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        Hits++;
        ImpulseSum += collision.TotalNormalImpulse + collision.RelativeVelocity.Length();
    }
}
