using Velmor.Engine.Core;

namespace Velmor.Game.Effects;

/// <summary>Visual effects of the game; reset with the rest of the game on every return to the title.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public int ResetCount { get; private set; }

    public void OnReset() => ResetCount++;
}
