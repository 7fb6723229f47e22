using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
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
    public bool flagDebugEEAToggle;

    private PreferenceStore? Prefs => Runtime.Services.Get<PreferenceStore>();

    /// <summary>Whether the consent rules apply: the developer override, or the stored region check.</summary>
    public bool GetEEAStatus() => flagDebugEEAToggle || (Prefs?.GetInt(PrefsKey.EEAIn, 0) ?? 0) > 0;

    /// <summary>Marks the consent as asked (so an interrupted flow is not offered again) and opens the first popup.</summary>
    public void ShowGDPR()
    {
        Prefs?.SetInt(PrefsKey.GDPRChecked, 1);
        popupGDPRFirst?.Show();
    }

    public void ShowSecondGDPR() => popupGDPRSecond?.Show();

    public void CheckSecondGDPRToggle()
    {
        OnToggleAllowAnalytics(toggleAllowAnalytics?.IsOn ?? false);
        OnToggleAllowAdvertisement(toggleAllowAdvertisement?.IsOn ?? false);
    }

    public void OnToggleAllowAnalytics(bool onoff)
    {
        Log.Info($"allowed Analytics: {onoff}");
        Prefs?.SetInt(PrefsKey.GDPRAllowAnalytics, onoff ? 1 : 0);
        gm?.analytics?.SetConsent(onoff);
    }

    public void OnToggleAllowAdvertisement(bool onoff)
    {
        Log.Info($"allowed Advertisement: {onoff}");
        Prefs?.SetInt(PrefsKey.GDPRAllowAdvertisement, onoff ? 1 : 0);
        gm?.adManager?.SetConsent(onoff);
    }

    public void OnToggleAgeChecked(bool onoff)
    {
        Prefs?.SetInt(PrefsKey.GDPRAgeChecked, onoff ? 1 : 0);
        gm?.adManager?.CheckIsChild(!onoff);
        Log.Info($"isChild: {!onoff}");
        if (onoff) return;
        OnToggleAllowAnalytics(false);
        OnToggleAllowAdvertisement(false);
    }

    public void SetConsent(bool onoff)
    {
        Log.Info("setConsent: " + onoff);
        OnToggleAllowAnalytics(onoff);
        OnToggleAllowAdvertisement(onoff);
    }

    public void ShowLicense() => popupLicense?.Show();

    public void ShowRequestData() => popupRequest?.Show();

    public void DebugToggleEEA()
    {
        flagDebugEEAToggle = !flagDebugEEAToggle;
        Log.Info($"EEA: {flagDebugEEAToggle}");
    }
}
