using Velmor.Engine.Core;

namespace Velmor.Game.Ui;

/// <summary>Show/hide wrapper of a HUD panel (menu, coins, waves).</summary>
public sealed class AnimPanel
{
    /// <summary>The panel's scene object.</summary>
    public GameObject? panel;

    public bool FlagShow { get; private set; } = true;

    /// <summary>Shows or hides the panel; hiding never activates a panel that is already off.</summary>
    public void SetShow(bool onoff)
    {
        FlagShow = onoff;
        if (panel is null) return;
        if (onoff) panel.SetActive(true);
        else if (panel.ActiveSelf) panel.SetActive(false);
    }

    public void OnReset(bool onoff) => panel?.SetActive(onoff);
}
