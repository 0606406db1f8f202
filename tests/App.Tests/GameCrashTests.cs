using System.Globalization;
using Newtonsoft.Json.Linq;
using Orvane.Analytic;
using Orvane.Engine.Services;
using Orvane.Engine.Storage;
using Orvane.Game.Progression;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// The game itself, playing fellings from an input script, killed (SIGKILL) at random moments of
/// its play and started again on the same data folder, again and again.
/// </summary>
public sealed class GameCrashTests : IDisposable
{
    private const int Runs = 16;

    private readonly TempFolder _folder = new();
    private readonly TempFolder _scriptFolder = new(); // the input script lies beside the data folder, not in it
    private readonly Random _random = new(1224);

    private string Script => _scriptFolder.File("play.txt");

    public void Dispose()
    {
        _folder.Dispose();
        _scriptFolder.Dispose();
    }

    [Fact]
    public void Killed_during_play_the_game_keeps_every_flushed_save_and_reports_an_open_felling_closed_once()
    {
        File.WriteAllLines(Script, PlayScript());
        var startsSeen = 0;
        var winsSeen = 0;
        var closedSeen = 0;
        var leftOpen = false;
        var finishWritten = false;
        for (var run = 0; run < Runs; run++)
        {
            // Killed just after the k-th report of this run: a felling under way, or one just ended.
            var killAfter = _random.Next(1, 12);
            var reports = new List<Report>();
            using (var process = ChildProcess.Start("Orvane.dll", "--headless", "--frames", "3000", "--felling", "20", "--seed", run.ToString(CultureInfo.InvariantCulture), "--input", Script, "--data-dir", _folder.Path))
            {
                var reader = new ReportReader(process.StandardOutput);
                while (reports.Count < killAfter && reader.Next() is { } report)
                {
                    reports.Add(report);
                }

                if (reports.Count == killAfter)
                {
                    ChildProcess.Kill(process);
                }
                else
                {
                    Assert.True(process.WaitForExit(ChildProcess.HangLimit));
                    Assert.True(process.ExitCode == 0, $"Run {run} ended with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
                }
            }

            // A felling the last run left open is reported closed first thing, and only then;
            // unless the kill fell after its finish was written, which only needs the flag cleared.
            var closed = reports.FindAll(r => r.Result == "game_closed");
            Assert.Equal(leftOpen && !finishWritten ? 1 : 0, closed.Count);
            if (closed.Count == 1)
            {
                Assert.Same(closed[0], reports[0]);
                Assert.Equal(["level_count", "level_diff", "result", "level_number"], closed[0].Keys);
            }

            Assert.DoesNotContain(reports, r => r.Time is < 0 or > 3600);
            startsSeen += reports.Count(r => r.Name == "level_start");
            winsSeen += reports.Count(r => r.Result == "win");
            closedSeen += closed.Count;

            Assert.Equal("ok", ChildProcess.IntegrityCheck(_folder.Path));
            using (var store = KeyValueStore.Open(_folder.Path))
            {
                leftOpen = store.GetInt(AnalyticHelper.LevelStartedKey, 0) != 0;
                var counted = store.GetInt(AnalyticHelper.LevelCountKey, 0);
                var events = new AnalyticsClient(_folder.Path).ReadRecentEvents();
                finishWritten = leftOpen && AnalyticSystem.IsFinishRecorded(events, counted.ToString(CultureInfo.InvariantCulture));

                // A kill between writing a start and counting it leaves a start the next run counts.
                if (!leftOpen && AnalyticSystem.UncountedStart(events, counted + 1))
                {
                    leftOpen = true;
                    counted++;
                }

                Assert.InRange(counted, startsSeen, startsSeen + run + 1);
                Assert.True(WonTrees(store) >= winsSeen, $"Run {run}: {winsSeen} wins reported, fewer saved.");
            }

            // A kill right after a start leaves that felling open on disk, or a start to count.
            if (reports.Count == killAfter && reports[^1].Name == "level_start")
            {
                Assert.True(leftOpen, $"Run {run} was killed in a felling it had reported as started, but the store does not say so.");
            }
        }

        var written = File.ReadAllLines(_folder.File(AnalyticsClient.EventsFileName)).Select(JObject.Parse).ToList();
        Assert.InRange(written.Count(e => (string?)e["name"] == "level_start"), startsSeen, startsSeen + Runs);
        Assert.Equal(closedSeen, written.Count(e => (string?)e["params"]!["result"] == "game_closed"));

        // Exactly once: every felling that started has one finish, the one still open at the end
        // excepted, and none has two.
        var finishes = written.Where(e => (string?)e["name"] == "level_finish").Select(e => (string)e["params"]!["level_count"]!).ToList();
        Assert.Equal(finishes.Distinct().Count(), finishes.Count);
        var unfinished = written.Where(e => (string?)e["name"] == "level_start").Select(e => (string)e["params"]!["level_count"]!).Except(finishes).ToList();
        Assert.True(unfinished.Count <= (leftOpen ? 1 : 0), $"Fellings started and never finished: {string.Join(", ", unfinished)}.");
        Assert.True(closedSeen >= 3, $"Only {closedSeen} kills left a felling open; the test did not test much.");
        Assert.Empty(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".corrupt-*"));
    }

    /// <summary>Chops left and right five times a second; now and then presses where the skip, restart and OK buttons sit.</summary>
    private static List<string> PlayScript()
    {
        var lines = new List<string>();
        var t = 1.5;
        for (var i = 0; t < 48; i++)
        {
            var x = i % 2 == 0 ? 270 : 810;
            Press(lines, ref t, x, 1500, 0.2);
            if (i % 15 == 14)
            {
                Press(lines, ref t, 540, 1455, 0.3); // skip the second chance
                Press(lines, ref t, 540, 1090, 0.3); // restart from the lose window
                Press(lines, ref t, 540, 1375, 0.3); // OK in the win window
            }
        }

        return lines;
    }

    private static void Press(List<string> lines, ref double t, int x, int y, double then)
    {
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} down {x} {y}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t + 0.05:0.00} up {x} {y}"));
        t += then;
    }

    private static int WonTrees(KeyValueStore store)
    {
        var text = store.GetString(ProgressionService.TreeProgressionKey, "");
        if (text.Length == 0)
        {
            return 0;
        }

        var won = 0;
        foreach (var property in ((JObject)JObject.Parse(text)["treesProgress"]!).Properties())
        {
            won += (int)property.Value;
        }

        return won;
    }

    /// <summary>One analytics report as the game's log shows it: its name and fields in order.</summary>
    private sealed record Report(string Name, List<string> Keys, Dictionary<string, string> Fields)
    {
        public string? Result => Fields.GetValueOrDefault("result");

        public int? Time => Fields.TryGetValue("time", out var time) ? int.Parse(time, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Reads the game's output up to the end of each whole report.</summary>
    private sealed class ReportReader(StreamReader output)
    {
        private const string Header = "[Info] [Analytic] Event: ";
        private readonly Queue<string> _pending = new();

        public Report? Next()
        {
            Report? report = null;
            while (ReadLine() is { } line)
            {
                if (line.StartsWith(Header, StringComparison.Ordinal))
                {
                    report = new Report(line[Header.Length..], [], []);
                    continue;
                }

                var colon = line.IndexOf(": ", StringComparison.Ordinal);
                if (report is null || colon < 0 || line.StartsWith('['))
                {
                    continue;
                }

                var key = line[..colon];
                report.Keys.Add(key);
                report.Fields[key] = line[(colon + 2)..];
                if (IsLastField(report, key))
                {
                    return report;
                }
            }

            return null;
        }

        // The log writes a report's lines as one, its line breaks escaped.
        private string? ReadLine()
        {
            if (_pending.Count == 0)
            {
                if (output.ReadLine() is not { } line)
                {
                    return null;
                }

                foreach (var part in line.Split("\\n"))
                {
                    _pending.Enqueue(part);
                }
            }

            return _pending.Dequeue();
        }

        // A start ends with its number, a finish with "continue", a closed felling's report with its number.
        private static bool IsLastField(Report report, string key) =>
            key == "continue" || (key == "level_number" && (report.Name == "level_start" || report.Result == "game_closed"));
    }
}
