using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Content.Templates;
using Velmor.Game.DevTools;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// Prepares a runtime to run the game: the services every controller looks up, the templates
/// and the scenes. Hosts and tests call it once before loading the first scene.
/// </summary>
public static class GameBootstrap
{
    public const string PreferencesFile = "prefs.json";

    public static void Configure(GameRuntime runtime, GameOptions options)
    {
        runtime.Services.Register(options);
        var resources = new ResourceStore(options.DataDirectory);
        runtime.Services.Register(resources);
        // Before anything reads the data: from here on the game reads what the watch has taken in.
        if (options.Watch) runtime.Services.Register(new DataWatch(resources));
        // Hosts check the folder first and stop with the message; here the game still runs, unsaved.
        var saves = options.SaveDirectory;
        if (saves is not null && SaveFolder.Prepare(saves) is { } problem)
        {
            Log.Error(problem);
            saves = null;
        }
        var prefs = saves is null ? new PreferenceStore() : new PreferenceStore(Path.Combine(saves, PreferencesFile));
        runtime.Services.Register(prefs);
        var textScale = new TextScale();
        runtime.Services.Register(textScale);
        runtime.Services.Register(new ComfortSettings(prefs, textScale));
        var saveSettings = SaveConfigData.Load(resources, Environment.GetEnvironmentVariable);
        runtime.Services.Register(saveSettings);
        if (saves is not null)
        {
            var package = new SavePackage(saves, saveSettings.encodePassword);
            runtime.Services.Register(package);
            if (options.StartStage is not null)
            {
                // A run started at a chosen stage begins from a fresh save, as a new player would.
                package.DeleteAll();
                prefs.DeleteAll();
            }
        }
        var localization = new LocalizationService(resources, UiLanguage.Choose(options.Language, prefs));
        UiLanguage.Remember(localization, prefs);
        runtime.Services.Register(localization);
        runtime.Services.Register<IHaptics>(new LogHaptics());
        runtime.Services.Register<IUrlOpener>(new LinkGuard(new SystemUrlOpener()));
        runtime.Services.Register<IAnalyticsSdk>(options.SaveDirectory is null
            ? new LogAnalytics()
            : new JsonLinesAnalytics(options.SaveDirectory, runtime.Services.Clock()));
        var privacy = PrivacyConfigData.Load(resources, Environment.GetEnvironmentVariable);
        runtime.Services.Register(privacy);
        runtime.Services.Register(RegionCheck(privacy.eeaCheckURL));
        runtime.Services.Register(PlatformConfigData.Load(resources, Environment.GetEnvironmentVariable));
        runtime.Services.Register(Screens.SettingsScreens.GameNotices(resources));
        // A silent run (headless, tests) times its sounds by their lengths and never mixes them.
        if (runtime.Services.Get<AudioEngine>() is { Backend: not NullAudioBackend }) GameSounds.Prepare();
        StageTemplates.Register(runtime.Templates);
        BallTemplates.Register(runtime.Templates);
        EffectTemplates.Register(runtime.Templates);
        SkinModelTemplates.Register(runtime.Templates);
        StoryPortraitTemplates.Register(runtime.Templates);
        // The loading screen is the first scene in build order; it brings the main scene in.
        StartupScene.Register(runtime);
        runtime.SceneRegistry.Register(MainScene.Name, scene => MainScene.Build(scene));
        runtime.SceneRegistry.Register(CharacterSnapScene.Name, scene => CharacterSnapScene.Build(scene));
    }

    // The ads are simulated: without an ad partner's address no request leaves the machine, and
    // the player counts as inside the region, where the consent rules are the strictest.
    private static CheckEEA RegionCheck(string address)
    {
        if (address.Length > 0) return new CheckEEA(address);
        Log.Info("Region check: no ad partner is set, so nothing is asked and the player counts as inside the EEA.");
        return CheckEEA.Answering(true);
    }
}
