using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Game.Characters;

/// <summary>
/// The forgiving edge of a first lesson, and the footing the defence gives on every stage: near the rim of the stage the player's ball loses its
/// outward speed, as on a gentle rise, so a drag that overshoots stops the ball at the edge while
/// the enemy it hit goes on into the water. While the ball is pushing an enemy it is braked only
/// in the last few tenths before the edge, so an enemy at the edge can still be shoved off
/// without the ball following it; a fast drag that goes on over the edge still
/// takes the ball with it. Only on a round stage, and only while the ball takes drags.
/// </summary>
public sealed class EdgeBrake : Component
{
    /// <summary>How far inside the edge the braking starts, in world units.</summary>
    public const float Band = 1.4f;

    /// <summary>
    /// A lesson's outward speed taken off per second within the band, in world units per second:
    /// more than the keys' finger gives, so a key held toward the water stops the ball at the rim.
    /// </summary>
    public const float Deceleration = 60f;

    /// <summary>Outward speed this ball loses per second within the band: a lesson's, or the defence's gentler footing.</summary>
    public float deceleration = Deceleration;

    /// <summary>
    /// How far inside the edge a ball pushing an enemy may go unbraked: far enough to put the
    /// enemy wholly over the edge, not so far that the ball follows it.
    /// </summary>
    public const float PushReach = 0.3f;

    public PlayerController? player;

    // An enemy still in the fight touched the ball during the last physics step.
    private bool _pushing;

    protected override void OnCollisionEnter(Collision2D collision) => NotePush(collision);

    protected override void OnCollisionStay(Collision2D collision) => NotePush(collision);

    private void NotePush(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<EnemyController>() is { destroyed: false } enemy && !enemy.IsOut()) _pushing = true;
    }

    protected override void FixedUpdate()
    {
        var pushing = _pushing;
        _pushing = false;
        if (player is not { controllable: true, destroyed: false, stopped: false, rigid: { } body, stageObject: { } stage }) return;
        if (stage.GetComponent<CircleCollider2D>() is not { } circle) return;
        var centre = stage.Transform.Position;
        var offset = new Vector2(Transform.Position.X - centre.X, Transform.Position.Y - centre.Y);
        var distance = offset.Length();
        var radius = circle.Radius * stage.Transform.LossyScale.X;
        if (distance <= radius - Band || distance <= 0f || (pushing && distance < radius - PushReach)) return;
        var outward = offset / distance;
        var speed = Vector2.Dot(body.Velocity, outward);
        if (speed <= 0f) return;
        var taken = MathF.Min(speed, deceleration * Time.FixedDeltaTime);
        body.Velocity -= outward * taken;
    }
}
