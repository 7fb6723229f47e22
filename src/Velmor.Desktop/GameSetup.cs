using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Content;
using Velmor.Game.Content.Demo;

namespace Velmor.Desktop;

/// <summary>Makes the running game for a host: the runtime, its desktop services and the first scene.</summary>
public static class GameSetup
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// A runtime seeded from the options (the clock when no seed was given, 0 headless), with the
    /// data folder's resources, the chosen language, the preference store, the host's audio and
    /// screen capture, and the main scene loaded. Services are in place before the scene is
    /// built, so its components find them at creation. Headless runs keep preferences in memory
    /// unless a save folder was given.
    /// </summary>
    public static GameRuntime Create(HostOptions options, IAudioBackend audio, IScreenCapture capture)
    {
        var seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount);
        var runtime = new GameRuntime(seed);
        runtime.Time.TargetFrameRate = 60;
        var resources = new ResourceStore(options.DataDirectory);
        runtime.Services.Register(resources);
        runtime.Services.Register(new LocalizationService(resources, options.Language ?? LocalizationService.SystemLanguage()));
        var writesFiles = !options.Headless || options.SaveDirectoryGiven;
        runtime.Services.Register(new PreferenceStore(writesFiles ? Path.Combine(options.SaveDirectory, PreferencesFileName) : null));
        runtime.Services.Register(capture);
        runtime.Services.Register(new AudioEngine(audio, runtime.Time));
        DemoScene.Register(runtime);
        runtime.LoadScene(DemoScene.SceneName);
        return runtime;
    }

    /// <summary>
    /// A runtime with the real game: its services from the options and the main scene loaded
    /// straight away (no loading screen), as the autoplay drives it.
    /// </summary>
    public static GameRuntime CreateGame(HostOptions options)
    {
        var runtime = new GameRuntime(options.Seed ?? 0);
        runtime.Services.Register(new AudioEngine(new NullAudioBackend(), runtime.Time));
        GameBootstrap.Configure(runtime, new GameOptions(options.DataDirectory, options.SaveDirectory, options.Language ?? LocalizationService.English));
        runtime.LoadScene(MainScene.Name);
        return runtime;
    }
}
