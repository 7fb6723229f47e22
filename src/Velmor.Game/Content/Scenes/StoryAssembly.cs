using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Screens;
using Velmor.Game.Flow;
using Velmor.Game.Story;

namespace Velmor.Game.Content.Scenes;

/// <summary>The story in the main scene: the story files for the controller and its screen.</summary>
public static class StoryAssembly
{
    public static void Build(Scene scene, StateStory state, GameController gm)
    {
        if (gm.story is { } story)
        {
            var resources = scene.Runtime.Services.Require<ResourceStore>();
            story.config = StoryConfigData.Load(resources);
            story.localization = scene.Runtime.Services.Require<LocalizationService>();
        }
        StoryScreen.Build(scene, state, gm);
    }
}
