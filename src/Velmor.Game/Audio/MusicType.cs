namespace Velmor.Game.Audio;

/// <summary>The music of the game; the value is the index into the music table.</summary>
public enum MusicType
{
    /// <summary>The main theme: title and ordinary stages.</summary>
    KK_01 = 0,

    /// <summary>The battle theme: boss stages and the king battle.</summary>
    KK_02 = 1,
}
