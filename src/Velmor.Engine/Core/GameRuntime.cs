using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Core;

/// <summary>
/// A running game: the clock, the registries of scenes and templates, the services, and the
/// loaded scenes. The host calls <see cref="Frame"/> once per frame with the real time that passed.
/// A new runtime becomes the <see cref="Current"/> one of the flow that made it, and every frame,
/// scene load and pause runs with it as the current one.
/// </summary>
public sealed class GameRuntime
{
    private static readonly AsyncLocal<GameRuntime?> CurrentSlot = new();

    private readonly List<Scene> _scenes = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<Scene> _unloads = new();
    private Scene[] _frameScenes = new Scene[4];

    public GameRuntime(int seed = 0)
    {
        Seed = seed;
        Random = new Mathematics.RandomSource(seed);
        CurrentSlot.Value = this;
    }

    /// <summary>
    /// The runtime of this flow of execution: the one running a frame, else the last one made
    /// here. Each test's runtime is its own, so tests in parallel never share controllers.
    /// </summary>
    public static GameRuntime? Current => CurrentSlot.Value;

    internal SingletonRegistry Singletons { get; } = new();

    public GameTime Time { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public SceneRegistry SceneRegistry { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public Mathematics.RandomSource Random { get; }

    /// <summary>The seed the runtime's random numbers started from.</summary>
    public int Seed { get; }

    public Input.InputState Input { get; } = new();

    /// <summary>What the game marked as done in the current frame, read by the host's statistics.</summary>
    public FrameActivity Activity { get; } = new();

    /// <summary>The contact and frame callbacks each component type handles.</summary>
    public CallbackTable Callbacks { get; } = new();

    /// <summary>
    /// Changes whenever an object is switched on or off, moves in the tree, or gains, loses,
    /// enables or disables a component: caches built from the tree (the UI's hit-test order)
    /// stay valid while it holds.
    /// </summary>
    public long HierarchyVersion { get; private set; }

    /// <summary>Tells the caches built from the tree that it changed.</summary>
    public void MarkHierarchyChanged() => HierarchyVersion++;

    /// <summary>The enabled UI canvases of every scene.</summary>
    public UI.CanvasRegistry Canvases { get; } = new();

    public ReadOnlyListView<Scene> Scenes => new(_scenes);

    /// <summary>True when the host asked the game to end (for instance the back key on the title).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>What records or replays the input of every frame; null in a normal run.</summary>
    public Input.IFrameFeed? Feed { get; set; }

    /// <summary>
    /// One frame: advance time, run every loaded scene, then finish background loads and unloads.
    /// </summary>
    public void Frame(float realSeconds)
    {
        using var _ = Enter();
        if (Feed is not null && !Feed.Next(this, Input, ref realSeconds))
        {
            Quit();
            return;
        }
        Time.Advance(realSeconds);
        var count = _scenes.Count;
        if (_frameScenes.Length < count) _frameScenes = new Scene[count * 2];
        _scenes.CopyTo(_frameScenes);
        for (var i = 0; i < count; i++)
        {
            if (_frameScenes[i].IsLoaded) _frameScenes[i].RunFrame();
            _frameScenes[i] = null!;
        }
        AdvanceLoads(Time.UnscaledDeltaTime);
        FinishUnloads();
    }

    /// <summary>Builds and activates a scene now; when not additive, every other scene is unloaded first.</summary>
    public Scene LoadScene(string name, bool additive = false)
    {
        var definition = SceneRegistry.Get(name) ?? throw new ArgumentException($"Scene {name} is not registered.");
        using var _ = Enter();
        if (!additive)
        {
            foreach (var s in _scenes) s.Unload();
            _scenes.Clear();
        }
        var scene = new Scene(this, definition.Name, definition.BuildIndex);
        _scenes.Add(scene);
        scene.Build(() =>
        {
            definition.Build(scene);
            return scene;
        });
        return scene;
    }

    /// <summary>Starts loading a scene in the background; it activates at the end of a later frame.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, bool additive)
    {
        var definition = SceneRegistry.Get(name);
        if (definition is null)
        {
            Log.Error($"Scene {name} is not registered.");
            return null;
        }
        var operation = new SceneLoadOperation(definition, additive);
        _loads.Add(operation);
        return operation;
    }

    /// <summary>Unloads the loaded scene with this build index at the end of the frame.</summary>
    public void UnloadScene(int buildIndex)
    {
        var scene = _scenes.FirstOrDefault(s => s.BuildIndex == buildIndex);
        if (scene is not null && !_unloads.Contains(scene)) _unloads.Add(scene);
    }

    public Scene? GetScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Tells every scene that the application lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (Feed is not null && !Feed.OnPause(this, paused)) return;
        BroadcastPause(paused);
    }

    /// <summary>Tells every scene the application paused or resumed, without asking the feed (a replay's own pauses).</summary>
    internal void BroadcastPause(bool paused)
    {
        using var _ = Enter();
        foreach (var scene in _scenes.ToArray()) scene.BroadcastApplicationPause(paused);
    }

    /// <summary>Makes this runtime the current one until the scope is disposed.</summary>
    private CurrentScope Enter()
    {
        var scope = new CurrentScope(CurrentSlot.Value);
        CurrentSlot.Value = this;
        return scope;
    }

    private readonly struct CurrentScope(GameRuntime? previous) : IDisposable
    {
        public void Dispose() => CurrentSlot.Value = previous;
    }

    private void AdvanceLoads(float seconds)
    {
        if (_loads.Count == 0) return;
        foreach (var operation in _loads.ToArray())
        {
            operation.Elapsed += seconds;
            var loadTime = operation.Definition.LoadSeconds;
            operation.Progress = loadTime <= 0 ? 0.9f : Math.Min(0.9f, 0.9f * operation.Elapsed / loadTime);
            if (operation.Progress < 0.9f || !operation.AllowSceneActivation) continue;
            operation.Scene = LoadScene(operation.Definition.Name, operation.Additive);
            operation.Progress = 1f;
            operation.IsDone = true;
            _loads.Remove(operation);
        }
    }

    private void FinishUnloads()
    {
        if (_unloads.Count == 0) return;
        foreach (var scene in _unloads)
        {
            scene.Unload();
            _scenes.Remove(scene);
        }
        _unloads.Clear();
    }
}
