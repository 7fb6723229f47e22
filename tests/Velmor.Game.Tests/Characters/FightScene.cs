/*
 * Builds a small running game for the character tests and offers helpers to drive it. The
 * constructor registers services and templates, then loads one scene whose builder creates the
 * objects and fills the properties. Tests usually call DrawPlayer, add balls with Enemy, and move
 * time on with Steps or Seconds, with Touch setting the fingers between steps. One Config object
 * is shared by the controllers, so a change to it reaches them through the same reference.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Physics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Content.Templates;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Characters;

/// <summary>
/// A bare fight on the shipped catalogues: one round stage of radius 4.5 at the origin, the
/// character controller with the default tuning, a state controller in PLAY and optionally an
/// upgrade manager and the sound and effect managers. No game controller, so no flow reacts to what the balls do. Dispose it:
/// unloading destroys the balls and controllers.
/// </summary>
internal sealed class FightScene : IDisposable
{
    public const float StageRadius = 4.5f;

    /// <summary>
    /// A canvasScale of 0 adds no canvas and leaves the screen size alone. Above 0 the screen
    /// becomes that multiple of the reference resolution: the input tests expect a 100 pixel drag
    /// to give an impulse of 1 without a canvas, but 0.5 at scale 2.
    /// </summary>
    public FightScene(float canvasScale = 0f, bool withUpgrades = false, int seed = 3, bool withSound = false)
    {
        Runtime = new GameRuntime(seed);
        Runtime.Services.Register(new ResourceStore(TestData.DataFolder));
        var prefs = new PreferenceStore();
        Runtime.Services.Register(prefs);
        Runtime.Services.Register(new ComfortSettings(prefs, new TextScale()));
        BallTemplates.Register(Runtime.Templates);
        EffectTemplates.Register(Runtime.Templates);
        if (canvasScale > 0f) Runtime.Input.ScreenSize = Canvas.DefaultReferenceResolution * canvasScale;
        Runtime.SceneRegistry.Register("Fight", scene =>
        {
            Stage = scene.CreateObject("Stage");
            Stage.Tag = "Stage";
            var area = Stage.AddComponent<CircleCollider2D>();
            area.Radius = StageRadius;
            // As a trigger the disc only detects overlap; a solid one would push out the balls
            // that are placed inside it.
            area.IsTrigger = true;
            scene.CreateObject(EnemyBaseWithAI.EffectsRootName);
            if (canvasScale > 0f) scene.CreateObject(PlayerController.CanvasName).AddComponent<Canvas>();
            States = scene.CreateObject("StateController").AddComponent<StateController>();
            if (withSound)
            {
                Sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
                Sound.config = new SoundConfigData();
            }
            if (withUpgrades)
            {
                // Sound and Upgrades must be assigned before the character controller is wired
                // below, since it copies the references. Without the flags it receives null.
                Upgrades = scene.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
                Upgrades.character = Config;
            }
            Characters = scene.CreateObject("CharacterController").AddComponent<CharacterController>();
            Characters.config = Config;
            Characters.resources = Runtime.Services.Require<ResourceStore>();
            Characters.rootPlayer = scene.CreateObject("Character");
            Characters.rootEnemies = scene.CreateObject("Enemies");
            Characters.traceTarget = scene.CreateObject("TraceTarget");
            Characters.prefabDefaultEnemy = BallTemplates.DefaultEnemy;
            Characters.gameState = States;
            Characters.upgrade = Upgrades;
            Characters.gameSound = Sound;
            if (withSound)
            {
                // Built last because it takes the finished character controller.
                Effects = EffectsBuilder.Build(scene, null, Characters, Config);
                Effects.sound = Sound;
            }
        });
        // Loading runs the builder above, so the services must already be registered, and States
        // can be used only after this call.
        Scene = Runtime.LoadScene("Fight");
        States.SetState(GAME_STATE.PLAY);
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    /// <summary>
    /// The initializer runs before the constructor body, so the scene builder can hand this object
    /// out. It holds the class's defaults, not the shipped tuning file. Set values that a ball
    /// takes over at its creation before drawing that ball.
    /// </summary>
    public CharacterConfigData Config { get; } = new();

    /// <summary>
    /// Filled by the scene builder during the constructor, so the null-forgiving start value is
    /// gone before a test can read it.
    /// </summary>
    public GameObject Stage { get; private set; } = null!;

    public StateController States { get; private set; } = null!;

    public CharacterController Characters { get; private set; } = null!;

    public UpgradeManager? Upgrades { get; private set; }

    public SoundManager? Sound { get; private set; }

    public EffectManager? Effects { get; private set; }

    /// <summary>Names of the effect clips the sound manager's sources hold now, one per source.</summary>
    public string[] SoundsPlaying => Sound?.listSound.Where(s => s.IsPlaying).Select(s => s.Clip?.Name ?? "").ToArray() ?? [];

    /// <summary>
    /// Needs a drawn player; the null-forgiving mark checks nothing at run time.
    /// </summary>
    public PlayerController Player => Characters.GetCurrentPlayer()!;

    /// <summary>Draws the player's ball at the stage centre and lets it start.</summary>
    public PlayerController DrawPlayer()
    {
        Characters.DrawCharacter(Stage);
        // Leaves input switched on, so a test that wants it stopped must call StopInput after
        // DrawPlayer.
        Characters.ResumeInput();
        Runtime.Frame(0.001f);
        return Player;
    }

    /// <summary>
    /// The stage is handed over first because CreateEnemyBall takes no stage argument. The position
    /// may lie beyond StageRadius, and an id that yields no ball fails the test here rather than
    /// later.
    /// </summary>
    public EnemyController Enemy(string id, Vector2 at, float scaleFactor = 1f)
    {
        Characters.UpdateStage(Stage);
        var ball = Characters.CreateEnemyBall(id, new Vector3(at, 0f), scaleFactor);
        Assert.NotNull(ball);
        return ball.GetComponent<EnemyController>()!;
    }

    /// <summary>Runs exactly <paramref name="count"/> physics steps.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var before = Runtime.Time.FixedTime;
            // Rounding can leave the clock a hair short of the next physics step, so 1 ms frames
            // follow until FixedTime has moved.
            Runtime.Frame(Runtime.Time.FixedDeltaTime);
            while (Runtime.Time.FixedTime <= before) Runtime.Frame(0.001f);
        }
    }

    /// <summary>
    /// Rounds to the nearest step instead of cutting off: at a step of 0.02 s, 0.8 s is 40 steps
    /// even if the division gives 39.99999.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Runtime.Time.FixedDeltaTime));

    /// <summary>Unloads the scene.</summary>
    public void Dispose()
    {
        // Copied first, because unloading can change the collection being walked.
        foreach (var scene in Runtime.Scenes.ToArray()) Runtime.UnloadScene(scene.BuildIndex);
        Runtime.Frame(0.001f);
    }

    /// <summary>
    /// Finger ids are the argument positions, and the delta is left at zero, so movement shows only
    /// as a changed position between two calls. No arguments means no fingers.
    /// </summary>
    public void Touch(params Vector2[] fingers)
    {
        var touches = new Touch[fingers.Length];
        for (var i = 0; i < fingers.Length; i++) touches[i] = new Touch(i, fingers[i], Vector2.Zero, TouchPhase.Moved);
        Runtime.Input.SetTouches(touches);
    }
}
