/*
 * Pins how GameDataManager keeps the player's record in two slot files, velmortrail1.dat and
 * velmortrail2.dat. A start loads the newest slot that opens and a save writes the other one, so a
 * write that goes wrong leaves the loaded record on disk. Tests prepare a folder through
 * SaveSlots, start a manager, which loads as it is created, and then check slotID, NowData, the
 * log, or files read back through a separate package. A further StartManager on the same folder
 * stands for the next game start, so slot files have to be prepared before the start that should
 * meet them.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

/// <summary>
/// xUnit builds a new instance for each test and each theory row, so every case gets its own save
/// folder and clock, and Dispose runs after each one.
/// </summary>
public class GameDataManagerTests : IDisposable
{
    /// <summary>
    /// Equal to the time at which the SaveSlots clock starts. The kind is unspecified here;
    /// WriteSlot marks the value as UTC before storing it.
    /// </summary>
    private static readonly DateTime At1000 = new(2026, 12, 21, 10, 0, 0);
    private static readonly DateTime At1005 = new(2026, 12, 21, 10, 5, 0);

    private readonly SaveSlots _slots = new();

    public void Dispose() => _slots.Dispose();

    /// <summary>
    /// WriteSlot gives each slot its own number as coins, so the loaded coins tell which file was
    /// read. The last column is always 3 minus the slot in memory; a new record counts as slot 1,
    /// which sends its first save to slot 2.
    /// </summary>
    public static TheoryData<string, int, int, int> SlotCases => new()
    {
        // case, coins of the record loaded (-1: a new record), slot in memory, slot the next save writes
        { "no files", -1, 1, 2 },
        { "slot 2 newer", 2, 2, 1 },
        { "slot 1 newer", 1, 1, 2 },
        { "only slot 2", 2, 2, 1 },
        { "only slot 1", 1, 1, 2 },
        { "same time", 1, 1, 2 },
        { "newer slot 2 torn", 1, 1, 2 },
        { "both torn", -1, 1, 2 },
        { "slot 2 other password", 1, 1, 2 },
        { "clock set back after slot 1", 2, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void The_newest_readable_slot_is_loaded_and_the_next_save_goes_to_the_other(
        string situation, int loadedCoins, int slotInMemory, int nextSlot)
    {
        // "no files" has no branch and leaves the folder without slots. Unless a branch passes
        // saveCount, both records carry 0 and the dates alone decide which is newer.
        switch (situation)
        {
            case "slot 2 newer":
                _slots.WriteSlot(1, 1, At1000);
                _slots.WriteSlot(2, 2, At1005);
                break;
            case "slot 1 newer":
                _slots.WriteSlot(1, 1, At1005);
                _slots.WriteSlot(2, 2, At1000);
                break;
            case "only slot 2":
                _slots.WriteSlot(2, 2, At1000);
                break;
            case "only slot 1":
                _slots.WriteSlot(1, 1, At1000);
                break;
            // With equal dates and equal counters nothing ranks the two files, and slot 1 is
            // expected to win the tie.
            case "same time":
                _slots.WriteSlot(1, 1, At1000);
                _slots.WriteSlot(2, 2, At1000);
                break;
            case "newer slot 2 torn":
                _slots.WriteSlot(1, 1, At1000);
                _slots.WriteSlot(2, 2, At1005);
                Tear(2);
                break;
            case "both torn":
                _slots.WriteSlot(1, 1, At1000);
                _slots.WriteSlot(2, 2, At1005);
                Tear(1);
                Tear(2);
                break;
            // The file is intact but does not open with the manager's password, so it must lose to
            // the older slot 1 just as a torn one does.
            case "slot 2 other password":
                _slots.WriteSlot(1, 1, At1000);
                _slots.WriteSlot(2, 2, At1005, password: "anotherpass");
                break;
            case "clock set back after slot 1":
                // Slot 2 was written later, by the save counter, while the clock read an earlier time.
                _slots.WriteSlot(1, 1, At1005, saveCount: 4);
                // Counter 5 beats counter 4 although its date is five minutes earlier, so the save
                // counter has to be compared before the date.
                _slots.WriteSlot(2, 2, At1000, saveCount: 5);
                break;
        }
        // Taken before the start, because starting can itself move slot files that do not open to
        // another name.
        var before = Directory.GetFiles(_slots.Folder).ToDictionary(f => f, File.ReadAllBytes);

        var manager = _slots.StartManager();

        Assert.True(manager.flagLoadDone);
        Assert.Equal(slotInMemory, manager.slotID);
        if (loadedCoins >= 0) Assert.Equal(loadedCoins, manager.NowData.RecordPlay.coin);
        else Assert.Equal(0, manager.NowData.RecordPlay.coin);
        // 77 matches none of the prepared coins, so finding it on disk proves that this save wrote
        // the file.
        manager.NowData.RecordPlay.coin = 77;
        manager.Save();
        Assert.Equal(nextSlot, manager.slotID);
        Assert.Equal(77, _slots.Package().Load<GameData>($"velmortrail{nextSlot}.dat")!.RecordPlay.coin);
        // The slot that held the loaded record is not touched by the save.
        var other = _slots.PathOf(3 - nextSlot);
        // 3 - nextSlot is the slot not written: 3 - 2 = 1. The loadedCoins check leaves out "both
        // torn", where slot 1 existed before but has been moved aside by the start; with "no
        // files" the lookup finds nothing to compare.
        if (before.TryGetValue(other, out var bytes) && loadedCoins >= 0) Assert.Equal(bytes, File.ReadAllBytes(other));
    }

    [Fact]
    public void Saves_alternate_between_the_slots_and_a_new_start_takes_the_last_one()
    {
        var manager = _slots.StartManager();
        var written = new List<int>();
        for (var coins = 1; coins <= 3; coins++)
        {
            // The clock stands still by itself. Moving it one minute per save stamps the records
            // 10:01, 10:02 and 10:03, so the date check below can tell the last save from the
            // earlier ones.
            _slots.Clock.UtcNow = _slots.Clock.UtcNow.AddMinutes(1);
            manager.NowData.RecordPlay.coin = coins;
            manager.Save();
            written.Add(manager.slotID);
        }

        var restarted = _slots.StartManager();

        // A new record sits in slot 1, so the three saves go to 2, 1 and 2, and the restart has to
        // find coins 3 in slot 2.
        Assert.Equal([2, 1, 2], written);
        Assert.Equal(2, restarted.slotID);
        Assert.Equal(3, restarted.NowData.RecordPlay.coin);
        Assert.Equal(_slots.Clock.UtcNow, restarted.NowData.updateDate);
        // DateTime equality ignores the kind, so the line above would pass even if UTC were lost
        // on the way through the file.
        Assert.Equal(DateTimeKind.Utc, restarted.NowData.updateDate.Kind);
    }

    [Fact]
    public void The_whole_record_survives_a_save_and_a_new_start()
    {
        var manager = _slots.StartManager();
        var data = manager.NowData;
        data.RecordPlay.coin = 1234;
        data.RecordPlay.stageNo = 12;
        data.RecordPlay.bestRecord = 20;
        data.RecordPlay.countUsedContinue = 1;
        data.RecordPlay.countUsedCoinX2 = 2;
        data.RecordPlay.presentGauge = 55;
        data.RecordMap.map0 = 3;
        data.RecordMap.map1 = 4;
        data.RecordMap.map2 = 5;
        data.RecordMap.nowPath = 2;
        data.RecordMap.nowStep = 1;
        data.RecordMap.useMapFirst = false;
        // AddLevel and AddExtra add to the current value; a new record starts at 0, so the amounts
        // added are also the totals read back below. The six amounts differ, which exposes two
        // upgrade fields being swapped.
        data.AddLevel(UpgradeType.Attack, 4);
        data.AddLevel(UpgradeType.Defense, 5);
        data.AddLevel(UpgradeType.Coins, 6);
        data.AddExtra(UpgradeType.Attack, 7);
        data.AddExtra(UpgradeType.Defense, 8);
        data.AddExtra(UpgradeType.Coins, 9);
        data.version = 3;
        manager.Save();

        var back = _slots.StartManager().NowData;

        // Serialized after the save, so any stamp the save put on this record is part of the
        // comparison.
        Assert.Equal(JsonOf(data), JsonOf(back));
        // The JSON comparison alone could miss a field that is never written, since it would be
        // absent on both sides. These reads check actual values, through the properties rather
        // than the fields set above.
        Assert.Equal((1234, 12, 20, 55, 2, false), (back.RecordPlay.Coin, back.RecordPlay.StageNo, back.RecordPlay.BestRecord,
            back.RecordPlay.PresentGauge, back.RecordMap.NowPath, back.RecordMap.UseMapFirst));
        Assert.Equal((4, 5, 6, 7, 8, 9), (back.GetLevel(UpgradeType.Attack), back.GetLevel(UpgradeType.Defense),
            back.GetLevel(UpgradeType.Coins), back.GetExtra(UpgradeType.Attack), back.GetExtra(UpgradeType.Defense),
            back.GetExtra(UpgradeType.Coins)));
    }

    /// <summary>
    /// Fixes the file format: renaming one of these fields changes its key, and this test then
    /// fails.
    /// </summary>
    [Fact]
    public void The_save_file_keys_are_the_record_field_names()
    {
        var manager = _slots.StartManager();
        var package = _slots.Package();
        package.UseEncode = false;
        package.Save("plain.dat", manager.NowData);
        // Readable as text only because encoding was switched off on this package before the save.
        var text = File.ReadAllText(Path.Combine(_slots.Folder, "plain.dat"));

        foreach (var key in new[] { "updateDate", "version", "RecordMap", "RecordPlay", "RecordUpgrade", "coin", "stageNo",
                     "bestRecord", "countUsedContinue", "countUsedCoinX2", "presentGauge", "map0", "map1", "map2", "nowPath",
                     "nowStep", "useMapFirst", "levelAttack", "levelDefense", "levelCoin", "extraAttack", "extraDefense", "extraCoin" })
        {
            Assert.Contains($"\"{key}\":", text);
        }
        // The properties that expose the same values under capitalised names must not be written
        // beside the fields.
        Assert.DoesNotContain("\"Coin\"", text);
        Assert.DoesNotContain("\"MapID0\"", text);
    }

    [Fact]
    public void After_a_failed_write_the_next_save_goes_to_the_other_slot_so_progress_is_still_kept()
    {
        _slots.WriteSlot(1, 1, At1000);
        // Started before the folder blocks slot 2, so the manager has slot 1 in memory and aims
        // its next save at slot 2.
        var manager = _slots.StartManager();
        // A folder in the way of slot 2 makes every write there fail.
        Directory.CreateDirectory(_slots.PathOf(2));
        manager.NowData.RecordPlay.coin = 5;

        // Fails on slot 2, and slot 1 still holds the old coin 1. The failed attempt still counts
        // as a turn, so the second save goes to slot 1 and stores 5 instead of trying the blocked
        // slot again.
        manager.Save();
        Assert.Equal(1, _slots.Package().Load<GameData>("velmortrail1.dat")!.RecordPlay.coin);
        manager.Save();
        Assert.Equal(5, _slots.Package().Load<GameData>("velmortrail1.dat")!.RecordPlay.coin);

        // A non-recursive delete works only on an empty folder, so the failed write must have left
        // nothing inside it.
        Directory.Delete(_slots.PathOf(2));
        manager.NowData.RecordPlay.coin = 6;
        manager.Save();
        Assert.Equal(2, manager.slotID);
        Assert.Equal(6, _slots.StartManager().NowData.RecordPlay.coin);
    }

    [Fact]
    public void A_write_that_fails_in_the_background_comes_back_so_the_next_save_moves_on_and_the_player_is_told_once()
    {
        _slots.WriteSlot(1, 1, At1000);
        var manager = _slots.StartManager();
        // The manager's own package, taken from its runtime; the one from _slots.Package() is a
        // separate object and would not change how the manager writes.
        var package = manager.Runtime.Services.Get<SavePackage>()!;
        package.WriteInBackground = true;
        Directory.CreateDirectory(_slots.PathOf(2));
        var told = new List<string>();
        manager.showSaveFailed = told.Add;
        using var log = Log.Capture();

        for (var coin = 5; coin <= 7; coin++)
        {
            manager.NowData.RecordPlay.coin = coin;
            manager.Save();
            package.Flush();
            // The outcome of a background write reaches the manager here, after the flush and
            // before the next save. Coin 5 fails on slot 2, coin 6 lands in slot 1, and coin 7
            // fails on slot 2 again.
            manager.TakeWrites();
        }

        var lines = log.Entries.Select(e => e.Message).Where(m => m.Contains("[Data] Save")).ToArray();
        // Cuts each message down to its text: 7 is the length of "[Data] " and the closing tag
        // ends it. The filter above matches both "Save to" and "Saved".
        Assert.Equal(["Save to slot 2 failed", "Saved slot 1", "Save to slot 2 failed"], lines.Select(l => l[(l.IndexOf("[Data] ") + 7)..l.IndexOf("</b>")]));
        Assert.Equal(6, _slots.Package().Load<GameData>("velmortrail1.dat")!.RecordPlay.coin);
        Assert.Equal(2, manager.FailedSaves);
        // Two saves failed, yet the callback ran once, so a repeated failure does not notify the
        // player again.
        Assert.Contains("velmortrail2.dat", Assert.Single(told));
    }

    [Fact]
    public void Progress_set_aside_under_another_password_comes_back_once_that_password_is_set_again()
    {
        var first = _slots.StartManager();
        first.NowData.RecordPlay.coin = 5;
        // Two saves put coin 5 into slot 2 and then slot 1, so the start with the other password
        // finds two files it cannot open.
        first.Save();
        first.Save();
        var other = _slots.StartManager(password: "anotherpass");
        other.NowData.RecordPlay.coin = 1;
        other.Save();
        using var log = Log.Capture();

        var back = _slots.StartManager();
        // The log covers both starts, so the single "taken back" warning below shows that this
        // second one simply loads the restored slot.
        var again = _slots.StartManager();

        Assert.Equal(5, back.NowData.RecordPlay.coin);
        Assert.Equal(5, again.NowData.RecordPlay.coin);
        Assert.Single(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("is taken back as velmortrail"));
        var files = Directory.GetFiles(_slots.Folder).Select(Path.GetFileName).ToArray();
        // The other password's game is kept aside in turn, and nothing is set aside twice.
        Assert.Contains(files, f => f!.StartsWith("velmortrail2.dat.unopened-"));
        Assert.DoesNotContain(files, f => f!.Split(".unopened-").Length > 2);
        // The other password's start set two files aside; one of them is taken back and that
        // password's own slot 2 joins the rest: 2 - 1 + 1 = 2.
        Assert.Equal(2, files.Count(f => f!.Contains(".unopened-")));
    }

    public static TheoryData<string, string[]> UnopenedCases => new()
    {
        // case, the slot files written with another password or damaged
        { "both other password", ["velmortrail1.dat", "velmortrail2.dat"] },
        { "only slot 1, other password", ["velmortrail1.dat"] },
        { "both torn", ["velmortrail1.dat", "velmortrail2.dat"] },
    };

    [Theory]
    [MemberData(nameof(UnopenedCases))]
    public void Slot_files_that_do_not_open_are_moved_aside_with_a_warning_before_a_new_record_is_saved(string situation, string[] files)
    {
        // Slot n matches files[n - 1], and the checks below rely on that order. The torn case also
        // uses the other password and is cut before the bytes are recorded.
        for (var slot = 1; slot <= files.Length; slot++) _slots.WriteSlot(slot, 10 * slot, At1000, password: "anotherpass");
        if (situation == "both torn") foreach (var slot in new[] { 1, 2 }) Tear(slot);
        var before = files.Select(f => File.ReadAllBytes(Path.Combine(_slots.Folder, f))).ToArray();
        using var log = Log.Capture();

        var manager = _slots.StartManager();
        manager.Save();

        // One warning covers the whole start and must name each file kept, so the player can find
        // them.
        var warning = Assert.Single(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("No save slot could be opened"));
        for (var i = 0; i < files.Length; i++)
        {
            var kept = Directory.GetFiles(_slots.Folder, files[i] + ".unopened-*");
            var keptFile = Assert.Single(kept);
            Assert.Equal(before[i], File.ReadAllBytes(keptFile));
            Assert.Contains(Path.GetFileName(keptFile), warning.Message);
        }
        // The new record counts as slot 1, so its first save goes to slot 2 in every case, with 0
        // coins rather than the 10 or 20 set aside.
        Assert.Equal(0, _slots.Package().Load<GameData>("velmortrail2.dat")!.RecordPlay.coin);
    }

    [Fact]
    public void Every_save_writes_the_preferences_too_so_a_crash_keeps_unlocks()
    {
        var manager = _slots.StartManager();
        _slots.Preferences.SetInt(PrefsKey.SkinUnlocked, 3);

        manager.Save();

        // Reopening reads prefs.json from disk, so the value can only be there if the manager's
        // save wrote it; the test itself never saves the preferences.
        Assert.Equal(3, _slots.ReopenPreferences().GetInt(PrefsKey.SkinUnlocked));
    }

    [Fact]
    public void The_start_removes_leftover_temporary_files_and_warns_about_a_folder_in_place_of_a_slot()
    {
        _slots.WriteSlot(1, 1, At1000);
        // Built like a temporary file of slot 1: the slot's name, a random-looking part and the
        // suffix AtomicFile uses.
        var leftover = _slots.PathOf(1) + ".0123abcd" + Velmor.Engine.Storage.AtomicFile.TemporarySuffix;
        File.WriteAllText(leftover, "cut short");
        Directory.CreateDirectory(_slots.PathOf(2));
        using var log = Log.Capture();

        var manager = _slots.StartManager();

        Assert.False(File.Exists(leftover));
        Assert.Equal((1, 1), (manager.slotID, manager.NowData.RecordPlay.coin));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Save slot velmortrail2.dat is a folder"));
    }

    [Fact]
    public void A_run_reset_saves_and_keeps_best_record_gauge_and_extras()
    {
        var manager = _slots.StartManager();
        var data = manager.NowData;
        data.RecordPlay.coin = 500;
        data.RecordPlay.bestRecord = 9;
        data.RecordPlay.presentGauge = 40;
        data.RecordMap.map0 = 2;
        data.AddLevel(UpgradeType.Attack, 3);
        data.AddExtra(UpgradeType.Coins, 5);

        manager.OnResetGamePlay();

        var saved = _slots.Package().Load<GameData>("velmortrail2.dat")!;
        // Coins, map and levels go back to the values of a new record, where map0 is -1, not 0.
        Assert.Equal((0, 9, 40, -1, 0, 5), (saved.RecordPlay.coin, saved.RecordPlay.bestRecord, saved.RecordPlay.presentGauge,
            saved.RecordMap.map0, saved.GetLevel(UpgradeType.Attack), saved.GetExtra(UpgradeType.Coins)));
    }

    [Fact]
    public void Deleting_everything_erases_the_slots_and_the_preferences_and_starts_a_new_record()
    {
        var manager = _slots.StartManager();
        manager.NowData.RecordPlay.coin = 10;
        manager.Save();
        // The second save fills the other slot as well, so the deletion has two files to erase.
        manager.Save();
        _slots.Preferences.SetInt(PrefsKey.SkinSelected, 4);
        File.WriteAllText(Path.Combine(_slots.Folder, "notes.txt"), "kept");

        manager.DeleteAll();

        // Only the slots disappear: an unrelated file stays, and prefs.json remains but no longer
        // holds the key. Sorting is needed because GetFiles promises no order.
        Assert.Equal(["notes.txt", "prefs.json"], Directory.GetFiles(_slots.Folder).Select(Path.GetFileName).Order());
        Assert.False(_slots.ReopenPreferences().HasKey(PrefsKey.SkinSelected));
        Assert.Equal((0, 1, true), (manager.NowData.RecordPlay.coin, manager.slotID, manager.flagLoadDone));
    }

    /// <summary>
    /// An exception yields two warnings, its message and its stack trace, plus a third naming the
    /// slot when the trace mentions GameDataManager. The trace text decides this, as no save runs
    /// here; an error with the same trace yields none.
    /// </summary>
    [Theory]
    [InlineData(LogType.Exception, "   at Velmor.Game.Persistence.GameDataManager.Save()", true, 3)]
    [InlineData(LogType.Exception, "   at Velmor.Game.Map.StageController.NextStage()", false, 2)]
    [InlineData(LogType.Error, "   at Velmor.Game.Persistence.GameDataManager.Save()", false, 0)]
    [InlineData(LogType.Warning, "", false, 0)]
    public void Logged_exceptions_become_warnings_naming_the_slot_while_saving(
        LogType type, string stackTrace, bool namesSlot, int warnings)
    {
        using var log = Log.Capture();
        var manager = _slots.StartManager();

        log.Logger.Write(type, "boom", stackTrace);

        // "boom" is left out because the last case logs it as a warning itself, which would
        // otherwise count as 1.
        Assert.Equal(warnings, log.Entries.Count(e => e.Type == LogType.Warning && e.Message != "boom"));
        if (warnings == 0) return;
        Assert.True(log.Contains(LogType.Warning, "[Exception]: boom"));
        Assert.True(log.Contains(LogType.Warning, "[stackTrace]: " + stackTrace));
        Assert.Equal(namesSlot, log.Contains(LogType.Warning, $"invalid Slot #{manager.slotID}"));
    }

    [Fact]
    public void Each_runtime_has_its_own_manager_and_a_later_one_in_the_same_runtime_leaves_it()
    {
        var first = _slots.StartManager();
        var second = _slots.StartManager();
        // Added to the second runtime's scene, where a manager already exists, so it must not take
        // over Instance.
        var extra = second.Scene.CreateObject("Another").AddComponent<GameDataManager>();

        // The runtime made last is the current one here; the first runtime keeps its own.
        Assert.Same(second, GameDataManager.Instance);
        Assert.NotSame(extra, GameDataManager.Instance);
        Assert.NotSame(first, GameDataManager.Instance);
    }

    [Fact]
    public void The_loads_and_saves_are_logged_as_data_debug_lines_without_the_password()
    {
        using var log = Log.Capture();
        var manager = _slots.StartManager();
        manager.Save();

        Assert.Contains(log.Entries, e => e.Type == LogType.Info && e.Message == "<color=green><b>[Data] New record</b></color>");
        Assert.Contains(log.Entries, e => e.Type == LogType.Info && e.Message == "<color=green><b>[Data] Saved slot 2</b></color>");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(SaveSlots.Password));
    }

    private void Tear(int slot)
    {
        // Keeps the first half, rounded down, so the file still exists but cannot be read in full,
        // like a write cut short.
        var bytes = File.ReadAllBytes(_slots.PathOf(slot));
        File.WriteAllBytes(_slots.PathOf(slot), bytes[..(bytes.Length / 2)]);
    }

    /// <summary>
    /// Compares records as text, so a field added later is covered without naming it here.
    /// </summary>
    private static string JsonOf(GameData data) => Velmor.Engine.Storage.JsonRecords.Serialize(data);
}
