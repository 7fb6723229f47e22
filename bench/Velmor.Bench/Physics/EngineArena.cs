/*
 * Builds the benchmark arena out of engine game objects and advances it frame by frame. The
 * constructor registers Build as the scene's builder and loads that scene; sizes, places and
 * surface values come from ArenaLayout, which BareArena reads as well, so both simulate the same
 * setup. Every ball carries an ArenaKicker, which supplies the scheduled impulses during the fixed
 * updates that Frame sets off.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Bench.Physics;

/// <summary>The arena as game objects in a scene of the engine, stepped by whole frames.</summary>
internal sealed class EngineArena
{
    private readonly GameRuntime _runtime;

    private readonly bool _triggers;

    public EngineArena(bool triggers)
    {
        // Stored before the scene is loaded, because Build reads it to decide on the trigger
        // areas.
        _triggers = triggers;
        _runtime = new GameRuntime(seed: 7);
        // Must equal the frame length that Frame passes, or a frame would no longer match one
        // BareArena.Step.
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
            // Wall 0 is centred at x = 12 + 0.5 = 12.5 and turned a quarter circle, so its long
            // side follows the ring and its inner face lies at 12.
            wall.Transform.Position = new Vector3(center, 0f);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(ArenaLayout.WallLength, ArenaLayout.WallThickness);
            box.SharedMaterial = material;
        }
        if (_triggers) BuildTriggers(scene);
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
            // Added after the Rigidbody2D, which the kicker looks up in Awake; Index selects the
            // ball's place in the kick schedule.
            ball.AddComponent<ArenaKicker>().Index = i;
        }
    }

    /// <summary>The stage's area (its exits are watched), the damping area and the wind area.</summary>
    private static void BuildTriggers(Scene scene)
    {
        var stage = scene.CreateObject("StageArea");
        var stageShape = stage.AddComponent<CircleCollider2D>();
        stageShape.IsTrigger = true;
        stageShape.Radius = ArenaLayout.TriggerRadius;
        stage.AddComponent<ArenaExitWatcher>();
        // Damping comes before wind, the order in which BareArena.ApplyAreas handles its sensors.
        var damping = scene.CreateObject("DampingArea");
        var dampingShape = damping.AddComponent<CircleCollider2D>();
        dampingShape.IsTrigger = true;
        dampingShape.Radius = ArenaLayout.TriggerRadius;
        damping.AddComponent<AreaEffector2D>().Drag = ArenaLayout.AreaDrag;
        var wind = scene.CreateObject("WindArea");
        var windShape = wind.AddComponent<CircleCollider2D>();
        windShape.IsTrigger = true;
        windShape.Radius = ArenaLayout.TriggerRadius;
        var windEffector = wind.AddComponent<AreaEffector2D>();
        windEffector.ForceMagnitude = ArenaLayout.WindForce;
        windEffector.UseGlobalAngle = true;
    }
}
