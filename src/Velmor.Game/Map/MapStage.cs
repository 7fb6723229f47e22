using System.Numerics;

namespace Velmor.Game.Map;

/// <summary>
/// The map side of one built stage: where it stands, which part, path and step it is, and the
/// entry it was built from. The stage in the scene wraps one of these.
/// </summary>
public sealed class MapStage
{
    /// <summary>Position on its path counting from 1 (step + 1).</summary>
    public int stageNumber;

    /// <summary>Map id of its part.</summary>
    public int mapID;

    /// <summary>Part index of its part.</summary>
    public int part;

    /// <summary>0 common path, 1 path A, 2 path B.</summary>
    public int path;

    /// <summary>Index on its path, from 0.</summary>
    public int step;

    /// <summary>Number of stages on its path.</summary>
    public int length = 1;

    /// <summary>Counts toward the stages kept built ahead.</summary>
    public bool countable;

    /// <summary>Belongs to a connect or king battle part: the next stage is always the next part's first.</summary>
    public bool connectable;

    public MapPathData? stageData;

    public MapPartData? mapData;

    /// <summary>World position of the stage body.</summary>
    public Vector3 position;

    /// <summary>Scene object name, "Stage {part}-{path}-{step}".</summary>
    public string name = "";

    /// <summary>Set once the stage body has been destroyed; the record may stay in the list a while longer.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsPathEnd => step + 1 >= length;

    /// <summary>Leaving this stage enters the next part.</summary>
    public bool IsMapEnd => connectable || (path != 0 && IsPathEnd);

    public bool CheckMatch(int id, int pathNumber, int stepIndex) => mapID == id && path == pathNumber && step == stepIndex;
}
