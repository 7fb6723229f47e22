using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Story;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>The path-choice buttons and the story dialog, each on its screen's own canvas.</summary>
public static class StopoverScreens
{
    /// <summary>Path A on the left and path B on the right, as the fork runs on the map.</summary>
    public static void BuildSelect(Scene scene, StateSelect state)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 5, safeArea: false);
        Label(scene, "Title", root, "SelectPathTitle", 72f, Color.White, Top, new Vector2(0f, -260f), new Vector2(900f, 120f), shadow: true);
        var a = Button(scene, "ButtonPathA", root, Sky, Bottom, new Vector2(-250f, 260f), new Vector2(440f, 190f), "SelectPathA", 58f);
        var b = Button(scene, "ButtonPathB", root, Sun, Bottom, new Vector2(250f, 260f), new Vector2(440f, 190f), "SelectPathB", 58f);
        a.OnClick.AddListener(() => state.OnClickSelect(1));
        b.OnClick.AddListener(() => state.OnClickSelect(2));
        state.buttonA = a.GameObject.GetComponent<ButtonAnimation>();
        state.buttonB = b.GameObject.GetComponent<ButtonAnimation>();
    }

    /// <summary>A speech box at the bottom of the screen with the speaker's name tab; a tap on it moves the dialog on.</summary>
    public static void BuildStory(Scene scene, StateStory state)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 5, safeArea: false);
        var box = Rect(scene, "PopupStory", root, Bottom, new Vector2(0f, 160f), new Vector2(1000f, 460f));
        box.GameObject.AddComponent<CanvasGroup>();
        var panel = Image(box, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var story = box.GameObject.AddComponent<UIPopupStory>();
        story.anim = UiAnimations.Popup(box.GameObject);
        var tab = Image(scene, "NameTab", box.Transform, SpriteNames.PanelRounded, Berry, TopLeft, new Vector2(40f, 50f), new Vector2(360f, 100f), ImageType.Sliced);
        story.textName = Text(scene, "TextName", tab.Transform, "", 50f, Color.White, Center, Vector2.Zero, new Vector2(330f, 84f));
        story.textSerif = Text(scene, "TextSerif", box.Transform, "", 46f, Ink, Center, new Vector2(0f, -10f), new Vector2(900f, 300f), TextAnchor.MiddleLeft, bold: false);
        story.textSerif.Wrap = true;
        story.textSerif.AutoSize = false;
        var tap = box.GameObject.AddComponent<Button>();
        tap.TargetGraphic = panel;
        tap.OnClick.AddListener(state.OnClickClose);
        box.GameObject.SetActive(false);
        state.story = story;
    }
}
