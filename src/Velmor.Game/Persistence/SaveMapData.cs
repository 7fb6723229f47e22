using System.Text.Json.Serialization;

namespace Velmor.Game.Persistence;

/// <summary>
/// The map part of the saved record: the map parts drawn for the current and the next two parts
/// (-1 none) and where on the current part the player stands. The map controller gives the values
/// their meaning. The map id properties are named apart from their fields, so they are kept out
/// of the save file explicitly.
/// </summary>
public sealed class SaveMapData : IGameData
{
    public int map0 = -1;
    public int map1 = -1;
    public int map2 = -1;
    public int nowPath;
    public int nowStep;
    public bool useMapFirst = true;

    [JsonIgnore]
    public int MapID0
    {
        get => map0;
        set => map0 = value;
    }

    [JsonIgnore]
    public int MapID1
    {
        get => map1;
        set => map1 = value;
    }

    [JsonIgnore]
    public int MapID2
    {
        get => map2;
        set => map2 = value;
    }

    /// <summary>Path on the current part: 0 the common path, 1 path A, 2 path B.</summary>
    public int NowPath
    {
        get => nowPath;
        set => nowPath = value;
    }

    /// <summary>Stage index within the current path.</summary>
    public int NowStep
    {
        get => nowStep;
        set => nowStep = value;
    }

    /// <summary>The map's first part is still in use.</summary>
    public bool UseMapFirst
    {
        get => useMapFirst;
        set => useMapFirst = value;
    }

    /// <summary>A new run starts at the beginning of a freshly drawn map.</summary>
    public void OnResetGamePlay()
    {
        map0 = -1;
        map1 = -1;
        map2 = -1;
        nowPath = 0;
        nowStep = 0;
        useMapFirst = true;
    }
}
