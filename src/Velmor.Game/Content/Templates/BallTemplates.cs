using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Looks;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The ball, obstacle and skill-effect templates of the fight: bodies, colliders and controllers,
/// each with its inner model as first child. Their looks are added to the model child.
/// </summary>
public static class BallTemplates
{
    public const string ModelName = "Model";

    /// <summary>Radius of the player's ball at scale 1: it rests with its bottom on the stage.</summary>
    public const float PlayerRadius = 0.375f;

    public static readonly Color PlayerRingRim = new(0.05f, 0.08f, 0.18f, 0.9f);
    public static readonly Color PlayerRingBand = new(1f, 0.84f, 0.2f, 1f);

    /// <summary>The template an enemy falls back to when its own is missing.</summary>
    public const string DefaultEnemy = CharacterCatalogue.CharacterPrefabFolder + "BallNormal";

    /// <summary>Templates of the enemy balls, by the names the ball catalogue uses.</summary>
    public static readonly string[] EnemyBalls =
    [
        "BallNormal", "BallLazy", "BallScared", "BallSmart", "BallMother", "BallBaby", "BallCharger",
        "BallJumper", "BallSplitter", "BallBlower", "BallGhost", "BallHeavy", "BallKing", "BallUncle",
        "BallPrincess", "BallRival",
    ];

    /// <summary>Templates of the player's ball, one per skin.</summary>
    public static readonly string[] PlayerBalls = ["BallVelmor"];

    private const string ChargerName = "BallCharger";

    public static void Register(TemplateRegistry templates)
    {
        foreach (var name in EnemyBalls) templates.Register(CharacterCatalogue.CharacterPrefabFolder + name, scene => Enemy(scene, name));
        foreach (var name in PlayerBalls) templates.Register(CharacterCatalogue.CharacterPrefabFolder + name, scene => Player(scene, name));
        var obstacles = CharacterCatalogue.ObstaclePrefabFolder;
        templates.Register(obstacles + "ObstacleRock", scene => Obstacle(scene, "ObstacleRock", o => o.AddComponent<CircleCollider2D>().Radius = 0.5f));
        templates.Register(obstacles + "ObstaclePillar", scene => Obstacle(scene, "ObstaclePillar", o => o.AddComponent<CircleCollider2D>().Radius = 0.35f));
        templates.Register(obstacles + "ObstacleLog", scene => Obstacle(scene, "ObstacleLog", o => o.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f)));
        templates.Register(obstacles + "ObstacleCrate", scene => Obstacle(scene, "ObstacleCrate", o => o.AddComponent<BoxCollider2D>().Size = Vector2.One));
        templates.Register(obstacles + "ObstacleBumper", scene => Obstacle(scene, "ObstacleBumper", o =>
        {
            var collider = o.AddComponent<CircleCollider2D>();
            collider.Radius = 0.4f;
            // A bumper throws balls back harder than they came.
            collider.SharedMaterial = new PhysicsMaterial2D(0f, 1.2f);
        }));
        templates.Register(DeformBall.TemplateName, scene => scene.CreateObject("Deform").AddComponent<DeformBall>().GameObject);
        templates.Register(EnemyBaseWithAI.ChargeEffectTemplate, scene => Effect(scene, "EffectCharge", EnemyBaseWithAI.ChargeParticlesName, SkillEffects.Charging));
        templates.Register(EnemyBaseWithAI.JumpEffectTemplate, scene => Effect(scene, "EffectJump", EnemyBaseWithAI.JumpParticlesName, SkillEffects.JumpPuff));
        templates.Register(EnemyBaseWithAI.LandingEffectTemplate, scene => Effect(scene, "EffectLanding", EnemyBaseWithAI.JumpParticlesName, SkillEffects.LandingSmoke));
    }

    private static GameObject Enemy(Scene scene, string name)
    {
        var ball = Ball(scene, name, 0.5f);
        ball.Tag = "Enemy";
        if (name == ChargerName)
        {
            // The creature trembles inside its glass while the charger winds up.
            var shake = ball.AddComponent<ShakeableTransform>();
            shake.target = ball.Transform.Find($"{ModelName}/{CharacterModels.PivotName}/Squash/Character")?.GameObject;
            shake.shakeExtraDistance = new Vector3(0.06f, 0.06f, 0.03f);
            shake.shakeExtraAngle = new Vector3(0f, 0f, 12f);
            shake.recoverySpeed = 3f;
        }
        ball.AddComponent<EnemyController>();
        return ball;
    }

    private static GameObject Player(Scene scene, string name)
    {
        var ball = Ball(scene, name, PlayerRadius);
        ball.Tag = "Player";
        ball.AddComponent<PlayerController>();
        // The player's own ball is told apart from enemies of any colour by a ring on the ground
        // around it: a dark rim that reads on sand and ice, a bright band that reads on grass.
        GroundRing(scene, ball, 1.75f, 0.34f, PlayerRingRim);
        GroundRing(scene, ball, 1.62f, 0.22f, PlayerRingBand);
        return ball;
    }

    private static void GroundRing(Scene scene, GameObject ball, float radiusFactor, float width, Color color)
    {
        var ring = scene.CreateObject("PlayerRing", ball.Transform).AddComponent<BlobShadow>();
        ring.Radius = PlayerRadius * radiusFactor;
        ring.RingWidth = width;
        ring.Color = color;
    }

    private static GameObject Ball(Scene scene, string name, float radius)
    {
        var ball = scene.CreateObject(name);
        var model = scene.CreateObject(ModelName, ball.Transform);
        CharacterModels.Build(scene, model.Transform, name, radius);
        BallAnimations.AddStates(model.AddComponent<Animator>());
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = radius;
        return ball;
    }

    private static GameObject Obstacle(Scene scene, string name, Action<GameObject> addCollider)
    {
        var obstacle = scene.CreateObject(name);
        obstacle.Tag = "Obstacle";
        var model = scene.CreateObject(ModelName, obstacle.Transform);
        ObstacleLooks.Build(scene, model.Transform, name);
        addCollider(obstacle);
        return obstacle;
    }

    private static GameObject Effect(Scene scene, string name, string particles, Action<ParticleSystem> style)
    {
        var effect = scene.CreateObject(name);
        style(scene.CreateObject(particles, effect.Transform).AddComponent<ParticleSystem>());
        return effect;
    }
}
