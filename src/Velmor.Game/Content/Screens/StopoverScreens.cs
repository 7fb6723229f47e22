using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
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
        var cue = NextCue(scene, box.Transform);
        story.CallbackOnOpen.AddListener(() => cue.Play(NextCueState));
        var tap = box.GameObject.AddComponent<Button>();
        tap.TargetGraphic = panel;
        tap.OnClick.AddListener(state.OnClickClose);
        box.GameObject.SetActive(false);
        state.story = story;
    }

    /// <summary>The pulsing "Tap" caption and arrow in the box's corner that tell a tap goes on.</summary>
    public const string NextCueState = "NextCue";

    private static Animator NextCue(Scene scene, Transform box)
    {
        var cue = Rect(scene, "NextCue", box, BottomRight, new Vector2(-120f, 56f), new Vector2(200f, 70f));
        Label(scene, "Text", cue.Transform, "StoryTapToGoOn", 36f, Berry, Left, new Vector2(0f, 0f), new Vector2(130f, 60f), bold: true);
        var arrow = Image(scene, "Arrow", cue.Transform, SpriteNames.IconPlay, Berry, Right, new Vector2(-10f, 0f), new Vector2(50f, 50f));
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var anim = cue.GameObject.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var pulse = new AnimationState(NextCueState, 0.9f, loop: true);
        pulse.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(0.45f, new Vector3(1.15f, 1.15f, 1f)).Key(0.9f, Vector3.One);
        anim.AddState(pulse);
        return anim;
    }
}
