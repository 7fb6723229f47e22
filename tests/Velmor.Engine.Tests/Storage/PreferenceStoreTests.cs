/*
 * Checks PreferenceStore, a set of int, float and string values under text keys that is loaded
 * from a JSON file when constructed and written back by Save. Most tests write through one store
 * and open a second one on the same path, since only that shows what reached the disk. Others
 * start from damaged, oversized or locked files and expect a warning, with whatever can be read
 * kept. IsDirty tells whether changes still wait to be written.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store_on_the_same_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Count", -7);
        store.SetFloat("Volume", 0.35f);
        // The text holds quotes and characters outside ASCII, which have to pass through the JSON
        // escaping unchanged.
        store.SetString("Date", "2026-12-23T08:00:00 \"quoted\" 日本");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(path);
        Assert.Equal(-7, reopened.GetInt("Count"));
        Assert.Equal(0.35f, reopened.GetFloat("Volume"));
        Assert.Equal("2026-12-23T08:00:00 \"quoted\" 日本", reopened.GetString("Date"));
        Assert.False(reopened.HasKey("Gone"));
        // Saving must leave no helper file beside the target.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("A", 1);
        store.Save();
        store.SetInt("A", 2);
        Assert.True(store.IsDirty);

        // A new store reads the file, so it sees the saved 1 while the first store already holds
        // 2. DeleteAll too reaches the file only through the Save after it.
        Assert.Equal(1, new PreferenceStore(path).GetInt("A"));
        store.DeleteAll();
        store.Save();
        Assert.False(new PreferenceStore(path).HasKey("A"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_a_new_type_replaces_the_old()
    {
        var store = new PreferenceStore();
        store.SetString("Key", "text");
        Assert.Equal(5, store.GetInt("Key", 5));
        // A key holds one value of one type: setting the int removes the string, so reading the
        // string gives the fallback.
        store.SetInt("Key", 3);
        Assert.Equal("fallback", store.GetString("Key", "fallback"));
        Assert.Equal(3, store.GetInt("Key", 5));
        Assert.Equal(9, store.GetInt("Missing", 9));
    }

    [Fact]
    public void A_float_that_JSON_cannot_hold_is_refused_so_the_store_stays_writable()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.File("prefs.json"));
        store.SetFloat("Volume", 0.5f);
        using var log = Log.Capture();

        // JSON has no form for NaN or infinity. The refused value leaves the earlier 0.5 in place,
        // and each refusal gives one warning.
        store.SetFloat("Volume", float.NaN);
        store.SetFloat("Other", float.PositiveInfinity);

        Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Warning));
        Assert.True(store.Save());
        Assert.Equal(0.5f, new PreferenceStore(folder.File("prefs.json")).GetFloat("Volume"));
    }

    /// <summary>
    /// The contents range from broken syntax and an empty file to valid JSON of the wrong form: an
    /// array at the root, a section that is no object, and values that are not whole numbers. None
    /// has a readable entry, so the store must start empty and still be able to save.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"A\": \"text\"}}")]
    [InlineData("{\"ints\": {\"A\": 1.5}}")]
    [InlineData("{\"ints\": 3}")]
    [InlineData("")]
    public void A_corrupt_file_is_an_empty_store_with_a_warning_and_the_next_save_repairs_it(string content)
    {
        using var folder = new TempFolder();
        var path = folder.Write("prefs.json", content);
        using var log = Log.Capture();

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("A"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Preferences in"));
        store.SetInt("A", 4);
        store.Save();
        Assert.Equal(4, new PreferenceStore(path).GetInt("A"));
    }

    /// <summary>
    /// The second argument is what the warning must name: section and key for a single bad entry,
    /// or the section alone when the whole of it is unusable. The number 1e40 is valid JSON but
    /// beyond the range of a float, which ends near 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"A\": 1, \"Bad\": \"text\"}, \"strings\": {\"S\": \"kept\"}}", "ints.Bad")]
    [InlineData("{\"ints\": {\"A\": 1, \"Bad\": 1.5}, \"strings\": {\"S\": \"kept\"}}", "ints.Bad")]
    [InlineData("{\"ints\": {\"A\": 1}, \"strings\": {\"S\": \"kept\", \"Bad\": null}}", "strings.Bad")]
    [InlineData("{\"ints\": {\"A\": 1}, \"floats\": {\"Bad\": 1e40}, \"strings\": {\"S\": \"kept\"}}", "floats.Bad")]
    [InlineData("{\"ints\": {\"A\": 1}, \"floats\": 3, \"strings\": {\"S\": \"kept\"}}", "\"floats\"")]
    public void One_bad_entry_keeps_every_readable_one_with_one_warning_naming_it(string content, string named)
    {
        using var folder = new TempFolder();
        var path = folder.Write("prefs.json", content);
        using var log = Log.Capture();

        var store = new PreferenceStore(path);

        Assert.Equal((1, "kept", false), (store.GetInt("A"), store.GetString("S"), store.HasKey("Bad")));
        // Single with a condition also fails on a second warning, so this checks the number as
        // well as the text.
        var warning = Assert.Single(log.Entries, e => e.Type == LogType.Warning);
        Assert.Contains(named, warning.Message);
        // Setting over the bad entry and saving keeps the others too.
        store.SetString("Bad", "now set");
        Assert.True(store.Save());
        var reopened = new PreferenceStore(path);
        Assert.Equal((1, "kept", "now set"), (reopened.GetInt("A"), reopened.GetString("S"), reopened.GetString("Bad")));
    }

    [Fact]
    public void A_file_that_cannot_be_parsed_is_kept_as_a_copy_before_the_next_save_replaces_it()
    {
        using var folder = new TempFolder();
        var path = folder.Write("prefs.json", "{ \"ints\": { \"SkinUnlocked\": 7 ");
        using var log = Log.Capture();

        var store = new PreferenceStore(path);
        store.SetInt("A", 1);
        store.Save();

        // The text breaks off before its closing braces, so nothing can be taken from it. The copy
        // must hold it unchanged, and a warning must give the copy's path so that the player's
        // data can be found.
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.unreadable-*"));
        Assert.Equal("{ \"ints\": { \"SkinUnlocked\": 7 ", File.ReadAllText(copy));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains(copy));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_pending_and_warns()
    {
        using var folder = new TempFolder();
        // The file's folder is taken by a plain file, so the folder cannot be made.
        folder.Write("blocked", "");
        var store = new PreferenceStore(folder.File("blocked/prefs.json"));
        store.SetInt("A", 1);
        using var log = Log.Capture();

        Assert.False(store.Save());

        // The changes stay marked as unsaved, so a later Save can try again.
        Assert.True(store.IsDirty);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning);
    }

    /// <summary>
    /// The texts are built by functions, so the large strings are made only when a case runs. 2
    /// &lt;&lt; 20 is 2097152 characters, twice the size allowed. The last case has 3001 entries,
    /// and its warning gives only a number for 991 of those left out.
    /// </summary>
    public static TheoryData<string, Func<string>, string> OversizedFiles => new()
    {
        // case, the file's text, what the warning says
        { "a 2 MB file", () => "{ \"strings\": { \"A\": \"" + new string('x', 2 << 20) + "\" } }", "more than the 1048576 preferences may take" },
        { "a text longer than a value may be", () => "{ \"ints\": { \"B\": 2 }, \"strings\": { \"A\": \"" + new string('x', 5_000) + "\" } }", "strings.A could not be read" },
        { "a key longer than a key may be", () => "{ \"ints\": { \"B\": 2, \"" + new string('k', 5_000) + "\": 1 } }", "(5000 characters) could not be read" },
        { "more entries than the store holds", () => "{ \"ints\": { \"B\": 2, " + string.Join(", ", Enumerable.Range(0, 3_000).Select(i => $"\"K{i}\": {i}")) + " } }", "and 991 more could not be read" },
    };

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void A_file_beyond_the_stores_bounds_is_cut_to_them_with_a_warning(string situation, Func<string> text, string warned)
    {
        using var folder = new TempFolder();
        var path = folder.Write("prefs.json", text());
        using var log = Log.Capture();

        var store = new PreferenceStore(path);

        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains(warned));
        Assert.True(store.GetString("A").Length <= PreferenceStore.MaxTextLength, situation);
        // The 2 MB file has no B. In the other cases B comes first among the ints and must survive
        // the cut.
        if (situation != "a 2 MB file") Assert.Equal(2, store.GetInt("B"));
    }

    [Fact]
    public void A_text_or_a_key_beyond_the_bounds_is_refused_when_set_and_a_full_store_takes_no_new_key()
    {
        var store = new PreferenceStore();
        using var log = Log.Capture();

        store.SetString("A", new string('x', PreferenceStore.MaxTextLength + 1));
        store.SetInt(new string('k', PreferenceStore.MaxTextLength + 1), 1);
        // The loop tries one key more than fit, and only that last one is refused. Together with
        // the long text and the long key, which take up no room, this makes the three warnings.
        for (var i = 0; i <= PreferenceStore.MaxEntries; i++) store.SetInt($"K{i}", i);
        // A full store still accepts a new value for a key it already holds.
        store.SetInt("K0", -1);

        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey($"K{PreferenceStore.MaxEntries}"));
        Assert.Equal(-1, store.GetInt("K0"));
        Assert.Equal(3, log.Entries.Count(e => e.Type == LogType.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        using var folder = new TempFolder();
        const string kept = "{ \"ints\": { \"SkinUnlocked\": 7 } }";
        var path = folder.Write("prefs.json", kept);
        using var log = Log.Capture();
        PreferenceStore store;
        // Held without sharing, the file cannot be opened for reading (as with a file the player may not read).
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new PreferenceStore(path);
        }

        // The lock is gone by now and the file could be written, so it stays unchanged only
        // because the store remembers that it could not read it. Save still returns true.
        store.SetInt("SkinUnlocked", 0);
        Assert.True(store.Save());

        Assert.Equal(kept, File.ReadAllText(path));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("leaves the file as it is"));
    }

    [Fact]
    public void A_write_in_the_background_reaches_the_file_and_a_failed_one_is_written_again_by_the_next_save()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = new PreferenceStore(path) { WriteInBackground = true };
        store.SetInt("A", 1);

        store.Save();
        // Save only starts the write; Flush waits for it to end, so the file may be read only
        // after this call.
        store.Flush();
        Assert.Contains("\"A\": 1", File.ReadAllText(path));

        // A folder in the file's place makes the write fail.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store.SetInt("A", 2);
        using var log = Log.Capture();
        store.Save();
        store.Flush();
        // The failure shows only after the Flush, when the store must count as unsaved again.
        Assert.True(store.IsDirty);
        Directory.Delete(path);
        // No value is set in between, so this Save writes the 2 only because the failed write left
        // it pending.
        store.Save();
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Contains("\"A\": 2", File.ReadAllText(path));
    }
}
