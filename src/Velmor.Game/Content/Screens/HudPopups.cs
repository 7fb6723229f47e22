using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The small message popups of the HUD: a rounded card with a title, a message and one wide
/// button, popping in and shrinking away. Their elements reveal one after another.
/// </summary>
internal static class HudPopups
{
    public static readonly Vector2 CardSize = new(860f, 720f);

    /// <summary>Builds the card under <paramref name="parent"/>, hidden, with its popup component.</summary>
    public static T Message<T>(Scene scene, Transform parent, string name, string titleKey, string messageKey, string buttonKey, Color buttonColor,
        bool staggered = true)
        where T : UIPopupBase, new()
    {
        var card = Rect(scene, name, parent, Center, Vector2.Zero, CardSize);
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var title = Label(scene, "Title", card.Transform, titleKey, 76f, Ink, Top, new Vector2(0f, -60f), new Vector2(760f, 110f));
        var message = Label(scene, "Message", card.Transform, messageKey, 46f, Ink, Top, new Vector2(0f, -200f), new Vector2(740f, 260f), bold: false);
        message.Wrap = true;
        message.GameObject.AddComponent<CanvasGroup>();
        var button = Button(scene, "ButtonConfirm", card.Transform, buttonColor, Bottom, new Vector2(0f, 70f), new Vector2(560f, 160f), buttonKey, 64f);
        button.IsMain = true;
        var popup = card.GameObject.AddComponent<T>();
        popup.anim = UiAnimations.Popup(card.GameObject);
        popup.flows.flowTable.Add(Step(title.GameObject, TweenEnum.Show, 0f));
        // The timeline stands still at time scale 0, so a popup shown while paused reveals everything at once.
        popup.flows.flowTable.Add(Step(message.GameObject, TweenEnum.FadeIn, staggered ? 0.05f : 0f));
        popup.flows.flowTable.Add(Step(button.GameObject, TweenEnum.ScaleIn, staggered ? 0.15f : 0f));
        card.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A one-button notice: its wide button ("OK" unless told otherwise) closes it.</summary>
    public static UIPopupBase Notice(Scene scene, Transform parent, string name, string titleKey, string messageKey, Color buttonColor, string buttonKey = "ButtonOK")
    {
        var popup = Message<UIPopupBase>(scene, parent, name, titleKey, messageKey, buttonKey, buttonColor);
        popup.buttonClose = ConfirmButton(popup);
        return popup;
    }

    /// <summary>The wide button of a card built by <see cref="Message{T}"/>.</summary>
    public static Button ConfirmButton(UIPopupBase popup) => popup.Transform.Find("ButtonConfirm")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Narrows the wide button to the right half and adds a grey cancel button on the left half;
    /// the cancel button becomes the main one, so the main-button key never confirms by itself.
    /// </summary>
    public static Button CancelButton(Scene scene, UIPopupBase popup, string labelKey)
    {
        ConfirmButton(popup).IsMain = false;
        var confirm = ConfirmButton(popup).GameObject.GetComponent<RectTransform>()!;
        confirm.SizeDelta = new Vector2(360f, 160f);
        confirm.AnchoredPosition = new Vector2(200f, 70f);
        // The label keeps to the narrowed face, clear of both rounded ends, or a long caption runs off it.
        if (confirm.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>() is { } label)
        {
            label.SizeDelta = new Vector2(confirm.SizeDelta.X - 2f * ButtonLabelMargin, label.SizeDelta.Y);
        }
        var cancel = Button(scene, "ButtonCancel", popup.Transform, new Color(0.6f, 0.64f, 0.72f), Bottom, new Vector2(-200f, 70f), new Vector2(360f, 160f), labelKey, 60f);
        popup.flows.flowTable.Add(Step(cancel.GameObject, TweenEnum.ScaleIn, popup.flows.flowTable[^1].startTime));
        cancel.IsMain = true;
        return cancel;
    }

    public static FlowBaseData Step(GameObject target, TweenEnum type, float startTime) =>
        new() { target = target, tweenType = type, startTime = startTime };
}
