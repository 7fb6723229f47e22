using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Bench.Physics;

/// <summary>The arena as game objects in a scene of the engine, stepped by whole frames.</summary>
internal sealed class EngineArena
{
    private readonly GameRuntime _runtime;

    public EngineArena()
    {
        _runtime = new GameRuntime(seed: 7);
        _runtime.Time.FixedDeltaTime = ArenaLayout.Step;
        _runtime.SceneRegistry.Register("Arena", Build, 0f);
        _runtime.LoadScene("Arena");
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Frame() => _runtime.Frame(ArenaLayout.Step);

    private void Build(Scene scene)
    {
        var material = new PhysicsMaterial2D(ArenaLayout.Friction, ArenaLayout.Bounciness);
        for (var i = 0; i < ArenaLayout.WallCount; i++)
        {
            var (center, angle) = ArenaLayout.Wall(i);
            var wall = scene.CreateObject($"Wall{i}");
            wall.Transform.Position = new Vector3(center, 0f);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(ArenaLayout.WallLength, ArenaLayout.WallThickness);
            box.SharedMaterial = material;
        }
        for (var i = 0; i < ArenaLayout.BallCount; i++)
        {
            var ball = scene.CreateObject($"Ball{i}");
            ball.Transform.Position = new Vector3(ArenaLayout.BallPosition(i), -0.5f);
            var body = ball.AddComponent<Rigidbody2D>();
            body.Mass = ArenaLayout.BallMass;
            body.Drag = ArenaLayout.BallDrag;
            body.AngularDrag = ArenaLayout.BallAngularDrag;
            body.SharedMaterial = material;
            ball.AddComponent<CircleCollider2D>().Radius = ArenaLayout.BallRadius;
            ball.AddComponent<ArenaKicker>().Index = i;
        }
    }
}
