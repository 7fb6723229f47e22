using System.Numerics;
using Velmor.Engine.Mathematics;

namespace Velmor.Game.DevTools;

/// <summary>
/// The driver playing as a person of the chosen <see cref="PlayerModel"/>: it acts on what it
/// saw a reaction time ago, aims a little off and misjudges the ball's speed (a fresh error with
/// every decision, a few times a second), now and then stops pushing for a moment, and moves its
/// hand more slowly. The same late, rough view steers the ball home from the edge. Its random
/// numbers are its own (seeded with the run), so the game's are the same whoever plays.
/// </summary>
public sealed partial class AutoplayDriver
{
    // Seconds between a person's decisions, each with a fresh aim and speed error.
    private const float DecisionSeconds = 0.3f;

    private readonly Queue<(float Time, Vector2 Desired)> _seen = new();
    private readonly Queue<(float Time, Vector2 Position, Vector2 Velocity)> _ballSeen = new();
    private RandomSource? _skillRandom;
    private float _nextDecision;
    private float _aimError;
    private float _speedError;
    private float _hesitateUntil = -1f;
    private float _lastSeen = float.MinValue;
    private Vector2? _acted;
    private (Vector2 Position, Vector2 Velocity)? _ballActed;

    /// <summary>The kind of player the driver plays as; the expert by default.</summary>
    public PlayerModel Skill { get; set; } = PlayerModel.Expert;

    /// <summary>Seeds the person's own random numbers (the aim errors, hesitations, offers and fork choices).</summary>
    public int SkillSeed { get; set; }

    private RandomSource SkillRandom => _skillRandom ??= new RandomSource(SkillSeed);

    /// <summary>
    /// The velocity the person asks for now, given what the driver would ask for; null while
    /// hesitating (the finger is lifted) or before anything was seen a reaction time ago.
    /// </summary>
    private Vector2? AsPerson(Vector2 desired)
    {
        if (Skill.IsPerfect) return desired;
        var now = _runtime.Time.Time;
        if (now < _hesitateUntil) return null;
        if (now >= _nextDecision)
        {
            _nextDecision = now + DecisionSeconds;
            _aimError = Bell() * Skill.AimErrorDegrees * MathF.PI / 180f;
            _speedError = Bell() * Skill.SpeedError;
            if (SkillRandom.Value < Skill.HesitationsPerSecond * DecisionSeconds)
            {
                _hesitateUntil = now + Skill.HesitationSeconds * SkillRandom.Range(0.5f, 1.5f);
                return null;
            }
        }
        _seen.Enqueue((now, desired));
        while (_seen.Count > 0 && _seen.Peek().Time <= now - Skill.ReactionSeconds) _acted = _seen.Dequeue().Desired;
        return _acted is { } acted ? Turn(acted) * Skill.HandSpeed : null;
    }

    /// <summary>
    /// The ball's velocity as the finger feels it while dragging: not late (the ball answers the
    /// finger at once), but its speed misjudged and its heading off by the aim error.
    /// </summary>
    private Vector2 FeltVelocity(Vector2 velocity) => Skill.IsPerfect ? velocity : Turn(velocity) * (1f + _speedError);

    /// <summary>
    /// Where the person sees the ball and how fast it goes, for the look toward the edge: as it
    /// was a reaction time ago, its speed misjudged and its heading off by the aim error. Called
    /// every steered frame.
    /// </summary>
    private (Vector2 Position, Vector2 Velocity) SeenBall(Vector2 position, Vector2 velocity)
    {
        if (Skill.IsPerfect) return (position, velocity);
        var now = _runtime.Time.Time;
        // A gap in steering (a screen between fights) starts the person afresh: nothing seen yet.
        if (now - _lastSeen > 0.1f)
        {
            _seen.Clear();
            _ballSeen.Clear();
            _acted = null;
            _ballActed = null;
        }
        _lastSeen = now;
        _ballSeen.Enqueue((now, position, velocity));
        while (_ballSeen.Count > 0 && _ballSeen.Peek().Time <= now - Skill.ReactionSeconds)
        {
            var (_, p, v) = _ballSeen.Dequeue();
            _ballActed = (p, v);
        }
        // People see late but carry a moving ball on in their mind: where it was, moved on at the
        // velocity it had then; what changed since (a hit, a push) they do not know yet.
        var (seenPosition, seenVelocity) = _ballActed ?? (position, velocity);
        seenVelocity = Turn(seenVelocity) * (1f + _speedError);
        return (seenPosition + seenVelocity * Skill.ReactionSeconds, seenVelocity);
    }

    // The direction as the person's hand takes it: turned by the current aim error.
    private Vector2 Turn(Vector2 v)
    {
        var (sin, cos) = MathF.SinCos(_aimError);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    // A rough bell curve between -1 and 1 (the mean of three uniform draws), so large errors are rare.
    private float Bell() => (SkillRandom.Range(-1f, 1f) + SkillRandom.Range(-1f, 1f) + SkillRandom.Range(-1f, 1f)) / 3f * 1.8f;
}
