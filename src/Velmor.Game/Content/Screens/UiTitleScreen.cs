/*
 * Creates the title state's canvas and fills it with the logo, stage, record and button groups,
 * handing the state references to the objects it switches or fills later. Build runs once per
 * scene and calls the group builders in turn, each parented to the safe-area rectangle that
 * StateCanvas returns. Clicks go straight to handlers on the title state, which is the only thing
 * the builders share. The option, skin and mission buttons belong to the HUD, so the HUD has to be
 * built before this runs.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The title screen: logo or stage number at the top, the best record with its rank title, the
/// offers and the play button at the bottom (above the banner); the ball stays visible between.
/// </summary>
internal static class UiTitleScreen
{
    /// <summary>
    /// Leaves the title state with its canvas, config and object references filled in. UiScene
    /// calls it after HudBuilder.Build, because the menu buttons are looked up through the HUD here
    /// and not created.
    /// </summary>
    public static void Build(Scene scene, StateTitle title, GameUI ui, MapConfigData config)
    {
        var safe = StateCanvas(scene, title, 5);
        title.config = config;
        BuildLogo(scene, title, safe);
        BuildStage(scene, title, safe);
        BuildBestRecord(scene, title, safe);
        BuildButtons(scene, title, safe);
        // Menu slots are picked by index: 0 opens the options, 1 the skins and 2 the missions. A
        // change to the HUD's button order has to be matched here, or the clicks reach the wrong
        // handler.
        var skin = HudBuilder.MenuButton(ui, 1);
        var mission = HudBuilder.MenuButton(ui, 2);
        HudBuilder.MenuButton(ui, 0).OnClick.AddListener(title.OnClickOption);
        skin.OnClick.AddListener(title.OnClickSkin);
        mission.OnClick.AddListener(title.OnClickMission);
        title.skinNotification = Badge(scene, skin.Transform, 48f);
        title.missionNotification = Badge(scene, mission.Transform, 48f);
        // Both badges start hidden; the title state holds them so that it can show them when there
        // is something to notify.
        title.skinNotification.SetActive(false);
        title.missionNotification.SetActive(false);
    }

    /// <summary>
    /// Gives a state its own canvas (a child, so switching its children never touches the
    /// state's camera) and returns where its elements go: a safe-area rectangle, or the canvas
    /// itself for states that switch their popups on one by one.
    /// </summary>
    public static Transform StateCanvas(Scene scene, StateBase state, int sortOrder, bool safeArea = true)
    {
        // The object takes its name from the state, so a state named "Title" gets "TitleCanvas".
        var go = scene.CreateObject($"{state.Name}Canvas", state.Transform);
        MakeCanvas(go, sortOrder);
        // The group sits on the canvas object itself and is stored before the early return, so the
        // state can control the whole canvas with or without a safe area.
        state.canvas = go.AddComponent<CanvasGroup>();
        if (!safeArea) return go.Transform;
        return SafeRect(scene, go.Transform).Transform;
    }

    /// <summary>
    /// Builds two wordmarks that fill the same rectangle, so they would overlap if shown together.
    /// Both hang under one root, which lets the state hide the logo with a single switch.
    /// </summary>
    private static void BuildLogo(Scene scene, StateTitle title, Transform parent)
    {
        var logo = Rect(scene, "Logo", parent, Top, new Vector2(0f, -300f), new Vector2(660f, 320f));
        var japanese = Stretch(scene, "LogoJapanese", logo.Transform);
        Text(scene, "Name", japanese.Transform, "ヴェルモア", 150f, Sun, Top, Vector2.Zero, new Vector2(660f, 190f), shadow: true);
        Text(scene, "Latin", japanese.Transform, "VELMOR", 58f, Color.White, Bottom, new Vector2(0f, 40f), new Vector2(660f, 80f), shadow: true);
        var english = Stretch(scene, "LogoEnglish", logo.Transform);
        Text(scene, "Name", english.Transform, "VELMOR", 180f, Sun, Top, Vector2.Zero, new Vector2(660f, 200f), shadow: true);
        Label(scene, "Tagline", english.Transform, "TitleTagline", 44f, Color.White, Bottom, new Vector2(0f, 40f), new Vector2(660f, 70f), shadow: true);
        PopIn(logo.GameObject, 0f);
        title.rootLogo = logo.GameObject;
    }

    /// <summary>
    /// Uses the same position and size as the logo, so the two roots are alternatives for one spot.
    /// The "1" is only a starting text; the state writes the number through textStage.
    /// </summary>
    private static void BuildStage(Scene scene, StateTitle title, Transform parent)
    {
        var stage = Rect(scene, "Stage", parent, Top, new Vector2(0f, -300f), new Vector2(660f, 320f));
        Label(scene, "Label", stage.Transform, "TitleStage", 64f, Color.White, Top, Vector2.Zero, new Vector2(600f, 90f), shadow: true);
        title.textStage = Text(scene, "Number", stage.Transform, "1", 200f, Sun, Bottom, new Vector2(0f, 0f), new Vector2(600f, 230f), shadow: true);
        PopIn(stage.GameObject, 0f);
        title.rootStage = stage.GameObject;
    }

    private static void BuildBestRecord(Scene scene, StateTitle title, Transform parent)
    {
        // The outer holder carries the plate and the pop-in scaling, which leaves the inner line
        // free to be moved sideways without shifting the plate.
        var holder = Rect(scene, "BestRecord", parent, Top, new Vector2(0f, -650f), new Vector2(900f, 150f));
        // The lines sit over whatever stage comes next; a dark plate keeps them readable on sand and ice.
        Image(scene, "Backdrop", holder.Transform, SpriteNames.PanelRounded, new Color(0.05f, 0.08f, 0.18f, 0.55f), Center, Vector2.Zero,
            new Vector2(620f, 160f), ImageType.Sliced);
        // The pivot is moved sideways to centre the line, so it sits in a holder that keeps the height.
        var line = Stretch(scene, "Pivot", holder.Transform);
        title.pivot = line;
        var best = Text(scene, "Text", line.Transform, "", 50f, Color.White, Top, Vector2.Zero, new Vector2(900f, 72f), shadow: true);
        title.textBestRecord = best;
        title.rectLeft = best.RectTransform;
        // One child per rank key, in the order of HudBuilder.RankKeys, all stretched over the same
        // area. The state gets only their parent, so a rank is reached through its child.
        var ranks = Rect(scene, "Rank", line.Transform, Bottom, Vector2.Zero, new Vector2(900f, 70f));
        foreach (var key in HudBuilder.RankKeys)
        {
            var rank = Stretch(scene, key, ranks.Transform);
            var text = rank.GameObject.AddComponent<Text>();
            text.FontSize = 48f;
            text.Bold = true;
            text.Color = Sun;
            text.Alignment = TextAnchor.MiddleCenter;
            // Keeps the text from catching touches meant for whatever lies beneath it.
            text.RaycastTarget = false;
            Localize(scene, rank.GameObject, key);
            var shadow = rank.GameObject.AddComponent<Shadow>();
            shadow.EffectDistance = new Vector2(0f, -5f);
        }
        PopIn(holder.GameObject, 0.1f, AnimationType.DOScaleX);
        title.rootRank = ranks.GameObject;
    }

    /// <summary>
    /// Stacks the controls by their offset from the bottom: play at 175, the offers at 375 and the
    /// speech line at 530. Moving or resizing one means checking its neighbours.
    /// </summary>
    private static void BuildButtons(Scene scene, StateTitle title, Transform parent)
    {
        var play = Button(scene, "StartPlay", parent, Grass, Bottom, new Vector2(0f, 175f), new Vector2(640f, 175f), "ButtonPlay", 90f, SpriteNames.IconPlay);
        play.OnClick.AddListener(title.OnClickStartPlay);
        play.IsMain = true;
        // Pulses the icon and not the button, so the loop and the button's own pop-in scale
        // different transforms and don't fight.
        Pulse(play.Transform.Find("Icon"));
        PopIn(play.GameObject, 0.15f);
        title.objStartPlay = play.GameObject;
        // Shares the plain play button's place, size and click handler, and starts hidden. The
        // click doesn't say which button was pressed, so the double coin has to be granted
        // elsewhere.
        var playDouble = Button(scene, "StartPlayWithDoubleCoin", parent, Sun, Bottom, new Vector2(0f, 175f), new Vector2(640f, 175f), "ButtonPlayDoubleCoin", 80f, SpriteNames.IconPlay);
        playDouble.OnClick.AddListener(title.OnClickStartPlay);
        playDouble.IsMain = true;
        PopIn(playDouble.GameObject, 0.15f);
        playDouble.GameObject.SetActive(false);
        title.objStartPlayWithDoubleCoin = playDouble.GameObject;
        // Both offers occupy the same slot and come back hidden, so the state should show one at a
        // time.
        title.objDoubleSize = Offer(scene, parent, "OfferDoubleSize", "OfferDoubleSize", title);
        title.objDoubleCoin = Offer(scene, parent, "OfferDoubleCoin", "OfferDoubleCoin", title);
        var serif = Rect(scene, "Serif", parent, Bottom, new Vector2(0f, 530f), new Vector2(580f, 90f));
        Image(serif, SpriteNames.Panel, Paper, ImageType.Sliced);
        Label(scene, "Text", serif.Transform, "OfferSerif", 40f, Ink, Center, Vector2.Zero, new Vector2(560f, 80f));
        PopIn(serif.GameObject, 0.1f, AnimationType.DOScaleY);
        serif.GameObject.SetActive(false);
        title.objSerif = serif.GameObject;
    }

    /// <summary>An offer button: an orange face with a video icon that presses in and plays a video.</summary>
    private static GameObject Offer(Scene scene, Transform parent, string name, string labelKey, StateTitle title)
    {
        var rect = Rect(scene, name, parent, Bottom, new Vector2(0f, 375f), new Vector2(580f, 140f));
        // The touch target is separate from the two faces, so taps keep landing while the faces
        // are swapped.
        var hit = GraphicCast.Attach(rect);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // Both offers call the same handler without an argument, so the title state itself has to
        // know which one is on show.
        button.OnClick.AddListener(title.OnClickRewarded);
        var released = Image(Stretch(scene, "Released", rect.Transform), SpriteNames.Button, Sun, ImageType.Sliced);
        var pressed = Image(Stretch(scene, "Pressed", rect.Transform), SpriteNames.Button, new Color(0.85f, 0.58f, 0.1f), ImageType.Sliced);
        pressed.GameObject.SetActive(false);
        var look = rect.GameObject.AddComponent<ADButton>();
        look.buttonReleasedImage = released.GameObject;
        look.buttonPressedImage = pressed.GameObject;
        // Added after both faces, so the icon and label draw over whichever face is active.
        Image(scene, "Icon", rect.Transform, SpriteNames.IconVideo, Color.White, Left, new Vector2(40f, 4f), new Vector2(84f, 84f));
        Label(scene, "Label", rect.Transform, labelKey, 58f, Color.White, Left, new Vector2(140f, 6f), new Vector2(410f, 116f), shadow: true);
        PopIn(rect.GameObject, 0f);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // The play arrow breathes, so the way into the game is the first thing a new player sees.
    private static void Pulse(Transform? icon)
    {
        // The icon is found by name and may be absent; the button then simply stays still.
        if (icon is null) return;
        var pulse = icon.GameObject.AddComponent<TweenScale>();
        pulse.to = new Vector3(1.18f);
        pulse.durationTime = 0.6f;
        pulse.easeType = Velmor.Engine.Tweening.Ease.InOutSine;
        // Runs on unscaled time, so the pulse goes on even when the game's time scale is zero.
        pulse.useUnScaledTime = true;
        pulse.loops = true;
    }
}
