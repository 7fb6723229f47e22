using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Screens;
using Velmor.Game.Flow;
using Velmor.Game.Looks;
using Velmor.Game.Story;

namespace Velmor.Game.Content.Scenes;

/// <summary>The story in the main scene: the story files for the controller, the story's effects and its screen.</summary>
public static class StoryAssembly
{
    public static void Build(Scene scene, StateStory state, GameController gm)
    {
        if (gm.story is { } story)
        {
            var resources = scene.Runtime.Services.Get<ResourceStore>();
            story.config = resources is null ? new StoryConfigData() : StoryConfigData.Load(resources);
            story.localization = scene.Runtime.Services.Get<LocalizationService>();
        }
        BuildEffects(scene, gm);
        StoryScreen.Build(scene, state, gm);
    }

    // Reusable systems under the effect manager, moved to where they are needed.
    private static void BuildEffects(Scene scene, GameController gm)
    {
        if (gm.gameEffect is not { } effects) return;
        var king = Effect(scene, effects.Transform, "EffKingAppear", StoryEffectLooks.KingAppear);
        Effect(scene, king.Transform, "Smoke", StoryEffectLooks.KingAppearSmoke).GameObject.SetActive(true);
        effects.effKingAppear = king;
        effects.effWaterSoaked = Effect(scene, effects.Transform, "EffWaterSoaked", StoryEffectLooks.WaterSoaked);
    }

    private static ParticleSystem Effect(Scene scene, Transform parent, string name, Action<ParticleSystem> look)
    {
        var go = scene.CreateObject(name, parent);
        var particles = go.AddComponent<ParticleSystem>();
        look(particles);
        go.SetActive(false);
        return particles;
    }
}
