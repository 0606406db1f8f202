/*
 * Checks the timing figures of a run: how long after process start certain moments came, and how
 * frame times spread. RunTimings is first driven by hand with chosen frame lengths in seconds, so
 * its summary in milliseconds can be compared exactly. Then a real headless launch is read back
 * from its log file, where the measured numbers vary and only the wording and order are matched.
 */
using System.Text.RegularExpressions;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public sealed class RunTimingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Percentiles_come_from_the_frames_and_the_first_frame_and_each_moment_are_said_once()
    {
        using var log = new LogLines();
        // The time given here already counts as passed since the process started, which is why the
        // first-frame figure must be at least 100 below.
        var timings = new RunTimings(TimeSpan.FromMilliseconds(100));
        for (var i = 0; i < 98; i++)
        {
            timings.FrameDone(0.00315, drawn: true);
        }

        timings.FrameDone(0.01205, drawn: true);
        timings.FrameDone(0.2504, drawn: true);
        timings.Report("a playable location");
        timings.Report("a playable location");

        // With 100 frames sorted by length, p99 is the 99th, the 12.05 ms one, and only max shows
        // the 250.4 ms frame. Ranks 50 and 90 both fall among the 98 short frames.
        Assert.Equal("Timing: 100 frames, frame time p50 3.2 ms, p90 3.2 ms, p99 12.1 ms, max 250.4 ms", timings.Summary());
        Assert.Equal(2, log.Infos.Count);
        Assert.Matches(@"^Timing: first frame drawn \d+ ms after the process started$", log.Infos[0]);
        Assert.Matches(@"^Timing: a playable location \d+ ms after the process started$", log.Infos[1]);
        Assert.True(int.Parse(Regex.Match(log.Infos[0], @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture) >= 100);
    }

    [Fact]
    public void Frames_after_playable_get_their_own_figures_without_the_loading_before_them()
    {
        using var log = new LogLines();
        var timings = new RunTimings(TimeSpan.Zero);

        // The loading: long frames the figures after playable must not see.
        timings.FrameDone(0.5, drawn: true);
        timings.FrameDone(0.2, drawn: true);
        Assert.DoesNotContain("after playable", timings.Summary(), StringComparison.Ordinal);

        // The second call must neither log again nor restart the figures, and frames from here on
        // also go into the separate set.
        timings.ReportPlayable("a playable location");
        timings.ReportPlayable("a playable location");
        for (var i = 0; i < 96; i++)
        {
            timings.FrameDone(0.00205, drawn: true);
        }

        for (var i = 0; i < 3; i++)
        {
            timings.FrameDone(0.00405, drawn: true);
        }

        timings.FrameDone(0.00712, drawn: true);
        timings.FrameDone(0.008, drawn: true);
        timings.FrameDone(0.00801, drawn: true);

        // Of the 102 later frames, p95 is the 97th by length, 4.05 ms, and p99 the 101st, 8 ms.
        // The 8.01 ms frame prints as 8.0 but is still the one counted over 8 ms, so the count
        // uses the unrounded time and leaves out exactly 8 ms. Over all 104 frames, p99 is the
        // 103rd, which is the 200 ms loading frame.
        Assert.Equal(
            "Timing: 104 frames, frame time p50 2.1 ms, p90 2.1 ms, p99 200.1 ms, max 500.0 ms; "
            + "after playable 102 frames, p50 2.1 ms, p95 4.1 ms, p99 8.0 ms, max 8.0 ms, 1 over 8 ms",
            timings.Summary());
        Assert.Equal(102, timings.FramesAfterPlayable);
        Assert.Single(log.Infos, line => line.StartsWith("Timing: a playable location ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launched_run_logs_its_first_frame_its_moments_and_its_frame_times_and_a_test_host_none()
    {
        var startup = new GameStartup(
            "TimedScene",
            content => content.RegisterScene("TimedScene", _ => new GameObject("Timed").AddComponent<MomentProbe>()),
            description: new GameDescription("Orvane"));
        var code = GameLauncher.Run(["--headless", "--frames", "5", "--data-dir", _folder.Path], startup, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(_folder.File("orvane.log")).Where(line => line.Contains("[Info] Timing: ", StringComparison.Ordinal)).ToList();
        // The probe reports in every one of the five frames, yet its moment takes up a single
        // line.
        Assert.Equal(3, lines.Count);
        // The moment came inside the first frame, so it is said before the frame is done.
        Assert.Matches(@"Timing: the probe's moment \d+ ms after the process started$", lines[0]);
        Assert.Matches(@"Timing: first frame run \d+ ms after the process started$", lines[1]);
        Assert.Matches(@"Timing: 5 frames, frame time p50 \d+\.\d ms, p90 \d+\.\d ms, p99 \d+\.\d ms, max \d+\.\d ms$", lines[2]);

        // The same scene and probe under a test host write no timing lines, so the logs that other
        // tests read stay free of figures that change from run to run.
        using var host = new TestHost(startup);
        host.Step(3);
        Assert.DoesNotContain(host.Log.Infos, line => line.StartsWith("Timing: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reports from inside a frame, which puts its moment ahead of the first-frame line in the log.
    /// </summary>
    private sealed class MomentProbe : Component
    {
        protected internal override void OnFrame() => Application.ReportTiming("the probe's moment");
    }
}
