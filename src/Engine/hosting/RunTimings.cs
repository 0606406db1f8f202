using System.Diagnostics;
using System.Globalization;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The launched game's timings, for the log: how long after the process started the first frame
/// was done and the game reached the moments it names (<see cref="Application.ReportTiming"/>),
/// and at exit the spread of frame times: of the whole run, and of the frames after the game
/// said it became playable (<see cref="Application.ReportPlayable"/>), the part of a run a player
/// feels once the loading is behind him. Frame times go into fixed histograms of 0.1 ms steps,
/// so keeping them costs nothing per frame.
/// </summary>
internal sealed class RunTimings
{
    private const double BucketSeconds = 0.0001;
    private const int Buckets = 20000; // 2 s; a longer frame counts in the last one

    // A frame longer than this after playable is a hitch a player sees.
    private const double HitchSeconds = 0.008;

    private readonly long _startTimestamp;
    private readonly TimeSpan _beforeStart;
    private readonly FrameHistogram _all = new();
    private readonly FrameHistogram _afterPlayable = new();
    private readonly List<string> _reported = [];
    private volatile bool _playable;

    /// <param name="sinceProcessStart">How long the process had run when this was made.</param>
    public RunTimings(TimeSpan sinceProcessStart)
    {
        _beforeStart = sinceProcessStart;
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    public long Frames => _all.Frames;

    /// <summary>Whether the game has said it is playable; safe to read from any thread.</summary>
    public bool IsPlayable => _playable;

    /// <summary>Frames done since the game became playable; 0 before.</summary>
    public long FramesAfterPlayable => _afterPlayable.Frames;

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
        if (_all.Frames == 0)
        {
            Log.Info($"Timing: first frame {(drawn ? "drawn" : "run")} {Milliseconds(SinceProcessStart)} ms after the process started");
        }

        _all.Add(seconds);
        if (_playable)
        {
            _afterPlayable.Add(seconds);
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

    /// <summary>
    /// Logs <paramref name="moment"/> as <see cref="Report"/> does and, the first time, starts
    /// keeping apart the frames that follow it: the frame under way when it is said counts among them.
    /// </summary>
    public void ReportPlayable(string moment)
    {
        Report(moment);
        _playable = true;
    }

    /// <summary>
    /// The frame-time line of the run so far, or null before any frame. Once the game has become
    /// playable the line goes on with those frames alone: their count, p50, p95, p99, maximum and
    /// how many of them took over 8 ms.
    /// </summary>
    public string? Summary()
    {
        if (_all.Frames == 0)
        {
            return null;
        }

        var line = $"Timing: {_all.Frames.ToString(CultureInfo.InvariantCulture)} frames, frame time p50 {_all.Percentile(0.50)} ms, p90 {_all.Percentile(0.90)} ms, p99 {_all.Percentile(0.99)} ms, max {_all.Longest} ms";
        if (_afterPlayable.Frames == 0)
        {
            return line;
        }

        return line + $"; after playable {_afterPlayable.Frames.ToString(CultureInfo.InvariantCulture)} frames, p50 {_afterPlayable.Percentile(0.50)} ms, p95 {_afterPlayable.Percentile(0.95)} ms, p99 {_afterPlayable.Percentile(0.99)} ms, max {_afterPlayable.Longest} ms, {_afterPlayable.Hitches.ToString(CultureInfo.InvariantCulture)} over 8 ms";
    }

    /// <summary>The frame time below which this share of the run's frames fell, in ms to 0.1 (the upper edge of its step).</summary>
    public string Percentile(double share) => _all.Percentile(share);

    private static string Milliseconds(TimeSpan span) => ((long)span.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>Frame times in 0.1 ms steps up to 2 s, and the longest one.</summary>
    private sealed class FrameHistogram
    {
        private readonly int[] _counts = new int[Buckets];
        private double _longest;

        public long Frames { get; private set; }

        public long Hitches { get; private set; }

        public string Longest => (_longest * 1000).ToString("0.0", CultureInfo.InvariantCulture);

        public void Add(double seconds)
        {
            Frames++;
            var bucket = (int)(seconds / BucketSeconds);
            _counts[Math.Clamp(bucket, 0, Buckets - 1)]++;
            if (seconds > HitchSeconds)
            {
                Hitches++;
            }
            if (seconds > _longest)
            {
                _longest = seconds;
            }
        }

        public string Percentile(double share)
        {
            var rank = (long)Math.Ceiling(share * Frames);
            long seen = 0;
            for (var i = 0; i < Buckets; i++)
            {
                seen += _counts[i];
                if (seen >= rank && seen > 0)
                {
                    var upper = Math.Min((i + 1) * BucketSeconds, _longest);
                    return (upper * 1000).ToString("0.0", CultureInfo.InvariantCulture);
                }
            }

            return Longest;
        }
    }
}
