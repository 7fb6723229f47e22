namespace Velmor.Game.Map;

/// <summary>A map position held in memory, starting where a new run starts.</summary>
public sealed class MapPosition : IMapPosition
{
    public int CurrentStage { get; set; }

    public int MapID0 { get; set; } = -1;

    public int MapID1 { get; set; } = -1;

    public int MapID2 { get; set; } = -1;

    public int CurrentPath { get; set; }

    public int CurrentStep { get; set; }

    public bool UseMapFirst { get; set; } = true;
}
