using System.Numerics;
using Velmor.Engine.Mathematics;

namespace Velmor.Game.DevTools;

/// <summary>
/// The driver playing as a person of the chosen <see cref="PlayerModel"/>: it acts on what it
/// saw a reaction time ago, aims a little off (a new error with every decision, a few times a
/// second), now and then stops pushing for a moment, and moves its hand more slowly. Its random
/// numbers are its own (seeded with the run), so the game's are the same whoever plays.
/// </summary>
public sealed partial class AutoplayDriver
{
    // Seconds between a person's decisions, each with a fresh aim error.
    private const float DecisionSeconds = 0.3f;

    private readonly Queue<(float Time, Vector2 Desired)> _seen = new();
    private RandomSource? _skillRandom;
    private float _nextDecision;
    private float _aimError;
    private float _hesitateUntil = -1f;
    private float _lastSeen = float.MinValue;
    private Vector2? _acted;

    /// <summary>The kind of player the driver plays as; the expert by default.</summary>
    public PlayerModel Skill { get; set; } = PlayerModel.Expert;

    /// <summary>Seeds the person's own random numbers (the aim errors and hesitations).</summary>
    public int SkillSeed { get; set; }

    /// <summary>
    /// The velocity the person asks for now, given what the driver would ask for; null while
    /// hesitating (the finger is lifted).
    /// </summary>
    private Vector2? AsPerson(Vector2 desired)
    {
        if (Skill.IsPerfect) return desired;
        var now = _runtime.Time.Time;
        var random = _skillRandom ??= new RandomSource(SkillSeed);
        if (now < _hesitateUntil) return null;
        if (now >= _nextDecision)
        {
            _nextDecision = now + DecisionSeconds;
            // A rough bell curve of errors: the sum of three uniform draws.
            _aimError = (random.Range(-1f, 1f) + random.Range(-1f, 1f) + random.Range(-1f, 1f)) * Skill.AimErrorDegrees * MathF.PI / 180f * 0.6f;
            if (random.Value < Skill.HesitationsPerSecond * DecisionSeconds)
            {
                _hesitateUntil = now + Skill.HesitationSeconds * random.Range(0.5f, 1.5f);
                return null;
            }
        }
        // A gap in steering (a screen between fights) starts the person afresh: nothing seen yet.
        if (now - _lastSeen > 0.1f)
        {
            _seen.Clear();
            _acted = null;
        }
        _lastSeen = now;
        _seen.Enqueue((now, desired));
        while (_seen.Count > 0 && _seen.Peek().Time <= now - Skill.ReactionSeconds) _acted = _seen.Dequeue().Desired;
        // Until something has been seen a reaction time ago, the hand waits.
        if (_acted is not { } acted) return null;
        var (sin, cos) = MathF.SinCos(_aimError);
        return new Vector2(acted.X * cos - acted.Y * sin, acted.X * sin + acted.Y * cos) * Skill.HandSpeed;
    }
}
