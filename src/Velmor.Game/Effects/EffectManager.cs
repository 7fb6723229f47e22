using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Persistence;

namespace Velmor.Game.Effects;

/// <summary>Visual effects of the game; reset with the rest of the game on every return to the title.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    /// <summary>The flash in which the king appears, and the drops of a ball fresh out of the water.</summary>
    public ParticleSystem? effKingAppear;
    public ParticleSystem? effWaterSoaked;

    public int ResetCount { get; private set; }

    /// <summary>Times the stage-clear confetti was shown.</summary>
    public int ConfettiCount { get; private set; }

    /// <summary>The upgrade whose effect was shown last.</summary>
    public UpgradeType? LastUpgradeEffect { get; private set; }

    public void OnReset() => ResetCount++;

    public void ShowEffectConfetti() => ConfettiCount++;

    public void ShowEffectUpgrade(UpgradeType id) => LastUpgradeEffect = id;

    public void ShowEffectKingAppear(Vector3 worldPoint) => PlayAt(effKingAppear, worldPoint);

    public void ShowEffectWaterSoaked(Vector3 worldPoint) => PlayAt(effWaterSoaked, worldPoint);

    private static void PlayAt(ParticleSystem? effect, Vector3 worldPoint)
    {
        if (effect is null) return;
        effect.Transform.Position = worldPoint;
        effect.GameObject.SetActive(true);
        effect.Play();
    }
}
