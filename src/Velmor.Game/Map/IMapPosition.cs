namespace Velmor.Game.Map;

/// <summary>The player's position on the map as the save record keeps it.</summary>
public interface IMapPosition
{
    /// <summary>Current stage number counting from 0.</summary>
    int CurrentStage { get; set; }

    /// <summary>Map id of the current part; -1 when unset.</summary>
    int MapID0 { get; set; }

    /// <summary>Map id of the next part; -1 when unset.</summary>
    int MapID1 { get; set; }

    /// <summary>Map id of the part after the next; -1 when unset.</summary>
    int MapID2 { get; set; }

    /// <summary>Path on the current part: 0 common, 1 A, 2 B.</summary>
    int CurrentPath { get; set; }

    /// <summary>Index of the stage on that path.</summary>
    int CurrentStep { get; set; }

    /// <summary>True until the player leaves the first part.</summary>
    bool UseMapFirst { get; set; }
}
