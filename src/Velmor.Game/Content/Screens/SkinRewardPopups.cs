/*
 * Builds the cards shown after a stage is won and joins them into a chain of events. Build puts
 * them on one canvas through Card, which leaves each hidden, links the close of four of them to
 * the StateClear method that decides what follows, and then fills in the references on the state
 * and the clear card. BuildStageClear adds the coin line, gauge, present box and double-coin offer
 * and queues their steps in the popup's flow table. Some references are copied out of the state,
 * so it must hold them before Build runs.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The popups of the stage-clear screen, on the screen's own canvas: the stage-clear card with
/// its coin line, present gauge and box and the double-coin offer; the king-clear card; the
/// skin present with the won skin's model; the coin present; and the confirmation of a
/// doubling. Each starts hidden and is wired to the step of the clear that follows its close.
/// The clear card's timeline counts the coins at 0.2 s, fills the gauge at 0.5 s and settles the
/// coins at 1.6 s.
/// </summary>
public static class SkinRewardPopups
{
    public const float CountRewardTime = 0.2f;
    public const float CountRewardSeconds = 0.8f;
    public const float TweenGaugeTime = 0.5f;
    public const float TweenGaugeSeconds = 1f;
    /// <summary>
    /// Must stay later than both animations: the count ends at 0.2 + 0.8 = 1.0 s and the gauge at
    /// 0.5 + 1 = 1.5 s, which leaves 0.1 s to spare. Lengthening either means moving this too.
    /// </summary>
    public const float ShowRewardTime = 1.6f;

    private static readonly Vector2 ClearCardSize = new(900f, 1180f);
    private static readonly Vector2 RewardCardSize = new(860f, 1000f);

    public static void Build(Scene scene, StateClear state, SkinController skins, SkinConfigData config)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 6, safeArea: false);

        var clear = BuildStageClear(scene, root);
        clear.config = config;
        clear.skin = skins;
        var doubled = Card<UIPopupBase>(scene, root, "PopupDoubleCoin", new Vector2(760f, 560f), "DoubleCoinsDone", "ButtonOk", Grass);
        clear.popupDoubleCoin = doubled;
        // The text stands on the doubling card, but the clear popup holds the reference, since the
        // card itself is a plain UIPopupBase.
        clear.textDoubleCoinDone = Text(scene, "TextMessage", doubled.Transform, "", 50f, Ink, Center, new Vector2(0f, 30f), new Vector2(660f, 180f), bold: false);
        clear.textDoubleCoinDone.Wrap = true;
        clear.subPopups.Add(doubled.GameObject);
        // The clear popup answers its own event: raising CallbackOnClickDoubleCoin is what runs
        // OnGetDoubleCoin.
        clear.CallbackOnClickDoubleCoin.AddListener(clear.OnGetDoubleCoin);
        // Closing the clear card hands over to the state's reward check; closing either present
        // card below leads on to CheckKingBattle.
        clear.CallbackOnClose.AddListener(state.CheckGetReward);

        var king = Card<UIPopupBase>(scene, root, "PopupKingClear", RewardCardSize, "KingClearTitle", "ButtonNext", Sun);
        Spinning(Image(scene, "Rays", king.Transform, SpriteNames.Star, new Color(1f, 0.92f, 0.55f, 0.45f), Center, new Vector2(0f, 60f), new Vector2(560f, 560f)), 12f);
        Image(scene, "Crown", king.Transform, SpriteNames.Star, Sun, Center, new Vector2(0f, 60f), new Vector2(320f, 320f));
        // The king's card comes first; the stage's usual clear follows it.
        king.CallbackOnClose.AddListener(state.ShowStageClear);

        var skinPopup = Card<UIPopupBase>(scene, root, "PopupRewardSkin", RewardCardSize, "RewardSkinTitle", "ButtonOk", Grass);
        Spinning(Image(scene, "Rays", skinPopup.Transform, SpriteNames.Star, new Color(1f, 0.95f, 0.7f, 0.35f), Center, new Vector2(0f, 60f), new Vector2(640f, 640f)), 10f);
        Image(scene, "Glow", skinPopup.Transform, SpriteNames.Glow, new Color(1f, 0.9f, 0.5f, 0.8f), Center, new Vector2(0f, 60f), new Vector2(520f, 520f));
        // An empty holder with a model view on it; the state gets the holder as the place for the
        // won skin's model.
        state.rootUnlock = Rect(scene, "RootUnlock", skinPopup.Transform, Center, new Vector2(0f, 60f), new Vector2(420f, 420f)).GameObject;
        state.rootUnlock.AddComponent<UiModelView>();
        state.textSkinName = Text(scene, "TextSkinName", skinPopup.Transform, "", 72f, Ink, Center, new Vector2(0f, -230f), new Vector2(760f, 100f));
        skinPopup.CallbackOnClose.AddListener(state.CheckKingBattle);

        var coinPopup = Card<UIPopupBase>(scene, root, "PopupRewardCoin", RewardCardSize, "RewardCoinTitle", "ButtonTake", Sun);
        Image(scene, "Coin", coinPopup.Transform, SpriteNames.Coin, Color.White, Center, new Vector2(0f, 110f), new Vector2(240f, 240f));
        state.textRewardCoin = Text(scene, "TextRewardCoin", coinPopup.Transform, "", 110f, Sun, Center, new Vector2(0f, -120f), new Vector2(760f, 150f), shadow: true);
        // The coin refresh is registered ahead of the step that moves the clear on; keep the two
        // in this order.
        coinPopup.CallbackOnClose.AddListener(state.RefreshRewardCoin);
        coinPopup.CallbackOnClose.AddListener(state.CheckKingBattle);

        state.popupStageClear = clear;
        // Copied once, so each must already be set on the state when Build is called. A reference
        // assigned to the state afterwards would not reach the clear card.
        clear.gameSave = state.gameSave;
        clear.stageController = state.stageController;
        clear.analytics = state.analytics;
        clear.mission = state.mission;
        clear.gameSound = state.gameSound;
        state.popupKingClear = king;
        state.popupRewardSkin = skinPopup;
        state.popupRewardCoin = coinPopup;
        state.skin = skins;
        state.config = config;
    }

    /// <summary>
    /// Extends the popup that Card returns, so the title and close button steps are already in its
    /// flow table. The config, skin controller and game references are still unset when this
    /// returns; Build fills them in, and the popup must not be opened before that.
    /// </summary>
    private static UIPopupStageClear BuildStageClear(Scene scene, Transform root)
    {
        var popup = Card<UIPopupStageClear>(scene, root, "PopupStageClear", ClearCardSize, "", "ButtonNext", Grass);
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        // Leaving before the gauge has run would give up the present it is about to reach.
        popup.flows.flowTable[1].startTime = ShowRewardTime;
        var t = popup.Transform;
        // Card names the title object "Title" with or without a translation key, and this lookup
        // depends on that name. Here the title shows the stage number, so the popup writes it.
        popup.textStageNo = t.Find("Title")!.GameObject.GetComponent<Text>();
        popup.textReward = Text(scene, "TextReward", t, "", 84f, Sun, Top, new Vector2(0f, -230f), new Vector2(800f, 120f), shadow: true);
        DriftingStars(scene, t);

        var gauge = Rect(scene, "Gauge", t, Center, new Vector2(-70f, 200f), new Vector2(600f, 56f));
        Image(gauge, SpriteNames.GaugeBackground, Color.White, ImageType.Sliced);
        var fill = Stretch(scene, "Fill", gauge.Transform);
        Image(fill, SpriteNames.GaugeFill, Berry, ImageType.Sliced);
        var slider = gauge.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress: the player cannot drag it, and TweenGauge moves it
        // during the opening.
        slider.Interactable = false;
        popup.gauge = slider;
        popup.animPresent = PresentBox(scene, t);

        // Two faces of equal size share one spot. Enabled holds a real button, while Disabled
        // holds only an image and texts, so there is nothing on it to press. The popup gets their
        // parent as well as the texts of both.
        var faces = Rect(scene, "ButtonDoubleCoin", t, Center, new Vector2(0f, -80f), new Vector2(720f, 260f));
        var usable = Rect(scene, "Enabled", faces.Transform, Center, Vector2.Zero, new Vector2(720f, 260f));
        var button = Button(scene, "Button", usable.Transform, Berry, Top, new Vector2(0f, 0f), new Vector2(680f, 170f), "", 50f, SpriteNames.IconVideo);
        popup.buttonDouble = button.GameObject.GetComponent<ButtonAnimation>();
        button.OnClick.AddListener(popup.OnClickDoubleCoin);
        var caption = button.Transform.Find("Label")!.GameObject;
        // The popup writes the caption through textDoubleCoin, so the label must not follow a
        // translation key.
        caption.GetComponent<LocalizedText>()!.Enabled = false;
        popup.textDoubleCoin = caption.GetComponent<Text>();
        popup.textEnabled = Text(scene, "TextRemaining", usable.Transform, "", 38f, Ink, Bottom, new Vector2(0f, 20f), new Vector2(680f, 60f), bold: false);
        var used = Rect(scene, "Disabled", faces.Transform, Center, Vector2.Zero, new Vector2(720f, 260f));
        var face = Image(scene, "Face", used.Transform, SpriteNames.Button, new Color(0.6f, 0.64f, 0.72f), Top, Vector2.Zero, new Vector2(680f, 170f), ImageType.Sliced);
        popup.textDoubleCoinOff = Text(scene, "Label", face.Transform, "", 46f, Color.White, Center, new Vector2(0f, 6f), new Vector2(620f, 150f), shadow: true);
        popup.textDisabled = Text(scene, "TextRemaining", used.Transform, "", 38f, Ink, Bottom, new Vector2(0f, 20f), new Vector2(680f, 60f), bold: false);
        popup.rootButtonDoubleCoin = faces.GameObject;

        // The opening: the coins count, the gauge fills, then the final amount stands.
        popup.flows.flowTable.Add(Step(popup.textReward.GameObject, TweenEnum.ScaleIn, CountRewardTime, () => popup.CountReward(CountRewardSeconds)));
        // The step sets when the gauge starts and the callback's argument sets how long it runs:
        // from 0.5 s, for 1 s.
        popup.flows.flowTable.Add(Step(gauge.GameObject, TweenEnum.ScaleIn, TweenGaugeTime, () => popup.TweenGauge(TweenGaugeSeconds)));
        // The offer arrives at the same 1.6 s as the delayed close button, so both ways on appear
        // only after the count and the gauge have run.
        popup.flows.flowTable.Add(Step(faces.GameObject, TweenEnum.ScaleIn, ShowRewardTime, popup.OnShowReward));
        return popup;
    }

    /// <summary>The present box: still by default, and a hop with a golden flash when the present is won.</summary>
    private static Animator PresentBox(Scene scene, Transform parent)
    {
        var box = Image(scene, "Present", parent, SpriteNames.Gem, Color.White, Center, new Vector2(330f, 205f), new Vector2(150f, 150f));
        var animator = box.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var still = new AnimationState(UIPopupStageClear.PresentDefault, 0.01f);
        // The winning state ends at scale 1.1 and in gold, so the still state keys both scale and
        // colour to bring the box back to its plain look.
        still.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One);
        still.Track(AnimatedProperty.Color).Key(0f, Color.White);
        animator.AddState(still);
        var get = new AnimationState(UIPopupStageClear.PresentGet, 0.6f);
        // The hop overshoots to 1.35, dips to 0.9 and settles at 1.1, so a won box stays a little
        // larger than a still one.
        get.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(0.15f, new Vector3(1.35f)).Key(0.35f, new Vector3(0.9f)).Key(0.6f, new Vector3(1.1f));
        get.Track(AnimatedProperty.Color).Key(0f, Color.White).Key(0.3f, Sun).Key(0.6f, Sun);
        animator.AddState(get);
        return animator;
    }

    /// <summary>A hidden card popup with a title and a wide close button, popping in and shrinking away.</summary>
    internal static T Card<T>(Scene scene, Transform parent, string name, Vector2 size, string titleKey, string buttonKey, Color buttonColor)
        where T : UIPopupBase, new()
    {
        var card = Rect(scene, name, parent, Center, Vector2.Zero, size);
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        // With a key the title is a translated label; without one it is an empty text for the
        // caller to fill. Both share the name, place and size, so callers can treat them alike.
        var title = titleKey.Length > 0
            ? Label(scene, "Title", card.Transform, titleKey, 76f, Ink, Top, new Vector2(0f, -60f), new Vector2(size.X - 100f, 110f))
            : Text(scene, "Title", card.Transform, "", 76f, Ink, Top, new Vector2(0f, -60f), new Vector2(size.X - 100f, 110f));
        var button = Button(scene, "ButtonClose", card.Transform, buttonColor, Bottom, new Vector2(0f, 70f), new Vector2(520f, 160f), buttonKey, 64f);
        var popup = card.GameObject.AddComponent<T>();
        popup.anim = UiAnimations.Popup(card.GameObject);
        popup.buttonClose = button;
        button.IsMain = true;
        // Order matters: BuildStageClear delays the close button by its index, 1, so the title
        // step must stay first and the button step second.
        popup.flows.flowTable.Add(Step(title.GameObject, TweenEnum.Show, 0f));
        popup.flows.flowTable.Add(Step(button.GameObject, TweenEnum.ScaleIn, 0.15f));
        // Hidden only once its components are on it. Callers go on adding children, steps and
        // references to the inactive card, so the popup cannot count on having them before it is
        // first opened.
        card.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Wraps HudPopups.Step and adds an optional action for the moment the step starts; with null,
    /// the step only plays its tween. The skin list uses it too.
    /// </summary>
    internal static FlowBaseData Step(GameObject target, TweenEnum type, float startTime, Action? onStart = null)
    {
        var step = HudPopups.Step(target, type, startTime);
        if (onStart is not null) step.CallbackOnStart.AddListener(onStart);
        return step;
    }

    // A slow turn of the rays behind a prize, in real time so it turns while the game waits.
    private static void Spinning(Image rays, float secondsPerTurn)
    {
        var spin = rays.GameObject.AddComponent<TweenRotate>();
        // The interval is the time for one turn, so a larger number is slower: the king's rays
        // take 12 s and the skin's 10 s.
        spin.timeInterval = secondsPerTurn;
        spin.useUnScaledTime = true;
        // Hands the player's comfort settings to the component that governs motion on these rays.
        rays.GameObject.AddComponent<ReducedMotion>().settings = rays.Runtime.Services.Require<ComfortSettings>();
    }

    // A row of little stars drifting across the card between the title and the reward.
    private static void DriftingStars(Scene scene, Transform card)
    {
        var band = Image(scene, "Stars", card, SpriteNames.Star, new Color(1f, 0.85f, 0.35f, 0.6f), Top, new Vector2(0f, -176f), new Vector2(ClearCardSize.X - 120f, 40f));
        // The band is 900 - 120 = 780 wide and 40 high, so 780 / 40 = 19.5 repeats keep each star
        // as wide as it is high. The width comes from ClearCardSize, so this suits the clear card
        // alone.
        band.TextureScale = new Vector2((ClearCardSize.X - 120f) / 40f, 1f);
        var drift = band.GameObject.AddComponent<ImageTextureOffset>();
        // The drift ends on one whole repeat of the texture, which looks the same as its start, so
        // the loop has no visible jump. A fraction here would make the stars jerk every 6 s.
        drift.to = new Vector2(1f, 0f);
        drift.timeInterval = 6f;
        drift.delay = 0f;
        drift.canLoop = true;
        drift.flagStart = true;
    }
}
