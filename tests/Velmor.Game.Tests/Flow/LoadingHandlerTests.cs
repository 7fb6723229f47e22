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
            _loadSeconds = loadSeconds;
            if (gameSceneFirst) RegisterGameScene();
            Runtime.SceneRegistry.Register("Loading", scene =>
            {
                Handler = scene.CreateObject("LoadingHandler").AddComponent<LoadingHandler>();
                Handler.targetSceneName = target;
                Handler.timeInterval = interval;
                if (!withReferences) return;
                Camera = scene.CreateObject("Camera").AddComponent<Camera>();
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

        public void RunUntil(double realtime)
        {
            while (Now < realtime - 1e-4) Runtime.Frame(Frame);
        }
    }

    [Fact]
    public void TheCanvasFadesInOverTheIntervalAndOutOneIntervalAfterTheGameSceneIsLoaded()
    {
        var startUp = new StartUp(withReferences: true);
        Assert.Equal(0f, startUp.Canvas!.Alpha);
        Assert.True(startUp.Camera!.Enabled);

        startUp.RunUntil(0.5);
        Assert.InRange(startUp.Canvas.Alpha, 0.3f, 0.95f);
        startUp.RunUntil(1 + Frame);
        Assert.Equal(1f, startUp.Canvas.Alpha);

        while (startUp.Runtime.GetScene("MainGame") is null && startUp.Now < 5) startUp.Runtime.Frame(Frame);
        var loadedAt = startUp.Now;
        Assert.InRange(loadedAt, 1.5, 1.6);
        Assert.Equal(2, startUp.Runtime.Scenes.Count);

        startUp.RunUntil(loadedAt + 0.95);
        Assert.NotNull(startUp.Runtime.GetScene("Loading"));
        Assert.InRange(startUp.Canvas.Alpha, 1e-4f, 0.3f);

        startUp.RunUntil(loadedAt + 1.15);
        Assert.Equal("MainGame", Assert.Single(startUp.Runtime.Scenes).Name);
        Assert.Equal(0f, startUp.Canvas.Alpha);
        Assert.False(startUp.Camera.Enabled);
    }

    [Theory]
    [InlineData(0.2f, 0.05f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, 0.1f)]
    public void AQuickLoadSwitchesOverOnlyAfterTheStartUpMinimumTime(float interval, float loadSeconds)
    {
        var startUp = new StartUp(withReferences: true, loadSeconds: loadSeconds, interval: interval);

        while (startUp.Runtime.GetScene("MainGame") is null && startUp.Now < 5) startUp.Runtime.Frame(Frame);

        Assert.InRange(startUp.Now, 1.5, 1.5 + 0.1 + 2 * Frame);
    }

    [Fact]
    public void MissingReferencesAreLoggedOnCreationAndTheGameSceneStillTakesOver()
    {
        using var log = Log.Capture();
        var startUp = new StartUp(withReferences: false);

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
        Assert.Equal(1f, startUp.Canvas!.Alpha);
    }

    [Fact]
    public void TheLoadingScreenRemovesItsOwnSceneEvenWhenItIsNotBuildIndexZero()
    {
        var startUp = new StartUp(withReferences: true, gameSceneFirst: true);

        startUp.RunUntil(3);

        var game = Assert.Single(startUp.Runtime.Scenes);
        Assert.Equal("MainGame", game.Name);
        Assert.NotNull(game.Find("Game"));
    }
}
