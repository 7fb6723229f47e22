using Velmor.Engine.Core;

namespace Velmor.Game.Characters;

/// <summary>The player's ball. Until the fight is in it only knows whether it has left the stage.</summary>
public sealed class PlayerController : Component
{
    public bool flagOut;

    public int WaterSoakedCount { get; private set; }

    public bool IsOut => flagOut;

    /// <summary>Shows the ball dripping after it was fished out of the water by a continue.</summary>
    public void EffectWaterSoaked() => WaterSoakedCount++;
}
