using Microsoft.Extensions.Time.Testing;
using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Monetization;

public class AnalyticsManagerTests
{
    private static (AnalyticsManager Manager, RecordingAnalytics Sdk, PreferenceStore Prefs, GameRuntime Runtime) Bare(bool online = false)
    {
        var runtime = new GameRuntime();
        var prefs = new PreferenceStore();
        runtime.Services.Register(prefs);
        var sdk = new RecordingAnalytics();
        AnalyticsManager? manager = null;
        runtime.SceneRegistry.Register("Bare", scene =>
        {
            manager = scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
            manager.sdk = sdk;
            manager.prefs = prefs;
            manager.isNetReachable = () => online;
        });
        runtime.LoadScene("Bare");
        return (manager!, sdk, prefs, runtime);
    }

    private static string Describe(IReadOnlyList<AnalyticsParam> parameters) => string.Join(" ", parameters);

    [Theory]
    [InlineData(0, "1-5")]
    [InlineData(1, "1-5")]
    [InlineData(5, "1-5")]
    [InlineData(6, "6-10")]
    [InlineData(12, "11-15")]
    [InlineData(50, "46-50")]
    public void Stage_numbers_fall_into_buckets_of_five(int stageNo, string range) =>
        Assert.Equal(range, AnalyticsManager.GetRangeStage(stageNo));

    [Theory]
    [InlineData(-3, "0")]
    [InlineData(0, "0")]
    [InlineData(1, "1-10")]
    [InlineData(10, "1-10")]
    [InlineData(11, "11-20")]
    public void Restart_counts_fall_into_buckets_of_ten(int count, string range) =>
        Assert.Equal(range, AnalyticsManager.GetRangeRestart(count));

    [Fact]
    public void Every_event_starts_with_UID_and_Debug_and_the_table_decides_its_parameters_and_quantity()
    {
        var (manager, sdk, prefs, _) = Bare();
        prefs.SetInt(PrefsKey.ShareStageNo, 7);

        manager.OnUpgrade(UpgradeType.Defense, 12);
        manager.OnSkinUnlocked(4);
        manager.OnStageFail(3);
        manager.OnStageFailType("ice");
        manager.ShareLogEvent();
        manager.OnContinue(true);
        manager.OnSelectPath("shop", "boss");
        manager.AdErrorLogEvent("rewarded", "continue", "508");

#if DEBUG
        const string debug = "Debug=1";
#else
        const string debug = "Debug=0";
#endif
        var lines = sdk.Events.Select(e => $"{e.Name}: {Describe(e.Parameters)}").ToList();
        Assert.Equal(
        [
            $"upgrade: UID= {debug} item_name=Defense stage_range=11-15 quantity=1",
            $"upgrade_defense: UID= {debug} item_name=Defense stage_range=11-15 quantity=1",
            $"skin_unlock: UID= {debug} skin_count=4",
            $"stage_fail: UID= {debug} stage_no=3 stage_range=1-5 quantity=1",
            $"stage_fail_type: UID= {debug} stage_type=ice quantity=1",
            $"share: UID= {debug} stage_no=7 stage_range=6-10 quantity=1",
            $"continue_used: UID= {debug} yes=true quantity=1",
            $"path_chosen: UID= {debug} path_type=shop quantity=1",
            $"path_not_chosen: UID= {debug} path_type=boss quantity=1",
            $"ad_error: UID= {debug} ad_format=rewarded ad_unit_name=continue error_code=508 quantity=1",
        ], lines);
        Assert.True(sdk.Events[2].Parameters[2].IsNumber, "stage_no is sent as an integer");
        Assert.False(sdk.Events[0].Parameters[2].IsNumber, "item_name is sent as a string");
    }

    [Fact]
    public void The_days_event_goes_once_per_process_with_the_days_played()
    {
        var (_, sdk, prefs, runtime) = Bare();
        prefs.SetInt(PrefsKey.PlayConsecutiveDays, 3);

        runtime.SetApplicationPaused(true);
        runtime.SetApplicationPaused(false);
        runtime.Frame(1 / 60f);

        var days = Assert.Single(sdk.Events, e => e.Name == "days");
        Assert.Equal(3, days.Parameters.Single(p => p.Name == "quantity").Number);
    }

    [Theory]
    [InlineData(false, 2, 0)]
    [InlineData(true, 1, 1)]
    public void A_king_battle_failure_is_sent_until_one_went_out_online(bool online, int sent, int stored)
    {
        var (manager, sdk, prefs, _) = Bare(online);

        manager.OnKingBattleFail();
        manager.OnKingBattleFail();

        Assert.Equal(sent, sdk.Events.Count(e => e.Name == "king_battle_fail"));
        Assert.Equal(stored, prefs.GetInt(PrefsKey.KingBattleFailed, 0));
    }

    [Fact]
    public void The_desktop_sink_writes_one_plain_utf8_json_line_per_collected_event_and_nothing_while_collection_is_off()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-analytics-");
        try
        {
            var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 12, 30, 15, TimeSpan.Zero));
            var sink = new JsonLinesAnalytics(folder.FullName, clock);
            AnalyticsParam[] parameters = [AnalyticsParam.Of("stage_no", 3), AnalyticsParam.Of("skin", "Tom \"the\" cat\n"), AnalyticsParam.Of("title", "王さま +<>")];
            sink.LogEvent("before_consent", parameters);
            sink.SetAnalyticsCollectionEnabled(true);
            sink.LogEvent("stage_clear", parameters);
            sink.SetAnalyticsCollectionEnabled(false);
            sink.LogEvent("after_withdrawal", parameters);

            var line = Assert.Single(File.ReadAllLines(sink.FilePath));
            // Plain text as the player would read it, strict JSON all the same.
            Assert.Contains("\"王さま +<>\"", line);
            using (System.Text.Json.JsonDocument.Parse(line)) { }
            Assert.Equal((byte)'{', File.ReadAllBytes(sink.FilePath)[0]);
            var record = AnalyticsRecord.Parse(line);
            Assert.Equal("stage_clear", record.Name);
            Assert.Equal(3, record.Number("stage_no"));
            Assert.Equal("Tom \"the\" cat\n", record.Text("skin"));
            Assert.Equal("王さま +<>", record.Text("title"));
            Assert.Equal(clock.GetUtcNow().UtcDateTime, record.Time);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_desktop_sink_rotates_its_file_at_the_size_limit_keeping_the_one_before_across_runs()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-analytics-");
        try
        {
            const long limit = 2_000;
            for (var run = 0; run < 3; run++)
            {
                var sink = new JsonLinesAnalytics(folder.FullName, maxBytes: limit);
                sink.SetAnalyticsCollectionEnabled(true);
                for (var stage = 0; stage < 40; stage++) sink.LogEvent("stage_clear", [AnalyticsParam.Of("stage_no", run * 100 + stage)]);
            }

            var current = Path.Combine(folder.FullName, JsonLinesAnalytics.FileName);
            var previous = Path.Combine(folder.FullName, JsonLinesAnalytics.PreviousFileName);
            Assert.InRange(new FileInfo(current).Length, 1, limit);
            Assert.InRange(new FileInfo(previous).Length, 1, limit);
            var stages = File.ReadAllLines(previous).Concat(File.ReadAllLines(current)).Select(l => AnalyticsRecord.Parse(l).Number("stage_no")).ToList();
            // The newest events, in order and without a gap between the two files.
            var logged = Enumerable.Range(0, 3).SelectMany(run => Enumerable.Range(run * 100, 40)).Select(n => (long)n).ToList();
            Assert.Equal(logged.TakeLast(stages.Count), stages);
            Assert.Equal(2, Directory.GetFiles(folder.FullName).Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
