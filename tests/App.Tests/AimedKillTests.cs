using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Services;
using Orvane.Engine.Storage;
using Orvane.Testing;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// The whole first location replayed by the real game, killed (SIGKILL) the moment a save it is
/// watching changes on disk: after a pickup, a delivery, a win, an x2, the boat, a felling's
/// start. Whatever the moment, the file holds every log and coin exactly once, and every
/// felling reported finished was reported started.
/// </summary>
public sealed class AimedKillTests(ITestOutputHelper output)
{
    private const int Kills = 100;
    private const int StartCoins = 1000;

    private static readonly string[] _watched =
    [
        "player.resources.coins", "player.resources.logs", "meta.logs", "meta.trees",
        "meta.buildings.progress", "meta.boat.progress", "analytic.felling.lifetime_count",
    ];

    [Fact]
    public void Kills_aimed_at_each_saved_change_lose_and_duplicate_no_log_and_no_coin()
    {
        var content = Content.Load();

        // The logs each state of the felled trees and the coins stands for, learnt from every
        // state a game was seen to save while it ran: the run to the end and, up to its kill,
        // each killed run (a kill comes after what its run was seen to save). A busy machine
        // polls fewer of the changes, and a change that lasts a moment (a win with the x2 pressed
        // just after) may be missed by one run yet seen by the others.
        var expected = new Dictionary<(int Felled, int Coins), int>();
        void Learn(List<Dictionary<string, object>> states)
        {
            foreach (var state in states)
            {
                var world = content.Measure(state);
                if (expected.TryGetValue((world.Felled, world.Coins), out var logs))
                {
                    Assert.True(logs == world.Logs, $"A sound run saved {world.Felled} felled trees and {world.Coins} coins with {logs} and with {world.Logs} logs.");
                }

                expected[(world.Felled, world.Coins)] = world.Logs;
            }
        }

        int changes;
        using (var clean = new TempFolder())
        {
            var states = Play(clean.Path, killAt: int.MaxValue);
            Learn(states);
            changes = states.Count;
        }

        // The replay commits some seventy times; a busy machine polls fewer of them.
        Assert.True(changes >= 20, $"Only {changes} saved changes were seen in the whole replay.");
        var random = new Random(2207);
        var kills = new Kill[Kills];
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var folder = new TempFolder();

            // Spread over the run's changes, each kill on a change of its own.
            int target;
            lock (random)
            {
                target = 1 + ((i * changes) / Kills) + random.Next(0, Math.Max(1, changes / Kills));
            }

            var seen = Play(folder.Path, target);
            kills[i] = Inspect(folder.Path, target, seen);
        });

        foreach (var kill in kills)
        {
            Learn(kill.Seen);
        }

        var broken = new List<string>();
        foreach (var kill in kills)
        {
            if (Judge(kill, content, expected) is { } problem)
            {
                broken.Add(problem);
            }
        }

        output.WriteLine($"{Kills} kills aimed at {changes} saved changes of the first-location replay; {broken.Count} left logs or coins lost or doubled, or a finish without its start.");
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    /// <summary>What a killed run saw saved while it ran, what its file held after the kill, and what was wrong with the file or with the next start.</summary>
    private sealed record Kill(int Target, List<Dictionary<string, object>> Seen, Dictionary<string, object>? Left, string? Problem);

    /// <summary>The file as the kill left it (read before anything opens it again), then what the next start makes of it.</summary>
    private static Kill Inspect(string folder, int target, List<Dictionary<string, object>> seen)
    {
        if (ChildProcess.IntegrityCheck(folder) != "ok")
        {
            return new Kill(target, seen, null, $"Kill at change {target}: the file is damaged.");
        }

        var left = ReadSaves(folder);

        // The next start reports what the killed run left open.
        using (var next = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "30", "--data-dir", folder))
        {
            next.StandardOutput.ReadToEnd();
            Assert.True(next.WaitForExit(ChildProcess.HangLimit));
            if (next.ExitCode != 0)
            {
                return new Kill(target, seen, left, $"Kill at change {target}: the next start ended with {next.ExitCode}.");
            }
        }

        var started = new HashSet<string>(StringComparer.Ordinal);
        var finished = new HashSet<string>(StringComparer.Ordinal);
        var events = Path.Combine(folder, AnalyticsClient.EventsFileName);
        foreach (var line in File.Exists(events) ? File.ReadAllLines(events) : [])
        {
            var e = JObject.Parse(line);
            var count = (string)e["params"]!["level_count"]!;
            if ((string?)e["name"] == "level_start")
            {
                started.Add(count);
            }
            else if (!started.Contains(count) || !finished.Add(count))
            {
                return new Kill(target, seen, left, $"Kill at change {target}: felling {count} is reported finished without its start, or twice.");
            }
        }

        return new Kill(target, seen, left, null);
    }

    /// <summary>Whether the file a kill left holds a state of a sound run; null when all is well.</summary>
    private static string? Judge(Kill kill, Content content, Dictionary<(int Felled, int Coins), int> expected)
    {
        if (kill.Left is { } left)
        {
            var world = content.Measure(left);
            if (!expected.TryGetValue((world.Felled, world.Coins), out var logs) || logs != world.Logs)
            {
                return $"Kill at change {kill.Target}: {world.Felled} felled trees and {world.Coins} coins with {world.Logs} logs on disk; a sound run has {(expected.TryGetValue((world.Felled, world.Coins), out var l) ? l.ToString(CultureInfo.InvariantCulture) : "no such state")}.";
            }
        }

        return kill.Problem;
    }

    /// <summary>
    /// Replays the first location on <paramref name="folder"/>, reading its saves as fast as it can;
    /// kills the game the moment it sees the <paramref name="killAt"/>th change. Returns every state seen.
    /// </summary>
    private static List<Dictionary<string, object>> Play(string folder, int killAt)
    {
        var script = Path.Combine(ReplayFiles.Root(), "replays", "first-location.txt");
        var states = new List<Dictionary<string, object>>();
        using var game = ChildProcess.Start("Orvane.dll", "--headless", "--seed", "1", "--frames", "13579", "--input", script, "--data-dir", folder);
        var drain = game.StandardOutput.ReadToEndAsync();
        var path = Path.Combine(folder, KeyValueStore.DefaultFileName);
        SqliteConnection? connection = null;
        try
        {
            string? last = null;
            while (!game.HasExited)
            {
                if (connection is null)
                {
                    if (!File.Exists(path))
                    {
                        continue;
                    }

                    connection = Open(path);
                }

                Dictionary<string, object> state;
                try
                {
                    state = Read(connection);
                }
                catch (SqliteException)
                {
                    // The table is not there yet, or the game holds the file a moment.
                    continue;
                }

                var text = Describe(state);
                if (text == last)
                {
                    continue;
                }

                last = text;
                states.Add(state);
                if (states.Count >= killAt)
                {
                    ChildProcess.Kill(game);
                    break;
                }
            }
        }
        finally
        {
            if (connection is not null)
            {
                SqliteConnection.ClearPool(connection);
                connection.Dispose();
            }
        }

        Assert.True(game.WaitForExit(ChildProcess.HangLimit));
        drain.Wait();
        return states;
    }

    private static Dictionary<string, object> ReadSaves(string folder)
    {
        using var connection = Open(Path.Combine(folder, KeyValueStore.DefaultFileName));
        try
        {
            return Read(connection);
        }
        finally
        {
            SqliteConnection.ClearPool(connection);
        }
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static Dictionary<string, object> Read(SqliteConnection connection)
    {
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (Array.IndexOf(_watched, key) >= 0)
            {
                state[key] = reader.GetValue(1);
            }
        }

        return state;
    }

    private static string Describe(Dictionary<string, object> state)
    {
        var text = new System.Text.StringBuilder();
        foreach (var key in _watched)
        {
            text.Append(key).Append('=').Append(state.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) : "-").Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The saves measured: trees felled, coins held, and every log anywhere in the world.</summary>
    private readonly record struct World(int Felled, int Coins, int Logs);

    /// <summary>The locations' heaps, houses and boats as authored: what an untouched heap holds, what each state of a building costs.</summary>
    private sealed class Content
    {
        private readonly Dictionary<string, int> _heaps = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int[]> _buildings = new(StringComparer.Ordinal);
        private readonly List<int[]> _boats = [];

        public static Content Load()
        {
            var content = new Content();
            var folder = Path.Combine(ReplayFiles.Root(), "src", "Content", "locations");
            for (var n = 1; File.Exists(Path.Combine(folder, $"Location{n}.json")); n++)
            {
                var location = JObject.Parse(File.ReadAllText(Path.Combine(folder, $"Location{n}.json")));
                foreach (var heap in location["heaps"]!)
                {
                    content._heaps[(string)heap["id"]!] = (int)heap["count"]!;
                }

                foreach (var house in location["houses"]!)
                {
                    content._buildings[(string)house["id"]!] = house["logs"]!.Values<int>().ToArray();
                }

                content._boats.Add(location["boat"]!["logs"]!.Values<int>().ToArray());
            }

            return content;
        }

        public World Measure(Dictionary<string, object> state)
        {
            var logs = Int(state, "player.resources.logs", 0);
            var coins = Int(state, "player.resources.coins", StartCoins);

            var heaps = Record(state, "meta.logs");
            foreach (var heap in (heaps["logHeaps"] as JObject)?.Properties() ?? [])
            {
                logs += (int)heap.Value["count"]!;
            }

            var started = heaps["startedLogHeaps"] as JObject;
            foreach (var (id, count) in _heaps)
            {
                logs += started?[id] is { } record ? (int)record["count"]! : count;
            }

            foreach (var building in (Record(state, "meta.buildings.progress")["building"] as JObject)?.Properties() ?? [])
            {
                logs += Delivered(_buildings[building.Name], (int)building.Value["state"]!, (int)building.Value["logsCount"]!);
            }

            foreach (var boat in Record(state, "meta.boat.progress").Properties())
            {
                logs += Delivered(_boats[int.Parse(boat.Name, CultureInfo.InvariantCulture)], (int)boat.Value["stateIndex"]!, (int)boat.Value["logs"]!);
            }

            var felled = 0;
            foreach (var tree in (Record(state, "meta.trees")["trees"] as JObject)?.Properties() ?? [])
            {
                felled += (bool)tree.Value["isFell"]! ? 1 : 0;
            }

            return new World(felled, coins, logs);
        }

        private static int Delivered(int[] costs, int state, int logs)
        {
            for (var i = 1; i <= state && i < costs.Length; i++)
            {
                logs += costs[i];
            }

            return logs;
        }

        private static int Int(Dictionary<string, object> state, string key, int absent) =>
            state.TryGetValue(key, out var value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : absent;

        private static JObject Record(Dictionary<string, object> state, string key) =>
            state.TryGetValue(key, out var value) && value is string text ? JObject.Parse(text) : [];
    }
}
