using Velmor.Engine.Core;
using Velmor.Game.Story;

namespace Velmor.Game.Content.Templates;

/// <summary>The speakers' portraits of the story dialog: each character in its ball, as it stands on the stage.</summary>
public static class StoryPortraitTemplates
{
    // The story ball each speaker is drawn from, in the order of the dialog's speakers.
    private static readonly string[] Balls = [StoryController.BallUncle, StoryController.BallRival, StoryController.BallPrincess, "BallKing"];

    public static void Register(TemplateRegistry templates)
    {
        for (var i = 0; i < UIPopupStory.Speakers.Length; i++)
        {
            var speaker = UIPopupStory.Speakers[i];
            var ball = Balls[i];
            templates.Register(UIPopupStory.PortraitTemplate(speaker), scene =>
            {
                var portrait = scene.CreateObject("Portrait" + ball);
                CharacterModels.Build(scene, portrait.Transform, ball, 0.5f);
                return portrait;
            });
        }
    }
}
