using System.Diagnostics;
using System.Globalization;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The launched game's timings, for the log: how long after the process started the first frame
/// was done and the game reached the moments it names (<see cref="Application.ReportTiming"/>),
/// and at exit the spread of frame times. Frame times go into a fixed histogram of 0.1 ms steps,
/// so keeping them costs nothing per frame.
/// </summary>
internal sealed class RunTimings
{
    private const double BucketSeconds = 0.0001;
    private const int Buckets = 20000; // 2 s; a longer frame counts in the last one

    private readonly long _startTimestamp;
    private readonly TimeSpan _beforeStart;
    private readonly int[] _histogram = new int[Buckets];
    private readonly List<string> _reported = [];
    private long _frames;
    private double _longest;

    /// <param name="sinceProcessStart">How long the process had run when this was made.</param>
    public RunTimings(TimeSpan sinceProcessStart)
    {
        _beforeStart = sinceProcessStart;
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    public long Frames => _frames;

    /// <summary>Time since the process started.</summary>
    public TimeSpan SinceProcessStart => _beforeStart + Stopwatch.GetElapsedTime(_startTimestamp);

    /// <summary>How long the process had run: from the system's record of its start, or nothing when the system will not say.</summary>
    public static TimeSpan ProcessUptime()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            var uptime = DateTime.Now - process.StartTime;
            return uptime > TimeSpan.Zero ? uptime : TimeSpan.Zero;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }

    public void FrameDone(double seconds, bool drawn)
    {
        if (_frames == 0)
        {
            Log.Info($"Timing: first frame {(drawn ? "drawn" : "run")} {Milliseconds(SinceProcessStart)} ms after the process started");
        }

        _frames++;
        var bucket = (int)(seconds / BucketSeconds);
        _histogram[Math.Clamp(bucket, 0, Buckets - 1)]++;
        if (seconds > _longest)
        {
            _longest = seconds;
        }
    }

    /// <summary>Logs the first time the game reaches <paramref name="moment"/>; later ones are not news.</summary>
    public void Report(string moment)
    {
        if (_reported.Contains(moment))
        {
            return;
        }

        _reported.Add(moment);
        Log.Info($"Timing: {moment} {Milliseconds(SinceProcessStart)} ms after the process started");
    }

    /// <summary>The frame-time line of the run so far, or null before any frame.</summary>
    public string? Summary()
    {
        if (_frames == 0)
        {
            return null;
        }

        return $"Timing: {_frames.ToString(CultureInfo.InvariantCulture)} frames, frame time p50 {Percentile(0.50)} ms, p90 {Percentile(0.90)} ms, p99 {Percentile(0.99)} ms, max {(_longest * 1000).ToString("0.0", CultureInfo.InvariantCulture)} ms";
    }

    /// <summary>The frame time below which this share of frames fell, in ms to 0.1 (the upper edge of its step).</summary>
    public string Percentile(double share)
    {
        var rank = (long)Math.Ceiling(share * _frames);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank && seen > 0)
            {
                var upper = Math.Min((i + 1) * BucketSeconds, _longest);
                return (upper * 1000).ToString("0.0", CultureInfo.InvariantCulture);
            }
        }

        return (_longest * 1000).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Milliseconds(TimeSpan span) => ((long)span.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
}
