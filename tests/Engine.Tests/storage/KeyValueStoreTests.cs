/*
 * Checks the key-value store against real database files in a temp folder that each test gets
 * fresh. A typical test changes a store, flushes or not, and opens the same folder again. Crash
 * abandons the first store, so only flushed changes may come back, whereas Dispose flushes on its
 * way out. The damage tests prepare broken files with WriteRealDatabase and RandomBytes and look
 * at what Open makes of them. Write and AssertHolds choose the typed call from the value's
 * run-time type.
 */
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Boxed as object so that one test covers the three kinds. The literal decides the kind: 0 is
    /// stored as an int, -0f as a float.
    /// </summary>
    public static TheoryData<object> RoundTripValues() => new()
    {
        0,
        -1,
        int.MinValue,
        int.MaxValue,
        0.1f,
        -2.5f,
        -0f,
        float.Epsilon,
        float.MaxValue,
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        "",
        "plain",
        "{\"items\":[1,2,3]}",
        "ünïcødé ☃ \U0001F332",
        "line\nbreak and a \0 inside",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(RoundTripValues))]
    public void Values_read_back_unchanged_before_and_after_reopening(object value)
    {
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Write(store, "key", value);
            AssertHolds(store, "key", value);
            Assert.True(store.Flush());
            AssertHolds(store, "key", value);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        AssertHolds(reopened, "key", value);
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_that_kinds_default_and_stays_present()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("int", 7);
        store.SetFloat("float", 1.5f);
        store.SetString("string", "12");

        // The stored kind must match the one asked for, with no conversion: the int 7 is not read
        // as 7f, nor the string "12" as 12.
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal(-1f, store.GetFloat("int", -1f));
        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("string", -1));
        Assert.True(store.HasKey("int"));

        // Setting another kind replaces the kind as well as the value.
        store.SetString("int", "seven");
        Assert.Equal(0, store.GetInt("int"));
        Assert.Equal("seven", store.GetString("int"));
    }

    [Fact]
    public void Absent_keys_give_the_given_defaults()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(1000, store.GetInt("missing", 1000));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal("", store.GetString("missing"));
    }

    /// <summary>
    /// In the third row both keys are in the file when the delete is made, and the crash loses the
    /// delete, so "gone" comes back. In the first row nothing was flushed, so both keys are missing
    /// afterwards.
    /// </summary>
    [Theory]
    // flushed before the delete, flushed after the delete, present after a crash
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void DeleteKey_is_seen_at_once_and_reaches_the_file_with_the_next_flush(bool flushBefore, bool flushAfter, bool presentAfterCrash)
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("gone", 1);
        store.SetInt("kept", 2);
        if (flushBefore)
        {
            store.Flush();
        }

        store.DeleteKey("gone");
        Assert.False(store.HasKey("gone"));
        Assert.Equal(-1, store.GetInt("gone", -1));
        Assert.True(store.HasKey("kept"));
        if (flushAfter)
        {
            store.Flush();
        }

        using var reopened = Crash(ref store);
        Assert.Equal(presentAfterCrash, reopened.HasKey("gone"));
        Assert.Equal(flushBefore || flushAfter, reopened.HasKey("kept"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeleteAll_clears_at_once_and_keeps_later_writes(bool flushAfter)
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("old", 1);
        store.SetString("older", "x");
        store.Flush();

        store.DeleteAll();
        // Written after the wipe but sent by the same flush, so the wipe has to reach the file
        // first or it would take this key with it. Without that flush the crash brings both old
        // keys back and loses this one.
        store.SetInt("new", 3);
        Assert.False(store.HasKey("old"));
        Assert.False(store.HasKey("older"));
        Assert.Equal(3, store.GetInt("new"));
        if (flushAfter)
        {
            store.Flush();
        }

        using var reopened = Crash(ref store);
        Assert.Equal(!flushAfter, reopened.HasKey("old"));
        Assert.Equal(!flushAfter, reopened.HasKey("older"));
        Assert.Equal(flushAfter, reopened.HasKey("new"));
    }

    [Fact]
    public void After_StopWriting_changes_stay_in_memory_while_a_wipe_pending_before_still_reaches_the_file()
    {
        using var log = new LogLines();
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("coins", 1000);
        store.SetString("tutorial", "{}");
        store.Flush();
        // Left unflushed on purpose: the file still holds coins and tutorial, and this wipe is the
        // one pending change that StopWriting must let through.
        store.DeleteAll();

        store.StopWriting();
        store.StopWriting();
        store.SetInt("coins", 990);
        store.SetString("meta", "later");
        store.DeleteKey("tutorial");
        // Acts on memory only, and removes the 990 just set. What follows it, logs = 7, is
        // therefore the only key left to read.
        store.DeleteAll();
        store.SetInt("logs", 7);
        Assert.True(store.IsWritingStopped);
        Assert.Equal(7, store.GetInt("logs"));
        Assert.False(store.HasKey("coins"));
        Assert.True(store.HasPendingChanges);
        // Writes the earlier wipe and nothing set since the stop. After it the store reports no
        // pending changes although memory and file differ, and further flushes still return true.
        Assert.True(store.Flush());
        Assert.False(store.HasPendingChanges);

        store.SetInt("coins", 980);
        Assert.True(store.Flush());
        Assert.Equal(980, store.GetInt("coins"));
        // Opened while the first store is still alive, to show that the wipe is in the file
        // already and does not depend on closing.
        using (var beside = KeyValueStore.Open(_folder.Path))
        {
            Assert.False(beside.HasKey("coins"));
            Assert.False(beside.HasKey("logs"));
            Assert.False(beside.HasKey("tutorial"));
        }

        using var reopened = Crash(ref store);
        Assert.False(reopened.HasKey("coins"));
        Assert.False(reopened.HasKey("meta"));
        Assert.False(reopened.HasKey("logs"));
        // StopWriting was called twice; the second call must not log again.
        Assert.Single(log.Infos, line => line.StartsWith("[KeyValueStore::StopWriting] '", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_crash_flushed_values_survive_and_unflushed_ones_are_gone()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("coins", 1000);
        store.SetString("record", "{\"a\":1}");
        store.Flush();
        store.SetInt("coins", 1250);
        store.SetInt("logs", 5);

        using var reopened = Crash(ref store);
        Assert.Equal(1000, reopened.GetInt("coins"));
        Assert.Equal("{\"a\":1}", reopened.GetString("record"));
        Assert.False(reopened.HasKey("logs"));
    }

    [Fact]
    public void A_power_cut_image_of_the_files_right_after_a_flush_holds_the_flush()
    {
        // Copy the database and its write-ahead log while the store is still open, as a power
        // cut would leave them: nothing checkpointed, no shared-memory index.
        var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("before", 1);
        store.Flush();
        store.SetInt("after", 2);
        store.Flush();
        store.SetInt("pending", 3);

        using var image = new TempFolder();
        File.Copy(store.FilePath, image.File(KeyValueStore.DefaultFileName));
        // The newest flushes may exist only in this log, so the image needs both files. SQLite
        // folds the log into the database and removes it when the last connection closes, which is
        // why the store is disposed only at the end.
        Assert.True(File.Exists(store.FilePath + "-wal"));
        File.Copy(store.FilePath + "-wal", image.File(KeyValueStore.DefaultFileName + "-wal"));

        using var restored = KeyValueStore.Open(image.Path);
        Assert.Equal(1, restored.GetInt("before"));
        Assert.Equal(2, restored.GetInt("after"));
        Assert.False(restored.HasKey("pending"));
        GC.KeepAlive(store);
        store.Dispose();
    }

    [Fact]
    public void Dispose_is_an_orderly_exit_and_flushes()
    {
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            store.SetFloat("volume", 0.75f);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void The_database_runs_a_write_ahead_log_with_full_sync()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        Assert.Equal("wal", store.ReadPragma("journal_mode"));
        // SQLite gives this setting back as a number, where 2 stands for FULL.
        Assert.Equal("2", store.ReadPragma("synchronous"));
        Assert.True(store.IsPersistent);
    }

    public static TheoryData<string> Damages() => ["garbage", "truncated", "garbled"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_database_is_moved_aside_reported_once_and_replaced(string damage)
    {
        var path = _folder.File(KeyValueStore.DefaultFileName);
        byte[]? wal = null;
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(path, RandomBytes(4096, seed: 1));
                wal = RandomBytes(512, seed: 2);
                File.WriteAllBytes(path + "-wal", wal);
                break;
            case "truncated":
                // Closed before the cut, so the data is in the main file and no log is left beside
                // it; wal stays null and its comparison is skipped.
                WriteRealDatabase(_folder.Path).Dispose();
                using (var file = new FileStream(path, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            default:
                // A crash image whose last flush is still in the log, with one page of the
                // database overwritten: the log must reach the aside copy untouched.
                using (var source = new TempFolder())
                {
                    var live = WriteRealDatabase(source.Path);
                    live.SetString("late", "in the log only");
                    live.Flush();
                    var bytes = File.ReadAllBytes(live.FilePath);
                    // Overwrites bytes 4096 to 8191 and leaves the first 4096, with SQLite's file
                    // header, intact. The file must be at least 8192 bytes long, which the 300
                    // rows of WriteRealDatabase see to.
                    RandomBytes(4096, seed: 3).CopyTo(bytes, 4096);
                    File.WriteAllBytes(path, bytes);
                    // Read while the live store is open, because closing it would empty the log
                    // into the source database. The "late" value was flushed after the checkpoint,
                    // so the log is not empty.
                    wal = File.ReadAllBytes(live.FilePath + "-wal");
                    File.WriteAllBytes(path + "-wal", wal);
                    live.Dispose();
                }

                break;
        }

        // Taken after the damage and before Open, as the bytes the aside copy must match.
        var original = File.ReadAllBytes(path);

        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains(path, error);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("key0"));
            store.SetString("fresh", "works");
            Assert.True(store.Flush());
        }

        // The pattern also matches the log and index files moved along with the database, so those
        // are filtered out before asking for exactly one.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(aside, log.Errors[0]);
        if (wal is not null)
        {
            Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal("works", reopened.GetString("fresh"));
        // Still the one error from the first opening: the replacement database opens without
        // complaint.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_second_damaged_database_gets_its_own_aside_name()
    {
        var path = _folder.File(KeyValueStore.DefaultFileName);
        File.WriteAllBytes(path, RandomBytes(2048, seed: 4));
        KeyValueStore.Open(_folder.Path).Dispose();
        // Overwrites the healthy replacement made by the first opening. The two openings follow
        // each other closely, so the second name must differ even when hardly any time has passed;
        // reusing the first would leave one file instead of two.
        File.WriteAllBytes(path, RandomBytes(2048, seed: 5));
        KeyValueStore.Open(_folder.Path).Dispose();

        Assert.Equal(2, Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*").Length);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_a_working_store_in_memory()
    {
        // A file where the folder should be.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");

        using var log = new LogLines();
        // The path runs through a file, so the folder cannot be created. The store must still
        // answer from memory, and Flush returns false because nothing can be kept.
        using var store = KeyValueStore.Open(Path.Combine(blocked, "data"));
        Assert.Single(log.Errors);
        Assert.False(store.IsPersistent);
        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.False(store.Flush());
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    private static void Write(KeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            // Whatever is neither int nor float must be a string; the cast throws on any other
            // type, so a new kind of value needs its own case here and in AssertHolds.
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    private static void AssertHolds(KeyValueStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (value)
        {
            case int i:
                // Flipping the lowest bit gives a default that differs from the expected value for
                // every int, 0 becoming 1 and 7 becoming 6, so a lost value cannot pass by luck.
                // The other two defaults are likewise absent from the test data.
                Assert.Equal(i, store.GetInt(key, i ^ 1));
                break;
            case float f:
                // Bit for bit, so NaN and -0 count too.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 12345f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "default"));
                break;
        }
    }

    /// <summary>Drops the store without flushing or closing it, as a killed process would, and opens the file again.</summary>
    private KeyValueStore Crash(ref KeyValueStore store)
    {
        // Passed by ref so that the caller's variable is cleared too and the abandoned store
        // cannot be used by mistake. Dispose must not be called here: it would flush the very
        // changes these tests expect to lose.
        store = null!;
        return KeyValueStore.Open(_folder.Path);
    }

    /// <summary>A store of a few pages, flushed and checkpointed into the database file, left open.</summary>
    private static KeyValueStore WriteRealDatabase(string folder)
    {
        var store = KeyValueStore.Open(folder);
        for (var i = 0; i < 300; i++)
        {
            // Letters repeat every 26 keys, so key27 holds 120 times 'b'. Over 36,000 characters
            // in all make the file span several pages.
            store.SetString("key" + i, new string((char)('a' + (i % 26)), 120));
        }

        store.Flush();
        store.ReadPragma("wal_checkpoint(TRUNCATE)");
        return store;
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        // A fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
