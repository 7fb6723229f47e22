using System.Numerics;
using Velmor.Engine.Input;
using Velmor.Engine.Physics;
using Velmor.Game.Characters;

namespace Velmor.Game.DevTools;

/// <summary>
/// The driver's finger in a fight: it drags the ball behind the nearest enemy and through it,
/// outward from the stage centre, and pulls the ball back whenever it heads for the edge. The
/// finger moves at most a hand's speed per frame and is lifted and put down again at the middle
/// of the screen when it nears the screen's border, as a person would.
/// </summary>
public sealed partial class AutoplayDriver
{
    // Largest finger movement per frame, in screen pixels; on sand, which brakes every ball, the
    // finger flicks as fast as a person's can.
    private const float MaxFingerStep = 28f;
    private const float MaxFingerStepOnSand = 60f;

    // Screen border within which the finger is lifted and put back in the middle.
    private const float ScreenMargin = 40f;

    // Speeds (units per second) the driver aims for when ramming, lining up and coming home.
    private const float RamSpeed = 7f;
    private const float LineUpSpeed = 5f;
    private const float HomeSpeed = 5f;

    // Seconds ahead the edge guard looks, and how far inside the edge the ball's centre must stay;
    // the ball is only out once all of it has left the stage.
    private const float EdgeLookAhead = 0.35f;
    private const float RamLookAhead = 0.1f;
    private const float EdgeBand = 0.15f;

    // Seconds pressed against an enemy that does not give way, and how long to back off then.
    private const float StuckSeconds = 0.4f;
    private const float BackOffSeconds = 0.5f;

    private Vector2 _finger;
    private bool _fingerDown;
    private float _stuckTime;
    private float _backOffTime;
    private bool _ramming;

    private void Steer()
    {
        var characters = Game?.characterController;
        var player = characters?.GetCurrentPlayer();
        if (characters is null || player?.rigid is null || player.IsStopped() || player.stageObject is null)
        {
            ReleaseFinger();
            return;
        }
        var body = player.rigid;
        var center = Planar(player.stageObject.Transform.Position);
        var position = Planar(player.Transform.Position);
        var playerRadius = BallRadius(player.GetComponent<CircleCollider2D>(), player.Transform.LossyScale.X);
        // The person's view of the ball: late and rough for the look toward the edge below.
        var (seenPosition, seenVelocity) = SeenBall(position, body.Velocity);
        TrackStalemate(characters, _runtime.Time.FrameDeltaTime);
        var desired = FallBackVelocity(center, position)
                      ?? (_approach == Approach.Direct ? ChargerVelocity(characters, center, position, player.stageObject) : null)
                      ?? DesiredVelocity(characters, center, position, playerRadius, _runtime.Time.FrameDeltaTime);
        if (AsPerson(desired) is not { } asked)
        {
            ReleaseFinger();
            return;
        }
        desired = asked;

        // Ramming a ball that stands between the ball and the water, the hit itself stops the ball.
        var ahead = seenPosition + seenVelocity * (_ramming ? RamLookAhead : EdgeLookAhead);
        if (!OnStage(player.stageObject, ahead + Direction(ahead - center) * EdgeBand))
        {
            desired = Turn(Direction(center - seenPosition)) * HomeSpeed;
        }

        // The push that turns the velocity the finger feels into the desired one, as finger pixels.
        var multiplier = player.flagDoubleCharacterSize ? player.movementMultiplyRelationForBonus : player.movementMultiplyRelation;
        if (multiplier <= 0f) return;
        var pixels = (desired - FeltVelocity(body.Velocity)) * (body.Mass / multiplier) * 0.5f;
        var maxStep = (Game?.stageController?.IsGroundSand == true ? MaxFingerStepOnSand : MaxFingerStep) * Skill.HandSpeed;
        if (pixels.Length() > maxStep) pixels = Direction(pixels) * maxStep;
        MoveFinger(pixels);
    }

    // Ram the nearest enemy outward from behind; when it does not give way (a charging ball is
    // immovable, a ball at the edge pushes back), back off a little and ram it again.
    private Vector2 DesiredVelocity(CharacterController characters, Vector2 center, Vector2 position, float playerRadius, float dt)
    {
        _ramming = false;
        var enemy = NearestEnemy(characters, position);
        if (enemy is null)
        {
            // A bonus stage has no enemies: roll over its coins instead, else wait in the middle.
            var coin = NearestCoin(position);
            return coin is { } target ? Direction(target - position) * LineUpSpeed : (center - position) * 1.5f;
        }
        var enemyPosition = Planar(enemy.Transform.Position);
        var outward = Direction(enemyPosition - center);
        if (outward == Vector2.Zero) outward = Direction(enemyPosition - position);
        var reach = playerRadius + BallRadius(enemy.circleCollider, enemy.Transform.LossyScale.X);
        if (enemy.ai6PlayerLocked)
        {
            // Locked on: the dash comes along the line to the ball, so leave that line sideways.
            var line = Direction(position - enemyPosition);
            var side = new Vector2(-line.Y, line.X);
            if (Vector2.Dot(side, center - position) < 0f) side = -side;
            return side * RamSpeed;
        }
        if (enemy.rigid is { IsKinematic: true })
        {
            _stuckTime = 0f;
            if (WaitBeside(enemy, enemyPosition, outward, position, reach) is { } beside) return beside;
            // A ball winding up or in the air cannot be moved: keep clear of it near the middle
            // and hit it once it is back on the ground.
            var away = Direction(position - enemyPosition) * LineUpSpeed;
            return (away + (center - position) * 1.5f) * 0.5f;
        }
        outward = ApproachDirection(outward);
        var toEnemy = enemyPosition - position;
        if (_backOffTime > 0f)
        {
            _backOffTime -= dt;
            return -Direction(toEnemy) * LineUpSpeed;
        }
        var pressing = toEnemy.Length() < reach + 0.1f && (enemy.rigid?.Velocity.Length() ?? 0f) < 0.5f;
        _stuckTime = pressing ? _stuckTime + dt : 0f;
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            _backOffTime = BackOffSeconds;
        }
        var behind = Vector2.Dot(Direction(toEnemy), outward) > 0.7f;
        if (behind || toEnemy.Length() < reach + 0.15f)
        {
            _ramming = behind && (enemyPosition - center).Length() > (position - center).Length();
            return Direction(toEnemy) * RamSpeed;
        }
        var lineUp = enemyPosition - outward * (reach + 0.4f);
        var toLineUp = lineUp - position;
        return Direction(toLineUp) * MathF.Min(LineUpSpeed, toLineUp.Length() * 3f);
    }

    // The nearest enemy that can be pushed; a charging or jumping one (kinematic) only when no
    // other is left. On sand, where a push takes long, the driver stays on the nearest one even
    // while it winds up, or it would leave a charger at the edge to turn to another.
    private EnemyController? NearestEnemy(CharacterController characters, Vector2 position)
    {
        EnemyController? nearest = null;
        var best = float.MaxValue;
        var sand = Game?.stageController?.IsGroundSand == true;
        foreach (var enemy in characters.listEnemy)
        {
            if (enemy is null || enemy.IsDestroyed || enemy.destroyed || !enemy.GameObject.ActiveInHierarchy) continue;
            var distance = (Planar(enemy.Transform.Position) - position).LengthSquared();
            if (enemy.rigid is { IsKinematic: true } && !sand) distance += 1000f;
            if (distance >= best) continue;
            best = distance;
            nearest = enemy;
        }
        return nearest;
    }

    // The nearest coin of the current stage that is out and not yet taken.
    private Vector2? NearestCoin(Vector2 position)
    {
        Vector2? nearest = null;
        var best = float.MaxValue;
        foreach (var coin in Game?.stageController?.NowSceneStage?.coins ?? [])
        {
            if (coin is null || coin.IsDestroyed || coin.flagDestroying || coin.flagMagnet || !coin.GameObject.ActiveInHierarchy) continue;
            var point = Planar(coin.Transform.Position);
            var distance = (point - position).LengthSquared();
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        return nearest;
    }

    // Touch positions grow downward on the screen while the world's +y is up the screen.
    private void MoveFinger(Vector2 worldPixels)
    {
        var input = _runtime.Input;
        var screen = input.ScreenSize;
        if (!_fingerDown)
        {
            _finger = screen * 0.5f;
            _fingerDown = true;
            input.SetTouch(new Touch(0, _finger, Vector2.Zero, TouchPhase.Began));
            return;
        }
        var delta = new Vector2(worldPixels.X, -worldPixels.Y);
        var next = _finger + delta;
        if (next.X < ScreenMargin || next.Y < ScreenMargin || next.X > screen.X - ScreenMargin || next.Y > screen.Y - ScreenMargin)
        {
            ReleaseFinger();
            return;
        }
        _finger = next;
        input.SetTouch(new Touch(0, _finger, delta, TouchPhase.Moved));
    }

    private void ReleaseFinger()
    {
        _fingerDown = false;
        _runtime.Input.ClearTouches();
    }

    // Whether a point lies on the stage's own outline (round or not); without a collider, anywhere.
    private static bool OnStage(Engine.Core.GameObject stage, Vector2 point) =>
        stage.GetComponent<Collider2D>() is not { } outline || outline.OverlapPoint(point);

    private static float BallRadius(CircleCollider2D? collider, float scale) => (collider?.Radius ?? 0.5f) * MathF.Abs(scale);

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Direction(Vector2 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }
}
