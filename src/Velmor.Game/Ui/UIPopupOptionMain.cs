using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Ui;

/// <summary>
/// The settings frame: opens the variant for players outside the EEA (<c>layoutEEA[0]</c>) or
/// the one for players inside it (<c>layoutEEA[1]</c>, with the privacy choices), and closes
/// with it.
/// </summary>
public sealed class UIPopupOptionMain : UIPopupBase
{
    public List<UIPopupOption> layoutEEA = new();

    public override void Initialize()
    {
        base.Initialize();
        if (layoutEEA.Count < 2) Log.Error("layoutEEA is null.");
        // Closing the shown variant closes the frame.
        foreach (var layout in layoutEEA) layout.CallbackOnClose.AddListener(OnClickClose);
    }

    public override void SetShow(bool onoff)
    {
        EnsureInitialized();
        if (onoff && layoutEEA.Count >= 2)
        {
            var eea = (gameUI?.GetEEAStatus() ?? false) ? 1 : 0;
            layoutEEA[1 - eea].GameObject.SetActive(false);
            layoutEEA[eea].Show();
        }
        base.SetShow(onoff);
    }

    /// <summary>The variant shown now, or null while the frame is closed.</summary>
    public UIPopupOption? Shown => layoutEEA.FirstOrDefault(l => l.GameObject.ActiveSelf);

    public override void OnClickClose()
    {
        if (!CheckAnySubPopupsDisplay() && gameUI is not null) gameUI.flagKeepBackground = false;
        base.OnClickClose();
    }
}
