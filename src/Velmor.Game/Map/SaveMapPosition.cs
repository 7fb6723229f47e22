using Velmor.Game.Persistence;

namespace Velmor.Game.Map;

/// <summary>
/// The map position as the save record keeps it. It reads the record anew on every access,
/// because loading or erasing the save replaces the record in memory.
/// </summary>
public sealed class SaveMapPosition(Func<GameData> record) : IMapPosition
{
    public int CurrentStage
    {
        get => record().RecordPlay.stageNo;
        set => record().RecordPlay.stageNo = value;
    }

    public int MapID0
    {
        get => record().RecordMap.map0;
        set => record().RecordMap.map0 = value;
    }

    public int MapID1
    {
        get => record().RecordMap.map1;
        set => record().RecordMap.map1 = value;
    }

    public int MapID2
    {
        get => record().RecordMap.map2;
        set => record().RecordMap.map2 = value;
    }

    public int CurrentPath
    {
        get => record().RecordMap.nowPath;
        set => record().RecordMap.nowPath = value;
    }

    public int CurrentStep
    {
        get => record().RecordMap.nowStep;
        set => record().RecordMap.nowStep = value;
    }

    public bool UseMapFirst
    {
        get => record().RecordMap.useMapFirst;
        set => record().RecordMap.useMapFirst = value;
    }
}
