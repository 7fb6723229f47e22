using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Content.Screens;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Play;
using Velmor.Game.Story;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// In a run that watches its data: the watch's panel, and where each file the watch takes in goes.
/// Map files need nothing: every part is read from the held texts when its stages are drawn, so
/// the next stages drawn from a changed file follow it. The catalogues are read again for the
/// next balls made; the configurations the running game holds are refilled in place, so every
/// holder sees the new values where it reads them; the text tables and the story files are read
/// again at once. Files the game reads only while it starts say so and count from the next start.
/// </summary>
public static class DataWatchAssembly
{
    public static void Build(Scene scene, GameController gm, CharacterConfigData characterConfig, ShopConfigData shopConfig)
    {
        // Only a run that watches the data folder registers a watch: without one there is nothing to wire.
        var watch = scene.Runtime.Services.Get<DataWatch>();
        if (watch is null) return;
        var resources = scene.Runtime.Services.Require<ResourceStore>();
        var localization = scene.Runtime.Services.Require<LocalizationService>();
        var handlers = new (Func<string, bool> Covers, string Where, Action Take)[]
        {
            (f => f.StartsWith("map_parts/", StringComparison.Ordinal), "for the next stages drawn from it", () => { }),
            (f => f is "balls.json" or "obstacles.json", "for the next balls and obstacles made", () => gm.characterController?.ReloadCatalogue()),
            (f => f == "config/character.json", "now", () => JsonRecords.CopyInto(CharacterConfigData.Load(resources), characterConfig)),
            (f => f == "config/shop.json", "now", () => JsonRecords.CopyInto(ShopConfigData.Load(resources), shopConfig)),
            (f => f == "config/sound.json", "now", () => Refill(SoundConfigData.Load(resources), gm.gameSound?.config)),
            (f => f == "config/map.json", "for the next stages drawn", () => Refill(MainScene.LoadMapConfig(resources), gm.stageController?.config)),
            (f => f.StartsWith("localization/", StringComparison.Ordinal), "now", () => localization?.Reload()),
            (f => f.StartsWith("story/", StringComparison.Ordinal) || f == "config/story.json", "now", () => ReloadStory(gm.story, resources)),
        };
        watch.ActionTaken += files =>
        {
            foreach (var file in files)
            {
                var handler = handlers.FirstOrDefault(h => h.Covers(file));
                if (handler.Take is null)
                {
                    Log.Info($"data watch: {file} is read when the game starts; it counts from the next start");
                    continue;
                }
                handler.Take();
                Log.Info($"data watch: {file} is in use {handler.Where}");
            }
        };
        DataWatchScreen.Build(scene, watch);
    }

    private static void Refill<T>(T from, T? into)
        where T : class
    {
        if (into is not null) JsonRecords.CopyInto(from, into);
    }

    private static void ReloadStory(StoryController? story, ResourceStore resources)
    {
        if (story is null) return;
        story.config = StoryConfigData.Load(resources);
        story.LoadFiles();
    }
}
