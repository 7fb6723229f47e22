using System.Numerics;
using Velmor.Game.Characters;

namespace Velmor.Game.DevTools;

/// <summary>
/// How the driver gets out of a fight that goes nowhere: when no enemy has left the stage for a
/// while (two balls lined up through the stage centre with the steering swinging between them,
/// a charger holding the ball on sand), it changes its approach for a few seconds: it comes at
/// the enemy from one side, then from the other, then falls back to the middle and lets the
/// enemy come. Each new stalemate takes the next approach.
/// </summary>
public sealed partial class AutoplayDriver
{
    // Seconds without an enemy leaving before the approach changes, and how long a changed approach lasts.
    private const float StalemateSeconds = 20f;
    private const float DetourSeconds = 4f;

    // Degrees by which the flanking approaches turn the line from the stage centre through the enemy.
    private const float FlankDegrees = 70f;

    // Where the ball waits beside a winding-up charger: degrees from the outward line, and the gap.
    private const float BesideDegrees = 80f;
    private const float BesideGap = 0.8f;

    private static readonly Approach[] Detours = [Approach.FlankLeft, Approach.FlankRight, Approach.FallBack];

    private Approach _approach = Approach.Direct;
    private int _nextDetour;
    private float _sinceProgress;
    private float _detourLeft;
    private int _enemiesSeen = -1;

    private enum Approach
    {
        Direct,
        FlankLeft,
        FlankRight,
        FallBack,
    }

    /// <summary>Called once per steered frame: counts the time since the last enemy left and picks the approach.</summary>
    private void TrackStalemate(CharacterController characters, float dt)
    {
        var enemies = characters.listEnemy.Count(e => e is not null && !e.IsDestroyed && !e.destroyed);
        if (enemies != _enemiesSeen)
        {
            _enemiesSeen = enemies;
            _sinceProgress = 0f;
        }
        _sinceProgress += dt;
        if (_approach != Approach.Direct)
        {
            _detourLeft -= dt;
            if (_detourLeft <= 0f) _approach = Approach.Direct;
            return;
        }
        if (_sinceProgress < StalemateSeconds) return;
        _sinceProgress = 0f;
        _approach = Detours[_nextDetour];
        _nextDetour = (_nextDetour + 1) % Detours.Length;
        _detourLeft = DetourSeconds;
    }

    /// <summary>The outward direction the ram lines up on, turned for a flanking approach.</summary>
    private Vector2 ApproachDirection(Vector2 outward) => _approach switch
    {
        Approach.FlankLeft => Rotate(outward, FlankDegrees),
        Approach.FlankRight => Rotate(outward, -FlankDegrees),
        _ => outward,
    };

    /// <summary>
    /// While a charger winds up in a changed approach: the velocity to a spot beside it, turned
    /// outward from the stage centre, so that its dash runs along the edge instead of back to the
    /// middle, where the ball would have to push it all the way out again; on sand, to the spot
    /// right behind it. Null when that spot is off the stage or the ball is not to wait there.
    /// </summary>
    private Vector2? WaitBeside(EnemyController enemy, Vector2 enemyPosition, Vector2 outward, Vector2 position, float reach)
    {
        if (!enemy.CheckSkill(EnemySkill.Charge) || enemy.ai7FlagJumping) return null;
        if (_approach == Approach.Direct && Game?.stageController?.IsGroundSand != true) return null;
        var stage = Game?.characterController?.GetCurrentPlayer()?.stageObject;
        if (stage is null) return null;
        if (Game?.stageController?.IsGroundSand == true)
        {
            // Sand brakes the dash to half a ball and the ball to a crawl: wait right behind the
            // charger, ready to ram it on outward the moment it can be moved again.
            var behind = enemyPosition - outward * (reach + 0.15f) - position;
            return Direction(behind) * MathF.Min(LineUpSpeed, behind.Length() * 3f);
        }
        var toBall = position - enemyPosition;
        var turn = outward.X * toBall.Y - outward.Y * toBall.X >= 0f ? BesideDegrees : -BesideDegrees;
        var spot = enemyPosition + Rotate(outward, turn) * (reach + BesideGap);
        if (!OnStage(stage, spot + Direction(spot - enemyPosition) * EdgeBand * 4f)) return null;
        var toSpot = spot - position;
        return Direction(toSpot) * MathF.Min(LineUpSpeed, toSpot.Length() * 3f);
    }

    /// <summary>While falling back, the velocity that takes the ball to the middle and holds it there; else null.</summary>
    private Vector2? FallBackVelocity(Vector2 center, Vector2 position) =>
        _approach == Approach.FallBack ? (center - position) * 1.5f : null;

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
