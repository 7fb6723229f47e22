/*
 * Checks the timeline of LoadingHandler: fade in, put the game scene under the covered screen,
 * wait for the minimum time, fade out and remove the loading scene. The nested StartUp builds a
 * runtime with both scenes and loads the loading scene in its constructor; tests then advance it
 * by fixed frames and read canvas, camera and scene list. Missing references and an unknown target
 * are covered as well.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Flow;

public class LoadingHandlerTests
{
    private const float Frame = 1f / 60f;

    private sealed class StartUp
    {
        public StartUp(bool withReferences, string target = "MainGame", bool gameSceneFirst = false, float loadSeconds = 0.5f, float interval = 1f)
        {
            // Must be set before RegisterGameScene, which passes the value on at the moment of
            // registration.
            _loadSeconds = loadSeconds;
            // Registering the game scene before or after the loading scene decides which of them
            // comes first in the registry.
            if (gameSceneFirst) RegisterGameScene();
            // This builder runs during LoadScene, so Handler, Camera and Canvas are already set
            // when the constructor returns.
            Runtime.SceneRegistry.Register("Loading", scene =>
            {
                Handler = scene.CreateObject("LoadingHandler").AddComponent<LoadingHandler>();
                Handler.targetSceneName = target;
                Handler.timeInterval = interval;
                if (!withReferences) return;
                Camera = scene.CreateObject("Camera").AddComponent<Camera>();
                // Starts disabled, so that a camera found enabled later was switched on by the
                // handler.
                Camera.Enabled = false;
                Canvas = scene.CreateObject("Canvas").AddComponent<CanvasGroup>();
                Handler.cam = Camera;
                Handler.canvas = Canvas;
            });
            if (!gameSceneFirst) RegisterGameScene();
            Runtime.LoadScene("Loading");
        }

        public GameRuntime Runtime { get; } = new(1);

        public LoadingHandler Handler { get; private set; } = null!;

        public Camera? Camera { get; private set; }

        public CanvasGroup? Canvas { get; private set; }

        public double Now => Runtime.Time.RealtimeSinceStartup;

        private readonly float _loadSeconds;

        private void RegisterGameScene() => Runtime.SceneRegistry.Register("MainGame", s => s.CreateObject("Game"), loadSeconds: _loadSeconds);

        /// <summary>
        /// The small tolerance keeps rounding in the summed frame times from costing an extra
        /// frame.
        /// </summary>
        public void RunUntil(double realtime)
        {
            while (Now < realtime - 1e-4) Runtime.Frame(Frame);
        }
    }

    [Fact]
    public void The_game_scene_loads_during_the_fade_in_and_the_fade_out_starts_once_the_minimum_time_is_over()
    {
        var startUp = new StartUp(withReferences: true);
        // No frame has run yet: the handler clears the canvas and enables the camera while the
        // scene is being created.
        Assert.Equal(0f, startUp.Canvas!.Alpha);
        Assert.True(startUp.Camera!.Enabled);

        startUp.RunUntil(0.5);
        Assert.InRange(startUp.Canvas.Alpha, 0.3f, 0.95f);
        // The scene was ready after 0.5 s but waits for the canvas to cover the screen.
        startUp.RunUntil(0.9);
        Assert.Null(startUp.Runtime.GetScene("MainGame"));
        startUp.RunUntil(1 + Frame);
        Assert.Equal(1f, startUp.Canvas.Alpha);

        while (startUp.Runtime.GetScene("MainGame") is null && startUp.Now < 5) startUp.Runtime.Frame(Frame);
        Assert.InRange(startUp.Now, 1.0, 1.1);
        // Both scenes exist side by side until the fade-out is over.
        Assert.Equal(2, startUp.Runtime.Scenes.Count);

        // The fade-out waits for the 1.5 s minimum and takes one interval.
        startUp.RunUntil(1.45);
        Assert.Equal(1f, startUp.Canvas.Alpha);
        // The fade-out runs from 1.5 s to 2.5 s, so at 2.45 s the canvas is faint but not gone,
        // and by 2.65 s the loading scene is.
        startUp.RunUntil(2.45);
        Assert.NotNull(startUp.Runtime.GetScene("Loading"));
        Assert.InRange(startUp.Canvas.Alpha, 1e-4f, 0.3f);

        startUp.RunUntil(2.65);
        Assert.Equal("MainGame", Assert.Single(startUp.Runtime.Scenes).Name);
        Assert.Equal(0f, startUp.Canvas.Alpha);
        Assert.False(startUp.Camera.Enabled);
    }

    [Theory]
    [InlineData(0.2f, 0.05f, 0f)]
    [InlineData(0.5f, 0.3f, 0f)]
    [InlineData(1f, 0.1f, 0f)]
    // A window that opened 0.6 s after the launch: the minimum still counts from the launch.
    [InlineData(0.5f, 0.3f, 0.6f)]
    public void AQuickLoadSwitchesOverOnlyAfterTheStartUpMinimumTime(float interval, float loadSeconds, float firstFrameAt)
    {
        var startUp = new StartUp(withReferences: true, loadSeconds: loadSeconds, interval: interval);
        // Shifts the clock before the first frame. With 0.6 s and an interval of 0.5 s the fade-in
        // ends near 1.1 s, yet the switch is still due at 1.5 s and not at 2.1 s.
        startUp.Runtime.Time.StartRealtimeAt(firstFrameAt);

        // The game may be built under the covering screen earlier; it shows once the fade-out starts.
        startUp.RunUntil(firstFrameAt + interval + 2 * Frame);
        while (startUp.Canvas!.Alpha >= 1f && startUp.Now < 5) startUp.Runtime.Frame(Frame);

        Assert.NotNull(startUp.Runtime.GetScene("MainGame"));
        // Now is the time of the first frame in which the canvas is no longer opaque, hence the
        // two frames of slack.
        Assert.InRange(startUp.Now, 1.5, 1.5 + 2 * Frame);
    }

    [Fact]
    public void MissingReferencesAreLoggedOnCreationAndTheGameSceneStillTakesOver()
    {
        using var log = Log.Capture();
        var startUp = new StartUp(withReferences: false);

        // Both errors must be there before any frame has run.
        Assert.True(log.Contains(LogType.Error, "cam is null."));
        Assert.True(log.Contains(LogType.Error, "canvas is null."));

        startUp.RunUntil(3);
        Assert.Equal("MainGame", Assert.Single(startUp.Runtime.Scenes).Name);
    }

    [Fact]
    public void AnUnknownTargetIsLoggedAndTheLoadingScreenStaysUp()
    {
        using var log = Log.Capture();
        var startUp = new StartUp(withReferences: true, target: "Nowhere");

        startUp.RunUntil(3);

        Assert.True(log.Contains(LogType.Error, "Scene Nowhere is not registered."));
        Assert.Equal("Loading", Assert.Single(startUp.Runtime.Scenes).Name);
        // The fade-in completes even without a scene to load, and no fade-out follows, so the
        // screen stays covered.
        Assert.Equal(1f, startUp.Canvas!.Alpha);
    }

    [Fact]
    public void TheLoadingScreenRemovesItsOwnSceneEvenWhenItIsNotBuildIndexZero()
    {
        var startUp = new StartUp(withReferences: true, gameSceneFirst: true);

        startUp.RunUntil(3);

        // A handler that unloaded the first registered scene instead of its own would leave the
        // wrong one here.
        var game = Assert.Single(startUp.Runtime.Scenes);
        Assert.Equal("MainGame", game.Name);
        Assert.NotNull(game.Find("Game"));
    }
}
