using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Services;

/// <summary>
/// Asks the player for a store review. The desktop has no store dialog, so the game asks
/// itself: a small "Enjoying Velmor?" prompt (<see cref="showPrompt"/>) whose rate button opens
/// the store page. Like a store it decides when to ask: never again once the player rated or
/// answered "later" <see cref="laterLimit"/> times, and at most once per run of the game.
/// </summary>
public sealed class DirectReview : SingletonComponent<DirectReview>
{
    private const string RequestFlowRoutine = "RequestFlow";

    public PlatformConfigData? config;

    /// <summary>Answers of "later" after which the player is not asked again.</summary>
    public int laterLimit = 3;
    public IUrlOpener? urlOpener;

    /// <summary>Opens the review prompt; the scene binds it to the HUD's popup.</summary>
    public Action? showPrompt;

    /// <summary>Tells whether the prompt is still up.</summary>
    public Func<bool>? isPromptShown;

    private bool _askedThisRun;

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    protected override void Awake()
    {
        base.Awake();
        if (config is null) Log.Error("config is null.");
    }

    /// <summary>Called by the title each time it refreshes on stage 5; restarts the request.</summary>
    public void RequestReview()
    {
        Log.Info("Review requested.");
        StopRoutine(RequestFlowRoutine);
        StartRoutine(RequestFlowRoutine, RequestFlow());
    }

    /// <summary>The prompt's rate button: the store page opens and the player is not asked again.</summary>
    public void OnClickRate()
    {
        prefs.SetInt(PrefsKey.ReviewAlreadyDone, 1);
        prefs.Save();
        if (config is null || urlOpener is null) return;
        Log.Info($"review: {config.storeURL}");
        urlOpener.Open(config.storeURL);
    }

    /// <summary>The prompt's later button (or the back key).</summary>
    public void OnClickLater()
    {
        prefs.SetInt(PrefsKey.ReviewCancelCount, prefs.GetInt(PrefsKey.ReviewCancelCount, 0) + 1);
        prefs.Save();
    }

    private IEnumerator RequestFlow()
    {
        if (prefs.CheckReviewDone())
        {
            Log.Info("request err:already reviewed");
            yield break;
        }
        if (prefs.GetInt(PrefsKey.ReviewCancelCount, 0) >= laterLimit)
        {
            Log.Info("request err:declined");
            yield break;
        }
        if (_askedThisRun || showPrompt is null)
        {
            Log.Info(_askedThisRun ? "request err:asked this run" : "request err:no prompt");
            yield break;
        }
        _askedThisRun = true;
        showPrompt();
        if (isPromptShown is not null) yield return Wait.While(isPromptShown);
    }
}
