/*
 * Tests SavePackage against real files on disk. Typically one package saves and a second one on
 * the same folder loads, standing for the next start of the game, because it has only the password
 * and the stored bytes to work with. Some tests change raw bytes in between, at offsets that
 * follow the header layout noted beside Salt and Nonce. A refusal shows as null or false together
 * with a captured warning. Background writes have to be drained, by Flush or by a Load, before a
 * test looks at the result.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Storage;

/// <summary>
/// xUnit creates a new instance for each test case, theory rows included, so each case starts with
/// an empty folder and Dispose removes it afterwards.
/// </summary>
public class SavePackageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The record uses public fields instead of properties, so a round trip also proves that the
    /// package's serialiser covers fields.
    /// </summary>
    public class Progress
    {
        public int coin;
        public string name = "";
        public DateTime when;
    }

    /// <summary>
    /// Each call gives a package that holds no key yet. Packages that share files must agree on
    /// Iterations, because a header with a different round count is refused; 1,000 keeps each
    /// derivation short.
    /// </summary>
    private SavePackage Package(string password = "velmorsaves") =>
        new(_folder.Path, password) { Iterations = 1_000 };

    /// <summary>
    /// Only coin varies, so that one number tells a test which save it has read back. The name lies
    /// outside ASCII, which exercises the text encoding too.
    /// </summary>
    private static Progress Sample(int coin) =>
        new() { coin = coin, name = "ボール", when = new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc) };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_round_trips_sealed_or_plain(bool encode)
    {
        var package = Package();
        package.UseEncode = encode;
        Assert.True(package.Save("slot1.dat", Sample(42)));

        var reader = Package();
        reader.UseEncode = encode;
        var loaded = reader.Load<Progress>("slot1.dat");

        Assert.NotNull(loaded);
        // DateTime equality compares ticks, and Sample(0) can supply the expected time because it
        // does not depend on coin.
        Assert.Equal((42, "ボール", Sample(0).when), (loaded.coin, loaded.name, loaded.when));
        Assert.True(package.Exists("slot1.dat"));
        // The exact list matters: a temporary file left behind by the write would show up here.
        Assert.Equal(["slot1.dat"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_sealed_file_hides_its_content_and_does_not_open_with_another_password()
    {
        // Seven digits are long enough that meeting them by chance in sealed bytes is very
        // unlikely.
        Package("velmorsaves").Save("slot1.dat", Sample(1234567));
        Assert.DoesNotContain("1234567", File.ReadAllText(_folder.File("slot1.dat")));
        using var log = Log.Capture();

        Assert.Null(Package("othersecret").Load<Progress>("slot1.dat"));

        // Capture began after the save, so the failed load alone has to account for exactly one
        // entry.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.DoesNotContain("velmorsaves", warning.Message);
        Assert.DoesNotContain("othersecret", warning.Message);
    }

    [Fact]
    public void A_plain_file_is_refused_while_sealing_is_required()
    {
        // UseEncode is a setting of the package, not of the file. The reading package keeps its
        // default and must not fall back to accepting a plain record.
        var plain = Package();
        plain.UseEncode = false;
        plain.Save("slot1.dat", Sample(5));
        using var log = Log.Capture();

        Assert.Null(Package().Load<Progress>("slot1.dat"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning);
    }

    [Theory]
    [InlineData("half")]
    [InlineData("empty")]
    [InlineData("flip-body")]
    [InlineData("flip-header")]
    [InlineData("garbage")]
    public void A_torn_or_tampered_file_loads_as_nothing_and_the_good_file_stays_intact(string damage)
    {
        var package = Package();
        package.Save("good.dat", Sample(1));
        package.Save("bad.dat", Sample(2));
        var path = _folder.File("bad.dat");
        var bytes = File.ReadAllBytes(path);
        // Index 12 is the third byte of the salt, which spans bytes 10 to 25, so the key derived
        // from it no longer fits. The last arm serves "garbage": readable JSON without a header,
        // which would load as coin 99 if unsealed text were accepted.
        File.WriteAllBytes(path, damage switch
        {
            "half" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "flip-body" => Flip(bytes, bytes.Length - 20),
            "flip-header" => Flip(bytes, 12),
            _ => "{\"coin\": 99}"u8.ToArray(),
        });
        using var log = Log.Capture();

        Assert.Null(package.Load<Progress>("bad.dat"));

        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Save file bad.dat"));
        // The same package must still open its other file, so a failed load may not spoil the key
        // it already holds.
        Assert.Equal(1, package.Load<Progress>("good.dat")?.coin);
    }

    [Fact]
    public void A_run_derives_its_key_once_and_every_file_gets_its_own_nonce()
    {
        var package = Package();
        // The remainder alternates the slots: slot0 receives 0, 2 and 4, slot1 receives 1 and 3,
        // so they end at 4 and 3.
        for (var i = 0; i < 5; i++) package.Save($"slot{i % 2}.dat", Sample(i));
        Assert.Equal(3, package.Load<Progress>("slot1.dat")?.coin);
        Assert.Equal(1, package.KeyDerivations);

        var first = File.ReadAllBytes(_folder.File("slot0.dat"));
        var second = File.ReadAllBytes(_folder.File("slot1.dat"));
        // The salt belongs to the derived key, so files sealed under one key repeat it. The nonce
        // has to differ, because that shared key may not be combined with the same nonce twice.
        Assert.Equal(Salt(first).ToArray(), Salt(second).ToArray());
        Assert.NotEqual(Nonce(first).ToArray(), Nonce(second).ToArray());

        // The next start opens both slots with one derivation and writes on under the same salt.
        var nextRun = Package();
        Assert.Equal((4, 3), (nextRun.Load<Progress>("slot0.dat")?.coin, nextRun.Load<Progress>("slot1.dat")?.coin));
        nextRun.Save("slot0.dat", Sample(9));
        Assert.Equal(1, nextRun.KeyDerivations);
        // The variable second still holds slot1 from the earlier run. The salts match only if
        // nextRun seals with the key it derived while loading instead of starting a new one.
        Assert.Equal(Salt(second).ToArray(), Salt(File.ReadAllBytes(_folder.File("slot0.dat"))).ToArray());
    }

    [Fact]
    public void A_key_derived_ahead_seals_a_new_games_saves_and_one_for_an_old_password_is_not_used()
    {
        var package = Package();
        package.PrepareWriteKey();
        package.Save("slot0.dat", Sample(1));
        package.Save("slot1.dat", Sample(2));
        // The counter leaves out the derivation done by PrepareWriteKey, so zero means that
        // neither save had to derive a key on demand.
        Assert.Equal(0, package.KeyDerivations);
        Assert.Equal(Salt(File.ReadAllBytes(_folder.File("slot0.dat"))).ToArray(), Salt(File.ReadAllBytes(_folder.File("slot1.dat"))).ToArray());
        Assert.Equal(2, Package().Load<Progress>("slot1.dat")?.coin);

        var changed = Package("before");
        changed.PrepareWriteKey();
        changed.Password = "after";
        changed.Save("slot0.dat", Sample(3));
        // Changing Password must discard the key prepared for "before". The single derivation
        // shows that the save made its own key, and the load below shows that it belongs to
        // "after".
        Assert.Equal(1, changed.KeyDerivations);
        Assert.Equal(3, Package("after").Load<Progress>("slot0.dat")?.coin);
    }

    [Fact]
    public void A_new_password_setting_seals_under_a_new_salt_and_old_files_no_longer_open()
    {
        var package = Package("first");
        package.Save("old.dat", Sample(1));
        package.Password = "second";
        package.Save("new.dat", Sample(2));
        using var log = Log.Capture();

        Assert.NotEqual(Salt(File.ReadAllBytes(_folder.File("old.dat"))).ToArray(), Salt(File.ReadAllBytes(_folder.File("new.dat"))).ToArray());
        // Password governs reads as well as writes; the package keeps no fallback to the key for
        // "first".
        Assert.Null(package.Load<Progress>("old.dat"));
        Assert.Equal(2, package.Load<Progress>("new.dat")?.coin);
        Assert.Equal(2, Package("second").Load<Progress>("new.dat")?.coin);
    }

    [Fact]
    public void A_file_that_fails_to_open_lends_its_salt_to_no_new_file()
    {
        Package("intruder").Save("planted.dat", Sample(1));
        var package = Package();
        using var log = Log.Capture();
        // A successful load lets later saves reuse the file's salt. This one fails on the
        // password, so the salt must be forgotten, or a foreign file would decide the salt of new
        // saves.
        Assert.Null(package.Load<Progress>("planted.dat"));

        package.Save("mine.dat", Sample(2));

        Assert.NotEqual(Salt(File.ReadAllBytes(_folder.File("planted.dat"))).ToArray(), Salt(File.ReadAllBytes(_folder.File("mine.dat"))).ToArray());
        Assert.Equal(2, Package().Load<Progress>("mine.dat")?.coin);
    }

    [Fact]
    public void Background_writes_land_in_the_order_saved_and_reads_wait_for_them()
    {
        var package = Package();
        package.WriteInBackground = true;
        // All six saves target one file, so a write that overtook a later one would leave a value
        // below 6. No Flush follows, which means the Load itself has to wait for the queue.
        for (var i = 1; i <= 6; i++) Assert.True(package.Save("slot.dat", Sample(i)));

        Assert.Equal(6, package.Load<Progress>("slot.dat")?.coin);
        package.Save("other.dat", Sample(7));
        package.Flush();
        // A separate package knows nothing of the first one's queue, so it finds other.dat only if
        // Flush returned after the write was finished.
        Assert.Equal(7, Package().Load<Progress>("other.dat")?.coin);
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void A_background_write_that_fails_is_logged_and_leaves_the_previous_file()
    {
        var package = Package();
        package.Save("slot.dat", Sample(1));
        package.WriteInBackground = true;
        // A folder in the file's place makes the final rename fail.
        Directory.CreateDirectory(_folder.File("blocked.dat"));
        using var log = Log.Capture();

        // In background mode true means only that the save was accepted. The rename fails later,
        // so the log carries the result, and the queue must go on to the next save.
        Assert.True(package.Save("blocked.dat", Sample(2)));
        package.Save("slot.dat", Sample(3));
        package.Flush();

        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Save file blocked.dat could not be written"));
        Assert.Equal(3, package.Load<Progress>("slot.dat")?.coin);
    }

    [Fact]
    public void Every_save_comes_out_once_in_the_order_saved_and_a_failure_names_the_file_not_its_temporary_copy()
    {
        var package = Package();
        package.WriteInBackground = true;
        Directory.CreateDirectory(_folder.File("blocked.dat"));

        package.Save("slot.dat", Sample(1));
        package.Save("blocked.dat", Sample(2));
        package.Save("blocked.dat", Sample(3));
        package.Flush();
        // Each TryTakeWritten removes one result, and false ends the loop. Flush has to come
        // first, or results still under way would be missed.
        var written = new List<SaveWrite>();
        while (package.TryTakeWritten(out var write)) written.Add(write);

        Assert.Equal(["slot.dat", "blocked.dat", "blocked.dat"], written.Select(w => w.FileName));
        Assert.True(written[0].Succeeded);
        Assert.False(written[1].Succeeded);
        Assert.DoesNotContain(AtomicFile.TemporarySuffix, written[1].Error);
        // Two failures of the same kind must have an equal Cause, so it may not contain anything
        // that changes with each attempt, such as a temporary file's name.
        Assert.Equal(written[1].Cause, written[2].Cause);
    }

    [Fact]
    public void A_file_larger_than_a_save_may_be_is_refused_without_being_read()
    {
        var path = _folder.File("slot.dat");
        // SetLength gives the file its size without the test writing any content. 2L << 30 is
        // 2,147,483,648, one more than an int can hold, hence the long.
        using (var stream = File.Create(path)) stream.SetLength(2L << 30);
        using var log = Log.Capture();

        Assert.Null(Package().Load<Progress>("slot.dat"));

        Assert.Contains(log.Entries, e => e.Message.Contains($"it is {2L << 30} bytes, more than the {SavePackage.MaxFileBytes} a save file may hold"));
    }

    // Header: magic (4), version, mode, rounds (4), salt (16), nonce (12).
    private static ReadOnlySpan<byte> Salt(byte[] file) => file.AsSpan(10, 16);

    /// <summary>
    /// 26 is the sum of the fields in front: 4 + 1 + 1 + 4 + 16. If the header changes, this
    /// offset, the salt's 10 and the 6 used for the rounds must change with it.
    /// </summary>
    private static ReadOnlySpan<byte> Nonce(byte[] file) => file.AsSpan(26, 12);

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_and_no_temporary_file()
    {
        var package = Package();
        package.Save("slot.dat", Sample(1));
        using var log = Log.Capture();

        // The exception comes out of the record's own getter, and Save has to turn it into false
        // without touching the earlier file.
        Assert.False(package.Save("slot.dat", new Exploding()));

        Assert.Equal(1, package.Load<Progress>("slot.dat")?.coin);
        Assert.Equal(["slot.dat"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("could not be written"));
    }

    [Theory]
    [InlineData(10_000_000)]
    [InlineData(int.MaxValue)]
    [InlineData(999)]
    public void A_header_asking_for_other_key_rounds_than_the_game_writes_is_refused_without_deriving_a_key(int rounds)
    {
        // Built directly, so Iterations keeps its default instead of the 1,000 that Package sets.
        var package = new SavePackage(_folder.Path, "velmorsaves");
        package.Save("slot.dat", Sample(1));
        var bytes = File.ReadAllBytes(_folder.File("slot.dat"));
        // Only the four bytes of the round count change. The count has to be checked before use,
        // or a header asking for ten million rounds would cost all that work before the file could
        // be rejected.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6, 4), rounds);
        File.WriteAllBytes(_folder.File("slot.dat"), bytes);
        using var log = Log.Capture();

        Assert.Null(package.Load<Progress>("slot.dat"));

        Assert.Contains(log.Entries, e => e.Message.Contains($"asks for {rounds} key rounds"));
    }

    [Fact]
    public void A_file_moved_aside_keeps_its_bytes_under_a_new_name_that_is_never_reused()
    {
        var package = Package();
        var now = new DateTime(2026, 12, 25, 4, 0, 0);
        package.Save("slot.dat", Sample(1));
        var bytes = File.ReadAllBytes(_folder.File("slot.dat"));

        var first = package.MoveAside("slot.dat", "unopened", now);
        package.Save("slot.dat", Sample(2));
        // Both moves get the same time, so the second name would collide with the first; the
        // suffix "-2" keeps the earlier copy from being overwritten.
        var second = package.MoveAside("slot.dat", "unopened", now);

        Assert.Equal("slot.dat.unopened-20261225-040000", first);
        Assert.Equal("slot.dat.unopened-20261225-040000-2", second);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(first!)));
        Assert.False(package.Exists("slot.dat"));
    }

    [Fact]
    public void Deleting_removes_the_package_files_and_leaves_other_files_alone()
    {
        var package = Package();
        package.Save("a.dat", Sample(1));
        package.Save("b.dat", Sample(2));
        _folder.Write("prefs.json", "{}");
        // Stands for the remains of an interrupted write. DeleteAll must remove it together with
        // b.dat, although no Save call used this name.
        _folder.Write("b.dat.1234" + AtomicFile.TemporarySuffix, "torn");

        Assert.True(package.Delete("a.dat"));
        Assert.False(package.Exists("a.dat"));
        package.DeleteAll();

        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../escape.dat")]
    [InlineData("sub/slot.dat")]
    [InlineData("..")]
    [InlineData("")]
    public void File_names_with_folders_are_refused(string name)
    {
        using var log = Log.Capture();
        Assert.False(Package().Save(name, Sample(1)));
        Assert.Null(Package().Load<Progress>(name));
        // If accepted, "../escape.dat" would land one level up, beside the test folder, where
        // Dispose does not clean.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder.Path)!, "escape.dat")));
        Assert.All(log.Entries, e => Assert.Equal(LogType.Warning, e.Type));
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // XOR inverts a single bit of a copy, so the chosen byte is sure to differ whatever it
        // held, and the caller's array stays unchanged.
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// Its getter throws as soon as the value is read for saving, which produces a disk error in
    /// the middle of Save without a full disk.
    /// </summary>
    public class Exploding
    {
        public int value
        {
            get => throw new IOException("disk full");
            set { }
        }
    }
}
