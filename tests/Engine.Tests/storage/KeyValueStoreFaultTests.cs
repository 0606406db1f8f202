/*
 * Tests how the save store behaves when its file cannot be used normally, with real files in a
 * temporary folder. Faults come from a SQLite page limit set through the store, from the
 * SaveDatabase.ConnectionOpened hook, which can throw as a connection opens, and from files or
 * folders put in place beforehand. SaveProgress writes the three-key game that several tests begin
 * with. A test then provokes the fault, checks the log and the values in memory, and usually opens
 * the store again to see what was really saved.
 */
using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

/// <summary>
/// The store on a machine that fails the way players' machines do: a full disk, a file that takes
/// no writes, another program's file, a folder in the way, two copies of the game at once. A
/// healthy file is never set aside, and no saved key is lost.
/// </summary>
public sealed class KeyValueStoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File(KeyValueStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_full_disk_at_a_flush_keeps_every_change_in_memory_says_so_once_and_saves_it_when_space_returns()
    {
        SaveProgress();
        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            // The file may not grow by a single page: the next write that needs one fails as full.
            store.ReadPragma("max_page_count = " + store.ReadPragma("page_count"));
            // 50,000 characters need more than twelve pages of SQLite's usual 4096 bytes, so this
            // value cannot fit in the space the limit leaves.
            store.SetString("meta.trees", new string('t', 50_000));
            Assert.False(store.Flush());
            store.SetInt("player.resources.coins", 1300);
            Assert.False(store.Flush());

            var error = Assert.Single(log.Errors);
            Assert.StartsWith("[KeyValueStore::Flush] Cannot write '" + StorePath + "' (", error, StringComparison.Ordinal);
            Assert.Equal(1300, store.GetInt("player.resources.coins"));
            Assert.True(store.IsPersistent);

            store.ReadPragma("max_page_count = 1000000");
            // This one flush must write the changes left over from both failed ones; the reopened
            // store below checks the coins and the long text.
            Assert.True(store.Flush());
        }

        AssertNothingSetAside();
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(1300, reopened.GetInt("player.resources.coins"));
        Assert.Equal(50_000, reopened.GetString("meta.trees").Length);
        Assert.Equal("{\"step\":3}", reopened.GetString("tutorial.core.data"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// SQLite result codes with their messages. In the test all four must lead to the same outcome.
    /// </summary>
    public static TheoryData<int, string> RefusalsAtOpen() => new()
    {
        { 8, "attempt to write a readonly database" },
        { 13, "database or disk is full" },
        { 10, "disk I/O error" },
        { 5, "database is locked" },
    };

    [Theory]
    [MemberData(nameof(RefusalsAtOpen))]
    public void A_healthy_file_that_refuses_writes_at_start_stays_in_place_and_the_game_runs_on_its_values(int code, string message)
    {
        SaveProgress();
        var original = File.ReadAllBytes(StorePath);

        // The file opens for reading, but not for writing: as a full disk, a read-only file or a
        // failing device does when the game starts.
        SaveDatabase.ConnectionOpened = connection =>
        {
            // Read-only connections get through and others fail as they open, so the store can
            // still load its keys. The hook is static and stays set until it is cleared further
            // down.
            if (!connection.ConnectionString.Contains("ReadOnly", StringComparison.Ordinal))
            {
                throw new SqliteException(message, code);
            }
        };

        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.StartsWith("[KeyValueStore::Open] Save database '" + StorePath + "' cannot be written (", error, StringComparison.Ordinal);
            Assert.Contains("its 3 keys were read, it is left in place, and every flush tries it again", error, StringComparison.Ordinal);
            Assert.Equal(1250, store.GetInt("player.resources.coins"));

            store.SetInt("player.resources.logs", 9);
            Assert.False(store.Flush());
            Assert.False(store.Flush());
            Assert.Single(log.Errors);
            // The refused flushes must leave the file byte for byte as it was, while the changed
            // value waits in memory.
            Assert.Equal(original, File.ReadAllBytes(StorePath));

            // The disk takes writes again: the next flush reaches the file.
            SaveDatabase.ConnectionOpened = null;
            // Only the coins change here, but the flush must also bring the logs value that was
            // refused twice; both are checked after reopening.
            store.SetInt("player.resources.coins", 1260);
            Assert.True(store.Flush());
            Assert.True(store.IsPersistent);
            Assert.Contains(log.Infos, line => line.Contains("takes writes again", StringComparison.Ordinal));
        }

        AssertNothingSetAside();
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(1260, reopened.GetInt("player.resources.coins"));
        Assert.Equal(9, reopened.GetInt("player.resources.logs"));
        Assert.Equal("{\"step\":3}", reopened.GetString("tutorial.core.data"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void A_file_that_can_be_neither_written_nor_read_is_never_touched_in_that_run()
    {
        SaveProgress();
        var original = File.ReadAllBytes(StorePath);
        // There is no exception for read-only connections this time, so the store cannot learn
        // which keys the file holds.
        SaveDatabase.ConnectionOpened = _ => throw new SqliteException("disk I/O error", 10);

        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains("nor read", error, StringComparison.Ordinal);
            Assert.Contains("it is left as it is", error, StringComparison.Ordinal);

            // The game starts from defaults here; those must never reach the player's file.
            SaveDatabase.ConnectionOpened = null;
            store.SetInt("player.resources.coins", 1000);
            // Still refused, although the file would take writes again. In the test above the
            // flush recovers because the keys had been read; here it would put 1000 over a saved
            // 1250 that the store has never seen.
            Assert.False(store.Flush());
        }

        Assert.Equal(original, File.ReadAllBytes(StorePath));
        AssertNothingSetAside();
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(1250, reopened.GetInt("player.resources.coins"));
    }

    /// <summary>
    /// The first schema carries a user_version of its own and the second leaves it at 0, so
    /// recognising a foreign file cannot rest on that number alone.
    /// </summary>
    public static TheoryData<string> ForeignSchemas() => new()
    {
        "CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players (name) VALUES ('ann'); PRAGMA user_version = 7;",
        "CREATE TABLE entries (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO entries (body) VALUES ('x');",
    };

    [Theory]
    [MemberData(nameof(ForeignSchemas))]
    public void Another_programs_database_is_set_aside_exactly_as_it_was(string schema)
    {
        // Pooling is off so that disposing the connection really closes the file, before its bytes
        // are read and the store opens it.
        using (var connection = new SqliteConnection("Data Source=" + StorePath + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }

        var original = File.ReadAllBytes(StorePath);
        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains("another program's database", error, StringComparison.Ordinal);
            Assert.True(store.IsPersistent);
            store.SetInt("player.resources.coins", 5);
        }

        // The pattern also matches companions such as a -wal file, so a single hit means the
        // database was set aside alone. The coins were not flushed by hand: disposing the store
        // must save them to the new file.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"));
        Assert.Contains(aside, log.Errors[0], StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(5, reopened.GetInt("player.resources.coins"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_as_a_folder_and_left_alone()
    {
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "keep.txt"), "mine");

        using var log = new LogLines();
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Equal("[KeyValueStore::Open] Save database '" + StorePath + "' is a folder, not a file; it is left as it is and saves are kept in memory only for this run.", error);
            Assert.False(store.IsPersistent);
            store.SetInt("player.resources.coins", 7);
            Assert.Equal(7, store.GetInt("player.resources.coins"));
            Assert.False(store.Flush());
        }

        Assert.Single(log.Errors);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(StorePath, "keep.txt")));
        AssertNothingSetAside();
    }

    [Fact]
    public void Two_stores_on_one_folder_keep_each_others_flushed_keys()
    {
        using var log = new LogLines();
        using (var first = KeyValueStore.Open(_folder.Path))
        using (var second = KeyValueStore.Open(_folder.Path))
        {
            // The flushes alternate, so each store writes while the other has added keys of its
            // own. A flush that replaced the whole file with one store's memory would lose the
            // other's keys and fail the loop below.
            for (var i = 0; i < 20; i++)
            {
                first.SetInt("first." + i, i);
                Assert.True(first.Flush());
                second.SetString("second." + i, "v" + i);
                Assert.True(second.Flush());
            }

            first.SetInt("shared", 1);
            first.Flush();
            second.SetInt("shared", 2);
            second.Flush();
        }

        Assert.Empty(log.Errors);
        using var reopened = KeyValueStore.Open(_folder.Path);
        for (var i = 0; i < 20; i++)
        {
            // The default of -1 makes a missing key visible, as first.0 really holds 0, the value
            // GetInt gives by default.
            Assert.Equal(i, reopened.GetInt("first." + i, -1));
            Assert.Equal("v" + i, reopened.GetString("second." + i));
        }

        // The second store flushed last, so its value wins.
        Assert.Equal(2, reopened.GetInt("shared"));
        Assert.Equal("ok", reopened.ReadPragma("integrity_check"));
    }

    /// <summary>A small saved game, flushed and closed.</summary>
    private void SaveProgress()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("player.resources.coins", 1250);
        store.SetString("tutorial.core.data", "{\"step\":3}");
        store.SetFloat("volume", 0.5f);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// The pattern is the name a set-aside file gets: the store's file name, then .corrupt- and a
    /// varying ending.
    /// </summary>
    private void AssertNothingSetAside() =>
        Assert.Empty(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"));
}
