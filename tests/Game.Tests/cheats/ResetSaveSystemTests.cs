/*
 * Presses the debug panel's save reset in a running game and compares three things: the rows in
 * the save file, the values the game holds in memory, and what a later start reads back. The first
 * test wipes a file with real progress, plays on, and starts again from a copy of the files. The
 * second lets the wipe fail on a full disk and then frees the space. Rows reads the file through
 * its own connection, so its counts do not depend on what the game believes it has saved.
 */
using Korvex;
using Microsoft.Data.Sqlite;
using Orvane.Cheats;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Game.PlayerResources;
using Orvane.Meta;
using Orvane.Meta.Logs;
using Orvane.Testing;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Cheats;

/// <summary>
/// "Reset save" as a developer uses it to start over: the file is emptied on the spot, whatever
/// the game saves afterwards stays out of it, and the next start is a new player's; a disk that
/// refuses the wipe never hears of success.
/// </summary>
public sealed class ResetSaveSystemTests : IDisposable
{
    private const string Heap1 = "meadow-heap-01";
    private const string Heap2 = "meadow-heap-02";
    /// <summary>
    /// The keys that the first test makes the game write before the wipe. There are four, which is
    /// why at least 4 rows are expected beforehand.
    /// </summary>
    private static readonly string[] _savedBefore =
    [
        PlayerLogsRepository.Key, LogsHeapRepository.SAVE_KEY, TutorialSaveService.SaveCoreKey, TutorialSaveService.SaveMetaKey,
    ];

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_file_is_empty_at_once_later_play_writes_nothing_and_a_restart_is_a_new_player()
    {
        using (var walk = new LocationWalk(developmentBuild: true))
        {
            var panel = new DebugPanel(walk.Host);
            var tutorials = walk.Game.Global<TutorialSaveService>();
            // Both records differ from their defaults, so the comparison with default after the
            // restart can tell a wiped record from one that survived.
            tutorials.Save(new CoreTutorialData { rightTapComplete = true, leftTapComplete = true, tapsCount = 9 });
            tutorials.Save(new MetaTutorialData { firstStepComplete = true });
            PickUp(walk, Heap1);
            Assert.Equal(15, walk.Logs.GetPlayerRes());
            Assert.True(Rows(walk.Host.DataFolder) >= 4);

            panel.Click("ResetSaveBtn");
            Assert.Equal("Reset success! Restart the game.", panel.Message);
            Assert.Equal(0, Rows(walk.Host.DataFolder));
            // A second store on the same folder has to read from disk, whereas the game's own
            // could answer from memory.
            using (var second = KeyValueStore.Open(walk.Host.DataFolder))
            {
                Assert.All(_savedBefore, key => Assert.False(second.HasKey(key), key + " is gone from the file"));
            }

            // The run goes on in memory, and nothing it saves reaches the file.
            Assert.Equal(15, walk.Logs.GetPlayerRes());
            // The second heap brings 8 logs, 15 + 8 = 23, so collecting still works on the values
            // kept in memory.
            PickUp(walk, Heap2);
            Assert.Equal(23, walk.Logs.GetPlayerRes());
            walk.Host.StartFelling(10);
            walk.Host.RunFor(1);
            Assert.False(TutorialUp, "this run keeps the tutorials it had finished");
            // Leaves the felling and builds the location anew within the same run, so its tutorial
            // decides again whether to show, from the state in memory.
            walk.World.DestroyModule<CoreModule>();
            walk.World.InitModule<MetaModule>();
            walk.WaitForLocation();
            walk.Host.RunFor(1);
            // Passes when the module is absent as well as when its joystick view is hidden; only a
            // view that is shown fails.
            Assert.False(EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()?.JoystickView is { IsShown: true });
            // Two more saves by different routes, the tutorial service and the log count, and
            // neither may add a row.
            tutorials.Save(new CoreTutorialData { baseComplete = true });
            panel.SetLogs("40");
            Assert.Equal(0, Rows(walk.Host.DataFolder));
            Assert.Single(walk.Host.Log.Infos, line => line.StartsWith("[KeyValueStore::StopWriting] ", StringComparison.Ordinal));
            Assert.Empty(walk.Game.Errors);
            // Has to happen before the walk is disposed, while its data folder is certain to be
            // there.
            CopyFiles(walk.Host.DataFolder, _data.Path);
        }

        // A real start, which writes nothing before the game does.
        using var again = new LocationWalk(_data.Path, newPlayer: true, developmentBuild: true);
        var spawn = again.Location.GetPlayerSpawnPos();
        Assert.True(again.Near(spawn.X, spawn.Z, 0.1f), "a new player starts at the spawn point");
        Assert.Equal(0, again.Logs.GetPlayerRes());
        // The coins a new player begins with; an empty save does not mean zero here.
        Assert.Equal(1000, again.Game.Global<PlayerCoinsRepository>().GetPlayerRes());
        Assert.False(again.Heaps.TryGetStartedData(Heap1, out _));
        Assert.Equal(default, again.Game.Data<CoreTutorialData>().GetData());
        Assert.Equal(default, again.Game.Data<MetaTutorialData>().GetData());
        Assert.Equal(0, again.Progression.GetLocationIndex());

        // Both tutorials are ahead of him again: the location's shows its finger on the joystick,
        // the felling's starts with his first tree.
        again.Host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()?.JoystickView is { IsShown: true }, 5);
        again.Host.StartFelling(10);
        again.Host.RunUntil(() => TutorialUp, 5);
        // Read only after TutorialUp holds, because both the module and its canvas are taken
        // without a null check.
        var canvas = ((TutorialViewProvider)EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>()!.GetDependencies()[typeof(TutorialViewProvider)]).TutorialCanvasView!;
        Assert.True(canvas.TapHand!.IsShown);
        Assert.Empty(again.Game.Errors);
    }

    /// <summary>
    /// False when the module is missing and also when it is there but not active, so it can be
    /// asked in any phase of the game.
    /// </summary>
    private static bool TutorialUp => EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>() is { IsActive: true };

    [Fact]
    public void A_wipe_the_full_disk_refuses_is_no_success_leaves_the_file_alone_and_lands_once_space_returns()
    {
        // This run exists only to produce a save file with known content, 15 logs from one heap,
        // for the second run to start from.
        using (var first = new LocationWalk(developmentBuild: true))
        {
            PickUp(first, Heap1);
            CopyFiles(first.Host.DataFolder, _data.Path);
        }

        var saves = Path.Combine(_data.Path, KeyValueStore.DefaultFileName);
        var rows = Rows(_data.Path);
        Assert.True(rows > 0);
        // The row count alone would miss a changed value, so the bytes are kept too. Both are read
        // before the second game opens the file.
        var before = File.ReadAllBytes(saves);
        // Saves are refused from here until Dispose, so the game already starts on the full disk
        // and must still read its 15 logs.
        var disk = new FullSavesDisk();
        using var walk = new LocationWalk(_data.Path, developmentBuild: true);
        Assert.Equal(15, walk.Logs.GetPlayerRes());
        var panel = new DebugPanel(walk.Host);

        panel.Click("ResetSaveBtn");
        Assert.Equal(ResetSaveSystem.FailureMessage, panel.Message);
        Assert.DoesNotContain(walk.Host.Log.Infos, line => line.Contains("Reset success", StringComparison.Ordinal));
        // An ordinary save after the failed wipe must not get through either: rows and bytes stay
        // as they were.
        panel.SetLogs("30");
        Assert.Equal(rows, Rows(_data.Path));
        Assert.Equal(before, File.ReadAllBytes(saves));

        // Space again: the next save the game makes carries the wipe, and only the wipe.
        disk.Dispose();
        // This save triggers the pending wipe but is not stored itself: the file ends with 0 rows
        // while memory holds 31.
        panel.SetLogs("31");
        Assert.Equal(0, Rows(_data.Path));
        Assert.Equal(31, walk.Logs.GetPlayerRes());
        // The wipe empties the file and does not delete it.
        Assert.True(File.Exists(saves));
    }

    /// <summary>
    /// Stands at the heap for two seconds so that its logs are collected, then half a second at a
    /// distance of 6, so that the player is no longer at the heap when the test goes on.
    /// </summary>
    private static void PickUp(LocationWalk walk, string heap)
    {
        walk.TeleportToHeap(heap);
        walk.Host.RunFor(2);
        walk.TeleportToHeap(heap, 6f);
        walk.Host.RunFor(0.5);
    }

    /// <summary>How many keys the file holds, read beside the game's own store.</summary>
    private static long Rows(string folder)
    {
        // Read-only mode keeps the count from creating or changing the file, and fails if there is
        // none. Without pooling, disposing the connection closes the file at once instead of
        // keeping it open for reuse.
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(folder, KeyValueStore.DefaultFileName) + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM entries";
        // SQLite integers come back boxed as long, so unboxing to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Copies the top level only, and overwrites so that a folder already in use can be the target.
    /// </summary>
    private static void CopyFiles(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
