using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Effects;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Flow;

/// <summary>
/// Base of the eight screens: a virtual camera shown while the screen is current, the screen's
/// canvas group, show and end events, and a timeline of UI element steps. The state controller
/// calls <see cref="OnInitialize"/> once, <see cref="OnReset"/> at start-up, <see cref="OnShow"/>
/// and <see cref="OnEnd"/> on switches, and <see cref="OnUpdate"/> every frame.
/// </summary>
public abstract class StateBase : Component
{
    public GameObject? vcam;
    public bool flagAlwaysOn;
    public CanvasGroup? canvas;
    public GameUI? gameUI;
    public GameController? gm;

    /// <summary>The controllers the states drive, set by the scene assembly beside <see cref="gm"/>.</summary>
    public StageController? stageController;
    public CharacterController? characterController;
    public GameDataManager? gameSave;
    public SoundManager? gameSound;
    public EffectManager? gameEffect;
    public SkinController? skinController;
    public MissionController? mission;
    public AnalyticsManager? analytics;
    public GameAdManager? adManager;
    public DirectReview? review;
    public bool flagResetFlow;
    public FlowSets flows = new();

    public SceneEvent CallbackOnShow { get; } = new();

    public SceneEvent CallbackOnEnd { get; } = new();

    public virtual void OnInitialize()
    {
        canvas ??= GetComponent<CanvasGroup>();
        if (vcam is null) Log.Error($"{Name} vcam is null!");
    }

    public virtual void OnReset()
    {
        ShowVirtualCamera(flagAlwaysOn);
        ShowCanvas(false, true);
        gm ??= GameController.Instance;
        gameUI ??= GameUI.Instance;
    }

    public virtual void OnUpdate()
    {
        if (flagResetFlow)
        {
            flagResetFlow = false;
            CallbackOnShow.Invoke();
            flows.OnReset();
        }
        flows.OnUpdate(Time.DeltaTime, gameUI);
    }

    /// <summary>The screen starts hidden and reveals its UI itself.</summary>
    public virtual void OnShow()
    {
        ShowVirtualCamera(true);
        ShowCanvas(false, true);
        CallbackOnShow.Invoke();
        flows.OnReset();
    }

    public virtual void OnEnd()
    {
        ShowCanvas(false, true);
        ShowVirtualCamera(flagAlwaysOn);
        CallbackOnEnd.Invoke();
    }

    protected void ShowVirtualCamera(bool onoff) => vcam?.SetActive(onoff);

    protected void ShowChildren(bool onoff)
    {
        if (canvas is null) return;
        foreach (var child in canvas.Transform.Children) child.GameObject.SetActive(onoff);
    }

    protected void ShowChild(bool onoff, int index)
    {
        if (canvas is null || index < 0 || index >= canvas.Transform.ChildCount) return;
        canvas.Transform.GetChild(index).GameObject.SetActive(onoff);
    }

    protected void ShowCanvas(bool onoff, bool withChildren)
    {
        if (canvas is null) return;
        canvas.Alpha = onoff ? 1f : 0f;
        canvas.Interactable = onoff;
        canvas.BlocksRaycasts = onoff;
        if (withChildren) ShowChildren(onoff);
    }

    /// <summary>Fades the screen in or out in real time; a fade-out ends with the screen hidden.</summary>
    protected void FadeCanvas(bool onoff)
    {
        if (canvas is null) return;
        var tweens = Scene.Tweens;
        tweens.Kill(canvas);
        var range = onoff
            ? gameUI?.fadeInFromTo ?? GameUI.DefaultFadeInFromTo
            : gameUI?.fadeOutFromTo ?? new System.Numerics.Vector2(1f, 0f);
        canvas.Alpha = range.X;
        tweens.Fade(canvas, range.Y, gameUI?.fadeTimeInterval ?? GameUI.DefaultTimeInterval)
            .SetEase(gameUI?.fadeAnimCurve)
            .SetIgnoreTimeScale()
            .OnComplete(() => ShowCanvas(onoff, true));
    }
}
