using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>
/// The ad SDK of the desktop build. A rewarded video or an interstitial is a sponsor break the
/// game draws itself (<see cref="SponsorBreak"/>): watched to the end it pays out, closed early
/// it does not. The banner is a strip at the bottom of the screen built by
/// <see cref="bannerBuilder"/>. Whether videos exist and whether the network is reachable are
/// settings (<see cref="AdConfigData"/>).
/// </summary>
public sealed class SimulatedAdSdk : Component, IAdSdk
{
    public const string SdkName = "VelmorSponsor";
    public const int ErrorNoScreen = 509;
    public const int ErrorNoFill = 520;
    public const int ErrorNoNetwork = 606;

    public AdConfigData config = new();
    public SponsorBreak? sponsorBreak;

    /// <summary>The preferences the advertising id is kept in, handed in by the builder.</summary>
    public PreferenceStore prefs = null!;

    /// <summary>Builds one banner strip under the scene's UI; called on every banner load.</summary>
    public Func<Scene, GameObject>? bannerBuilder;

    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private bool _initialized;
    private bool _interstitialLoaded;
    private bool _showingRewarded;
    private string _placement = "";

    public event Action<AdEvent>? Reported;

    public string PlatformName => SdkName;

    public bool IsRewardedVideoAvailable => _initialized && config.videoAvailable && config.netReachable && !IsBreakShowing;

    public bool IsInterstitialReady => _interstitialLoaded && config.netReachable && !IsBreakShowing;

    public bool IsNetReachable => config.netReachable;

    public string AdvertisingId { get; private set; } = "";

    public bool Consent { get; private set; }

    public IReadOnlyDictionary<string, string> MetaData => _metaData;

    /// <summary>The banner strip while one is loaded.</summary>
    public GameObject? Banner { get; private set; }

    /// <summary>How many banners were loaded so far.</summary>
    public int BannerLoads { get; private set; }

    public bool IsBannerVisible => Banner is { IsDestroyed: false, ActiveSelf: true };

    private bool IsBreakShowing => sponsorBreak?.IsShowing ?? false;

    protected override void Awake()
    {
        if (sponsorBreak is null)
        {
            Log.Error("sponsorBreak is null!");
            return;
        }
        sponsorBreak.Paid += OnBreakPaid;
        sponsorBreak.Closed += OnBreakClosed;
    }

    public void Initialize(string appKey)
    {
        _initialized = true;
        // Set before the event below, so a listener to InitializationCompleted can already read
        // the id.
        AdvertisingId = StableAdvertisingId();
        Log.Info($"Ads: {SdkName} started with application key {appKey}");
        Report(new AdEvent(AdEventKind.InitializationCompleted));
        ReportAvailability();
    }

    /// <summary>One id per installation, kept in the preference store, so every data request names the same id.</summary>
    private string StableAdvertisingId()
    {
        var id = prefs.GetString(PrefsKey.AdvertisingId, "");
        if (Guid.TryParse(id, out _)) return id;
        id = Guid.NewGuid().ToString();
        prefs.SetString(PrefsKey.AdvertisingId, id);
        return id;
    }

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable || sponsorBreak is null)
        {
            Report(new AdEvent(AdEventKind.RewardedShowFailed, sponsorBreak is null ? ErrorNoScreen : ErrorNoFill, "no sponsor break to show"));
            return;
        }
        _showingRewarded = true;
        _placement = placement;
        sponsorBreak.Open(true, config.videoSeconds, config.closeAfterSeconds);
        Report(new AdEvent(AdEventKind.RewardedOpened));
    }

    // The break just shown as a mediation SDK reports it: the ad unit is the placement it was
    // shown for, the instance the ad format the game's own events name.
    private AdImpression Impression() => _showingRewarded
        ? new AdImpression(SdkName, _placement, GameAdManager.FormatRewarded)
        : new AdImpression(SdkName, GameAdManager.PlacementInterstitial, GameAdManager.FormatInterstitial);

    public void LoadInterstitial()
    {
        if (config.interstitialAvailable && config.netReachable)
        {
            _interstitialLoaded = true;
            Report(new AdEvent(AdEventKind.InterstitialReady));
            return;
        }
        // An unreachable network takes precedence: with no network and no interstitial configured,
        // the code is 606, not 520. An interstitial loaded earlier stays loaded.
        Report(new AdEvent(AdEventKind.InterstitialLoadFailed, config.netReachable ? ErrorNoFill : ErrorNoNetwork, "no interstitial"));
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady || sponsorBreak is null)
        {
            Report(new AdEvent(AdEventKind.InterstitialShowFailed, ErrorNoFill, "interstitial not ready"));
            return;
        }
        _interstitialLoaded = false;
        _showingRewarded = false;
        sponsorBreak.Open(false, config.videoSeconds, config.closeAfterSeconds);
        Report(new AdEvent(AdEventKind.InterstitialOpened));
        Report(new AdEvent(AdEventKind.InterstitialShowSucceeded));
    }

    public void LoadBanner()
    {
        // The old strip goes first, so a load that then fails leaves no banner at all.
        DestroyBanner();
        if (!config.netReachable)
        {
            Report(new AdEvent(AdEventKind.BannerLoadFailed, ErrorNoNetwork, "no network"));
            return;
        }
        if (bannerBuilder is null)
        {
            Report(new AdEvent(AdEventKind.BannerLoadFailed, ErrorNoScreen, "no banner strip"));
            return;
        }
        Banner = Scene.Build(() => bannerBuilder(Scene));
        // A loaded strip stays hidden until DisplayBanner is called.
        Banner.SetActive(false);
        BannerLoads++;
        Report(new AdEvent(AdEventKind.BannerLoaded));
    }

    public void DisplayBanner() => Banner?.SetActive(true);

    public void HideBanner() => Banner?.SetActive(false);

    public void DestroyBanner()
    {
        if (Banner is null) return;
        // The strip may already have been destroyed elsewhere; the reference is cleared either
        // way.
        if (!Banner.IsDestroyed) Banner.Destroy();
        Banner = null;
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    public void SetPaused(bool paused) => Log.Info($"Ads: application {(paused ? "paused" : "resumed")}");

    private void OnBreakPaid()
    {
        if (!_showingRewarded) return;
        Report(new AdEvent(AdEventKind.RewardedPaid));
    }

    private void OnBreakClosed()
    {
        Report(new AdEvent(_showingRewarded ? AdEventKind.RewardedClosed : AdEventKind.InterstitialClosed));
        Report(new AdEvent(AdEventKind.ImpressionDataReady,
            Impression: Impression()));
        _showingRewarded = false;
        ReportAvailability();
    }

    private void ReportAvailability() =>
        Report(new AdEvent(IsRewardedVideoAvailable ? AdEventKind.RewardedAvailable : AdEventKind.RewardedUnavailable));

    private void Report(AdEvent e) => Reported?.Invoke(e);
}
