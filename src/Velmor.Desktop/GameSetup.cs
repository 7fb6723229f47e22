using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Content.Scenes;

namespace Velmor.Desktop;

/// <summary>Makes the running game for a host: the runtime, its desktop services and the first scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// A runtime seeded from the options (the clock when no seed was given, 0 headless), with the
    /// host's audio and screen capture and the game's services in place before any scene is
    /// built. A window starts on the loading screen; a headless run goes straight to the main
    /// scene. Headless runs without a save folder keep their saves in a throw-away folder. A
    /// replay takes its seed, first scene and starting saves from the recording.
    /// </summary>
    public static GameRuntime Create(HostOptions options, IAudioBackend audio, IScreenCapture capture, RunRecording? recording = null)
    {
        var runtime = new GameRuntime(recording?.Header.Seed ?? Seed(options));
        runtime.Services.Register(capture);
        runtime.Services.Register(new AudioEngine(audio, runtime.Time));
        var saves = KeepsSaves(options) ? options.SaveDirectory : ThrowAwayFolder();
        recording?.Attach(runtime, saves);
        GameBootstrap.Configure(runtime, new GameOptions(options.DataDirectory, saves, options.Language));
        runtime.LoadScene(recording?.Header.FirstScene ?? FirstScene(options));
        return runtime;
    }

    /// <summary>The seed a run without a recording takes: the one given, else 0 headless and the clock in a window.</summary>
    public static int Seed(HostOptions options) => options.Seed ?? (options.Headless ? 0 : Environment.TickCount);

    public static string FirstScene(HostOptions options) => options.Headless ? MainScene.Name : StartupScene.Name;

    /// <summary>
    /// Whether the run keeps its saves in the save folder. A replay never does unless the folder is
    /// given: it starts from the recording's saves and must not overwrite the player's own.
    /// </summary>
    public static bool KeepsSaves(HostOptions options) =>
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
