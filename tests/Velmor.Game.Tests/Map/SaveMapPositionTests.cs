/*
 * Checks that the map position is kept in the GameData record, so that saving, loading or
 * resetting the record moves the map with it. SaveMapPosition gets a function that returns the
 * record, and MapLayout reads and writes its place through it. One test walks the shipped map and
 * resumes from a serialized copy; the other resets the record and then rebuilds the map.
 */
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Map;

public class SaveMapPositionTests
{
    [Fact]
    public void MapPositionLivesInTheSaveRecordAndSurvivesASaveAndLoad()
    {
        var record = new GameData();
        var layout = new MapLayout(ShippedData.MapConfig(), new SaveMapPosition(() => record), new RandomSource(5));
        layout.Setup(true);
        for (var i = 0; i < 4; i++)
        {
            var stage = layout.NowSceneStage!;
            // A path end that is not a map end is the fork, where a branch must be chosen;
            // elsewhere the current path is kept.
            layout.NextStage(stage.IsPathEnd && !stage.IsMapEnd ? 2 : stage.path);
            layout.DeletePreviousStage();
        }

        var where = (layout.NowSceneStage!.mapID, layout.NowSceneStage.path, layout.NowSceneStage.step);
        Assert.Equal(4, record.RecordPlay.stageNo);
        Assert.Equal((where.mapID, where.path, where.step), (record.RecordMap.map0, record.RecordMap.nowPath, record.RecordMap.nowStep));

        record = JsonRecords.Deserialize<GameData>(JsonRecords.Serialize(record));
        // The lambda reads the variable, so it returns the deserialized record. The different seed
        // shows that the place comes from the record and not from repeated draws.
        var resumed = new MapLayout(ShippedData.MapConfig(), new SaveMapPosition(() => record), new RandomSource(99));
        resumed.Setup(true);

        Assert.Equal(where, (resumed.NowSceneStage!.mapID, resumed.NowSceneStage.path, resumed.NowSceneStage.step));
    }

    [Fact]
    public void RunResetOfTheRecordRestartsTheMapAtTheFirstPart()
    {
        var record = new GameData();
        var layout = new MapLayout(ShippedData.MapConfig(), new SaveMapPosition(() => record), new RandomSource(5));
        layout.Setup(true);
        layout.NextStage(0);
        layout.DeletePreviousStage();

        // The record is reset before GoToStage, because the rebuilt map takes its first part from
        // what the record says.
        record.OnResetGamePlay();
        layout.GoToStage(0);

        Assert.True(layout.NowSceneStage!.stageData!.IsTutorial);
        Assert.True(record.RecordMap.useMapFirst);
        Assert.Equal(0, record.RecordPlay.stageNo);
    }
}
