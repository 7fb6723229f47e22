/*
 * Builds the two-step consent flow and hands the finished popups to the HUD. Build makes the
 * terms, the choices and the caution, then links them: the terms' next button calls ShowSecondGDPR
 * on the GameUI, and confirm and decline on the choices call its consent handlers. BuildTerms and
 * BuildChoices share one pattern: Card makes the frame, the rows and buttons are added, and Finish
 * adds the back-key hint and the animation and hides the card. The choice switches are stored on
 * the GameUI, while the terms' check boxes stay in the popup's checkTable.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The consent popups of players inside the EEA: the privacy terms with their check boxes and
/// the caution shown when one is left unchecked, then the choices (age, analytics, advertising)
/// with decline and confirm. Both are wired to the HUD's consent handlers.
/// </summary>
internal static class ConsentPopups
{
    /// <summary>
    /// Rows and messages are 840 wide, which leaves a margin of 50 on each side.
    /// </summary>
    public const float CardWidth = 940f;

    /// <summary>
    /// All three popups must exist before the wiring below, since the terms popup holds a reference
    /// to the caution and lists it as a sub-popup.
    /// </summary>
    public static void Build(Scene scene, GameUI ui, Transform layer, PrivacyConfigData privacy)
    {
        var first = BuildTerms(scene, layer, privacy);
        var second = BuildChoices(scene, ui, layer, privacy);
        var caution = HudPopups.Notice(scene, layer, "PopupGDPRCaution", "GDPRCautionTitle", "GDPRCautionMessage", Sky);
        first.popupGDPRCaution = caution;
        // The caution takes the back key while it is over the consent popup.
        first.subPopups.Add(caution.GameObject);
        first.CallbackOnClickNext.AddListener(ui.ShowSecondGDPR);
        ui.popupGDPRFirst = first;
        ui.popupGDPRSecond = second;
        ui.popups.AddRange([first, second, caution]);
    }

    /// <summary>
    /// Returns the popup hidden. The language button and the two link texts work through the popup
    /// itself, so it gets its config and localization here.
    /// </summary>
    private static UIPopupGDPR BuildTerms(Scene scene, Transform layer, PrivacyConfigData privacy)
    {
        // The title moves 130 to the left to make room for the wide language button: it spans -430
        // to 170 from the card's centre, and the button starts at 470 - 36 - 230 = 204.
        var card = Card(scene, layer, "PopupGDPRFirst", "GDPRTitle", "GDPRMessage", 1200f, titleOffset: -130f);
        var popup = card.GameObject.AddComponent<UIPopupGDPR>();
        popup.config = privacy;
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        var language = Button(scene, "ButtonLanguage", card.Transform, Sky, TopRight, new Vector2(-36f, -36f), new Vector2(230f, 96f), "LanguageOther", 44f);
        language.OnClick.AddListener(popup.SwitchLanguage);
        // Rows are 220 high, so the first ends at -620 and the second starts 30 below it. A change
        // to the row height in TermRow needs new offsets here.
        var privacyBox = TermRow(scene, card.Transform, "RowPrivacy", "GDPRCheckPrivacy", -400f, out var privacyLink);
        var termsBox = TermRow(scene, card.Transform, "RowTerms", "GDPRCheckTerms", -650f, out var termsLink);
        popup.checkTable.AddRange([privacyBox, termsBox]);
        popup.textPrivacy = privacyLink;
        popup.textTerms = termsLink;
        popup.buttonNext = Button(scene, "ButtonNext", card.Transform, Grass, Bottom, new Vector2(0f, 70f), new Vector2(600f, 160f), "ButtonNext", 64f);
        Finish(popup, card);
        return popup;
    }

    /// <summary>
    /// The HUD's handlers take no arguments, so the three switches are put on the GameUI, where
    /// those handlers can reach them.
    /// </summary>
    private static UIPopupGDPRChoices BuildChoices(Scene scene, GameUI ui, Transform layer, PrivacyConfigData privacy)
    {
        var card = Card(scene, layer, "PopupGDPRSecond", "GDPRChoicesTitle", "GDPRChoicesMessage", 1400f, titleOffset: 0f);
        var popup = card.GameObject.AddComponent<UIPopupGDPRChoices>();
        // The age note is dropped because it gets no partner links; the other two notes are kept
        // for PartnerLinks.
        ui.toggleAgeChecked = ChoiceRow(scene, card.Transform, "RowAge", "GDPRAge", "GDPRAgeNote", -350f, out _);
        ui.toggleAllowAnalytics = ChoiceRow(scene, card.Transform, "RowAnalytics", "GDPRAllowAnalytics", "GDPRAnalyticsNote", -595f, out var analyticsNote);
        ui.toggleAllowAdvertisement = ChoiceRow(scene, card.Transform, "RowAdvertisement", "GDPRAllowAdvertisement", "GDPRAdvertisementNote", -840f, out var adsNote);
        ui.toggleAgeChecked.OnValueChanged.AddListener(ui.OnToggleAgeChecked);
        // The lambdas ask for the language each time a link is fetched, so the addresses change
        // with the language of the note.
        PartnerLinks(analyticsNote, privacy.analytics.Length, i => privacy.AnalyticsGetURL(i, LinkLanguage(ui)));
        PartnerLinks(adsNote, privacy.advertisement.Length, i => privacy.AdvertisementGetURL(i, LinkLanguage(ui)));
        popup.buttonNext = Button(scene, "ButtonConfirm", card.Transform, Grass, Bottom, new Vector2(200f, 70f), new Vector2(400f, 160f), "ButtonConfirm", 60f);
        // Decline is wired straight to the HUD and is not one of the popup's own button fields, so
        // it does not pass through CallbackOnClickNext.
        var decline = Button(scene, "ButtonDecline", card.Transform, UiControls.OffGrey, Bottom, new Vector2(-220f, 70f), new Vector2(400f, 160f), "ButtonDeclineAll", 54f);
        // The popup closes itself once the choice is stored.
        popup.flagClickNextThenHide = false;
        popup.buttonClose = IconButton(scene, "ButtonClose", card.Transform, SpriteNames.IconClose, Berry, TopRight, new Vector2(-34f, -34f), 110f);
        // The close button starts hidden, which leaves confirm and decline as the visible ways to
        // answer.
        popup.buttonClose.GameObject.SetActive(false);
        popup.CallbackOnClickNext.AddListener(ui.OnConsentConfirmed);
        decline.OnClick.AddListener(ui.OnConsentDeclined);
        Finish(popup, card);
        return popup;
    }

    /// <summary>
    /// Adds no popup component, because the two callers need different types; each adds its own and
    /// ends with Finish.
    /// </summary>
    private static RectTransform Card(Scene scene, Transform layer, string name, string titleKey, string messageKey, float height, float titleOffset)
    {
        var card = Rect(scene, name, layer, Center, Vector2.Zero, new Vector2(CardWidth, height));
        card.GameObject.AddComponent<CanvasGroup>();
        // The background takes touches, so a tap beside the buttons does not reach what lies under
        // the card.
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        // Shrinks to stay clear of the buttons in the top corner in every language.
        var title = Label(scene, "Title", card.Transform, titleKey, 72f, Ink, Top, new Vector2(titleOffset, -60f), new Vector2(600f, 110f));
        title.AutoSize = true;
        title.Wrap = false;
        title.MaxFontSize = 72f;
        title.MinFontSize = 40f;
        var message = Label(scene, "Message", card.Transform, messageKey, 42f, Ink, Top, new Vector2(0f, -185f), new Vector2(840f, 150f),
            TextAnchor.UpperLeft, bold: false);
        message.Wrap = true;
        return card;
    }

    /// <summary>
    /// Runs last in both builders. It takes the shared base type, so one method serves both popups,
    /// and it leaves the card inactive until something shows it.
    /// </summary>
    private static void Finish(UIPopupYesNo popup, RectTransform card)
    {
        var hint = Label(popup.Scene, "BackKeyHint", card.Transform, "GDPRBackKeyHint", 34f, Berry, Bottom, new Vector2(0f, 215f), new Vector2(840f, 90f), bold: false);
        hint.Wrap = true;
        // Hidden at first; the popup holds the object so that it can be shown later.
        hint.GameObject.SetActive(false);
        popup.backKeyHint = hint.GameObject;
        popup.anim = UiAnimations.Popup(card.GameObject);
        card.GameObject.SetActive(false);
    }

    /// <summary>A check box with its statement and, under it, the link the statement is about.</summary>
    private static Toggle TermRow(Scene scene, Transform card, string name, string key, float y, out Text link)
    {
        var row = Rect(scene, name, card, Top, new Vector2(0f, y), new Vector2(840f, 220f));
        Image(row, SpriteNames.Panel, new Color(0.93f, 0.95f, 1f), ImageType.Sliced);
        var box = UiControls.CheckBox(scene, "Box", row.Transform, Left, new Vector2(30f, 0f), 110f);
        Label(scene, "Label", row.Transform, key, 44f, Ink, Left, new Vector2(170f, 40f), new Vector2(640f, 100f), TextAnchor.MiddleLeft);
        // The link is created without wording; the caller passes it to the popup as textPrivacy or
        // textTerms.
        link = UiControls.LinkText(scene, "Link", row.Transform, 42f, Left, new Vector2(170f, -50f), new Vector2(640f, 80f));
        return box;
    }

    /// <summary>A switch with its title and a line of explanation under it.</summary>
    private static Toggle ChoiceRow(Scene scene, Transform card, string name, string key, string noteKey, float y, out Text note)
    {
        var row = Rect(scene, name, card, Top, new Vector2(0f, y), new Vector2(840f, 220f));
        Image(row, SpriteNames.Panel, new Color(0.93f, 0.95f, 1f), ImageType.Sliced);
        Label(scene, "Label", row.Transform, key, 46f, Ink, Left, new Vector2(30f, 56f), new Vector2(600f, 80f), TextAnchor.MiddleLeft);
        note = UiControls.LinkText(scene, "Note", row.Transform, 32f, Left, new Vector2(30f, -48f), new Vector2(600f, 124f), TextAnchor.UpperLeft);
        // PartnerLinks later fetches the LocalizedText from this object without a null check, so
        // the note must be localized before it is called.
        Localize(scene, note.GameObject, noteKey);
        return UiControls.Switch(scene, "Switch", row.Transform, Left, new Vector2(640f, 0f));
    }

    /// <summary>Appends the partners' policy links to a note whenever the note is (re)written in a language.</summary>
    private static void PartnerLinks(Text note, int count, Func<int, string> link)
    {
        // With no partners the note keeps its plain wording and gets no suffix.
        if (count == 0) return;
        var localized = note.GameObject.GetComponent<LocalizedText>()!;
        // Runs again at each rewriting. Empty links are left out before joining: "a", "" and "c"
        // give " a c", with the leading space parting them from the note.
        localized.suffix = () => " " + string.Join(" ", Enumerable.Range(0, count).Select(link).Where(l => l.Length > 0));
        // Rewrites the note now, so the links do not wait for the next change of language.
        localized.Apply();
    }

    /// <summary>
    /// Index of the link's language: 0 for English, 1 for any other language and also when the HUD
    /// has no localization service.
    /// </summary>
    private static int LinkLanguage(GameUI ui) =>
        ui.localization?.CurrentLanguage == Velmor.Engine.Localization.LocalizationService.English ? 0 : 1;
}
