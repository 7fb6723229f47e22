/*
 * Builds the data and privacy popup and fills the fields that UIPopupIDCollect works with. Build
 * stacks the message, the tracking state, two request buttons and the support button from top to
 * bottom, with the close button at the foot. Pill and RequestButton both produce pairs named "Off"
 * and "On" in that order, and leave both looks active, so picking the visible one is up to the
 * popup.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// "Your data": what the game collects, whether tracking is on, the two data requests (each a
/// button in two looks: plain while tracking is on, highlighted once it is off) and the support mail.
/// </summary>
internal static class IDCollectPopup
{
    public static readonly Vector2 CardSize = new(920f, 1360f);

    /// <summary>
    /// The request popup is optional: with null, popupRequest stays null and nothing joins
    /// subPopups.
    /// </summary>
    public static UIPopupIDCollect Build(Scene scene, Transform parent, PrivacyConfigData privacy, UIPopupBase? request)
    {
        var popup = CollectionPopups.Card<UIPopupIDCollect>(scene, parent, "PopupIDCollect", CardSize, "IDTitle");
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.config = privacy;
        popup.popupRequest = request;
        if (request is not null) popup.subPopups.Add(request.GameObject);
        var message = Label(scene, "Message", popup.Transform, "IDMessage", 42f, Ink, Top, new Vector2(0f, -190f), new Vector2(800f, 260f), TextAnchor.UpperLeft, bold: false);
        message.Wrap = true;

        var tracking = Rect(scene, "Tracking", popup.Transform, Top, new Vector2(0f, -490f), new Vector2(620f, 96f));
        Pill(scene, tracking.Transform, "Off", CollectionPopups.Grey, "IDTrackingOff");
        Pill(scene, tracking.Transform, "On", Grass, "IDTrackingOn");
        // The list order is tracking state, request 0, request 1. The tracking entry is a display
        // and gets no click listener, though it sits among the buttons.
        popup.buttons.Add(tracking.GameObject);
        popup.buttons.Add(RequestButton(scene, popup, new Vector2(0f, -636f), "IDRequestData", 0));
        popup.buttons.Add(RequestButton(scene, popup, new Vector2(0f, -806f), "IDDeleteData", 1));

        // Continues the column of the request buttons at a step of 170: a height of 140 and a gap
        // of 30.
        var support = Button(scene, "ButtonSupport", popup.Transform, Grass, Top, new Vector2(0f, -976f), new Vector2(680f, 140f), "IDSupport", 56f);
        support.OnClick.AddListener(popup.OnClickCustomerSupport);
        popup.buttonClose = Button(scene, "ButtonClose", popup.Transform, CollectionPopups.Grey, Bottom, new Vector2(0f, 50f), new Vector2(460f, 140f), "ButtonClose", 60f);
        popup.flows.flowTable.Add(SkinRewardPopups.Step(message.GameObject, TweenEnum.FadeIn, 0.05f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.buttonClose.GameObject, TweenEnum.ScaleIn, 0.15f));
        return popup;
    }

    private static void Pill(Scene scene, Transform parent, string name, Color colour, string key)
    {
        var pill = Image(Stretch(scene, name, parent), SpriteNames.Button, colour, ImageType.Sliced);
        Label(scene, "Label", pill.Transform, key, 48f, Color.White, Center, Vector2.Zero, new Vector2(580f, 90f), shadow: true);
    }

    /// <summary>A request as a holder of two looks, both of which ask for request <paramref name="index"/>.</summary>
    private static GameObject RequestButton(Scene scene, UIPopupIDCollect popup, Vector2 position, string key, int index)
    {
        var holder = Rect(scene, "Request" + index, popup.Transform, Top, position, new Vector2(680f, 140f));
        // "Off" comes first, as in the tracking holder, so child 0 and child 1 mean the same in
        // each entry of popup.buttons.
        foreach (var (name, colour) in new[] { ("Off", Sky), ("On", Sun) })
        {
            var button = Button(scene, name, holder.Transform, colour, Center, Vector2.Zero, new Vector2(680f, 140f), key, 56f);
            // The lambda captures the index parameter, which is fixed for this call, so both looks
            // send the same request number whichever is showing.
            button.OnClick.AddListener(() => popup.OnClickRequest(index));
        }
        return holder.GameObject;
    }
}
