using Velmor.Game.Persistence;

namespace Velmor.Game.Map;

/// <summary>
/// The map position kept in the save record: the stage number in the play record, the part ids,
/// path, step and first-part flag in the map record. Always reads the record the save manager
/// holds now, so a reload or reset is followed at once.
/// </summary>
public sealed class SaveMapPosition : IMapPosition
{
    private readonly Func<GameData> _record;

    public SaveMapPosition(Func<GameData> record) => _record = record;

    public int CurrentStage
    {
        get => _record().RecordPlay.StageNo;
        set => _record().RecordPlay.StageNo = value;
    }

    public int MapID0
    {
        get => _record().RecordMap.MapID0;
        set => _record().RecordMap.MapID0 = value;
    }

    public int MapID1
    {
        get => _record().RecordMap.MapID1;
        set => _record().RecordMap.MapID1 = value;
    }

    public int MapID2
    {
        get => _record().RecordMap.MapID2;
        set => _record().RecordMap.MapID2 = value;
    }

    public int CurrentPath
    {
        get => _record().RecordMap.NowPath;
        set => _record().RecordMap.NowPath = value;
    }

    public int CurrentStep
    {
        get => _record().RecordMap.NowStep;
        set => _record().RecordMap.NowStep = value;
    }

    public bool UseMapFirst
    {
        get => _record().RecordMap.UseMapFirst;
        set => _record().RecordMap.UseMapFirst = value;
    }
}
