/*
 * Plays recorded input scripts through Orvane.dll in a child process, then opens the data folder
 * it left and checks the log, the saved keys and the analytics events. Replay runs one script to
 * its end and fails on a non-zero exit code, so the checks after it see a finished run. The saves
 * are opened with KeyValueStore once that process is gone. SavedText turns a folder's saves into
 * one comparable text, which lets a run on a tiny disk be held against one on an ordinary folder.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Orvane.Analytic;
using Orvane.Engine.Services;
using Orvane.Engine.Storage;
using Orvane.Game.Progression;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>The recorded sessions in replays/, played by the real program headless, and what they leave saved.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("first-house.txt")]
    [InlineData("felling-by-pad.txt")] // the gamepad alone
    [InlineData("first-house-by-keys.txt")] // the keyboard alone, on keys the player chose
    public void The_first_house_replays_fell_a_tree_and_build_the_first_house_state_on_an_empty_data_folder(string replay)
    {
        Replay(replay);
        var log = File.ReadAllLines(_folder.File("orvane.log"));
        Assert.DoesNotContain(log, line => line.Contains("[Error]", StringComparison.Ordinal) || line.Contains("[Exception]", StringComparison.Ordinal));

        using var saved = KeyValueStore.Open(_folder.Path);
        // The "{}" fallback has no "trees" entry, so a key that was never saved fails the test
        // here instead of passing as an empty list.
        var trees = ((JObject)JObject.Parse(saved.GetString(MetaTreesRepository.SAVE_KEY, "{}"))["trees"]!).Properties().ToList();
        Assert.Single(trees, tree => (bool)tree.Value["isFell"]!);

        var progression = JObject.Parse(saved.GetString(ProgressionService.TreeProgressionKey, "{}"));
        Assert.True((bool)progression["lastResult"]!["isWin"]!);
        // The progress is summed over the trees, so the single point may belong to any of them,
        // but a second one anywhere makes the sum 2.
        Assert.Equal(1, ((JObject)progression["treesProgress"]!).Properties().Sum(p => (int)p.Value));

        // The first house (first in the layout) has reached its first construction state; no other has.
        var buildings = ((JObject)JObject.Parse(saved.GetString(BuildingsRepository.BuildingsSaveKey, "{}"))["building"]!).Properties().ToList();
        // JObject keeps the properties in the order they were saved, and index 0 relies on that.
        Assert.Equal(1, (int)buildings[0].Value["state"]!);
        Assert.All(buildings.Skip(1), b => Assert.Equal(0, (int)b.Value["state"]!));

        // The new player went through the felling's tutorial, to its end.
        Assert.True((bool)JObject.Parse(saved.GetString("tutorial.core.data", "{}"))["baseComplete"]!);

        Assert.Equal(1, saved.GetInt(AnalyticHelper.LevelCountKey, 0));
        // The fallback is 1, the opposite of the expected 0, so a missing key fails instead of
        // looking like a closed level.
        Assert.Equal(0, saved.GetInt(AnalyticHelper.LevelStartedKey, 1));
        var events = File.ReadAllLines(_folder.File(AnalyticsClient.EventsFileName)).Select(JObject.Parse).ToList();
        Assert.Equal(["level_start", "level_finish"], events.Select(e => (string)e["name"]!));
        Assert.Equal("win", (string?)events[1]["params"]!["result"]);
    }

    [Fact]
    public void The_first_location_replay_builds_every_house_and_the_boat_and_sails_to_the_second_location()
    {
        Replay("first-location.txt");
        var log = File.ReadAllLines(_folder.File("orvane.log"));
        // Stricter than the first-house replays: a warning in the log fails this run too.
        Assert.DoesNotContain(log, line => line.Contains("[Error]", StringComparison.Ordinal) || line.Contains("[Exception]", StringComparison.Ordinal)
            || line.Contains("[Warning]", StringComparison.Ordinal));

        using var saved = KeyValueStore.Open(_folder.Path);
        Assert.Equal(1, saved.GetInt(ProgressionService.LocationsSaveKey, 0));
        var buildings = ((JObject)JObject.Parse(saved.GetString(BuildingsRepository.BuildingsSaveKey, "{}"))["building"]!).Properties().ToList();
        Assert.Equal(2, buildings.Count);
        Assert.All(buildings, b => Assert.Equal(4, (int)b.Value["state"]!));
        var boat = JObject.Parse(saved.GetString(BoatSaveService.SaveKey, "{}"));
        Assert.Equal(3, (int)boat["0"]!["stateIndex"]!);

        // On the second location he has picked up its heap.
        var heaps = JObject.Parse(saved.GetString(LogsHeapRepository.SAVE_KEY, "{}"));
        // The heap's entry must still be there with a count of 0; a missing entry fails as well.
        Assert.Equal(0, (int)heaps["startedLogHeaps"]!["lake-heap-01"]!["count"]!);

        // Every felling started was reported finished, wins and losses both, and none is left open.
        var events = File.ReadAllLines(_folder.File(AnalyticsClient.EventsFileName)).Select(JObject.Parse).ToList();
        var finishes = events.Where(e => (string)e["name"]! == "level_finish").ToList();
        // Comparing the two counts catches a felling without its finish without fixing how many
        // fellings the replay plays.
        Assert.Equal(events.Count(e => (string)e["name"]! == "level_start"), finishes.Count);
        Assert.Contains(finishes, e => (string?)e["params"]!["result"] == "lose");
        Assert.True(finishes.Count(e => (string?)e["params"]!["result"] == "win") >= 7);
        Assert.Equal(0, saved.GetInt(AnalyticHelper.LevelStartedKey, 1));
    }

    [SmallDiskFact]
    public void The_first_location_replay_on_a_256_KB_disk_ends_with_the_saves_of_a_roomy_one()
    {
        // The same script and seed run first on the ordinary folder and then on the small disk, so
        // a difference in the saves comes from the disk or from the ids SavedText renumbers.
        Replay("first-location.txt");
        using var disk = SmallDisk.Mount();
        Replay("first-location.txt", disk.Path);

        var log = File.ReadAllLines(Path.Combine(disk.Path, "orvane.log"));
        Assert.DoesNotContain(log, line => line.Contains("[Error]", StringComparison.Ordinal));
        Assert.Equal(SavedText(_folder.Path), SavedText(disk.Path));
    }

    /// <summary>Every saved key and value, one a line in key order, the heaps' random ids numbered in order of appearance.</summary>
    private static string SavedText(string folder)
    {
        using var store = KeyValueStore.Open(folder);
        var lines = new List<string>();
        foreach (var key in new[]
        {
            "player.resources.coins", "player.resources.logs", MetaTreesRepository.SAVE_KEY, LogsHeapRepository.SAVE_KEY,
            BuildingsRepository.BuildingsSaveKey, BoatSaveService.SaveKey, ProgressionService.LocationsSaveKey, ProgressionService.BuildingSaveKey,
            ProgressionService.TreeProgressionKey, "tutorial.meta.data", "tutorial.core.data", AnalyticHelper.LevelCountKey, AnalyticHelper.LevelStartedKey,
        })
        {
            // A present key gives its string, or the fallback such as "int 1" when the string read
            // returns that. A missing key gives "absent", so it differs from a saved zero.
            var value = store.HasKey(key) ? store.GetString(key, "int " + store.GetInt(key, int.MinValue)) : "absent";
            lines.Add(key + " = " + value);
        }

        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        // The count is read before the new id is stored, so the first id becomes heap-0 and the
        // next heap-1. An id seen again gets its earlier name, which keeps references between keys
        // comparable.
        return Regex.Replace(string.Join("\n", lines), "[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}", m =>
            ids.TryGetValue(m.Value, out var n) ? n : ids[m.Value] = "heap-" + ids.Count);
    }

    /// <summary>Plays replays/<paramref name="name"/> in the app, headless with seed 1, on <paramref name="folder"/> (the empty test folder by default), for the frames its header names.</summary>
    private void Replay(string name, string? folder = null)
    {
        var script = Path.Combine(ReplayFiles.Root(), "replays", name);
        // The first "--frames N" in the script decides the length of the run. A script without one
        // yields an empty string, which is passed on as the frame count.
        var frames = Regex.Match(File.ReadAllText(script), @"--frames (\d+)").Groups[1].Value;
        using var process = ChildProcess.Start("Orvane.dll", "--headless", "--seed", "1", "--frames", frames, "--input", script, "--data-dir", folder ?? _folder.Path);
        // Emptied before the wait, since a long run could fill the output pipe and then stand
        // still until the time limit.
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(ChildProcess.HangLimit));
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }
}
