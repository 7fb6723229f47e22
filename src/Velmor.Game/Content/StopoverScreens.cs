using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Story;

namespace Velmor.Game.Content;

/// <summary>The path-choice buttons and the story dialog: the screens the player passes between stages.</summary>
public static class StopoverScreens
{
    /// <summary>Path A on the left and path B on the right, as the fork runs on the map.</summary>
    public static void BuildSelect(Scene scene, StateSelect state)
    {
        var loc = scene.Runtime.Services.Get<LocalizationService>();
        var a = ScreenParts.Button(scene, "ButtonPathA", state.Transform, new Vector2(-260, -620), new Vector2(420, 180),
            ScreenParts.Rgb(0x1E88E5), loc?.Translate("SelectPathA") ?? "", 56);
        var b = ScreenParts.Button(scene, "ButtonPathB", state.Transform, new Vector2(260, -620), new Vector2(420, 180),
            ScreenParts.Rgb(0xFB8C00), loc?.Translate("SelectPathB") ?? "", 56);
        a.OnClick.AddListener(() => state.OnClickSelect(1));
        b.OnClick.AddListener(() => state.OnClickSelect(2));
        state.buttonA = a;
        state.buttonB = b;
    }

    /// <summary>A speech box at the bottom of the screen; a tap anywhere on it moves the dialog on.</summary>
    public static void BuildStory(Scene scene, StateStory state)
    {
        var box = ScreenParts.Panel(scene, "PopupStory", state.Transform, new Vector2(0, -600), new Vector2(1000, 460), ScreenParts.Rgb(0xFFFFFF, 0.95f));
        box.RaycastTarget = true;
        var story = box.GameObject.AddComponent<UIPopupStory>();
        story.textName = ScreenParts.Label(scene, "TextName", box.Transform, new Vector2(-300, 170), new Vector2(360, 80), 48);
        story.textSerif = ScreenParts.Label(scene, "TextSerif", box.Transform, new Vector2(0, -20), new Vector2(920, 280), 44);
        var tap = box.GameObject.AddComponent<Button>();
        tap.TargetGraphic = box;
        tap.OnClick.AddListener(state.OnClickClose);
        box.GameObject.SetActive(false);
        state.story = story;
    }
}
