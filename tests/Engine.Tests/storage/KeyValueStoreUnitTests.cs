/*
 * Exercises a KeyValueStore on real files: how units hold back commits, what survives a failed
 * commit or an early close, and how large the log file grows. Most tests write through one store
 * and then open a second one on the same folder with Committed(), so they check what reached the
 * disk rather than what the first store remembers. SaveDatabase.Committing is a static hook shared
 * by the whole process, which one test uses to make commits fail. The full-disk test works on its
 * own mounted disk instead of the temporary folder.
 */
using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

/// <summary>
/// Units of work (one game action's writes in one commit) and the size of the write-ahead log
/// over a long run of flushes.
/// </summary>
public sealed class KeyValueStoreUnitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The static hook outlives this instance. Clearing it here covers a test that fails before
        // its own reset; otherwise later commits in the same process would throw too.
        SaveDatabase.Committing = null;
        _folder.Dispose();
    }

    [Fact]
    public void Flushes_inside_nested_units_wait_and_the_outermost_end_commits_everything_once()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        using (store.BeginUnit())
        {
            store.SetInt("player.resources.coins", 990);
            // Inside a unit Flush reports success although nothing is committed yet: Commits is
            // still 0 further down.
            Assert.True(store.Flush());
            using (store.BeginUnit())
            {
                store.SetString("meta.logs", "{\"logHeaps\":{}}");
                store.Flush();
            }

            store.DeleteKey("tutorial.core.data");
            store.Flush();
            Assert.True(store.InUnit);
            Assert.Equal(0, store.Commits);
            // Opened while the outer unit is still running, so it can see only committed data, and
            // the coins key is absent.
            using var meanwhile = Committed();
            Assert.False(meanwhile.HasKey("player.resources.coins"));
        }

        Assert.False(store.InUnit);
        Assert.False(store.HasPendingChanges);
        // Three flushes and two unit ends add up to a single commit.
        Assert.Equal(1, store.Commits);
        using var committed = Committed();
        Assert.Equal((990, "{\"logHeaps\":{}}"), (committed.GetInt("player.resources.coins"), committed.GetString("meta.logs")));
    }

    [Fact]
    public void A_store_closed_with_a_unit_still_open_saves_what_the_unit_wrote()
    {
        // Not a using declaration, because the order matters: the store is closed first and the
        // unit ends afterwards, which must not throw.
        var store = KeyValueStore.Open(_folder.Path);
        var unit = store.BeginUnit();
        store.SetInt("player.resources.logs", 12);
        store.Dispose();
        unit.Dispose();

        using var committed = Committed();
        Assert.Equal(12, committed.GetInt("player.resources.logs"));
    }

    [Fact]
    public void A_unit_whose_commit_fails_leaves_none_of_it_on_disk_and_the_next_flush_saves_it_whole()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        store.SetInt("player.resources.coins", 1000);
        store.SetInt("player.resources.logs", 0);
        Assert.True(store.Flush());

        // Set only after the first flush, so that 1000 and 0 are on disk as the baseline. The
        // exception must not escape from the unit's end, or the test would stop there.
        SaveDatabase.Committing = _ => throw new SqliteException("disk I/O error", 10);
        using (store.BeginUnit())
        {
            store.SetInt("player.resources.coins", 990);
            store.Flush();
            store.SetInt("player.resources.logs", 20);
            store.Flush();
        }

        using (var committed = Committed())
        {
            // Neither 990 nor 20 may show: one new value beside one old would be half a game
            // action.
            Assert.Equal((1000, 0), (committed.GetInt("player.resources.coins"), committed.GetInt("player.resources.logs")));
        }

        SaveDatabase.Committing = null;
        // Nothing is set again before this flush. Both values come from what the store kept
        // pending when the commit failed.
        Assert.True(store.Flush());
        using var after = Committed();
        Assert.Equal((990, 20), (after.GetInt("player.resources.coins"), after.GetInt("player.resources.logs")));
    }

    [Fact]
    public void The_write_ahead_log_stays_near_its_limit_however_many_flushes_the_game_makes()
    {
        using var store = KeyValueStore.Open(_folder.Path);
        Assert.Equal(KeyValueStore.WalLimitBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), store.ReadPragma("journal_size_limit"));
        var wal = new FileInfo(store.FilePath + "-wal");
        long largest = 0;
        // The letter and the number change on each pass, so every flush has something to write and
        // the commit count can be exactly 400.
        for (var i = 0; i < 400; i++)
        {
            // A record of a few pages, as the heaps of a busy location are.
            store.SetString("meta.logs", new string((char)('a' + (i % 26)), 9_000));
            store.SetInt("player.resources.logs", i);
            Assert.True(store.Flush());
            // FileInfo caches its length, so without a refresh the same size would be read on each
            // pass.
            wal.Refresh();
            largest = Math.Max(largest, wal.Exists ? wal.Length : 0);
        }

        // One commit's pages past the limit at most: it is folded back right after.
        Assert.InRange(largest, 1, KeyValueStore.WalLimitBytes + (8 * 4096));
        Assert.Equal(400, store.Commits);
        using var committed = Committed();
        Assert.Equal(399, committed.GetInt("player.resources.logs"));
    }

    [SmallDiskFact]
    public void On_a_disk_something_else_filled_a_refused_flush_folds_the_log_back_and_saves_after_all()
    {
        using var disk = SmallDisk.Mount();
        using var log = new LogLines();
        using (var store = KeyValueStore.Open(disk.Path))
        {
            // The heaps' record, saved until the log has been folded back once and has grown again.
            var wal = new FileInfo(store.FilePath + "-wal");
            var flushes = 0;
            var folded = false;
            // Ends once the log has shrunk at least once and has grown back to half its limit, so
            // there is a sizeable log to fold when the disk fills. The length is read only after a
            // fold was seen, because FileInfo.Length throws when the file is missing.
            while (!folded || wal.Length < KeyValueStore.WalLimitBytes / 2)
            {
                Assert.True(++flushes < 100, "the log was never folded back");
                var before = wal.Exists ? wal.Length : 0;
                store.SetString("meta.logs", new string((char)('a' + (flushes % 26)), 9_000));
                Assert.True(store.Flush());
                wal.Refresh();
                // A log shorter than before this flush is the sign that it was folded back.
                folded |= wal.Length < before;
            }

            // Another program takes every byte that is left.
            FillUp(Path.Combine(disk.Path, "filler"));

            for (var i = 0; i < 20; i++)
            {
                store.SetInt("player.resources.logs", i);
                store.SetString("meta.logs", new string((char)('A' + i), 9_000));
                Assert.True(store.Flush(), $"flush {i} on the full disk");
            }
        }

        using var reopened = KeyValueStore.Open(disk.Path);
        Assert.Equal(19, reopened.GetInt("player.resources.logs"));
        // The last pass has i = 19, and 'A' + 19 is 'T'.
        Assert.Equal(new string('T', 9_000), reopened.GetString("meta.logs"));
        // The refused writes along the way must not be logged as errors either.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Writes 4096-byte blocks until the system refuses one. The file stays after the stream
    /// closes, so its space remains taken for the flushes that follow.
    /// </summary>
    private static void FillUp(string path)
    {
        var block = new byte[4096];
        using var filler = new FileStream(path, FileMode.Create);
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    /// <summary>
    /// Opens a fresh store on the test's folder, showing the disk as it is at the moment of the
    /// call. The caller disposes it.
    /// </summary>
    private KeyValueStore Committed() => KeyValueStore.Open(_folder.Path, KeyValueStore.DefaultFileName);
}
