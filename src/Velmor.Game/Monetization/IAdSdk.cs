namespace Velmor.Game.Monetization;

/// <summary>
/// The ad mediation SDK as the game uses it: rewarded videos, interstitials, one bottom banner,
/// consent and meta-data. Everything it has to say comes through <see cref="Reported"/>, on the
/// main thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>The mediation SDK's own name, reported with every impression.</summary>
    string PlatformName { get; }

    bool IsRewardedVideoAvailable { get; }

    bool IsInterstitialReady { get; }

    /// <summary>Whether the device reports any internet reachability.</summary>
    bool IsNetReachable { get; }

    /// <summary>The device's advertising id.</summary>
    string AdvertisingId { get; }

    /// <summary>Raised for every SDK event.</summary>
    event Action<AdEvent>? Reported;

    /// <summary>Called once when the game loads, with the game's application key.</summary>
    void Initialize(string appKey);

    void ShowRewardedVideo(string placement);

    void LoadInterstitial();

    void ShowInterstitial();

    /// <summary>Loads a banner of the standard size at the bottom of the screen, replacing one that exists.</summary>
    void LoadBanner();

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    void SetConsent(bool consent);

    void SetMetaData(string key, string value);

    void SetPaused(bool paused);
}
