using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Game.Characters;

namespace Velmor.Game.DevTools;

/// <summary>
/// How the driver beats a charging ball. While it winds up it cannot be moved, and it dashes at
/// the spot where the ball stood when it locked on. So the driver stands where that dash, with
/// a clear run, ends in the water just behind it, steps aside just before the lock, and lets the
/// charger throw itself off the stage. A charger that survives its dash is out in the open and
/// is rammed like any other ball until it winds up again.
/// </summary>
public sealed partial class AutoplayDriver
{
    // Seconds before the lock at which the driver steps aside, and how long it keeps moving aside after the lock.
    private const float DodgeLead = 0.15f;
    private const float DodgeAfterLaunch = 0.3f;

    // Distances from the charger at which the driver may wait for the dash, and the room it keeps
    // between that spot and the water along the dash.
    private static readonly float[] BaitDistances = [1.4f, 1.8f, 2.2f];
    private const float BaitEdgeRoom = 0.9f;
    private const float BaitSideRoom = 0.6f;

    // Longest dash (from the charger to beyond the edge) that still surely carries it off the
    // stage; sand brakes the dash, so there the charger must already stand near the water.
    private const float LongestDash = 3.6f;
    private const float LongestDashOnSand = 1.6f;

    private readonly List<Collider2D> _probe = new(8);
    private readonly Dictionary<EnemyController, float> _chargerWindUp = new();
    private readonly Dictionary<EnemyController, float> _chargerLaunched = new();
    private readonly HashSet<EnemyController> _chargerThreat = new();
    private EnemyController? _baitFor;
    private Vector2 _baitSpot;
    private Vector2 _dashDirection;

    /// <summary>
    /// The velocity the driver wants while a charger is a threat (winding up, locked on or just
    /// launched); null when no charger is, so the usual ramming goes on.
    /// </summary>
    private Vector2? ChargerVelocity(CharacterController characters, Vector2 center, Vector2 position, GameObject stage)
    {
        var config = characters.config;
        var now = _runtime.Time.Time;
        foreach (var enemy in characters.listEnemy)
        {
            if (enemy is null || enemy.IsDestroyed || enemy.destroyed || !enemy.GameObject.ActiveInHierarchy) continue;
            if (!enemy.CheckSkill(EnemySkill.Charge) || config is null) continue;
            var charger = Planar(enemy.Transform.Position);
            var winding = enemy.ai6FlagCharging;
            var threat = winding || enemy.ai6PlayerLocked;
            WatchCharger(enemy, winding, threat, now);
            var justLaunched = !threat && _chargerLaunched.TryGetValue(enemy, out var launched) && now - launched < DodgeAfterLaunch;
            if (!threat && !justLaunched)
            {
                if (_baitFor == enemy) _baitFor = null;
                continue;
            }
            if (_baitFor != enemy && winding)
            {
                if (!FindBaitSpot(enemy, charger, center, position, stage)) continue;
                _baitFor = enemy;
            }
            if (_baitFor != enemy) continue;
            // The lock comes a charge's length after the wind-up was seen to begin, as the person judges it.
            var untilLock = config.chargeTime + _chargerWindUp.GetValueOrDefault(enemy, now) - now;
            if (winding && untilLock > DodgeLead)
            {
                var toSpot = _baitSpot - position;
                return Direction(toSpot) * MathF.Min(LineUpSpeed, toSpot.Length() * 4f);
            }
            // Aside from the dash, toward the middle of the stage.
            var aside = new Vector2(-_dashDirection.Y, _dashDirection.X);
            if (Vector2.Dot(aside, center - position) < 0f) aside = -aside;
            return aside * RamSpeed;
        }
        return null;
    }

    // Balls are kept for reuse between fights: what was seen of them in one fight is forgotten.
    private void ForgetChargers()
    {
        _chargerWindUp.Clear();
        _chargerLaunched.Clear();
        _chargerThreat.Clear();
    }

    // What anyone watching sees of a charger: when its wind-up began (shifted by the person's
    // sense of the rhythm, drawn once per wind-up) and when it stopped being a threat, i.e. dashed.
    private void WatchCharger(EnemyController enemy, bool winding, bool threat, float now)
    {
        if (winding && !_chargerWindUp.ContainsKey(enemy)) _chargerWindUp[enemy] = now + Bell() * Skill.TimingErrorSeconds;
        if (!winding) _chargerWindUp.Remove(enemy);
        if (threat) _chargerThreat.Add(enemy);
        else if (_chargerThreat.Remove(enemy)) _chargerLaunched[enemy] = now;
    }

    // The spot nearest the driver from which the charger's dash runs clear of obstacles and ends in the water.
    private bool FindBaitSpot(EnemyController enemy, Vector2 charger, Vector2 center, Vector2 position, GameObject stage)
    {
        var radius = BallRadius(enemy.circleCollider, enemy.Transform.LossyScale.X);
        var longest = Game?.stageController?.IsGroundSand == true ? LongestDashOnSand : LongestDash;
        var best = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 10)
        {
            var angle = degrees * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            foreach (var distance in BaitDistances)
            {
                var spot = charger + u * distance;
                if (!OnStage(stage, spot + Direction(spot - center) * BaitSideRoom)) continue;
                var beyond = DistanceToWater(stage, spot, u);
                if (beyond < BaitEdgeRoom || distance + beyond + radius > longest) continue;
                if (!ClearRun(enemy, charger, u, distance + beyond, radius)) continue;
                var cost = distance + beyond + 0.3f * (spot - position).Length();
                if (cost >= best) continue;
                best = cost;
                _baitSpot = spot;
                _dashDirection = u;
            }
        }
        return best < float.MaxValue;
    }

    // How far the driver looks for the water, and the steps its distance is counted in.
    private const float WaterSearchLength = 10f;
    private const float WaterStep = 0.1f;

    // The distances the count of steps reaches, summed step by step as the count always was, so
    // the driver's choices (and the runs recorded with them) stay as they were.
    private static readonly float[] WaterSteps = CountedSteps();

    private static float[] CountedSteps()
    {
        var steps = new List<float>();
        var travelled = 0f;
        for (; travelled < WaterSearchLength; travelled += WaterStep) steps.Add(travelled);
        steps.Add(travelled);
        return [.. steps];
    }

    /// <summary>
    /// The first step from <paramref name="from"/> along <paramref name="direction"/> that is off the
    /// stage (the search's length when none is): found from the exact distance to the edge, with a
    /// point test on either side of it to settle a step that falls on the edge itself.
    /// </summary>
    private static float DistanceToWater(GameObject stage, Vector2 from, Vector2 direction)
    {
        var last = WaterSteps.Length - 1;
        if (stage.GetComponent<Collider2D>() is not { } outline) return WaterSteps[last];
        var edge = outline.ExitDistance(from, direction, WaterSearchLength);
        var step = Math.Clamp((int)MathF.Ceiling(edge / WaterStep), 0, last);
        while (step > 0 && !OnStage(stage, from + direction * WaterSteps[step - 1])) step--;
        while (step < last && OnStage(stage, from + direction * WaterSteps[step])) step++;
        return WaterSteps[step];
    }

    // No obstacle and no other ball along the dash.
    private bool ClearRun(EnemyController enemy, Vector2 from, Vector2 direction, float length, float radius)
    {
        for (var travelled = 0.1f; travelled <= length; travelled += 0.2f)
        {
            _probe.Clear();
            enemy.Scene.Physics.OverlapCircle(from + direction * travelled, radius, _probe, includeTriggers: false);
            foreach (var collider in _probe)
            {
                if (collider.GameObject == enemy.GameObject || collider.CompareTag("Player")) continue;
                if (collider.CompareTag("Obstacle") || collider.CompareTag("Enemy") || collider.CompareTag("BonusWall")) return false;
            }
        }
        return true;
    }
}
