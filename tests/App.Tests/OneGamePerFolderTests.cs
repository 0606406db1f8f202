/*
 * Starts Orvane.dll as child processes that share one data folder and checks who may play there,
 * by exit codes, error text and the log left in the folder. The overlap comes from a long first
 * run with a second start beside it, from runs killed and started again, or from eight starts at
 * once. Successive runs add to the same log, so counting its starting and stopping lines tells how
 * many copies played and whether their runs overlapped.
 */
using Orvane.Content;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>Real copies of the game on one data folder: one plays, the others say so and leave it alone.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Kept apart from the data folder, so that the input script is not among the entries Snapshot
    /// compares.
    /// </summary>
    private readonly TempFolder _scriptFolder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _scriptFolder.Dispose();
    }

    private string LogPath => _folder.File(new OrvaneStartup().Description.LogFileName);

    [Fact]
    public void A_second_copy_exits_1_with_one_line_touching_nothing_and_the_first_plays_on_untouched()
    {
        var script = _scriptFolder.File("walk.txt");
        File.WriteAllText(script, "0.20 key down W\n30.0 key up W\n");
        using var first = ChildProcess.Start("Orvane.dll", defaultSignals: true, "--headless", "--frames", "100000000", "--seed", "1", "--input", script, "--data-dir", _folder.Path);
        Assert.True(ChildProcess.ReadUntil(first, "Timing: a playable location"));
        // Taken after the first copy reports a playable location, since files it makes while
        // starting would otherwise show up as a difference.
        var before = Snapshot();

        using var second = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "30", "--data-dir", _folder.Path);
        var (code, output, errors) = ChildProcess.Finish(second);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal($"Orvane is already running with the data folder {_folder.Path}; close it first, or give another folder with --data-dir.", errors.TrimEnd('\n'));
        // What the first copy wrote since is its own: the second left no line and no file.
        Assert.Equal(before, Snapshot());
        // A refused copy that wrote to the log before giving up would add a second starting line
        // and fail this.
        Assert.Single(File.ReadAllLines(LogPath), line => line.Contains("Orvane starting", StringComparison.Ordinal));

        Assert.False(first.HasExited);
        ChildProcess.Signal(first, 15);
        var (firstCode, _, firstErrors) = ChildProcess.Finish(first);
        Assert.True(firstCode == 0, firstErrors);
        var log = File.ReadAllText(LogPath);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_killed_with_SIGKILL_leaves_no_lock_that_blocks_the_next_start()
    {
        // Runs two and three start on a folder whose last user was killed, so their ReadUntil
        // already proves the point; the start after the loop shows that a run also ends normally.
        for (var run = 0; run < 3; run++)
        {
            using var killed = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "100000000", "--data-dir", _folder.Path);
            Assert.True(ChildProcess.ReadUntil(killed, "Timing: a playable location"));
            ChildProcess.Kill(killed);
        }

        using var next = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "30", "--data-dir", _folder.Path);
        var (code, output, errors) = ChildProcess.Finish(next);

        Assert.True(code == 0, errors);
        Assert.Contains("Orvane stopping after 30 frames.", output, StringComparison.Ordinal);
        Assert.Equal("ok", ChildProcess.IntegrityCheck(_folder.Path));
    }

    [Fact]
    public void Eight_copies_started_at_once_play_one_at_a_time_and_the_log_keeps_every_line_of_those_that_played()
    {
        var processes = new List<System.Diagnostics.Process>();
        var refused = 0;
        try
        {
            // All eight are started before any is waited for, so that their runs can overlap. How
            // many are refused depends on timing.
            for (var i = 0; i < 8; i++)
            {
                processes.Add(ChildProcess.Start("Orvane.dll", "--headless", "--frames", "5", "--data-dir", _folder.Path));
            }

            foreach (var process in processes)
            {
                var (code, _, errors) = ChildProcess.Finish(process);
                Assert.True(code is 0 or 1, errors);
                if (code == 1)
                {
                    Assert.StartsWith("Orvane is already running with the data folder ", errors, StringComparison.Ordinal);
                    refused++;
                }
            }
        }
        finally
        {
            foreach (var process in processes)
            {
                process.Dispose();
            }
        }

        var log = File.ReadAllLines(LogPath);
        // With 3 refused, 5 played, and the log must hold exactly 5 starting, 5 scene and 5
        // stopping lines; a lost or doubled line breaks a count.
        var played = 8 - refused;
        Assert.InRange(played, 1, 8);
        Assert.Equal(played, log.Count(line => line.EndsWith("[Info] Orvane starting (headless), data folder " + _folder.Path, StringComparison.Ordinal)));
        Assert.Equal(played, log.Count(line => line.EndsWith("[Info] Scene \"MainScene\" is up; starting the game.", StringComparison.Ordinal)));
        Assert.Equal(played, log.Count(line => line.EndsWith("[Info] Orvane stopping after 5 frames.", StringComparison.Ordinal)));
        Assert.All(log, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] ", line));

        // One at a time: each run's lines end before the next run's begin.
        var open = 0;
        foreach (var line in log)
        {
            // A start adds 1 and a stop takes 1 away, so two starts in a row reach 2 and a stop
            // without a start reaches -1; both fall outside the range.
            open += line.Contains("Orvane starting", StringComparison.Ordinal) ? 1 : line.Contains("Orvane stopping", StringComparison.Ordinal) ? -1 : 0;
            Assert.InRange(open, 0, 1);
        }
    }

    /// <summary>
    /// Names alone, so a log that grows does not count as a change; sorted because the file system
    /// promises no order.
    /// </summary>
    private List<string?> Snapshot() => [.. Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal)];
}
