/*
 * Tags an AdEvent with what happened; GameAdManager logs every kind it receives but acts on only
 * some.
 */
namespace Velmor.Game.Monetization;

/// <summary>What an ad SDK reports to the game.</summary>
public enum AdEventKind
{
    InitializationCompleted,
    RewardedOpened,
    RewardedClosed,
    RewardedAvailable,
    RewardedUnavailable,
    RewardedShowFailed,
    /// <summary>
    /// Has to arrive before RewardedClosed, or closing raises the no-reward notice.
    /// </summary>
    RewardedPaid,
    RewardedClicked,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialOpened,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialClosed,
    BannerLoaded,
    BannerLoadFailed,
    BannerClicked,
    BannerScreenPresented,
    BannerScreenDismissed,
    BannerLeftApplication,
    /// <summary>
    /// Reaches analytics only when the event carries an impression.
    /// </summary>
    ImpressionDataReady,
}
