using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>Asks the player to confirm a data request, then sends it by mail and closes.</summary>
public sealed class UIPopupRequest : UIPopupYesNo
{
    public PrivacyConfigData? config;
    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;
    public int requestIndex = -1;
    public Button? buttonRequest;

    public override void Initialize()
    {
        base.Initialize();
        Log.ErrorIfNull(config, fullStop: true);
        buttonRequest?.OnClick.AddListener(OnClickRequest);
    }

    public override void SetShow(bool onoff)
    {
        base.SetShow(onoff);
        if (onoff) requestIndex = ReadIndex();
    }

    /// <summary>The request button: mails the request the ID popup chose, then closes.</summary>
    public void OnClickRequest()
    {
        // The second tap of a double tap lands while the popup closes: one mail is enough.
        if (!IsDisplay) return;
        requestIndex = ReadIndex();
        config?.SendMail(requestIndex);
        OnClickClose();
    }

    private int ReadIndex() => prefs.GetInt(PrefsKey.RequestIndex, -1);
}
