using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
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
    /// A replay takes its seed, first scene and starting saves from the recording.
    /// </summary>
    public static GameRuntime Create(HostOptions options, IAudioBackend audio, IScreenCapture capture, string? saveFolder = null, RunRecording? recording = null,
        IClipboard? clipboard = null)
    {
        var runtime = new GameRuntime(recording?.Header.Seed ?? Seed(options));
        runtime.Services.Register(capture);
        if (clipboard is not null) runtime.Services.Register(clipboard);
        runtime.Services.Register(new AudioEngine(audio, runtime.Time));
        var saves = saveFolder ?? SaveFolder(options);
        recording?.Attach(runtime, saves);
        GameBootstrap.Configure(runtime, new GameOptions(options.DataDirectory, saves, options.Language,
            options.DevTools, options.CanShowDebugPanel, options.StartStage, options.Crowd, options.Watch));
        // Headless runs never wait on the network: the first start's region check gets the answer
        // an offline machine gets (inside the region), the same in every run, so a game's flow does
        // not depend on how fast a real request fails against the fixed game clock.
        if (options.Headless) runtime.Services.Register(CheckEEA.Answering(true));
        // The window and drawing library and the command-line parser this host ships; the fonts it loads add theirs when they load.
        var notices = runtime.Services.Get<SoftwareNotices>();
        var resources = runtime.Services.Get<ResourceStore>();
        notices?.AddResource(resources, "raylib", "Data/licenses/raylib");
        notices?.AddResource(resources, "Raylib-cs", "Data/licenses/raylib-cs");
        notices?.AddResource(resources, "System.CommandLine", "Data/licenses/system-commandline");
        // The disk's wait stays off the frames; FinishWrites waits for it before the program ends.
        if (runtime.Services.Get<SavePackage>() is { } package)
        {
            package.WriteInBackground = true;
            // A new game's first save would otherwise derive its key on the frame it saves.
            package.PrepareWriteKey();
        }
        if (runtime.Services.Get<PreferenceStore>() is { } preferences) preferences.WriteInBackground = true;
        runtime.LoadScene(recording?.Header.FirstScene ?? FirstScene(options));
        return runtime;
    }

    /// <summary>Waits until every save of the run is on disk, and lets the game see how the last ones came out.</summary>
    public static void FinishWrites(GameRuntime runtime)
    {
        runtime.Services.Get<SavePackage>()?.Flush();
        runtime.Services.Get<PreferenceStore>()?.Flush();
        GameDataManager.Instance?.TakeWrites();
    }

    /// <summary>The seed a run without a recording takes: the one given, else 0 headless and the clock in a window.</summary>
    public static int Seed(HostOptions options) => options.Seed ?? (options.Headless ? 0 : Environment.TickCount);

    public static string FirstScene(HostOptions options) =>
        options.SnapDirectory is not null ? CharacterSnapScene.Name : options.Headless ? MainScene.Name : StartupScene.Name;

    /// <summary>
    /// The folder a run keeps its saves and log in: the save folder, except for headless runs
    /// without --save-dir (and without --autoplay), which get a throw-away folder, so measuring
    /// frames never touches a player's saves.
    /// </summary>
    public static string SaveFolder(HostOptions options)
    {
        return UsesSaveFolder(options) ? options.SaveDirectory : ThrowAwayFolder();
    }

    /// <summary>
    /// True when the run keeps its saves in the save folder rather than a throw-away one. A replay
    /// never does unless the folder is given: it starts from the recording's saves and must not
    /// overwrite the player's own.
    /// </summary>
    public static bool UsesSaveFolder(HostOptions options) =>
        options.SaveDirectoryGiven || (options.ReplayPath is null && (!options.Headless || options.Autoplay));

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
