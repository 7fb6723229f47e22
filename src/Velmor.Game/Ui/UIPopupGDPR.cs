using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;

namespace Velmor.Game.Ui;

/// <summary>
/// The first consent popup: the privacy terms as check boxes, each with its link. Confirming
/// with every box checked moves on (<see cref="UIPopupYesNo.CallbackOnClickNext"/>); with one
/// unchecked the caution popup opens over it. It starts unchecked each time and again when the
/// language changes, and the back key does not dismiss it (its hint says so): consent is not given by leaving.
/// </summary>
public sealed class UIPopupGDPR : UIPopupYesNo
{
    public LocalizationService? localization;
    public List<Toggle> checkTable = new();
    public bool flagAllCheck;
    public PrivacyConfigData? config;
    public Text? textPrivacy;

    /// <summary>The terms-of-use link beside its box.</summary>
    public Text? textTerms;
    public string phrase = "GDPRPrivacy";
    public UIPopupBase? popupGDPRCaution;

    public UIPopupGDPR() => UseBackKey = false;

    public override void Initialize()
    {
        base.Initialize();
        if (localization is null) Log.Error("localization is null.");
        if (checkTable.Count == 0) Log.Error("checkTable is null.");
        if (config is null) Log.Error("config is null.");
        if (textPrivacy is null) Log.Error("textPrivacy is null.");
        foreach (var box in checkTable) box.OnValueChanged.AddListener(_ => CheckAll());
        if (localization is not null) localization.LanguageChanged += OnLanguageChanged;
    }

    public override void SetShow(bool onoff)
    {
        base.SetShow(onoff);
        if (onoff) ResetPopup();
    }

    public override void OnUpdate()
    {
        ConsumeBackKey();
        base.OnUpdate();
    }

    public override void OnClickNext()
    {
        if (flagAllCheck)
        {
            base.OnClickNext();
            return;
        }
        popupGDPRCaution?.Show();
    }

    public override void OnClickClose()
    {
        if (!CheckAnySubPopupsDisplay() && gameUI is not null) gameUI.flagKeepBackground = false;
        base.OnClickClose();
    }

    /// <summary>The language button: switches between English and Japanese and starts the popup over in the new language.</summary>
    public void SwitchLanguage()
    {
        if (localization is null) return;
        var next = localization.CurrentLanguage == LocalizationService.English ? LocalizationService.Japanese : LocalizationService.English;
        Log.Info($"language: {next}");
        localization.SetLanguage(next);
        ResetPopup();
    }

    /// <summary>Every box unchecked, and the links in the current language.</summary>
    public void ResetPopup()
    {
        foreach (var box in checkTable) box.SetIsOnWithoutNotify(false);
        flagAllCheck = false;
        var lang = localization?.CurrentLanguage == LocalizationService.English ? 0 : 1;
        if (config is null) return;
        if (textPrivacy is not null) textPrivacy.Content = config.AddPrivacyURL(lang, localization?.Translate(phrase) ?? phrase);
        if (textTerms is not null) textTerms.Content = config.GetTermsOfUse(lang);
    }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= OnLanguageChanged;
    }

    private void CheckAll() => flagAllCheck = checkTable.All(box => box.IsOn);

    private void OnLanguageChanged(string language)
    {
        if (GameObject.ActiveInHierarchy) ResetPopup();
    }
}
