using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// "Your data": whether tracking is allowed, the two data requests (sent by mail after the
/// request popup confirms) and the support mail.
/// </summary>
public sealed class UIPopupIDCollect : UIPopupBase
{
    public PrivacyConfigData? config;
    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    /// <summary>Each with two children: 0 the off look, 1 the on look. The first is on while tracking is allowed, the others while it is not.</summary>
    public List<GameObject> buttons = new();

    public bool canTracking;

    /// <summary>Confirms a data request and sends its mail.</summary>
    public UIPopupBase? popupRequest;

    public override void Initialize()
    {
        base.Initialize();
        Log.ErrorIfNull(config, fullStop: true);
        RefreshButtons();
    }

    public override void SetShow(bool onoff)
    {
        base.SetShow(onoff);
        RefreshButtons();
    }

    /// <summary>A request button (0 my data, 1 delete my data): remembered for the request popup, which then opens.</summary>
    public void OnClickRequest(int index)
    {
        if (!CanClick) return;
        prefs.SetInt(PrefsKey.RequestIndex, index);
        prefs.Save();
        popupRequest?.Show();
    }

    public void OnClickCustomerSupport()
    {
        if (CanClick) config?.SendMail(PrivacyConfigData.SupportMail);
    }

    // Taps while the popup closes or while the request popup is up would send a second mail.
    private bool CanClick => IsDisplay && !CheckAnySubPopupsDisplay();

    private void RefreshButtons()
    {
        var allowed = prefs.GetInt(PrefsKey.GDPRAllowAnalytics, 1) + prefs.GetInt(PrefsKey.GDPRAllowAdvertisement, 1);
        canTracking = allowed > 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            var looks = buttons[i].Transform;
            if (looks.ChildCount != 2)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "button length is invalid! {0}", looks.ChildCount));
                continue;
            }
            var on = i == 0 ? canTracking : !canTracking;
            looks.GetChild(0).GameObject.SetActive(!on);
            looks.GetChild(1).GameObject.SetActive(on);
        }
    }
}
