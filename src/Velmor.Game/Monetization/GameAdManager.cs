using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Audio;

namespace Velmor.Game.Monetization;

/// <summary>
/// The one place that talks to the ad SDK: keeps the bottom banner up outside of play, shows
/// rewarded videos for the offers, tells whether the latest video paid out, forwards consent,
/// and reports outcomes to analytics. Offers follow one routine: fade out when
/// <see cref="IsReady"/>, <see cref="SetPlacement"/>, <see cref="ShowRewarded"/>, poll
/// <see cref="IsEnding"/>, then reward only when <see cref="IsRewarded"/>.
/// </summary>
public sealed class GameAdManager : SingletonComponent<GameAdManager>
{
    public const string MetaDoNotSell = "do_not_sell";
    public const string MetaChildDirected = "is_child_directed";
    public const string FormatRewarded = "rewarded";
    public const string FormatInterstitial = "interstitial";
    public const string PlacementInterstitial = "home_screen";

    /// <summary>Seconds the music takes to fade around a rewarded video.</summary>
    public const float MusicFadeSeconds = 0.1f;

    public float interstitialTimeInterval = 30f;
    public bool flagShowBanner;
    public AdUnit record = new();
    public IAdSdk? sdk;
    public AnalyticsManager? analytics;
    public SoundManager? gameSound;
    public string appKey = AdConfigData.DefaultAppKey;

    /// <summary>No video although the network is reachable; bound to the HUD's no-video notice.</summary>
    public SceneEvent CallbackOnUnavailable { get; } = new();

    /// <summary>No video and no network; bound to the HUD's no-network notice.</summary>
    public SceneEvent CallbackOnUnreachable { get; } = new();

    /// <summary>A video was closed before it paid; bound to the HUD's no-reward notice.</summary>
    public SceneEvent CallbackOnClosedUnpaid { get; } = new();

    private bool _subscribed;

    public bool IsReady => record.IsReady || (sdk?.IsRewardedVideoAvailable ?? false);

    /// <summary>The request is over and its screen gone; a paid video may still be up for a moment after paying.</summary>
    public bool IsEnding => record.HasEnded;

    public bool IsRewarded => record.HasFinished;

    public bool IsNetReachable => sdk?.IsNetReachable ?? false;

    protected override void Awake()
    {
        base.Awake();
        Log.ErrorIfNull(sdk);
    }

    protected override void OnEnable()
    {
        if (sdk is null || _subscribed) return;
        sdk.Reported += OnSdkEvent;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (sdk is null || !_subscribed) return;
        sdk.Reported -= OnSdkEvent;
        _subscribed = false;
    }

    protected override void Start()
    {
        sdk?.Initialize(appKey);
        ShowBanner(true, true);
    }

    protected override void OnApplicationPause(bool pause) => sdk?.SetPaused(pause);

    public void SetPlacement(string content)
    {
        Log.Info("Placement: " + content);
        record.Placement = content;
    }

    /// <summary>Starts a rewarded request; without a video it ends at once, unpaid, and the notice is raised.</summary>
    public void ShowRewarded()
    {
        record.Reset();
        if (sdk is not null && sdk.IsRewardedVideoAvailable)
        {
            sdk.ShowRewardedVideo(record.Placement);
            return;
        }
        record.HasEnded = true;
        Log.Info("Rewarded video is not available.");
        CheckAvailable();
    }

    public void CheckAvailable()
    {
        if (IsNetReachable) CallbackOnUnavailable.Invoke();
        else CallbackOnUnreachable.Invoke();
    }

    public void ShowBanner(bool onoff, bool canReload)
    {
        flagShowBanner = onoff;
        if (onoff)
        {
            if (canReload) sdk?.LoadBanner();
            sdk?.DisplayBanner();
        }
        else
        {
            sdk?.HideBanner();
            if (canReload) sdk?.DestroyBanner();
        }
        Log.Info("ShowBanner: " + onoff);
    }

    public void ShowInterstitial()
    {
        if (sdk is not null && sdk.IsInterstitialReady)
        {
            sdk.ShowInterstitial();
            return;
        }
        Log.Info("Interstitial is not ready.");
        if (IsNetReachable) sdk?.LoadInterstitial();
        CheckAvailable();
    }

    public void LoadInterstitial()
    {
        if (sdk is null || sdk.IsInterstitialReady || !IsNetReachable) return;
        sdk.LoadInterstitial();
    }

    /// <summary>Whether an interstitial may be shown <paramref name="offset"/> seconds after the last one.</summary>
    public bool CheckInterstitialTimeInterval(float offset) =>
        IsNetReachable && (sdk?.IsInterstitialReady ?? false) && offset >= interstitialTimeInterval;

    public void SetConsent(bool onoff)
    {
        sdk?.SetConsent(onoff);
        sdk?.SetMetaData(MetaDoNotSell, onoff ? "false" : "true");
    }

    public void CheckIsChild(bool onoff) => sdk?.SetMetaData(MetaChildDirected, onoff ? "true" : "false");

    public string GetAdvertiserID() => sdk?.AdvertisingId ?? "";

    public void DebugTriggerBanner() => ShowBanner(!flagShowBanner, true);

    private void OnSdkEvent(AdEvent e)
    {
        Log.Info($"Ads: {e.Kind}" + (e.ErrorCode != 0 ? $" code {e.ErrorCode} {e.Description}" : ""));
        switch (e.Kind)
        {
            case AdEventKind.InitializationCompleted:
                Log.Info("I got SdkInitializationCompletedEvent");
                break;
            case AdEventKind.RewardedOpened:
                gameSound?.AllMusicVolumeFadeOut(MusicFadeSeconds);
                break;
            case AdEventKind.RewardedClosed:
                record.HasEnded = true;
                gameSound?.AllMusicVolumeFadeIn(MusicFadeSeconds);
                if (!record.HasFinished) CallbackOnClosedUnpaid.Invoke();
                break;
            case AdEventKind.RewardedAvailable:
                record.IsReady = true;
                break;
            case AdEventKind.RewardedUnavailable:
                record.IsReady = false;
                break;
            case AdEventKind.RewardedShowFailed:
                record.HasEnded = true;
                record.Contents = $"code: {e.ErrorCode} script:{e.Description}";
                analytics?.AdErrorLogEvent(FormatRewarded, record.Placement, e.ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case AdEventKind.RewardedPaid:
                record.HasFinished = true;
                analytics?.AdCompletedLogEvent(FormatRewarded, record.Placement);
                break;
            case AdEventKind.InterstitialShowSucceeded:
                analytics?.AdCompletedLogEvent(FormatInterstitial, PlacementInterstitial);
                break;
            case AdEventKind.InterstitialShowFailed:
                analytics?.AdErrorLogEvent(FormatInterstitial, PlacementInterstitial, e.ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case AdEventKind.ImpressionDataReady when e.Impression is not null:
                analytics?.AdImpressionLogEvent(sdk?.PlatformName ?? "", e.Impression);
                break;
        }
    }
}
