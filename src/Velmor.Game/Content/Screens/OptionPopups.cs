/*
 * Builds the settings screen in code and hands finished popup components to GameUI. Build creates
 * the frame first, then the licence popup, then two cards through Card, which stacks its rows
 * downwards with one running offset and stores each control in the UIPopupOption that works it.
 * SwitchRow, StepperRow and VolumeRow share Row for the panel, and the first two also share
 * RowLabel for the caption. Frame, cards and licence popup are all left inactive. SettingsScreens
 * then adds further sub-popups and callbacks to the cards, so it has to run after Build.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The settings: a frame with two cards, one for players outside the EEA and one for players
/// inside it (the same settings and a button back to the privacy choices), and the licence
/// popup they open.
/// </summary>
internal static class OptionPopups
{
    /// <summary>
    /// Full size, used as it stands by the card inside the EEA; the other card is ChoicesRowHeight
    /// shorter, 1580 instead of 1720.
    /// </summary>
    public static readonly Vector2 CardSize = new(940f, 1720f);
    /// <summary>
    /// Leaves 40 units on each side of the 940-wide card.
    /// </summary>
    private const float RowWidth = 860f;

    // The three buttons in one row are narrow: their captions run up to the rounded ends (clear of
    // them at mid-height), so "お問い合わせ" and "データについて" keep a readable size.
    private const float SmallButtonMargin = 18f;

    /// <summary>
    /// Needs the popup layer to exist already. The returned main popup is also stored in
    /// ui.PopupOption, and its layoutEEA list is what SettingsScreens goes on to extend.
    /// </summary>
    public static UIPopupOptionMain Build(Scene scene, GameUI ui, Transform layer, PrivacyConfigData privacy, SoftwareNotices notices)
    {
        var frame = Stretch(scene, "PopupOption", layer);
        var main = frame.GameObject.AddComponent<UIPopupOptionMain>();
        // Built before the cards because each card takes it as a sub-popup, and after the frame so
        // that it is a later sibling in the layer and draws over the settings.
        var license = BuildLicense(scene, layer, notices);
        // The order of these two calls matters: index 0 is the card outside the EEA and index 1
        // the one inside, and SettingsScreens reaches for layoutEEA[1] to attach the second
        // consent popup.
        main.layoutEEA.Add(Card(scene, ui, frame.Transform, "LayoutOutsideEEA", privacy, license, insideEEA: false));
        main.layoutEEA.Add(Card(scene, ui, frame.Transform, "LayoutInsideEEA", privacy, license, insideEEA: true));
        // The cards are inactive in their own right too, so activating the frame alone shows
        // neither of them.
        frame.GameObject.SetActive(false);
        ui.PopupOption = main;
        ui.popupLicense = license;
        // Only the frame and the licence popup join the list here; the two cards are reached
        // through the frame.
        ui.popups.AddRange([main, license]);
        return main;
    }

    /// <summary>
    /// Used twice in Card, for the height taken off the card without the button and for the step
    /// below the button. Sharing one constant keeps the space under the last link the same on both
    /// cards.
    /// </summary>
    private const float ChoicesRowHeight = 140f;

    private static UIPopupOption Card(Scene scene, GameUI ui, Transform parent, string name, PrivacyConfigData privacy, UIPopupLicense license, bool insideEEA)
    {
        // A little above the middle, clear of the banner at the bottom.
        // Outside the region the card has no privacy-choices button, and no gap where it would be.
        var card = Rect(scene, name, parent, Center, new Vector2(0f, 50f), insideEEA ? CardSize : CardSize - new Vector2(0f, ChoicesRowHeight));
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var popup = card.GameObject.AddComponent<UIPopupOption>();
        // The services asked for with Require have to be registered with the runtime before the
        // screens are built.
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.config = privacy;
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        popup.comfort = scene.Runtime.Services.Require<ComfortSettings>();
        popup.haptics = scene.Runtime.Services.Require<IHaptics>();
        popup.gameSound = ui.gameSound;
        // One pair of sprites serves both speaker icons, music and sound; VolumeRow starts each
        // with the "on" sprite.
        popup.onSprite = SpriteNames.IconSound;
        popup.offSprite = SpriteNames.IconSoundOff;
        Label(scene, "Title", card.Transform, "OptionTitle", 76f, Ink, Top, new Vector2(0f, -56f), new Vector2(600f, 110f));
        popup.buttonClose = IconButton(scene, "ButtonClose", card.Transform, SpriteNames.IconClose, Berry, TopRight, new Vector2(-34f, -34f), 120f);

        // Offset of the next row from the card's top edge, lowered after each row. It runs -185
        // (music), -371 (sound), -557 (vibration), -679, -801, -923, -1045 (anti-aliasing) and
        // -1183 (buttons). Adding a row or changing a height moves everything below it, so
        // CardSize has to change by the same amount.
        var y = -185f;
        (popup.sliderMusic, popup.iconMusic) = VolumeRow(scene, card.Transform, "RowMusic", "OptionMusic", SpriteNames.IconMusic, y);
        // A volume row is 180 high, which leaves a gap of 6.
        y -= 186f;
        (popup.sliderSound, popup.iconSound) = VolumeRow(scene, card.Transform, "RowSound", "OptionSound", SpriteNames.IconSound, y);
        y -= 186f;
        popup.toggleVibration = SwitchRow(scene, card.Transform, "RowVibration", "OptionVibration", SpriteNames.IconVibration, y);
        // Between the row's name and the switch, on two lines.
        popup.noteVibration = Label(scene, "NoteVibration", popup.toggleVibration.Transform.Parent!, "OptionVibrationNone", 26f, new Color(0.45f, 0.48f, 0.56f),
            new Vector2(1f, 0.5f), new Vector2(-335f, 0f), new Vector2(250f, 100f), TextAnchor.MiddleRight, bold: false).GameObject;
        // Switch and stepper rows are 116 high, so this step keeps the same gap of 6.
        y -= 122f;
        popup.toggleReduceMotion = SwitchRow(scene, card.Transform, "RowReduceMotion", "OptionReduceMotion", null, y);
        y -= 122f;
        popup.toggleLargeText = SwitchRow(scene, card.Transform, "RowLargeText", "OptionLargeText", null, y);
        y -= 122f;
        var language = StepperRow(scene, card.Transform, "RowLanguage", "OptionLanguage", y, out var previous, out var next);
        // The arrows pass only a direction, -1 or 1; the popup holds the setting and receives the
        // value's text below to write into, as it starts empty.
        previous.OnClick.AddListener(() => popup.SwitchLanguage(-1));
        next.OnClick.AddListener(() => popup.SwitchLanguage(1));
        popup.textLanguage = language;
        y -= 122f;
        var smoothing = StepperRow(scene, card.Transform, "RowAntiAliasing", "OptionAntiAliasing", y, out var fewer, out var more);
        fewer.OnClick.AddListener(() => popup.SwitchAntiAliasing(-1));
        more.OnClick.AddListener(() => popup.SwitchAntiAliasing(1));
        popup.textAntiAliasing = smoothing;
        // A wider gap, 22 after the 116-high row, sets the buttons apart from the settings.
        y -= 138f;

        // Three buttons side by side: the licences, the support mail and what the game keeps of the player.
        var buttons = Rect(scene, "RowButtons", card.Transform, Top, new Vector2(0f, y), new Vector2(RowWidth, 130f));
        // Three buttons of 275 with centres 290 apart leave gaps of 15 and span 855 of the row's
        // 860, so a wider button would overlap its neighbour or leave the row.
        var licenses = Button(scene, "ButtonLicense", buttons.Transform, Sky, Center, new Vector2(-290f, 0f), new Vector2(275f, 120f), "OptionLicense", 42f, labelMargin: SmallButtonMargin);
        licenses.OnClick.AddListener(ui.ShowLicense);
        var contact = Button(scene, "ButtonContact", buttons.Transform, Sky, Center, new Vector2(0f, 0f), new Vector2(275f, 120f), "OptionContact", 42f, labelMargin: SmallButtonMargin);
        contact.OnClick.AddListener(() => privacy.SendMail(PrivacyConfigData.SupportMail));
        var data = Button(scene, "ButtonCustomsData", buttons.Transform, Sky, Center, new Vector2(290f, 0f), new Vector2(275f, 120f), "IDTitle", 42f, labelMargin: SmallButtonMargin);
        // What opens the data screen is not attached here: SettingsScreens adds ui.ShowIDCollect
        // to the card's CallbackOnClickCustomsData afterwards.
        data.OnClick.AddListener(popup.OnClickCustomsData);
        y -= 140f;
        // With the button, y goes from -1323 to -1463; without it, y stays at -1323. As the card
        // is then 140 shorter as well, the privacy link sits 167 above the bottom edge either way
        // (1720 - 1553 and 1580 - 1413).
        if (insideEEA)
        {
            var choices = Button(scene, "ButtonPrivacyChoices", card.Transform, Grass, Top, new Vector2(0f, y), new Vector2(830f, 120f), "OptionPrivacyChoices", 46f);
            choices.OnClick.AddListener(ui.ShowSecondGDPR);
            y -= ChoicesRowHeight;
        }
        y -= 5f;
        popup.textTerms = UiControls.LinkText(scene, "Terms", card.Transform, 44f, Top, new Vector2(0f, y), new Vector2(RowWidth, 80f), TextAnchor.MiddleCenter);
        y -= 85f;
        popup.textPrivacy = UiControls.LinkText(scene, "Privacy", card.Transform, 44f, Top, new Vector2(0f, y), new Vector2(RowWidth, 80f), TextAnchor.MiddleCenter);
        popup.textVersion = Text(scene, "Version", card.Transform, "", 36f, new Color(0.45f, 0.48f, 0.56f), Bottom, new Vector2(0f, 50f), new Vector2(RowWidth, 60f), bold: false);
        // Both cards list the same licence popup. Sub-popups take the back key before the card
        // does, so a popup that opens over the settings belongs in this list.
        popup.subPopups.Add(license.GameObject);
        popup.anim = UiAnimations.Popup(card.GameObject);
        card.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A row with its name and an on/off switch at its right, the switch returned.</summary>
    private static Toggle SwitchRow(Scene scene, Transform card, string name, string key, string? icon, float y)
    {
        var row = Row(scene, card, name, y, 116f);
        // The caption ends at 590 from the row's left edge in both cases: 30 + 560 without an
        // icon, 130 + 460 with one.
        RowLabel(scene, row, key, icon, icon is null ? 560f : 460f);
        return UiControls.Switch(scene, "Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
    }

    /// <summary>A row with its name, a value between two round arrows, and the value's text returned.</summary>
    private static Text StepperRow(Scene scene, Transform card, string name, string key, float y, out Button previous, out Button next)
    {
        var row = Row(scene, card, name, y, 116f);
        RowLabel(scene, row, key, null);
        // The controls are placed from the row's right edge with gaps of 10: next covers 30 to
        // 126, the value 136 to 350 and previous 360 to 456. Changing one width means moving those
        // to its left.
        previous = IconButton(scene, "ButtonPrevious", row.Transform, SpriteNames.IconPlay, Sky, new Vector2(1f, 0.5f), new Vector2(-360f, 0f), 96f);
        // The play triangle turned round points back.
        previous.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        next = IconButton(scene, "ButtonNext", row.Transform, SpriteNames.IconPlay, Sky, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 96f);
        return Text(scene, "Value", row.Transform, "", 46f, Ink, new Vector2(1f, 0.5f), new Vector2(-136f, 0f), new Vector2(214f, 90f));
    }

    /// <summary>
    /// Hangs a row from the card's top edge, centred, so y is negative and grows more so down the
    /// card. The returned rectangle is the parent for the row's contents.
    /// </summary>
    private static RectTransform Row(Scene scene, Transform card, string name, float y, float height)
    {
        var row = Rect(scene, name, card, Top, new Vector2(0f, y), new Vector2(RowWidth, height));
        Image(row, SpriteNames.Panel, new Color(0.93f, 0.95f, 1f), ImageType.Sliced);
        return row;
    }

    /// <summary>
    /// The default width suits stepper rows: the caption ends at 360, short of the previous arrow,
    /// which begins at 404 in the 860-wide row.
    /// </summary>
    private static void RowLabel(Scene scene, RectTransform row, string key, string? icon, float width = 330f)
    {
        var left = 30f;
        if (icon is not null)
        {
            Image(scene, "Icon", row.Transform, icon, Sky, Left, new Vector2(left, 0f), new Vector2(80f, 80f));
            // Moves the caption past the 80-wide icon and a gap of 20.
            left += 100f;
        }
        Label(scene, "Label", row.Transform, key, 48f, Ink, Left, new Vector2(left, 0f), new Vector2(width, 90f), TextAnchor.MiddleLeft);
    }

    /// <summary>A volume row: its name over a slider with the on/off speaker at its left.</summary>
    private static (Slider, Image) VolumeRow(Scene scene, Transform card, string name, string key, string pictogram, float y)
    {
        var row = Row(scene, card, name, y, 180f);
        Image(scene, "Pictogram", row.Transform, pictogram, Sky, TopLeft, new Vector2(30f, -12f), new Vector2(70f, 70f));
        Label(scene, "Label", row.Transform, key, 44f, Ink, TopLeft, new Vector2(120f, -10f), new Vector2(400f, 74f), TextAnchor.MiddleLeft);
        // This speaker is the image handed back, for the popup to switch between its on and off
        // sprites; the pictogram above stays fixed.
        var icon = Image(scene, "Speaker", row.Transform, SpriteNames.IconSound, Ink, new Vector2(0f, 0f), new Vector2(30f, 14f), new Vector2(76f, 76f));
        // Starts at 130, clear of the speaker that ends at 106, and runs to 820 of the row's 860.
        var slider = UiControls.VolumeSlider(scene, "Slider", row.Transform, new Vector2(0f, 0f), new Vector2(130f, 8f), 690f);
        return (slider, icon);
    }

    private static UIPopupLicense BuildLicense(Scene scene, Transform layer, SoftwareNotices notices)
    {
        var card = Rect(scene, "PopupLicense", layer, Center, Vector2.Zero, new Vector2(960f, 1640f));
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var popup = card.GameObject.AddComponent<UIPopupLicense>();
        // The notices are passed on as an object and the text below starts empty, so the popup has
        // to fill it in.
        popup.fileInfo = notices;
        Label(scene, "Title", card.Transform, "LicenseTitle", 72f, Ink, Top, new Vector2(0f, -56f), new Vector2(640f, 110f));
        popup.buttonClose = IconButton(scene, "ButtonClose", card.Transform, SpriteNames.IconClose, Berry, TopRight, new Vector2(-34f, -34f), 120f);
        var view = Rect(scene, "ScrollView", card.Transform, Top, new Vector2(0f, -200f), new Vector2(880f, 1380f));
        Image(view, SpriteNames.Panel, Color.White, ImageType.Sliced, raycast: true);
        // Starts at the view's own size; the text inside keeps a margin of 30 on each side.
        var content = Rect(scene, "Content", view.Transform, Top, Vector2.Zero, new Vector2(880f, 1380f));
        var text = Text(scene, "Text", content.Transform, "", 30f, Ink, Top, new Vector2(0f, -30f), new Vector2(820f, 1320f), TextAnchor.UpperLeft, bold: false);
        // Licence texts are long: with automatic sizing on they would be shrunk to fit the
        // rectangle, so the size stays at 30 and lines wrap at 820.
        text.AutoSize = false;
        text.Wrap = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The scroll moves this rectangle, and the popup gets the same one along with the text
        // inside it.
        scroll.Content = content;
        popup.rect = content;
        popup.textContent = text;
        popup.anim = UiAnimations.Popup(card.GameObject);
        card.GameObject.SetActive(false);
        return popup;
    }
}
