using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Velmor.Bench.Physics;

/// <summary>The same arena built straight on the physics library, for comparison.</summary>
internal sealed class BareArena
{
    private readonly World _world = new(new Vector2(0f, 0f));
    private readonly Body[] _balls = new Body[ArenaLayout.BallCount];
    private readonly List<Fixture> _areas = new();
    private int _step;

    public BareArena(bool triggers)
    {
        for (var i = 0; i < ArenaLayout.WallCount; i++)
        {
            var (center, angle) = ArenaLayout.Wall(i);
            var wall = _world.CreateBody(new Vector2(center.X, center.Y), angle, BodyType.Static);
            // As the engine does: no swept collision unless a body asks for it.
            wall.IgnoreCCD = true;
            var outline = PolygonTools.CreateRectangle(ArenaLayout.WallLength / 2f, ArenaLayout.WallThickness / 2f);
            var fixture = wall.CreateFixture(new PolygonShape(outline, 1f));
            fixture.Friction = ArenaLayout.Friction;
            fixture.Restitution = ArenaLayout.Bounciness;
        }
        if (triggers)
        {
            // Stage, damping and wind areas: sensors on static bodies, as the engine builds them.
            for (var i = 0; i < 3; i++)
            {
                var area = _world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
                area.IgnoreCCD = true;
                var sensor = area.CreateFixture(new CircleShape(ArenaLayout.TriggerRadius, 0f));
                sensor.IsSensor = true;
                _areas.Add(sensor);
            }
        }
        var density = ArenaLayout.BallMass / (MathF.PI * ArenaLayout.BallRadius * ArenaLayout.BallRadius);
        for (var i = 0; i < ArenaLayout.BallCount; i++)
        {
            var p = ArenaLayout.BallPosition(i);
            var ball = _world.CreateBody(new Vector2(p.X, p.Y), 0f, BodyType.Dynamic);
            var fixture = ball.CreateFixture(new CircleShape(ArenaLayout.BallRadius, density));
            fixture.Friction = ArenaLayout.Friction;
            fixture.Restitution = ArenaLayout.Bounciness;
            // The engine's drag, written as the library's damping (see Rigidbody2D).
            ball.LinearDamping = ArenaLayout.BallDrag / (1f + ArenaLayout.Step * ArenaLayout.BallDrag);
            ball.AngularDamping = ArenaLayout.BallAngularDrag / (1f + ArenaLayout.Step * ArenaLayout.BallAngularDrag);
            ball.SleepingAllowed = false;
            ball.IgnoreCCD = true;
            _balls[i] = ball;
        }
    }

    /// <summary>One physics step with the scheduled impulses.</summary>
    public void Step()
    {
        for (var i = 0; i < _balls.Length; i++)
        {
            var kick = ArenaLayout.Kick(i, _step);
            if (kick != System.Numerics.Vector2.Zero) _balls[i].ApplyLinearImpulse(new Vector2(kick.X, kick.Y));
        }
        _step++;
        if (_areas.Count > 0) ApplyAreas();
        _world.Step(ArenaLayout.Step);
    }

    /// <summary>The damping and wind areas act on the bodies their sensors touch, as the engine's effectors do.</summary>
    private void ApplyAreas()
    {
        var damping = 1f / (1f + ArenaLayout.Step * ArenaLayout.AreaDrag);
        for (var a = 1; a < _areas.Count; a++)
        {
            var sensor = _areas[a];
            for (var edge = sensor.Body.ContactList; edge is not null; edge = edge.Next)
            {
                if (!edge.Contact.IsTouching) continue;
                var body = edge.Other;
                if (a == 1) body.LinearVelocity *= damping;
                else body.ApplyForce(new Vector2(ArenaLayout.WindForce, 0f));
            }
        }
    }
}
