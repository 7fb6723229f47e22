using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Ui;

/// <summary>
/// Show/hide wrapper of a HUD panel (menu, coins, waves): the panel is its animator's object,
/// shown with the state "ButtonStart" and hidden with "ButtonErase", after which it switches off.
/// </summary>
public sealed class AnimPanel
{
    public const string AnimShow = "ButtonStart";
    public const string AnimHide = "ButtonErase";

    /// <summary>Seconds the hide plays before the panel switches off.</summary>
    public const float HideSeconds = 0.5f;

    public Animator? anim;

    public bool FlagShow { get; private set; } = true;

    public GameObject? Panel => anim?.GameObject;

    /// <summary>Shows or hides the panel; hiding never activates a panel that is already off.</summary>
    public void SetShow(bool onoff)
    {
        var panel = Panel;
        FlagShow = onoff;
        if (panel is null || panel.IsDestroyed) return;
        if (onoff) panel.SetActive(true);
        // A pending switch-off of an earlier hide must not take down a panel shown again.
        panel.Scene.Tweens.Kill(panel);
        if (!panel.ActiveSelf) return;
        anim!.Play(onoff ? AnimShow : AnimHide);
        if (onoff) return;
        panel.Scene.Tweens.DelayedCall(HideSeconds, panel, static hidden => hidden.SetActive(false)).SetTarget(panel);
    }

    /// <summary>Switches the panel on or off at once, without animation.</summary>
    public void OnReset(bool onoff)
    {
        var panel = Panel;
        if (panel is null || panel.IsDestroyed) return;
        panel.Scene.Tweens.Kill(panel);
        panel.SetActive(onoff);
    }
}
