using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Services;

namespace Velmor.Desktop;

/// <summary>Makes the running game for a host: the runtime, its desktop services and the first scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// A runtime seeded from the options (the clock when no seed was given, 0 headless), with the
    /// host's audio and screen capture and the game's services in place before any scene is
    /// built. A window starts on the loading screen (or the snapshot tool's scene); a headless run
    /// goes straight to the main scene. <paramref name="saveFolder"/> is where saves go (see <see cref="SaveFolder"/>).
    /// </summary>
    public static GameRuntime Create(HostOptions options, IAudioBackend audio, IScreenCapture capture, string? saveFolder = null)
    {
        var seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount);
        var runtime = new GameRuntime(seed);
        runtime.Services.Register(capture);
        runtime.Services.Register(new AudioEngine(audio, runtime.Time));
        var saves = saveFolder ?? SaveFolder(options);
        GameBootstrap.Configure(runtime, new GameOptions(options.DataDirectory, saves, options.Language,
            options.DevTools, options.CanShowDebugPanel, options.StartStage));
        // The window and drawing library this host ships; the fonts it loads add theirs when they load.
        var notices = runtime.Services.Get<SoftwareNotices>();
        var resources = runtime.Services.Get<ResourceStore>();
        notices?.AddResource(resources, "raylib", "Data/licenses/raylib");
        notices?.AddResource(resources, "Raylib-cs", "Data/licenses/raylib-cs");
        // The disk's wait stays off the frames; FinishWrites waits for it before the program ends.
        if (runtime.Services.Get<SavePackage>() is { } package) package.WriteInBackground = true;
        runtime.LoadScene(options.SnapDirectory is not null ? CharacterSnapScene.Name : options.Headless ? MainScene.Name : StartupScene.Name);
        return runtime;
    }

    /// <summary>Waits until every save of the run is on disk.</summary>
    public static void FinishWrites(GameRuntime runtime) => runtime.Services.Get<SavePackage>()?.Flush();

    /// <summary>
    /// The folder a run keeps its saves and log in: the save folder, except for headless runs
    /// without --save-dir (and without --autoplay), which get a throw-away folder, so measuring
    /// frames never touches a player's saves.
    /// </summary>
    public static string SaveFolder(HostOptions options)
    {
        return UsesSaveFolder(options) ? options.SaveDirectory : ThrowAwayFolder();
    }

    /// <summary>True when the run keeps its saves in the save folder rather than a throw-away one.</summary>
    public static bool UsesSaveFolder(HostOptions options) => !options.Headless || options.SaveDirectoryGiven || options.Autoplay;

    private static string ThrowAwayFolder()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-headless-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return folder;
    }
}
