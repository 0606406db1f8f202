/*
 * Puts a controllable slow or failing disk under the background writer and watches what the store
 * and the analytics client report meanwhile. The constructor hooks each commit: it signals
 * _diskEntered, waits for _diskFree and throws when Refuse is set. Tests close the gate with
 * Reset, make changes, look at the state in memory, then open the gate and wait for the queue.
 * Committed opens the same database a second time to see what really arrived there.
 */
using Microsoft.Data.Sqlite;
using Orvane.Engine.Services;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

/// <summary>
/// The background writer of a launched game: the store's flushes and the analytics sends return
/// while the disk is still busy, commits keep their order and each unit whole, a refused commit is
/// carried by the next one, and closing waits for everything handed over.
/// </summary>
public sealed class DiskWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiskWriter _writer = new("Test disk writer");
    /// <summary>
    /// Open from the start, so commits pass straight through unless a test calls Reset to hold them
    /// at the hook.
    /// </summary>
    private readonly ManualResetEventSlim _diskFree = new(initialState: true);
    /// <summary>
    /// Set by the first commit and not reset afterwards, so waiting on it proves only that some
    /// commit has reached the hook, not that a later one has.
    /// </summary>
    private readonly ManualResetEventSlim _diskEntered = new();

    public DiskWriterTests()
    {
        // A commit that waits for the test stands for a slow disk. Set before the writer starts,
        // so its thread carries the hook.
        SaveDatabase.Committing = _ =>
        {
            _diskEntered.Set();
            _diskFree.Wait();
            if (Refuse)
            {
                throw new SqliteException("disk I/O error", 10);
            }
        };
    }

    /// <summary>
    /// Volatile because the test's thread writes it while the writer's thread reads it inside the
    /// hook.
    /// </summary>
    private volatile bool _refuse;

    private bool Refuse
    {
        get => _refuse;
        set => _refuse = value;
    }

    public void Dispose()
    {
        // The gate opens first: closing the writer waits for its queued jobs, and a commit still
        // held at the hook would block that wait for good. The events are disposed only after the
        // writer, since the hook uses them, and the folder goes last, once nothing writes into it.
        _diskFree.Set();
        _writer.Dispose();
        SaveDatabase.Committing = null;
        _diskFree.Dispose();
        _diskEntered.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Jobs_run_one_at_a_time_in_the_order_asked_and_after_closing_on_the_caller()
    {
        var order = new List<string>();
        var gate = new ManualResetEventSlim();
        // Blocks on the gate until the rest are queued, which makes IsIdle certain to be false
        // below. The second job is queued twice and must run twice.
        var first = new Job("first", order, gate);
        var second = new Job("second", order, null);
        var third = new Job("third", order, null);

        _writer.Enqueue(first);
        _writer.Enqueue(second);
        _writer.Enqueue(third);
        _writer.Enqueue(second);
        Assert.False(_writer.IsIdle);
        gate.Set();
        _writer.WaitIdle();

        Assert.True(_writer.IsIdle);
        Assert.Equal(["first", "second", "third", "second"], order);
        _writer.Dispose();
        // Nothing waits after this call, yet the result is read at once: a closed writer has to
        // run the job before Enqueue returns.
        _writer.Enqueue(third);
        Assert.Equal("third", order[^1]);
        Assert.Equal(5, order.Count);
    }

    [Fact]
    public void A_flush_returns_while_the_disk_is_busy_and_units_queued_behind_it_commit_whole_in_order()
    {
        using var store = Store();
        _diskFree.Reset();
        store.SetInt("player.resources.coins", 990);
        Assert.True(store.Flush());
        Assert.True(_diskEntered.Wait(TimeSpan.FromSeconds(30)));

        // The first commit is at the disk: two units wait behind it, and the game goes on.
        using (store.BeginUnit())
        {
            store.SetInt("player.resources.coins", 980);
            store.SetInt("player.resources.logs", 20);
        }

        using (store.BeginUnit())
        {
            store.SetString("meta.logs", "{\"logHeaps\":{}}");
        }

        // No commit has finished, so the count is still 0, while reads already see 980 from
        // memory. Once the gate opens, the flush and the two units make 3.
        Assert.Equal(0, store.Commits);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(980, store.GetInt("player.resources.coins"));

        _diskFree.Set();
        store.WaitForWrites();
        Assert.False(store.HasPendingChanges);
        Assert.Equal(3, store.Commits);
        using var committed = Committed();
        Assert.Equal(
            (980, 20, "{\"logHeaps\":{}}"),
            (committed.GetInt("player.resources.coins"), committed.GetInt("player.resources.logs"), committed.GetString("meta.logs")));
    }

    [Fact]
    public void A_refused_commit_is_carried_by_the_next_flush_and_said_once()
    {
        using var log = new LogLines();
        using var store = Store();
        store.SetInt("player.resources.coins", 1000);
        store.Flush();
        store.WaitForWrites();

        Refuse = true;
        using (store.BeginUnit())
        {
            store.SetInt("player.resources.coins", 990);
            store.SetInt("player.resources.logs", 20);
        }

        store.WaitForWrites();
        store.SetInt("meta.boat.progress", 1);
        // False tells the caller that the store is behind: the unit's commit was refused. The file
        // then still holds 1000 and neither of the other keys, so no part of the unit slipped
        // through.
        Assert.False(store.Flush());
        store.WaitForWrites();
        using (var committed = Committed())
        {
            Assert.Equal((1000, 0, 0), (committed.GetInt("player.resources.coins"), committed.GetInt("player.resources.logs"), committed.GetInt("meta.boat.progress")));
        }

        Refuse = false;
        // This flush's own result is not checked, as its commit may still be queued; the flush
        // after the wait is the one that must report true.
        store.Flush();
        store.WaitForWrites();
        Assert.False(store.HasPendingChanges);
        Assert.True(store.Flush());
        using (var committed = Committed())
        {
            Assert.Equal((990, 20, 1), (committed.GetInt("player.resources.coins"), committed.GetInt("player.resources.logs"), committed.GetInt("meta.boat.progress")));
        }

        Assert.Single(log.Errors, line => line.Contains("Cannot write", StringComparison.Ordinal));
        Assert.Contains(log.Infos, line => line.Contains("takes writes again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Closing_the_store_waits_for_the_commits_still_queued()
    {
        var store = Store();
        _diskFree.Reset();
        store.SetInt("player.resources.logs", 7);
        store.Flush();
        store.SetInt("player.resources.coins", 5);
        // Dispose blocks while the gate is closed, so it runs on another thread. The coins were
        // set after the last flush, so finding 5 in the file shows that closing also writes
        // unflushed changes.
        var closing = Task.Run(store.Dispose);
        Assert.True(_diskEntered.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(closing.IsCompleted);

        _diskFree.Set();
        await closing.WaitAsync(TimeSpan.FromSeconds(30));
        using var committed = Committed();
        Assert.Equal((7, 5), (committed.GetInt("player.resources.logs"), committed.GetInt("player.resources.coins")));
    }

    [Fact]
    public void Events_sent_through_the_writer_reach_the_file_in_order_and_are_known_as_sent()
    {
        var client = new AnalyticsClient(_folder.Path, static () => new DateTime(2027, 1, 3, 6, 0, 0, DateTimeKind.Utc), _writer);
        client.ReportEvent("level_start");
        Assert.True(client.SendBufferedEvents());
        client.ReportEvent("level_finish");
        client.ReportEvent("level_start");
        Assert.True(client.SendBufferedEvents());
        Assert.Equal(0, client.BufferedCount);

        // Called without WaitIdle, so the test relies on this method to take account of sends
        // still in the queue.
        var events = client.ReadRecentEvents();
        Assert.Equal(["level_start", "level_finish", "level_start"], events.Select(e => e.Name));
        Assert.All(events, e => Assert.True(e.Sent));
        Assert.Equal(3, File.ReadAllLines(client.EventsFilePath).Length);
    }

    [Fact]
    public void Events_the_file_refuses_stay_with_the_writer_and_go_first_with_the_next_send()
    {
        using var log = new LogLines();
        var client = new AnalyticsClient(_folder.Path, static () => new DateTime(2027, 1, 3, 6, 0, 0, DateTimeKind.Utc), _writer);
        // A folder at the events file's path makes writing there fail. It stays empty, so the
        // plain Directory.Delete below can remove it and let the file be created.
        Directory.CreateDirectory(client.EventsFilePath);
        client.ReportEvent("level_start");
        client.SendBufferedEvents();
        _writer.WaitIdle();
        client.ReportEvent("level_finish");
        Assert.False(client.SendBufferedEvents());
        _writer.WaitIdle();
        Assert.Equal([false, false], client.ReadRecentEvents().Select(e => e.Sent));

        Directory.Delete(client.EventsFilePath);
        client.ReportEvent("level_start");
        client.SendBufferedEvents();
        var events = client.ReadRecentEvents();
        Assert.Equal(["level_start", "level_finish", "level_start"], events.Select(e => e.Name));
        Assert.All(events, e => Assert.True(e.Sent));
        Assert.NotEmpty(log.Errors);
    }

    private KeyValueStore Store()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInBackground(_writer);
        return store;
    }

    /// <summary>
    /// Sees only what has reached the database, so call it after WaitForWrites or after the store
    /// is closed.
    /// </summary>
    private KeyValueStore Committed() => KeyValueStore.Open(_folder.Path, KeyValueStore.DefaultFileName);

    private sealed class Job(string name, List<string> order, ManualResetEventSlim? gate) : IDiskJob
    {
        public void Run()
        {
            gate?.Wait();
            lock (order)
            {
                order.Add(name);
            }
        }
    }
}
