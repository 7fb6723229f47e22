using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.UI;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests;

/// <summary>
/// The real main scene, headless, on the shipped data with a throw-away save folder. Several
/// harnesses may share one save folder to play "a second start of the game".
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsSaveFolder;

    /// <param name="configure">Registers test services (ad settings, a URL opener, the region check, the version address) before the scene is built.</param>
    /// <param name="firstScene">The scene the game starts on: the main scene, as headless, or the window's loading screen.</param>
    /// <param name="devTools">Runs as a development build, with the developer panel.</param>
    /// <param name="startStage">Starts a fresh save at this stage (1-based).</param>
    /// <param name="dataFolder">The designers' data folder; the shipped one when null.</param>
    /// <param name="crowd">Extra enemy balls put into the first wave played.</param>
    /// <param name="watch">Watches the data folder and takes in the changes saved to it.</param>
    public GameHarness(string? saveFolder = null, int seed = 7, Action<GameRuntime>? configure = null, string firstScene = MainScene.Name,
        bool devTools = false, int? startStage = null, string? dataFolder = null, int crowd = 0, bool watch = false)
    {
        _ownsSaveFolder = saveFolder is null;
        SaveFolder = saveFolder ?? Path.Combine(Path.GetTempPath(), "velmor-save-" + Guid.NewGuid().ToString("N"));
        Runtime = new GameRuntime(seed);
        GameBootstrap.Configure(Runtime, new GameOptions(dataFolder ?? TestData.DataFolder, SaveFolder, "English", devTools, StartStage: startStage, Crowd: crowd, Watch: watch));
        // Outside the consent region unless a test says otherwise: no test asks the real endpoint.
        Runtime.Services.Register(Velmor.Game.Monetization.CheckEEA.Answering(false));
        Runtime.Services.Register(new Velmor.Game.Services.PlatformConfigData { versionURL = "" });
        configure?.Invoke(Runtime);
        Scene = Runtime.LoadScene(firstScene);
    }

    public string SaveFolder { get; }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    public GameController Game => GameController.Instance!;

    public StateController States => StateController.Instance!;

    public GAME_STATE State => States.current;

    public T StateOf<T>(GAME_STATE state) where T : StateBase => (T)States.states[(int)state]!;

    /// <summary>The analytics events the game has written so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> AnalyticsEvents() => AnalyticsRecord.ReadAll(SaveFolder);

    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never does within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 30f)
    {
        for (var t = 0f; t < limitSeconds; t += Frame)
        {
            if (condition()) return true;
            Runtime.Frame(Frame);
        }
        return condition();
    }

    /// <summary>A finger down and up on the middle of <paramref name="target"/>, through the event system.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not shown");
        var rect = target.GetComponent<RectTransform>()!;
        var r = rect.Rect;
        var point = rect.LocalToScreenPoint(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        var input = Runtime.Input;
        input.SetTouches([new Touch(0, point, Vector2.Zero, TouchPhase.Began)]);
        Runtime.Frame(Frame);
        input.SetTouches([new Touch(0, point, Vector2.Zero, TouchPhase.Ended)]);
        Runtime.Frame(Frame);
        input.ClearTouches();
        Runtime.Frame(Frame);
    }

    public void Tap(Component target) => Tap(target.GameObject);

    /// <summary>Ends this game as the host does when it quits: preferences saved, every scene unloaded.</summary>
    public void Close()
    {
        // As the host does when the game quits.
        Runtime.Services.Get<Velmor.Engine.Storage.PreferenceStore>()?.Save();
        foreach (var scene in Runtime.Scenes.ToArray()) Runtime.UnloadScene(scene.BuildIndex);
        Runtime.Frame(Frame);
    }

    public void Dispose()
    {
        Close();
        if (_ownsSaveFolder && Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder, recursive: true);
    }
}
