/*
 * Builds the clear screen's popups under the transform of `StateClear` and hands them to that
 * state, along with the skin controller and config. `Build` is the entry point: `BuildStageClear`
 * makes the largest popup and calls `PresentBox` for its animated box, while `Popup` makes the
 * common shell of all five. Control moves on through close callbacks: the stage-clear popup leads
 * to `CheckGetReward`, and the king, skin and coin popups lead to `CheckKingBattle`.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Ui;

namespace Velmor.Game.Content;

/// <summary>
/// The popups of the stage-clear screen: the stage-clear popup with its coin line, present
/// gauge and box and the double-coin offer; the king-clear popup; the skin present with the
/// won skin's model; the coin present; and the confirmation of a doubling. Each starts hidden
/// and is wired to the step of the clear that follows its close.
/// </summary>
public static class SkinRewardPopups
{
    private static readonly Vector2 PopupSize = new(900, 1100);

    public static void Build(Scene scene, StateClear state, SkinController skins, SkinConfigData config)
    {
        var loc = scene.Runtime.Services.Get<LocalizationService>();
        // Without a localization service every text becomes empty instead of failing. Texts are
        // looked up once, while building, so a later change of language does not reach them from
        // here.
        string T(string key) => loc?.Translate(key) ?? "";
        var root = state.Transform;

        var clear = BuildStageClear(scene, root, T);
        clear.config = config;
        clear.skin = skins;
        // Kept on the stage-clear popup rather than on the state, and given no close listener
        // here, so closing it starts no further step of the clear by this wiring.
        clear.popupDoubleCoin = Popup<UIPopupBase>(scene, root, "PopupDoubleCoin", new Vector2(700, 400), T("DoubleCoinsDone"), T("ButtonOk"));
        clear.CallbackOnClickDoubleCoin.AddListener(clear.OnGetDoubleCoin);
        clear.CallbackOnClose.AddListener(state.CheckGetReward);

        var king = Popup<UIPopupBase>(scene, root, "PopupKingClear", PopupSize, T("KingClearTitle"), T("ButtonNext"));
        king.CallbackOnClose.AddListener(state.CheckKingBattle);

        var skinPopup = Popup<UIPopupBase>(scene, root, "PopupRewardSkin", PopupSize, T("RewardSkinTitle"), T("ButtonOk"));
        // An empty holder for the model. It spans y -190 to 310 and the name below it -310 to
        // -210, which leaves 20 units between them.
        state.rootUnlock = ScreenParts.Rect(scene, "RootUnlock", skinPopup.Transform, new Vector2(0, 60), new Vector2(500, 500));
        state.textSkinName = ScreenParts.Label(scene, "TextSkinName", skinPopup.Transform, new Vector2(0, -260), new Vector2(800, 100), 64);
        skinPopup.CallbackOnClose.AddListener(state.CheckKingBattle);

        var coinPopup = Popup<UIPopupBase>(scene, root, "PopupRewardCoin", PopupSize, T("RewardCoinTitle"), T("ButtonTake"));
        state.textRewardCoin = ScreenParts.Label(scene, "TextRewardCoin", coinPopup.Transform, new Vector2(0, 20), new Vector2(800, 160), 96);
        // Registered ahead of `CheckKingBattle`; keep this order so the coin refresh is not left
        // behind the step that moves the clear on.
        coinPopup.CallbackOnClose.AddListener(state.RefreshRewardCoin);
        coinPopup.CallbackOnClose.AddListener(state.CheckKingBattle);

        state.popupStageClear = clear;
        state.popupKingClear = king;
        state.popupRewardSkin = skinPopup;
        state.popupRewardCoin = coinPopup;
        state.skin = skins;
        state.config = config;
    }

    private static UIPopupStageClear BuildStageClear(Scene scene, Transform root, Func<string, string> T)
    {
        var popup = Popup<UIPopupStageClear>(scene, root, "PopupStageClear", PopupSize, "", T("ButtonNext"));
        var t = popup.Transform;
        // Reuses the heading that `Popup` created with an empty text. The lookup goes by name, so
        // renaming "Title" there breaks this line with a null reference.
        popup.textStageNo = t.Find("Title")!.GameObject.GetComponent<Text>();
        popup.textReward = ScreenParts.Label(scene, "TextReward", t, new Vector2(0, 300), new Vector2(800, 100), 64);

        var gaugeObject = ScreenParts.Rect(scene, "Gauge", t, new Vector2(-60, 120), new Vector2(620, 60));
        ScreenParts.Panel(scene, "Back", gaugeObject.Transform, Vector2.Zero, new Vector2(620, 60), ScreenParts.Rgb(0x3A3A48));
        var fill = ScreenParts.Panel(scene, "Fill", gaugeObject.Transform, Vector2.Zero, new Vector2(620, 60), ScreenParts.Rgb(0xFFB300));
        var gauge = gaugeObject.AddComponent<Slider>();
        gauge.FillRect = fill.RectTransform;
        // Display only: the player cannot drag the gauge.
        gauge.Interactable = false;
        popup.gauge = gauge;
        popup.animPresent = PresentBox(scene, t);

        // Holds two faces of equal size, "Enabled" and "Disabled", at the same spot, so swapping
        // them shifts nothing. Both are left active here.
        var faces = ScreenParts.Rect(scene, "ButtonDoubleCoin", t, new Vector2(0, -120), new Vector2(700, 220));
        var usable = ScreenParts.Rect(scene, "Enabled", faces.Transform, Vector2.Zero, new Vector2(700, 220));
        var button = ScreenParts.Button(scene, "Button", usable.Transform, new Vector2(0, 20), new Vector2(640, 150), ScreenParts.Rgb(0x8E24AA), "", 44);
        button.OnClick.AddListener(popup.OnClickDoubleCoin);
        popup.buttonDouble = button;
        // Relies on the label being the button's first child; a child placed before it would make
        // this pick the wrong object.
        popup.textDoubleCoin = button.Transform.GetChild(0).GameObject.GetComponent<Text>();
        popup.textEnabled = ScreenParts.Label(scene, "TextRemaining", usable.Transform, new Vector2(0, -85), new Vector2(640, 50), 32);
        var used = ScreenParts.Rect(scene, "Disabled", faces.Transform, Vector2.Zero, new Vector2(700, 220));
        ScreenParts.Panel(scene, "Face", used.Transform, new Vector2(0, 20), new Vector2(640, 150), ScreenParts.Rgb(0x757575));
        popup.textDisabled = ScreenParts.Label(scene, "TextRemaining", used.Transform, new Vector2(0, -85), new Vector2(640, 50), 32);
        popup.rootButtonDoubleCoin = faces;
        return popup;
    }

    /// <summary>The present box: still by default, and a hop with a golden flash when the present is won.</summary>
    private static Animator PresentBox(Scene scene, Transform parent)
    {
        // Covers x 245 to 395, while the gauge ends at 250, so the box sits right at the gauge's
        // end.
        var box = ScreenParts.Panel(scene, "Present", parent, new Vector2(320, 130), new Vector2(150, 150), ScreenParts.Rgb(0xE53935), "PresentBox");
        var animator = box.GameObject.AddComponent<Animator>();
        // Keeps the animation running at normal speed even when game time is slowed or stopped.
        animator.UseUnscaledTime = true;
        // The single keys restore scale and colour, which the winning state leaves at 1.1 and
        // gold.
        var still = new AnimationState(UIPopupStageClear.PresentDefault, 0.01f);
        still.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One);
        still.Track(AnimatedProperty.Color).Key(0f, box.Color);
        animator.AddState(still);
        var get = new AnimationState(UIPopupStageClear.PresentGet, 0.6f);
        get.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(0.15f, new Vector3(1.35f)).Key(0.35f, new Vector3(0.9f)).Key(0.6f, new Vector3(1.1f));
        get.Track(AnimatedProperty.Color).Key(0f, box.Color).Key(0.3f, ScreenParts.Rgb(0xFFD54F)).Key(0.6f, ScreenParts.Rgb(0xFFB300));
        animator.AddState(get);
        return animator;
    }

    /// <summary>A hidden popup with a panel, a title and a close button at the bottom.</summary>
    private static T Popup<T>(Scene scene, Transform root, string name, Vector2 size, string title, string close)
        where T : UIPopupBase, new()
    {
        var panel = ScreenParts.Panel(scene, name, root, Vector2.Zero, size, ScreenParts.Rgb(0xFFFFFF, 0.96f));
        // Lets the panel itself catch taps, so they do not fall through to what lies behind it.
        panel.RaycastTarget = true;
        var popup = panel.GameObject.AddComponent<T>();
        // Title and button are placed from the panel's edges. A height of 1100 puts them at y 440
        // and -430; the 400 of the doubling popup gives 90 and -80, still 40 units apart edge to
        // edge.
        ScreenParts.Label(scene, "Title", panel.Transform, new Vector2(0, size.Y / 2 - 110), new Vector2(size.X - 80, 120), 72, title);
        var button = ScreenParts.Button(scene, "ButtonClose", panel.Transform, new Vector2(0, -size.Y / 2 + 120), new Vector2(460, 140),
            ScreenParts.Rgb(0x4CAF50), close);
        button.OnClick.AddListener(popup.OnClickClose);
        panel.GameObject.SetActive(false);
        return popup;
    }
}
