using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Ui;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The animation states of the screens: popups pop in and shrink away, panels slide and fade,
/// the curtain darkens and clears. All of them play in real time, so they run while paused.
/// </summary>
internal static class UiAnimations
{
    public const float PopSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    /// <summary>"Open" and "Close" on a popup whose root has a canvas group.</summary>
    public static Animator Popup(GameObject popup, string open = "Open", string close = "Close")
    {
        var anim = popup.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var opening = new AnimationState(open, PopSeconds);
        // Overshoot a little before settling, the pop-in of a finished game.
        opening.Track(AnimatedProperty.LocalScale).Key(0f, new Vector3(0.7f, 0.7f, 1f)).Key(0.2f, new Vector3(1.06f, 1.06f, 1f)).Key(PopSeconds, Vector3.One);
        opening.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.15f, 1f).Key(PopSeconds, 1f);
        var closing = new AnimationState(close, CloseSeconds);
        closing.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(CloseSeconds, new Vector3(0.8f, 0.8f, 1f));
        closing.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(CloseSeconds, 0f);
        anim.AddState(opening).AddState(closing);
        return anim;
    }

    /// <summary>"ButtonStart" and "ButtonErase" on a HUD panel whose root has a canvas group: it grows in and fades, and shrinks away.</summary>
    public static Animator Panel(GameObject panel)
    {
        var anim = panel.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var show = new AnimationState(AnimPanel.AnimShow, 0.35f);
        show.Track(AnimatedProperty.LocalScale).Key(0f, new Vector3(0.85f, 0.85f, 1f)).Key(0.22f, new Vector3(1.04f, 1.04f, 1f)).Key(0.35f, Vector3.One);
        show.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 1f);
        var hide = new AnimationState(AnimPanel.AnimHide, 0.3f);
        hide.Track(AnimatedProperty.LocalScale).Key(0f, Vector3.One).Key(0.3f, new Vector3(0.85f, 0.85f, 1f));
        hide.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(0.3f, 0f);
        anim.AddState(show).AddState(hide);
        return anim;
    }

    /// <summary>The curtain: "ChangeScreenShow" darkens, "ChangeScreenHide" clears, "ChangeScreen" does both.</summary>
    public static Animator Curtain(GameObject curtain, float seconds)
    {
        var anim = curtain.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var show = new AnimationState(GameUI.AnimChangeScreenShow, seconds);
        show.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(seconds, 1f);
        var hide = new AnimationState(GameUI.AnimChangeScreenHide, seconds);
        hide.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(seconds, 0f);
        var both = new AnimationState(GameUI.AnimChangeScreen, seconds * 2.6f);
        both.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(seconds, 1f).Key(seconds * 1.6f, 1f).Key(seconds * 2.6f, 0f);
        anim.AddState(show).AddState(hide).AddState(both);
        return anim;
    }
}
