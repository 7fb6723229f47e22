using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Monetization;

/// <summary>
/// Rewarded videos and the banner; play hides the banner and the other screens show it. Until
/// the simulated video is drawn, a rewarded video ends as soon as it is shown and pays out when
/// <see cref="flagRewardPays"/> is set.
/// </summary>
public sealed class GameAdManager : SingletonComponent<GameAdManager>
{
    /// <summary>Whether a shown video pays its reward.</summary>
    public bool flagRewardPays = true;

    public bool IsBannerShown { get; private set; }

    public bool IsReady { get; set; } = true;

    public string Placement { get; private set; } = "";

    public bool IsEnding { get; private set; } = true;

    public bool IsRewarded { get; private set; }

    public void ShowBanner(bool onoff, bool canReload) => IsBannerShown = onoff;

    public void SetPlacement(string placement) => Placement = placement;

    /// <summary>Shows the rewarded video of the current placement.</summary>
    public void ShowRewarded()
    {
        IsRewarded = IsReady && flagRewardPays;
        IsEnding = true;
        Log.Info($"rewarded video {Placement}: {(IsRewarded ? "paid" : "not paid")}");
    }
}
