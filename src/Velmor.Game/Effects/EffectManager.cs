using Velmor.Engine.Core;
using Velmor.Game.Persistence;

namespace Velmor.Game.Effects;

/// <summary>Visual effects of the game; reset with the rest of the game on every return to the title.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public int ResetCount { get; private set; }

    /// <summary>Times the stage-clear confetti was shown.</summary>
    public int ConfettiCount { get; private set; }

    /// <summary>The upgrade whose effect was shown last.</summary>
    public UpgradeType? LastUpgradeEffect { get; private set; }

    public void OnReset() => ResetCount++;

    public void ShowEffectConfetti() => ConfettiCount++;

    public void ShowEffectUpgrade(UpgradeType id) => LastUpgradeEffect = id;
}
