/*
 * Assembles a scene wholly in code: Register stores Build under SceneName, and Build fills the
 * scene it is handed with camera, water, island, coins and ball. The builders keep no state here;
 * they share the two radii, which also go to DemoBall so that its falling edge fits the drawn
 * island. After that the added components do the work: Animator moves the coins and DemoBall turns
 * touches into impulses. Heights are negative Z above the stage and positive Z towards the water.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Content.Demo;

/// <summary>
/// A small playable scene for the host while the game's own scenes are assembled: a grass
/// island on the water, a camera rig, a few spinning coins and the player's ball, which the
/// finger pushes around.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "MainGame";

    public const float StageRadius = 4.2f;

    public const float BallRadius = 0.7f;

    public static void Register(GameRuntime runtime) => runtime.SceneRegistry.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        BuildCamera(scene);
        scene.CreateObject("Water").AddComponent<WaterSurface>();
        BuildStage(scene);
        // The last argument staggers the coins: it is passed to the animation's start and also
        // gives each sparkle its own seed.
        BuildCoin(scene, new Vector3(-2.2f, 1.6f, -0.55f), 0f);
        BuildCoin(scene, new Vector3(2.1f, 2.1f, -0.55f), 0.33f);
        BuildCoin(scene, new Vector3(-0.2f, 3.1f, -0.55f), 0.66f);
        BuildBall(scene);
    }

    private static void BuildCamera(Scene scene)
    {
        // DemoBall.PushAlong gives up when there is no main camera, so without one the ball cannot
        // be pushed.
        var main = scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        main.AddComponent<CameraBrain>();
        var framing = scene.CreateObject("CM Play").AddComponent<VirtualCamera>();
        framing.FieldOfView = 50f;
        framing.Transform.Position = new Vector3(0, -12f, -12.4f);
        // From the camera to the target is 12.4 along Y and 12.4 along Z, so the view looks down
        // at 45 degrees.
        framing.Transform.Rotation = CameraPose.LookRotation(framing.Transform.Position, new Vector3(0, 0.4f, 0));
        // Takes the pose only after position and rotation are set, so the main camera starts in
        // the play view.
        camera.Apply(framing.Pose);
    }

    private static void BuildStage(Scene scene)
    {
        var stage = scene.CreateObject("Stage");
        stage.Tag = "Stage";
        var top = stage.AddComponent<Renderer>();
        top.Shape = Shape.Disc(StageRadius, 0.35f);
        top.Material = new Material(Color.White) { Name = "Grass", Texture = "grass", OutlineWidth = 0.06f, RimColor = Color.Black };
        var rock = scene.CreateObject("Cliff", stage.Transform).AddComponent<Renderer>();
        rock.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
        // At 4.2 * 0.97 = 4.074 the rock is slightly narrower than the grass, which leaves a small
        // overhang.
        rock.Shape = Shape.Disc(StageRadius * 0.97f, 3f);
        rock.Material = new Material(Color.White) { Name = "Cliff", Texture = "soil", OutlineWidth = 0.06f, RimColor = Color.Black };
        var islandShadow = stage.AddComponent<BlobShadow>();
        // The island's shadow belongs on the water, not on the stage; its radius of 5.04 lets it
        // show around the island.
        islandShadow.GroundZ = WaterSurface.DefaultHeight;
        islandShadow.Radius = StageRadius * 1.2f;
        islandShadow.FadeHeight = 0f;
        islandShadow.Color = new Color(0.02f, 0.25f, 0.4f, 0.3f);
        // A ring of foam where the island meets the water.
        var foam = scene.CreateObject("Foam", stage.Transform).AddComponent<Renderer>();
        foam.Transform.LocalPosition = new Vector3(0, 0, WaterSurface.DefaultHeight);
        // Flattens the ring to a quarter of its height so that it lies on the water.
        foam.Transform.LocalScale = new Vector3(1f, 1f, 0.25f);
        foam.Shape = Shape.Torus(StageRadius * 0.97f, 0.22f);
        foam.Material = new Material(new Color(0.92f, 0.98f, 1f, 0.85f), Material.UnlitShader) { Name = "Foam" };
    }

    private static void BuildCoin(Scene scene, Vector3 position, float phase)
    {
        // Two objects are needed: the animation overwrites the spinner's angles, so the fixed 90
        // degree tilt sits on the child.
        var spinner = scene.CreateObject("Coin");
        spinner.Transform.Position = position;
        var coin = scene.CreateObject("Ring", spinner.Transform).AddComponent<Renderer>();
        coin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        coin.Shape = Shape.Cylinder(0.3f, 0.09f);
        coin.Material = new Material(new Color(1f, 0.78f, 0.18f)) { Name = "Coin", OutlineWidth = 0.03f, RimColor = new Color(1f, 0.95f, 0.6f), Gloss = 1f };
        var spin = new AnimationState("Idle", 1.6f, loop: true);
        // One full turn fills the 1.6 second loop, so the last pose equals the first and the
        // repeat does not show.
        spin.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(1.6f, new Vector3(0, 0, 360));
        var bob = spin.Track(AnimatedProperty.LocalPosition);
        bob.Smooth = true;
        // The track sets the position itself, not an offset, so each key includes the coin's
        // place: Z goes from -0.55 up to -0.7 and back.
        bob.Key(0, position).Key(0.8f, position - new Vector3(0, 0, 0.15f)).Key(1.6f, position);
        var animator = spinner.AddComponent<Animator>();
        animator.AddState(spin);
        animator.Play("Idle", 0, phase);
        var sparkle = spinner.AddComponent<ParticleSystem>();
        sparkle.Looping = true;
        sparkle.RateOverTime = 5;
        sparkle.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkle.StartSpeed = new FloatRange(0.3f, 0.8f);
        sparkle.StartSize = new FloatRange(0.08f, 0.16f);
        sparkle.StartColor = new Color(1f, 0.97f, 0.75f);
        sparkle.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        sparkle.EmitterShape = ParticleEmitterShape.Hemisphere;
        sparkle.EmitterRadius = 0.3f;
        // Sparkles stay where they were emitted instead of turning with the coin.
        sparkle.SimulationSpace = ParticleSimulationSpace.World;
        // A fixed seed per coin: phases 0, 0.33 and 0.66 give 7, 40 and 73.
        sparkle.RandomSeed = (int)(phase * 100) + 7;
        sparkle.Play();
    }

    private static void BuildBall(Scene scene)
    {
        var ball = scene.CreateObject("BallPlayer");
        ball.Tag = "Player";
        ball.Transform.Position = new Vector3(0, -0.8f, -BallRadius);
        var body = ball.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.Drag = 1.2f;
        // The creature is a child of the ball, so a turning body would turn its face away from the
        // camera.
        body.FixedRotation = true;
        ball.AddComponent<CircleCollider2D>().Radius = BallRadius;
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Radius = BallRadius * 0.95f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Width = BallRadius * 0.8f;
        trail.Lifetime = 0.25f;
        trail.Color = Color.White.WithAlpha(0.35f);
        // DemoBall looks up its body once, in Awake, so the Rigidbody2D is added before it.
        var demo = ball.AddComponent<DemoBall>();
        // Replaces the component's own defaults; with 4.2 and 0.7 the ball sinks once its centre
        // is past 4.375.
        demo.StageRadius = StageRadius;
        demo.BallRadius = BallRadius;

        BuildCharacter(scene, ball.Transform);

        var glass = scene.CreateObject("Glass", ball.Transform).AddComponent<Renderer>();
        // Same radius as the collider, so the visible shell is what touches things; its low alpha
        // lets the creature show through.
        glass.Shape = Shape.Sphere(BallRadius);
        glass.Material = new Material(new Color(0.85f, 0.95f, 1f, 0.18f))
        {
            Name = "Glass",
            OutlineWidth = 0.035f,
            RimColor = new Color(0.9f, 0.97f, 1f, 1f),
            Gloss = 1f,
        };
    }

    /// <summary>The little round creature inside the ball, facing the camera.</summary>
    private static void BuildCharacter(Scene scene, Transform ball)
    {
        var character = scene.CreateObject("Character", ball);
        character.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
        var body = scene.CreateObject("Body", character.Transform).AddComponent<Renderer>();
        // Small enough to stay inside the glass: its lowest point is 0.1 + 0.45 * 0.92 = 0.514
        // below the ball's centre, against a radius of 0.7.
        body.Shape = Shape.Sphere(0.45f);
        body.Transform.LocalScale = new Vector3(1f, 1f, 0.92f);
        body.Material = new Material(new Color(1f, 0.62f, 0.3f)) { Name = "Body", OutlineWidth = 0.025f, RimColor = new Color(1f, 0.85f, 0.6f, 0.6f) };
        var eyeMaterial = new Material(new Color(0.12f, 0.09f, 0.14f), Material.NormalShader) { Name = "Eye", RimColor = Color.Black, Gloss = 0.6f };
        var cheekMaterial = new Material(new Color(1f, 0.45f, 0.45f), Material.UnlitShader) { Name = "Cheek" };
        // Points up and towards negative Y at about 45 degrees, the direction in which the play
        // camera stands.
        var facing = Vector3.Normalize(new Vector3(0, -0.72f, -0.7f));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = scene.CreateObject("Eye", character.Transform).AddComponent<Renderer>();
            eye.Shape = Shape.Sphere(0.07f);
            eye.Transform.LocalScale = new Vector3(1f, 1f, 1.5f);
            // Normalizing after the sideways shift keeps both eyes 0.41 from the centre, so a 0.07
            // eye is partly sunk into the 0.45 body and still stands out.
            eye.Transform.LocalPosition = Vector3.Normalize(facing + new Vector3(side * 0.4f, 0, -0.1f)) * 0.41f;
            eye.Material = eyeMaterial;
            var cheek = scene.CreateObject("Cheek", character.Transform).AddComponent<Renderer>();
            cheek.Shape = Shape.Sphere(0.06f);
            cheek.Transform.LocalScale = new Vector3(1.4f, 1f, 0.8f);
            // The larger side shift and the positive Z put the cheek further out and lower than
            // the eye.
            cheek.Transform.LocalPosition = Vector3.Normalize(facing + new Vector3(side * 0.7f, 0, 0.25f)) * 0.425f;
            cheek.Material = cheekMaterial;
        }
    }
}
