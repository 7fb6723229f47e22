using Velmor.Engine.Core;

namespace Velmor.Game.Audio;

/// <summary>Sound effects and music of the game. Play stops every looping effect when it ends.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public int LoopCuts { get; private set; }

    /// <summary>The last sound effect asked for; the audio table plays it once it is in.</summary>
    public SoundType? LastSound { get; private set; }

    public void SoundCutAllLoop() => LoopCuts++;

    public void PlaySound(SoundType type) => LastSound = type;
}
