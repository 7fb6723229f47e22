/*
 * Builds the HUD's object tree and hands the parts to GameUI through its fields, so GameUI can
 * drive them without searching for most of them. Build puts a canvas on the GameUI object, hangs
 * the coin panel, stage panel, menu and drag hint under a safe-area rect, and hangs the rank
 * titles, popup layer and curtain directly under the root. The helpers run in drawing order, back
 * to front, so moving a call changes what covers what. Popup cards come from HudPopups; this class
 * wires their buttons to GameUI and collects them in ui.popups.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The HUD canvas on the GameUI object: coin counter (top right), menu buttons (top left),
/// stage and wave bar, drag hint, the popups with their dimmer, and the curtain on top.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Rank titles, lowest first; the rank of a stage indexes this list.</summary>
    public static readonly string[] RankKeys =
    [
        "RankTitle0", "RankTitle1", "RankTitle2", "RankTitle3", "RankTitle4",
        "RankTitle5", "RankTitle6", "RankTitle7", "RankTitle8", "RankTitle9",
    ];

    public const float MenuButtonSize = 150f;

    /// <summary>
    /// Writes through ui.UICoin, ui.UIStageStat and ui.UIMenu and reads ui.blackScreenTiming, so
    /// these must be set before the call. PreferenceStore must also be registered with the
    /// runtime's services, as the request popup requires it.
    /// </summary>
    public static void Build(Scene scene, GameUI ui)
    {
        MakeCanvas(ui.GameObject, 10);
        var root = ui.Transform;
        // Panels that must stay readable go under the safe rect. The dimmer and the curtain take
        // the root instead, so that they cover the screen up to its edges.
        var safe = SafeRect(scene, root);
        BuildCoinPanel(scene, ui, safe.Transform);
        BuildStagePanel(scene, ui, safe.Transform);
        BuildMenu(scene, ui, safe.Transform);
        BuildTutorial(scene, ui, safe.Transform);
        BuildRankComments(scene, ui, root);
        BuildPopups(scene, ui, root);
        BuildCurtain(scene, ui, root);
        // The template registry belongs to the runtime, not to the scene, so a second HUD built in
        // the same runtime finds the name taken and skips this. What is registered is the factory
        // method, not a finished line.
        if (!scene.Runtime.Templates.Contains(GameUI.DivisionLineResource))
        {
            scene.Runtime.Templates.Register(GameUI.DivisionLineResource, DivisionLine);
        }
    }

    /// <summary>The menu button of <paramref name="index"/> (0 options, 1 skins, 2 missions), for badges and bindings.</summary>
    public static Button MenuButton(GameUI ui, int index) =>
        ui.UIMenu.Panel!.Transform.GetChild(index).GameObject.GetComponent<Button>()!;

    private static void BuildCoinPanel(Scene scene, GameUI ui, Transform parent)
    {
        var panel = Rect(scene, "UICoin", parent, TopRight, new Vector2(-36f, -40f), new Vector2(420f, 124f));
        panel.GameObject.AddComponent<CanvasGroup>();
        Image(panel, SpriteNames.Panel, new Color(0.05f, 0.08f, 0.18f, 0.62f), ImageType.Sliced);
        Image(scene, "CoinIcon", panel.Transform, SpriteNames.Coin, Color.White, Left, new Vector2(22f, 0f), new Vector2(92f, 92f));
        var text = Text(scene, "TotalCoin", panel.Transform, "0", 72f, Color.White, Left, new Vector2(130f, 2f), new Vector2(270f, 100f),
            TextAnchor.MiddleLeft, shadow: true);
        ui.textTotalCoin = text;
        // The backdrop grows leftward with the count, so eight digits never spill out of it.
        var fitter = panel.GameObject.AddComponent<UIContentFitter>();
        // The count starts 130 from the panel's left edge, so an offset of 170 covers that start
        // and 40 more. The limits of 280 and 760 enclose the panel's initial width of 420.
        fitter.target = text.RectTransform;
        fitter.xOffset = 170f;
        fitter.xMinMax = new Vector2(280f, 760f);
        // Shares the left offset (130, 2) of the count text, so the coins spring from where the
        // number begins. The eight coin images are made once, stacked on the burst's centre, and
        // handed over in effect.coins.
        var burst = Rect(scene, "CoinBurst", panel.Transform, Left, new Vector2(130f, 2f), new Vector2(10f, 10f));
        var effect = burst.GameObject.AddComponent<UICoinBurst>();
        for (var i = 0; i < 8; i++)
        {
            effect.coins.Add(Image(scene, $"Coin{i}", burst.Transform, SpriteNames.Coin, Color.White, Center, Vector2.Zero, new Vector2(46f, 46f)));
        }
        ui.effectCoinCount = effect;
        ui.UICoin.anim = UiAnimations.Panel(panel.GameObject);
    }

    private static void BuildStagePanel(Scene scene, GameUI ui, Transform parent)
    {
        var panel = Rect(scene, "UIStageStat", parent, Top, new Vector2(0f, -184f), new Vector2(700f, 140f));
        panel.GameObject.AddComponent<CanvasGroup>();
        ui.textStageCurrent = Text(scene, "StageCurrent", panel.Transform, "", 56f, Color.White, Top, Vector2.Zero, new Vector2(600f, 72f), shadow: true);
        // Measured from the panel's centre, the bar spans -310 to 230 and the next-stage circle
        // 254 to 326. This leaves a gap of 24 between them and keeps both inside the panel's half
        // width of 350.
        var bar = Rect(scene, "StageBarBase", panel.Transform, Bottom, new Vector2(-40f, 22f), new Vector2(540f, 34f));
        Image(bar, SpriteNames.GaugeBackground, Color.White, ImageType.Sliced);
        // Starts at zero width on the bar's left edge, so the gauge is empty until something
        // widens it; the full width is the bar's 540. Neither this rect nor DivisionLineParent is
        // stored on ui, so their names and places in the tree are the handles left to other code.
        var progress = Rect(scene, "ProgressBar", bar.Transform, Left, Vector2.Zero, new Vector2(0f, 34f));
        Image(progress, SpriteNames.GaugeFill, Sun, ImageType.Sliced);
        Rect(scene, "DivisionLineParent", bar.Transform, Left, Vector2.Zero, new Vector2(0f, 34f));
        var next = Image(scene, "StageNext", panel.Transform, SpriteNames.Circle, Berry, Bottom, new Vector2(290f, 4f), new Vector2(72f, 72f));
        ui.textStageNext = Text(scene, "Number", next.Transform, "", 36f, Color.White, Center, Vector2.Zero, new Vector2(64f, 56f));
        ui.UIStageStat.anim = UiAnimations.Panel(panel.GameObject);
    }

    private static void BuildMenu(Scene scene, GameUI ui, Transform parent)
    {
        // The height holds three buttons of 150 and two gaps of 30, 510 in total. A further entry
        // in the array below needs this height raised too.
        var panel = Rect(scene, "UIMenu", parent, TopLeft, new Vector2(36f, -40f), new Vector2(MenuButtonSize, MenuButtonSize * 3 + 60f));
        panel.GameObject.AddComponent<CanvasGroup>();
        (string Name, string Icon, Color Color)[] buttons =
        [
            ("ButtonOption", SpriteNames.IconOptions, Sky),
            ("ButtonSkin", SpriteNames.IconSkins, Berry),
            ("ButtonMission", SpriteNames.IconMissions, Grass),
        ];
        // Array order is the contract of MenuButton, which finds a button by its child index;
        // reordering entries, or adding another child before them, would make it return the wrong
        // one. The step of 180 puts the buttons at 0, -180 and -360.
        for (var i = 0; i < buttons.Length; i++)
        {
            IconButton(scene, buttons[i].Name, panel.Transform, buttons[i].Icon, buttons[i].Color, Top,
                new Vector2(0f, -i * (MenuButtonSize + 30f)), MenuButtonSize);
        }
        ui.UIMenu.anim = UiAnimations.Panel(panel.GameObject);
    }

    private static void BuildTutorial(Scene scene, GameUI ui, Transform parent)
    {
        // Under the stage, in the water: over the stage it hid the first lesson's lower enemy.
        var hint = Rect(scene, "UITutorial", parent, Bottom, new Vector2(0f, 150f), new Vector2(820f, 180f));
        // GameUI receives the CanvasGroup rather than the object, so one alpha value fades the
        // backdrop and its label together.
        ui.UITutorial = hint.GameObject.AddComponent<CanvasGroup>();
        Image(hint, SpriteNames.Panel, new Color(0.05f, 0.08f, 0.18f, 0.6f), ImageType.Sliced);
        Label(scene, "Text", hint.Transform, "TutorialDrag", 52f, Color.White, Center, Vector2.Zero, new Vector2(760f, 160f), shadow: true);
    }

    private static void BuildRankComments(Scene scene, GameUI ui, Transform parent)
    {
        // A switched-off holder with one empty child per rank title, created in the order of
        // RankKeys, so that child index and rank agree.
        var ranks = scene.CreateObject("RankComments", parent);
        foreach (var key in RankKeys) scene.CreateObject(key, ranks.Transform);
        ranks.SetActive(false);
        ui.prefabRankComment = ranks;
    }

    private static void BuildPopups(Scene scene, GameUI ui, Transform root)
    {
        var layer = Stretch(scene, "Popups", root);
        // Has to be the first child of the layer: the cards are created after it and so draw above
        // it. It takes raycasts, which keeps touches from reaching the HUD behind an open popup.
        var dim = Stretch(scene, "PopupBackground", layer.Transform);
        Image(dim, SpriteNames.White, new Color(0.02f, 0.04f, 0.1f, 0.62f), raycast: true);
        dim.GameObject.SetActive(false);
        ui.popupBackground = dim.GameObject;

        // Unstaggered, since this card is shown while the game is paused. Its wide resume button
        // doubles as the close button, so resuming and closing are the same action.
        var pause = HudPopups.Message<UIPopupPause>(scene, layer.Transform, "PopupPause", "PauseTitle", "PauseMessage", "ButtonResume", Grass, staggered: false);
        pause.ui = ui;
        pause.buttonClose = HudPopups.ConfirmButton(pause);
        ui.PopupPause = pause;

        // No close button of its own: the back key is left to the HUD, where a second press quits.
        var quit = HudPopups.Message<UIPopupYesNo>(scene, layer.Transform, "PopupQuit", "QuitTitle", "QuitMessage", "ButtonQuit", Berry);
        // The wide button confirms through buttonNext and ends in ui.QuitGame. Cancel gets its
        // close listener by hand because buttonClose stays unset here.
        quit.buttonNext = HudPopups.ConfirmButton(quit);
        quit.CallbackOnClickNext.AddListener(ui.QuitGame);
        HudPopups.CancelButton(scene, quit, "ButtonCancel").OnClick.AddListener(quit.OnClickClose);
        ui.PopupQuit = quit;

        ui.PopupContinueOnceHint = HudPopups.Notice(scene, layer.Transform, "PopupContinueOnceHint", "ContinueHintTitle", "ContinueHintMessage", Grass);

        ui.PopupNoAd = HudPopups.Notice(scene, layer.Transform, "PopupNoAd", "NoAdTitle", "NoAdMessage", Sky);

        ui.PopupNoNetwork = HudPopups.Notice(scene, layer.Transform, "PopupNoNetwork", "NoNetworkTitle", "NoNetworkMessage", Sky);

        ui.PopupNoReward = HudPopups.Notice(scene, layer.Transform, "PopupNoReward", "NoRewardTitle", "NoRewardMessage", Sky);

        var request = HudPopups.Message<UIPopupRequest>(scene, layer.Transform, "PopupRequest", "RequestTitle", "RequestMessage", "ButtonSend", Grass);
        request.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        // Unlike the quit popup, cancel is handed over as buttonClose, so no listener is added for
        // it here.
        request.buttonRequest = HudPopups.ConfirmButton(request);
        request.buttonClose = HudPopups.CancelButton(scene, request, "ButtonCancel");
        ui.popupRequest = request;

        // A new popup needs an entry here as well as its own field.
        ui.popups.AddRange([pause, quit, ui.PopupContinueOnceHint, ui.PopupNoAd, ui.PopupNoNetwork, ui.PopupNoReward, request]);
    }

    private static void BuildCurtain(Scene scene, GameUI ui, Transform root)
    {
        var curtain = Stretch(scene, "ChangeScreen", root);
        // Starts transparent, so the HUD is visible until animScreen raises the curtain's alpha.
        curtain.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Image(curtain, SpriteNames.White, UiFactory.Night, raycast: true);
        ui.animScreen = UiAnimations.Curtain(curtain.GameObject, ui.blackScreenTiming);
    }

    /// <summary>One division mark of the wave bar: a thin light line across it.</summary>
    private static GameObject DivisionLine(Scene scene)
    {
        var go = scene.CreateObject("UIDivisionLine");
        var rect = go.AddComponent<RectTransform>();
        // With a left anchor and a centred pivot, the X position is the distance from the parent's
        // left edge to the middle of the line. On the bar of 540, a mark at half way sits at 270.
        rect.AnchorMin = rect.AnchorMax = Left;
        rect.Pivot = Center;
        // Ten taller than the bar's 34, so the mark stands out by 5 above and below.
        rect.SizeDelta = new Vector2(6f, 44f);
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteNames.White;
        image.Color = new Color(1f, 1f, 1f, 0.9f);
        image.RaycastTarget = false;
        return go;
    }
}
