using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>
/// Turns the moments of the game into analytics events: one operation per moment, each event
/// starting with "UID" and "Debug", stage numbers and restart counts bucketed into ranges, the
/// one-time events kept in the preference store. Whether the SDK collects follows the player's
/// consent (<see cref="SetConsent"/>); collection is off until consent is applied.
/// </summary>
public sealed partial class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public const string LogFormat = "<color=yellow><b>[Analytics] {0}</b></color>";

#if DEBUG
    private const bool CompiledForDebugging = true;
#else
    private const bool CompiledForDebugging = false;
#endif

    /// <summary>A development build or run (--dev): every event says so in "Debug", so its events can be told from players'.</summary>
    public bool isDevelopmentBuild = CompiledForDebugging;

    public IAnalyticsSdk? sdk;

    /// <summary>Tells whether the network is reachable (the ad SDK's view of it); offline when not wired.</summary>
    public Func<bool>? isNetReachable;

    /// <summary>The SDK reported its dependencies available.</summary>
    public volatile bool flagInitialized;

    /// <summary>The one-time "days" event has been sent in this process.</summary>
    public bool flagPaused;

    private bool _initializing;

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    protected override void Awake()
    {
        base.Awake();
        // Without an SDK no event would go anywhere: a host that forgot it hears of it at start.
        sdk ??= Runtime.Services.Require<IAnalyticsSdk>();
    }

    protected override void Start() => Initialize();

    protected override void OnApplicationPause(bool paused)
    {
        if (flagPaused) return;
        flagPaused = true;
        var days = prefs.GetPlayConsecutiveDays();
        ShowLog($"days {days}");
        Send(AnalyticsEvent.Days, [AnalyticsParam.Of(AnalyticsParameter.Quantity, days)], withQuantity: false);
    }

    /// <summary>Starts the SDK's dependency check once; its answer arrives on a worker thread and only sets the flag.</summary>
    public void Initialize()
    {
        if (_initializing || sdk is null) return;
        _initializing = true;
        ShowLog("Initialized");
        sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : task.Exception?.GetBaseException().Message ?? "Faulted";
            ShowLog("dependencyStatus: " + status);
            if (status != JsonLinesAnalytics.StatusAvailable)
            {
                Log.Error($"Analytics cannot start, its dependencies are not available: {status}");
                return;
            }
            flagInitialized = true;
        }, TaskScheduler.Default);
    }

    /// <summary>Switches collection on or off; events are handed to the SDK either way.</summary>
    public void SetConsent(bool onoff)
    {
        ShowLog("setConsent: " + onoff);
        sdk?.SetAnalyticsCollectionEnabled(onoff);
    }

    /// <summary>"1-5", "6-10", … for stage numbers (0 and below count as the first bucket).</summary>
    public static string GetRangeStage(int stageNo)
    {
        var s = (stageNo - 1) / 5 * 5;
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}", s + 1, s + 5);
    }

    /// <summary>"0" for no restarts, then "1-10", "11-20", ….</summary>
    public static string GetRangeRestart(int count)
    {
        if (count <= 0) return "0";
        var s = (count - 1) / 10 * 10;
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}", s + 1, s + 10);
    }

    private static void ShowLog(string message) => Log.Info(string.Format(CultureInfo.InvariantCulture, LogFormat, message));

    /// <summary>Hands one event to the SDK: "UID" and "Debug" first, the quantity 1 last unless told otherwise.</summary>
    private void Send(string name, IEnumerable<AnalyticsParam> parameters, bool withQuantity = true)
    {
        var list = new List<AnalyticsParam>
        {
            AnalyticsParam.Of(AnalyticsParameter.UID, ""),
            AnalyticsParam.Of(AnalyticsParameter.Debug, isDevelopmentBuild ? 1 : 0),
        };
        list.AddRange(parameters);
        if (withQuantity) list.Add(AnalyticsParam.Of(AnalyticsParameter.Quantity, 1));
        sdk?.LogEvent(name, list);
    }
}
