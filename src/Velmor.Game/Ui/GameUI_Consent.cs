using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

public sealed partial class GameUI
{
    public UIPopupBase? popupGDPRFirst;
    public UIPopupBase? popupGDPRSecond;
    public UIPopupBase? popupLicense;
    public UIPopupBase? popupRequest;
    public Toggle? toggleAllowAdvertisement;
    public Toggle? toggleAllowAnalytics;

    /// <summary>The minimum-age confirmation of the second consent popup.</summary>
    public Toggle? toggleAgeChecked;
    public bool flagDebugEEAToggle;

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    /// <summary>Whether the consent rules apply: the developer override, or the stored region check.</summary>
    public bool GetEEAStatus() => flagDebugEEAToggle || prefs.GetInt(PrefsKey.EEAIn, 0) > 0;

    /// <summary>
    /// True once a player inside the region has finished the consent popups. Until then nothing
    /// counts as consent, and the popups are offered again at the next start.
    /// </summary>
    public bool HasConfirmedConsent() => prefs.GetInt(PrefsKey.GDPRChecked, 0) > 0;

    /// <summary>Opens the first consent popup; the flow counts as done only when the second one is confirmed.</summary>
    public void ShowGDPR() => popupGDPRFirst?.Show();

    /// <summary>Opens the choices, showing what is stored (everything off before the first confirmation).</summary>
    public void ShowSecondGDPR()
    {
        var confirmed = HasConfirmedConsent();
        if (popupGDPRSecond is UIPopupGDPRChoices choices)
        {
            choices.SetClosable(confirmed);
            var stored = StoredChoices();
            choices.onDismissed = () => RestoreChoices(stored);
        }
        var age = confirmed && prefs.GetInt(PrefsKey.GDPRAgeChecked, 0) > 0;
        ButtonToggle.SetQuietly(toggleAgeChecked, age);
        ButtonToggle.SetQuietly(toggleAllowAnalytics, age && prefs.GetInt(PrefsKey.GDPRAllowAnalytics, 0) > 0);
        ButtonToggle.SetQuietly(toggleAllowAdvertisement, age && prefs.GetInt(PrefsKey.GDPRAllowAdvertisement, 0) > 0);
        LockConsentToggles(age);
        popupGDPRSecond?.Show();
    }

    public void CheckSecondGDPRToggle()
    {
        OnToggleAllowAnalytics(toggleAllowAnalytics?.IsOn ?? false);
        OnToggleAllowAdvertisement(toggleAllowAdvertisement?.IsOn ?? false);
    }

    /// <summary>The second popup's confirm: the age and both choices are applied and stored, and the flow is done.</summary>
    public void OnConsentConfirmed()
    {
        var age = toggleAgeChecked?.IsOn ?? false;
        OnToggleAgeChecked(age);
        if (age) CheckSecondGDPRToggle();
        FinishConsent();
    }

    /// <summary>The second popup's decline: analytics and personalised ads stay off, and the flow is done.</summary>
    public void OnConsentDeclined()
    {
        OnToggleAgeChecked(toggleAgeChecked?.IsOn ?? false);
        SetConsent(false);
        FinishConsent();
    }

    public void OnToggleAllowAnalytics(bool onoff)
    {
        Log.Info($"allowed Analytics: {onoff}");
        prefs.SetInt(PrefsKey.GDPRAllowAnalytics, onoff ? 1 : 0);
        analytics?.SetConsent(onoff);
    }

    public void OnToggleAllowAdvertisement(bool onoff)
    {
        Log.Info($"allowed Advertisement: {onoff}");
        prefs.SetInt(PrefsKey.GDPRAllowAdvertisement, onoff ? 1 : 0);
        adManager?.SetConsent(onoff);
    }

    /// <summary>Without the age confirmation the player is a child for the ads, and both choices go off and are locked.</summary>
    public void OnToggleAgeChecked(bool onoff)
    {
        prefs.SetInt(PrefsKey.GDPRAgeChecked, onoff ? 1 : 0);
        adManager?.CheckIsChild(!onoff);
        Log.Info($"isChild: {!onoff}");
        LockConsentToggles(onoff);
        if (onoff) return;
        ButtonToggle.SetQuietly(toggleAllowAnalytics, false);
        ButtonToggle.SetQuietly(toggleAllowAdvertisement, false);
        OnToggleAllowAnalytics(false);
        OnToggleAllowAdvertisement(false);
    }

    public void SetConsent(bool onoff)
    {
        Log.Info("setConsent: " + onoff);
        OnToggleAllowAnalytics(onoff);
        OnToggleAllowAdvertisement(onoff);
    }

    /// <summary>
    /// Called at every start once the region is known: outside the region the stored choices
    /// (allowed unless changed) apply; inside it they apply only after the player confirmed,
    /// and until then analytics and personalised ads stay off.
    /// </summary>
    public void ApplyStoredConsent()
    {
        var inRegion = GetEEAStatus();
        var decided = !inRegion || HasConfirmedConsent();
        var fallback = inRegion ? 0 : 1;
        var allowAnalytics = decided && prefs.GetInt(PrefsKey.GDPRAllowAnalytics, fallback) > 0;
        var allowAdvertising = decided && prefs.GetInt(PrefsKey.GDPRAllowAdvertisement, fallback) > 0;
        Log.Info($"consent applied: analytics {allowAnalytics}, advertising {allowAdvertising}");
        analytics?.SetConsent(allowAnalytics);
        adManager?.SetConsent(allowAdvertising);
        if (inRegion) adManager?.CheckIsChild(!(decided && prefs.GetInt(PrefsKey.GDPRAgeChecked, 0) > 0));
    }

    // The three stored answers, to put back when the choices are closed unanswered.
    private (int Age, int Analytics, int Advertisement) StoredChoices() =>
        (prefs.GetInt(PrefsKey.GDPRAgeChecked, 0), prefs.GetInt(PrefsKey.GDPRAllowAnalytics, 0), prefs.GetInt(PrefsKey.GDPRAllowAdvertisement, 0));

    private void RestoreChoices((int Age, int Analytics, int Advertisement) stored)
    {
        prefs.SetInt(PrefsKey.GDPRAgeChecked, stored.Age);
        prefs.SetInt(PrefsKey.GDPRAllowAnalytics, stored.Analytics);
        prefs.SetInt(PrefsKey.GDPRAllowAdvertisement, stored.Advertisement);
        ApplyStoredConsent();
    }

    public void ShowLicense() => popupLicense?.Show();

    public void ShowRequestData() => popupRequest?.Show();

    public void DebugToggleEEA()
    {
        flagDebugEEAToggle = !flagDebugEEAToggle;
        Log.Info($"EEA: {flagDebugEEAToggle}");
    }

    private void FinishConsent()
    {
        prefs.SetInt(PrefsKey.GDPRChecked, 1);
        prefs.Save();
        popupGDPRSecond?.SetShow(false);
    }

    private void LockConsentToggles(bool ageConfirmed)
    {
        foreach (var toggle in new[] { toggleAllowAnalytics, toggleAllowAdvertisement })
        {
            if (toggle is null) continue;
            toggle.Interactable = ageConfirmed;
            if (toggle.GetComponent<CanvasGroup>() is { } group) group.Alpha = ageConfirmed ? 1f : 0.45f;
        }
    }
}
