using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;
using Velmor.Game.Config;
using Velmor.Game.Monetization;

namespace Velmor.Game.Flow;

/// <summary>
/// The loading screen of the start-up scene: fades its canvas in while
/// <see cref="targetSceneName"/> loads on top of the open scenes, then fades out, turns its camera
/// off and unloads the start-up scene (build index 0). The loaded scene becomes active only once
/// the canvas covers the screen, so nothing half-made shows through, and the fade-out starts no
/// earlier than <see cref="GeneralConstants.GameLoadScreenMinTime"/> after the application
/// started, so the screen never just flashes by.
/// </summary>
/// <remarks>
/// The scene unloaded is the handler's own: that is build index 0 when the start-up scene is
/// registered first, and it can never be the freshly loaded game scene when it is not.
/// </remarks>
public sealed class LoadingHandler : Component
{
    /// <summary>The scene loaded on top of the start-up scene.</summary>
    public string targetSceneName = "MainGame";

    /// <summary>The start-up scene's camera, switched off once the loading screen has faded out.</summary>
    public Camera? cam;

    /// <summary>Seconds of the fade-in and of the fade-out.</summary>
    public float timeInterval = 1f;

    /// <summary>The loading screen.</summary>
    public CanvasGroup? canvas;

    /// <summary>The first start's region check, with the preferences it records its answer in; none, none is waited for.</summary>
    public CheckEEA? eea;

    public PreferenceStore? prefs;

    /// <summary>Localization key of what the screen waits for: the game's scene, then the region check; empty once it fades out.</summary>
    public string WaitingFor { get; private set; } = WaitingForGame;

    public const string WaitingForGame = "LoadingGame";

    public const string WaitingForRegion = "LoadingRegion";

    protected override void Awake()
    {
        Log.ErrorIfNull(cam, fullStop: true);
        Log.ErrorIfNull(canvas, fullStop: true);
        if (canvas is not null) canvas.Alpha = 0f;
        if (cam is not null) cam.Enabled = true;
    }

    protected override void Start()
    {
        StopRoutine(nameof(LoadScene));
        StopRoutine(nameof(UnloadScene));
        StartRoutine(nameof(LoadScene), LoadScene());
    }

    private IEnumerator LoadScene()
    {
        if (prefs is not null) eea?.BeginIfUnchecked(prefs);
        FadeCanvas(1f);
        var coveredAt = Time.RealtimeSinceStartup + timeInterval;
        // An unknown scene is logged by the runtime; the loading screen then stays up.
        var load = Runtime.LoadSceneAsync(targetSceneName, additive: true);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (Time.RealtimeSinceStartup >= coveredAt) load.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
        while (Time.RealtimeSinceStartup < GeneralConstants.GameLoadScreenMinTime) yield return Wait.NextFrame;
        // The title comes with its consent decided: the first start's region check (a worker
        // thread, bounded by its time-out) is waited for here, with the loading screen up.
        WaitingFor = WaitingForRegion;
        while (eea?.IsPending ?? false) yield return Wait.NextFrame;
        WaitingFor = "";
        StartRoutine(nameof(UnloadScene), UnloadScene());
    }

    private IEnumerator UnloadScene()
    {
        FadeCanvas(0f);
        yield return Wait.Seconds(timeInterval);
        if (canvas is not null) canvas.Alpha = 0f;
        if (cam is not null) cam.Enabled = false;
        Runtime.Activity.Mark(FrameMarks.TitleShown);
        Runtime.UnloadScene(Scene.BuildIndex);
    }

    /// <summary>Fades the canvas to <paramref name="alpha"/> over <see cref="timeInterval"/>, replacing a fade under way.</summary>
    private void FadeCanvas(float alpha)
    {
        if (canvas is null) return;
        canvas.Scene.Tweens.Kill(canvas);
        // Screen fades run on unscaled time, so a paused game still fades.
        Tween.Fade(canvas, alpha, timeInterval).SetIgnoreTimeScale();
    }
}
