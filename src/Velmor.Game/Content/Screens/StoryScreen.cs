using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Story;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The story screen: a speech box at the bottom with the speaker's portrait and name, the line,
/// and a button captioned "Next" or "Play" with a pulsing cue; a tap anywhere moves the dialog
/// on. Also the steps of the king's entrance: a flash, the waiting ball gone, the king dropping
/// in, and the camera that holds on him.
/// </summary>
public static class StoryScreen
{
    /// <summary>The king's entrance: the flash first, the ball goes under its cover, the king drops in.</summary>
    public const float FlashTime = 0.05f;
    public const float DisappearTime = 0.3f;
    public const float KingAppearTime = 0.45f;

    private static readonly Vector2 BoxSize = new(1000f, 470f);
    private const float PortraitSize = 250f;

    // Close on the king and a little above him, so he stands above the speech box.
    private static readonly Vector3 KingCameraOffset = new(0f, -8.2f, -6.6f);
    private static readonly Vector3 KingCameraLook = new(0f, -2.4f, 0f);

    public static void Build(Scene scene, StateStory state, GameController gm)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 5, safeArea: false);
        // The state fades its canvas's children in before the dialog opens; the box waits inside.
        var dialog = Stretch(scene, "Dialog", root);
        var tapArea = Image(Stretch(scene, "TapArea", dialog.Transform), SpriteNames.White, Color.Clear, raycast: true);
        var tap = tapArea.GameObject.AddComponent<Button>();
        tap.TargetGraphic = tapArea;
        tap.OnClick.AddListener(state.OnClickClose);
        tap.IsMain = true;
        var flash = Image(Stretch(scene, "Flash", dialog.Transform), SpriteNames.White, new Color(1f, 0.97f, 0.85f, 0.85f));
        flash.GameObject.AddComponent<CanvasGroup>();
        flash.GameObject.AddComponent<ReducedMotion>().settings = scene.Runtime.Services.Require<ComfortSettings>();
        flash.GameObject.SetActive(false);

        var popup = BuildBox(scene, dialog.Transform, state);
        popup.gm = gm;
        popup.gameUI = gm.gameUI;
        popup.ctrl = gm.stageController;
        popup.story = gm.story;
        popup.characterController = gm.characterController;
        popup.skin = gm.skinController;
        popup.gameEffect = gm.gameEffect;
        popup.gameSound = gm.gameSound;
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        popup.objKingCamera = KingCamera(scene, popup.Transform);
        AddKingEntrance(popup, flash.GameObject);
        popup.CallbackOnOpen.AddListener(popup.ShowEffectWaterSoaked);
        state.story = popup;
    }

    private static UIPopupStory BuildBox(Scene scene, Transform parent, StateStory state)
    {
        var box = Rect(scene, "PopupStory", parent, Bottom, new Vector2(0f, 150f), BoxSize);
        box.GameObject.AddComponent<CanvasGroup>();
        var panel = Image(box, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var tap = box.GameObject.AddComponent<Button>();
        tap.TargetGraphic = panel;
        tap.OnClick.AddListener(state.OnClickClose);
        tap.IsMain = true;
        var popup = box.GameObject.AddComponent<UIPopupStory>();
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.anim = UiAnimations.Popup(box.GameObject);

        popup.objPortraits = BuildPortrait(scene, box.Transform);
        var tab = Image(scene, "NameTab", box.Transform, SpriteNames.PanelRounded, Berry, TopLeft, new Vector2(300f, 52f), new Vector2(360f, 96f), ImageType.Sliced);
        popup.textName = Text(scene, "TextName", tab.Transform, "", 50f, Color.White, Center, Vector2.Zero, new Vector2(320f, 80f));
        popup.textSerif = Text(scene, "TextSerif", box.Transform, "", 46f, Ink, Top, new Vector2(0f, -104f), new Vector2(900f, 220f), TextAnchor.UpperLeft, bold: false);
        popup.textSerif.Wrap = true;
        popup.textSerif.LineSpacing = 1.15f;
        popup.textSerif.GameObject.AddComponent<CanvasGroup>();

        var button = Image(scene, "ButtonNext", box.Transform, SpriteNames.Button, Grass, Bottom, new Vector2(270f, 34f), new Vector2(360f, 110f), ImageType.Sliced);
        popup.textButton = Text(scene, "TextButton", button.Transform, "", 48f, Color.White, Left, new Vector2(34f, 4f), new Vector2(230f, 80f), shadow: true);
        popup.objTapCue = TapCue(scene, button.Transform);
        box.GameObject.SetActive(false);
        return popup;
    }

    // A round frame above the box's left corner with each speaker's model in it; the popup shows the one speaking.
    private static GameObject[] BuildPortrait(Scene scene, Transform box)
    {
        var frame = Image(scene, "Portrait", box, SpriteNames.Circle, Paper, TopLeft, new Vector2(24f, 170f), new Vector2(PortraitSize, PortraitSize));
        Image(scene, "Back", frame.Transform, SpriteNames.Circle, Sky, Center, Vector2.Zero, new Vector2(PortraitSize - 24f, PortraitSize - 24f));
        Image(scene, "Rim", frame.Transform, SpriteNames.Ring, Berry, Center, Vector2.Zero, new Vector2(PortraitSize, PortraitSize));
        var view = Rect(scene, "View", frame.Transform, Center, new Vector2(0f, -6f), new Vector2(PortraitSize - 30f, PortraitSize - 30f));
        view.GameObject.AddComponent<UiModelView>().Margin = 0.95f;
        var portraits = new GameObject[UIPopupStory.Speakers.Length];
        for (var i = 0; i < portraits.Length; i++)
        {
            var portrait = scene.Instantiate(UIPopupStory.PortraitTemplate(UIPopupStory.Speakers[i]), view.Transform) ?? scene.CreateObject("Portrait", view.Transform);
            portrait.SetActive(false);
            portraits[i] = portrait;
        }
        return portraits;
    }

    // A play arrow beside the caption that pops in after each line and keeps pulsing: tap to go on.
    private static GameObject TapCue(Scene scene, Transform button)
    {
        var cue = Rect(scene, "TapCue", button, new Vector2(1f, 0.5f), new Vector2(-58f, 4f), new Vector2(64f, 64f), Center);
        PopIn(cue.GameObject, 0f);
        var icon = Image(scene, "Icon", cue.Transform, SpriteNames.IconPlay, Color.White, Center, Vector2.Zero, new Vector2(56f, 56f));
        var pulse = icon.GameObject.AddComponent<Animator>();
        pulse.UseUnscaledTime = true;
        var state = new AnimationState("Pulse", 0.9f, loop: true);
        var scale = state.Track(AnimatedProperty.LocalScale);
        scale.Smooth = true;
        scale.Key(0f, Vector3.One).Key(0.45f, new Vector3(1.22f, 1.22f, 1f)).Key(0.9f, Vector3.One);
        pulse.AddState(state);
        pulse.Play("Pulse");
        cue.GameObject.SetActive(false);
        return cue.GameObject;
    }

    private static GameObject KingCamera(Scene scene, Transform popup)
    {
        var holder = scene.CreateObject("KingCamera", popup);
        var camera = holder.AddComponent<VirtualCamera>();
        // Above every screen's own framing while the king holds the stage.
        camera.Priority = 20;
        camera.FieldOfView = 45f;
        camera.FollowOffset = KingCameraOffset;
        camera.LookAtOffset = KingCameraLook;
        holder.SetActive(false);
        return holder;
    }

    private static void AddKingEntrance(UIPopupStory popup, GameObject flash)
    {
        var steps = popup.kingBattleFlows.flowTable;
        steps.Add(Step("the appearance flash at the waiting ball", null, TweenEnum.Show, 0f, popup.EffectAppear));
        steps.Add(Step("the screen flashes", flash, TweenEnum.FadeOut, FlashTime, null));
        steps.Add(Step("the waiting ball goes", null, TweenEnum.Show, DisappearTime, popup.EnemyDisappear));
        steps.Add(Step("the king drops in", null, TweenEnum.Show, KingAppearTime, popup.KingAppear));
    }

    private static FlowBaseData Step(string hint, GameObject? target, TweenEnum type, float startTime, Action? onStart)
    {
        var step = new FlowBaseData { hint = hint, target = target, tweenType = type, startTime = startTime };
        if (onStart is not null) step.CallbackOnStart.AddListener(onStart);
        return step;
    }
}
