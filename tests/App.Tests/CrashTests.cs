/*
 * Checks that the save store survives abrupt process death, by starting child programs on a
 * temporary data folder and killing them at varied points. One test kills a loop of flushes and
 * compares the stored generation with the last one reported; the other kills the game during its
 * start and expects the seeded generation 0 unchanged. Both run the integrity check after each
 * kill, before the store is opened again, so it judges the file as the kill left it. Damage
 * carries over, since all runs of a test share one folder.
 */
using System.Diagnostics;
using Orvane.Content;
using Orvane.Engine.Storage;
using Orvane.SaveLoop;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// Real processes, killed the way a crash or a power button kills them (SIGKILL).
/// </summary>
public sealed class CrashTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The fixed seed repeats the same kill counts on every test run, though the exact instant of
    /// each kill still varies.
    /// </summary>
    private readonly Random _random = new(20261224);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_in_the_middle_of_flushes_again_and_again_the_store_keeps_every_flushed_generation_whole()
    {
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            SaveGenerations.Write(store, 0);
            Assert.True(store.Flush());
        }

        // Kept across runs, and overwritten by each report read, so it holds the newest generation
        // known to be flushed.
        var reported = 0;
        for (var run = 0; run < 25; run++)
        {
            // The loop flushes back to back, so a kill right after a report lands inside the next flush.
            var wanted = _random.Next(1, 40);
            using (var process = Start("Orvane.SaveLoop.dll", _folder.Path))
            {
                // Only "flushed " lines count towards the target; other output is read and passed
                // over.
                for (var seen = 0; seen < wanted;)
                {
                    var line = process.StandardOutput.ReadLine();
                    if (line is null)
                    {
                        Assert.Fail("The save loop ended on its own: " + process.StandardError.ReadToEnd());
                    }

                    if (line.StartsWith("flushed ", StringComparison.Ordinal))
                    {
                        reported = int.Parse(line["flushed ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                        seen++;
                    }
                }

                Kill(process);
            }

            Assert.Equal("ok", IntegrityCheck());
            using var reopened = KeyValueStore.Open(_folder.Path);
            var generation = SaveGenerations.Read(reopened);
            // The file may be ahead of the report: with 7 read last, 8 may already be committed
            // when the kill lands, but 6 would mean a flushed generation was lost.
            Assert.True(generation >= reported, $"Run {run}: generation {reported} was flushed, the file holds {generation}.");
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"));
    }

    [Fact]
    public void The_game_killed_at_any_moment_of_its_start_keeps_every_saved_key()
    {
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            SaveGenerations.Write(store, 0);
            Assert.True(store.Flush());
        }

        for (var run = 0; run < 12; run++)
        {
            // Killed at once, after the first log line, or once the first scene is up.
            var linesBeforeKill = run % 3;
            using (var process = Start("Orvane.dll", "--headless", "--frames", "1000000", "--data-dir", _folder.Path))
            {
                // Run 3 kills without reading, run 4 after one line, run 5 after two.
                for (var seen = 0; seen < linesBeforeKill; seen++)
                {
                    Assert.NotNull(process.StandardOutput.ReadLine());
                }

                Kill(process);
            }

            Assert.Equal("ok", IntegrityCheck());
            using var reopened = KeyValueStore.Open(_folder.Path);
            Assert.Equal(0, SaveGenerations.Read(reopened));
        }

        // After the twelve kills, one run is left to end by itself and must exit with 0.
        using (var process = Start("Orvane.dll", "--headless", "--frames", "30", "--data-dir", _folder.Path))
        {
            // Draining the output before waiting keeps a full pipe from blocking the game.
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(ChildProcess.HangLimit));
            Assert.Equal(0, process.ExitCode);
        }

        using (var reopened = KeyValueStore.Open(_folder.Path))
        {
            Assert.Equal(0, SaveGenerations.Read(reopened));
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"));
    }

    private string? IntegrityCheck() => ChildProcess.IntegrityCheck(_folder.Path);

    private static Process Start(string program, params string[] args) => ChildProcess.Start(program, args);

    private static void Kill(Process process) => ChildProcess.Kill(process);
}
