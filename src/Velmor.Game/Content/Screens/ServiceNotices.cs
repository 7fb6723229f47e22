using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Services;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The platform services on the desktop and their popups: the review prompt, the notice of a
/// newer version, the notice of a saved share picture, with the share button on the result cards,
/// the notice that progress could not be saved and the one that set-aside progress is back.
/// </summary>
internal static class ServiceNotices
{
    public static DirectShare Build(Scene scene, GameController gm, GameUI ui, Transform layer, AnalyticsManager analytics, string? saveDirectory)
    {
        var services = scene.Runtime.Services;
        var config = services.Require<PlatformConfigData>();
        var localization = services.Require<LocalizationService>();

        var review = gm.review!;
        review.config = config;
        var prompt = HudPopups.Message<UIPopupYesNo>(scene, layer, "PopupReview", "ReviewTitle", "ReviewMessage", "ButtonRate", Grass);
        prompt.buttonNext = HudPopups.ConfirmButton(prompt);
        prompt.buttonClose = HudPopups.CancelButton(scene, prompt, "ButtonLater");
        prompt.CallbackOnClickNext.AddListener(review.OnClickRate);
        prompt.CallbackOnClose.AddListener(review.OnClickLater);
        // Notices wait for each other (and for the consent and mission notices) rather than stack.
        review.showPrompt = () => ui.ShowWhenFree(prompt, ui.OnTitle);
        review.isPromptShown = () => prompt.GameObject.ActiveSelf || ui.IsWaiting(prompt);

        var update = Notice(scene, layer, "PopupUpdate", "UpdateTitle", "UpdateMessage");
        var updater = scene.CreateObject("InAppUpdater").AddComponent<InAppUpdater>();
        updater.config = config;
        updater.showNotice = (version, link) => ui.ShowWhenFree(update.Popup, open: () =>
        {
            // Both come from a downloaded file: shown as written, and a link only when it cannot leave its tag.
            var shown = RichTextParser.Escape(link);
            update.Message.Content = Translate(localization, "UpdateMessage", RichTextParser.Escape(version)) + "\n"
                                     + (ThirdPartData.IsShownLink(link) ? $"<link=\"{link}\">{shown}</link>" : shown);
            update.Popup.Show();
        });

        var saved = Notice(scene, layer, "PopupShare", "ShareTitle", "ShareMessage");
        var share = scene.CreateObject("DirectShare").AddComponent<DirectShare>();
        share.saveDirectory = saveDirectory;
        share.onShared = analytics.ShareLogEvent;
        share.showSaved = (tag, path) =>
        {
            saved.Message.Content = Translate(localization, "ShareMessage", RichTextParser.Escape(tag.TrimStart('#'))) + "\n" + RichTextParser.Escape(path);
            saved.Popup.Show();
        };
        var notSaved = Notice(scene, layer, AutoplayDriver.SaveFailedNotice, "SaveFailedTitle", "SaveFailedMessage");
        var back = Notice(scene, layer, "PopupTakenBack", "TakenBackTitle", "TakenBackMessage");
        if (gm.gameSave is { } save)
        {
            save.showSaveFailed = reason =>
            {
                notSaved.Message.Content = Translate(localization, "SaveFailedMessage", RichTextParser.Escape(reason));
                notSaved.Popup.Show();
            };
            save.showTakenBack = savedAt =>
            {
                back.Message.Content = Translate(localization, "TakenBackMessage", savedAt.ToLocalTime().ToString("g", CultureInfo.CurrentCulture));
                back.Popup.Show();
            };
        }
        BuildToast(scene, ui.Transform, localization);
        var unopened = Notice(scene, layer, "PopupLink", "LinkTitle", "LinkNotSetMessage");
        if (services.Require<IUrlOpener>() is LinkGuard guard)
        {
            var notice = unopened.Popup.GameObject.AddComponent<LinkNotice>();
            notice.guard = guard;
            notice.popup = unopened.Popup;
            notice.message = unopened.Message;
            notice.localization = localization;
            notice.clipboard = services.Get<IClipboard>();
            guard.showProblem = notice.Show;
        }
        ui.popups.AddRange([prompt, update.Popup, saved.Popup, notSaved.Popup, back.Popup, unopened.Popup]);
        return share;
    }

    /// <summary>The toast of the HUD, above every popup, registered for the host to say it saved a screenshot.</summary>
    private static void BuildToast(Scene scene, Transform hud, LocalizationService? localization)
    {
        // Above the play button, clear of the menu buttons and the coin counter at the top.
        var bar = Rect(scene, "Toast", hud, Bottom, new System.Numerics.Vector2(0f, 420f), new System.Numerics.Vector2(1000f, 110f));
        Image(bar, SpriteNames.PanelRounded, new Color(0.1f, 0.12f, 0.2f, 0.85f), ImageType.Sliced);
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var toast = bar.GameObject.AddComponent<UIToast>();
        toast.group = group;
        toast.localization = localization;
        toast.text = Text(scene, "Text", bar.Transform, "", 38f, Color.White, Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(960f, 100f), bold: false);
        toast.text.FontSize = 34f;
        toast.text.Wrap = true;
        bar.Transform.SetAsLastSibling();
        bar.GameObject.SetActive(false);
        scene.Runtime.Services.Register(toast);
    }

    /// <summary>The share button in the corner of a result card.</summary>
    public static void AddShareButton(Scene scene, UIPopupBase? card, DirectShare share)
    {
        // A result screen without a card is skipped.
        if (card is null) return;
        var button = IconButton(scene, "ButtonShare", card.Transform, SpriteNames.IconShare, Sky, TopRight, new System.Numerics.Vector2(-34f, -34f), 120f);
        button.OnClick.AddListener(share.OnClickShare);
    }

    /// <summary>A one-button notice whose message the service writes (so it is not a fixed label) and whose links open.</summary>
    private static (UIPopupBase Popup, Text Message) Notice(Scene scene, Transform layer, string name, string titleKey, string messageKey)
    {
        var popup = HudPopups.Notice(scene, layer, name, titleKey, messageKey, Sky);
        var message = popup.Transform.Find("Message")!.GameObject;
        message.GetComponent<LocalizedText>()!.key = "";
        message.AddComponent<UITextLink>().urlOpener = scene.Runtime.Services.Require<IUrlOpener>();
        return (popup, message.GetComponent<Text>()!);
    }

    /// <summary>
    /// With no localization service the key itself is returned and arg is lost: the update notice
    /// would then read "UpdateMessage" above its link.
    /// </summary>
    private static string Translate(LocalizationService? localization, string key, string arg) =>
        localization?.Translate(key, arg) ?? key;
}
