using Velmor.Engine.Core;

namespace Velmor.Game.Monetization;

/// <summary>Rewarded videos and the banner; play hides the banner and the other screens show it.</summary>
public sealed class GameAdManager : SingletonComponent<GameAdManager>
{
    public bool IsBannerShown { get; private set; }

    public void ShowBanner(bool onoff, bool canReload) => IsBannerShown = onoff;
}
