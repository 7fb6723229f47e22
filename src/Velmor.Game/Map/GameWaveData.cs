namespace Velmor.Game.Map;

/// <summary>The running wave as the character controller remembers it: the wave's enemies and its index when created.</summary>
public sealed class GameWaveData : MapWaveData
{
    public int wave;
}
