using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>One element step of a timeline: at its start time it shows, hides, pops or fades its target.</summary>
public sealed class FlowBaseData
{
    /// <summary>A note for whoever lays out the screen.</summary>
    public string hint = "";

    public GameObject? target;

    public CanvasGroup? canvasGroup;

    public TweenEnum tweenType;

    /// <summary>Seconds after the timeline starts.</summary>
    public float startTime;

    public bool flagStarted;

    public SceneEvent CallbackOnStart { get; } = new();

    public bool HasDone => flagStarted;

    public bool UseScaleIn => tweenType == TweenEnum.ScaleIn;

    public bool UseScaleOut => tweenType == TweenEnum.ScaleOut;

    public bool UseFadeIn => tweenType == TweenEnum.FadeIn;

    public bool UseFadeOut => tweenType == TweenEnum.FadeOut;

    public bool UseHide => tweenType == TweenEnum.Hide;

    /// <summary>Rewinds the step: its target goes back to hidden, with any of its tweens cancelled.</summary>
    public void OnReset()
    {
        flagStarted = false;
        if (target is null) return;
        target.Scene.Tweens.Kill(target.Transform);
        canvasGroup = target.GetComponent<CanvasGroup>();
        if (canvasGroup is not null) target.Scene.Tweens.Kill(canvasGroup);
        target.SetActive(false);
    }

    /// <summary>Starts the step with the pop-in and fade settings of the HUD; its tweens ignore the time scale.</summary>
    public void OnStart(Vector2 scaleInFromTo, float scaleTime, Vector2 fadeInFromTo, float fadeTime, AnimationCurve? scaleCurve, AnimationCurve? fadeCurve)
    {
        flagStarted = true;
        target?.SetActive(!UseHide);
        CallbackOnStart.Invoke();
        if (target is null) return;
        var tweens = target.Scene.Tweens;
        if (UseScaleIn || UseScaleOut)
        {
            var (from, to) = UseScaleIn ? (scaleInFromTo.X, scaleInFromTo.Y) : (scaleInFromTo.Y, scaleInFromTo.X);
            target.Transform.LocalScale = new Vector3(from);
            tweens.Scale(target.Transform, new Vector3(to), scaleTime).SetEase(scaleCurve).SetIgnoreTimeScale();
        }
        else if (canvasGroup is not null && (UseFadeIn || UseFadeOut))
        {
            var (from, to) = UseFadeIn ? (fadeInFromTo.X, fadeInFromTo.Y) : (fadeInFromTo.Y, fadeInFromTo.X);
            canvasGroup.Alpha = from;
            tweens.Fade(canvasGroup, to, fadeTime).SetEase(fadeCurve).SetIgnoreTimeScale();
        }
    }
}
