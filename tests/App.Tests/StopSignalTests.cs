/*
 * Starts the real game with a generated input script, waits until its output shows that a felling
 * or a walk can be interrupted, sends a signal and checks how the run ends. Start writes the
 * script and builds the arguments; the callers wait with ChildProcess.ReadUntil, signal, and
 * collect the exit code and output with ChildProcess.Finish. The headless test covers three
 * signals at two moments, while the window test sends SIGTERM after a mute and also reads
 * window.json. Script and data lie in separate temporary folders.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Orvane.Content;
using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>
/// The real game ended by the signals a desktop session, Ctrl+C and a closed terminal send, in the
/// middle of a felling and of a walk: each ends the run as the window's close does.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    /// <summary>
    /// The numbers are the POSIX ones, handed as they are to ChildProcess.Signal.
    /// </summary>
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const string Playable = "Timing: a playable location";
    private const string FellingStarted = "[Analytic] Event: level_start";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _scriptFolder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _scriptFolder.Dispose();
    }

    public static TheoryData<int, string> SignalsAndMoments() => new()
    {
        { SigTerm, "felling" },
        { SigTerm, "walk" },
        { SigInt, "felling" },
        { SigInt, "walk" },
        { SigHup, "felling" },
        { SigHup, "walk" },
    };

    [Theory]
    [MemberData(nameof(SignalsAndMoments))]
    public void A_signal_headless_ends_the_run_with_its_timings_and_stopping_line_and_exit_0(int signal, string moment)
    {
        // StartAt returns with the signal already sent, so what follows just collects the ending.
        // The huge frame count keeps the run from finishing by itself first.
        using var process = StartAt(moment, "--headless", "--frames", "100000000");

        var (code, output, errors) = ChildProcess.Finish(process);

        Assert.True(code == 0, $"Exit {code}: {errors}");
        var log = LogFile();
        Assert.Contains(Name(signal) + " received: the run ends as a closed window ends it.", log, StringComparison.Ordinal);
        Assert.Matches(@"\[Info\] Timing: \d+ frames, frame time p50", log);
        Assert.Matches(@"\[Info\] Orvane stopping after \d+ frames\.", output);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", log, StringComparison.Ordinal);

        Process StartAt(string when, params string[] args)
        {
            var started = Start(when, args);
            // Signalling before this line appears would test a game still starting up, not one in
            // the middle of play.
            Assert.True(ChildProcess.ReadUntil(started, when == "felling" ? FellingStarted : Playable), "The game ended before the moment to signal it.");
            ChildProcess.Signal(started, signal);
            return started;
        }
    }

    [WindowTheory]
    [InlineData("felling")]
    [InlineData("walk")]
    public void SIGTERM_in_the_window_also_writes_window_json_with_a_mute_pressed_just_before(string moment)
    {
        using var process = Start(moment, "--fixed-clock", "--window", "270x480");
        Assert.True(ChildProcess.ReadUntil(process, moment == "felling" ? FellingStarted : Playable), "The game ended before the moment to signal it.");
        // Waited for after the moment's own line, in the order the game prints them. A signal sent
        // before the mute took effect would leave nothing to find in window.json.
        Assert.True(ChildProcess.ReadUntil(process, "[Sound] Muted"), "The mute key did not reach the game.");
        ChildProcess.Signal(process, SigTerm);

        var (code, output, errors) = ChildProcess.Finish(process);

        Assert.True(code == 0, $"Exit {code}: {errors}");
        Assert.Contains("SIGTERM received", output, StringComparison.Ordinal);
        Assert.Matches(@"\[Info\] Orvane stopping after \d+ frames\.", LogFile());
        var window = JObject.Parse(File.ReadAllText(_folder.File("window.json")));
        Assert.True((bool)window["Muted"]!);
        Assert.Equal(270, (int)window["Width"]!);
    }

    /// <summary>A felling tapped left and right from its start, or a walk up the location with W held.</summary>
    private Process Start(string moment, params string[] args)
    {
        var script = _scriptFolder.File(moment + ".txt");
        // The mute comes once the felling or the walk is under way.
        var lines = new List<string>();
        if (moment == "felling")
        {
            for (var i = 0; i < 400; i++)
            {
                // Taps start at 1.00 and follow every 0.25, each held for 0.05: i = 0 presses x
                // 270 at 1.00, i = 1 presses x 810 at 1.25, and the last, i = 399, comes at
                // 100.75.
                var t = 1.0 + (i * 0.25);
                var x = i % 2 == 0 ? 270 : 810;
                lines.Add(FormattableString.Invariant($"{t:0.00} down {x} 1500"));
                lines.Add(FormattableString.Invariant($"{t + 0.05:0.00} up {x} 1500"));
            }
        }
        else
        {
            lines.Add("1.50 key down W");
        }

        lines.Add("2.00 key down M");
        lines.Add("2.05 key up M");
        // The mute lines were appended last but belong at 2.00 and 2.05, among the taps, so the
        // script is put in time order. The sort is not stable: the tap and the mute that share
        // 2.00 may come in either order.
        lines.Sort((a, b) => double.Parse(a[..a.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)
            .CompareTo(double.Parse(b[..b.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)));

        File.WriteAllLines(script, lines);
        List<string> all = [.. args, "--seed", "3", "--input", script, "--data-dir", _folder.Path];
        if (moment == "felling")
        {
            // The walk leaves this out, and its caller then waits for the playable location
            // instead of the level_start event.
            all.AddRange(["--felling", "40"]);
        }

        return ChildProcess.Start("Orvane.dll", defaultSignals: true, [.. all]);
    }

    private string LogFile() => File.ReadAllText(_folder.File(new OrvaneStartup().Description.LogFileName));

    /// <summary>
    /// Anything but 1 and 2 is named SIGTERM, which fits because the test data holds just these
    /// three signals.
    /// </summary>
    private static string Name(int signal) => signal switch
    {
        SigHup => "SIGHUP",
        SigInt => "SIGINT",
        _ => "SIGTERM",
    };
}
