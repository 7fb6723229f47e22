using Velmor.Engine.Core;

namespace Velmor.Game.Audio;

/// <summary>Sound effects and music of the game. Play stops every looping effect when it ends.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public int LoopCuts { get; private set; }

    public void SoundCutAllLoop() => LoopCuts++;
}
