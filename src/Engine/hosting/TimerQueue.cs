using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Engine timers on game time and on real time, completed at the host's resume point. When the
/// host stops, every timer still waiting ends cancelled, and so does any asked for after.
/// </summary>
internal sealed class TimerQueue
{
    // Float frame deltas summed into doubles: allow a hair of rounding when a timer is due.
    private const double DueEpsilon = 1e-6;
    private readonly FrameClock _clock;
    private readonly List<Entry> _gameTimers = new(32);
    private readonly List<Entry> _realTimers = new(8);
    private readonly CancellationTokenSource _stopped = new();

    public TimerQueue(FrameClock clock)
    {
        _clock = clock;
    }

    public int Count => _gameTimers.Count + _realTimers.Count;

    public Task WaitGameTime(double seconds, CancellationToken cancellation) => Add(_gameTimers, _clock.GameTime + Math.Max(0, seconds), cancellation);

    public Task WaitRealTime(double seconds, CancellationToken cancellation) => Add(_realTimers, _clock.RealTime + Math.Max(0, seconds), cancellation);

    /// <summary>True once the host has stopped: no timer will fall due any more.</summary>
    public bool IsStopped => _stopped.IsCancellationRequested;

    /// <summary>
    /// Ends every waiting timer cancelled, as the host stops; the code awaiting them resumes when
    /// the main-thread queue next drains, with an <see cref="OperationCanceledException"/>.
    /// </summary>
    public void Stop()
    {
        if (IsStopped)
        {
            return;
        }

        _stopped.Cancel();
        CancelAll(_gameTimers, _stopped.Token);
        CancelAll(_realTimers, _stopped.Token);
    }

    private Task Add(List<Entry> timers, double due, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        if (IsStopped)
        {
            return Task.FromCanceled(_stopped.Token);
        }

        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        timers.Add(new Entry(due, _clock.FrameCount, completion, cancellation));
        return completion.Task;
    }

    /// <summary>Completes the timers that are due; their awaiting code resumes when the main-thread queue drains.</summary>
    public void Process()
    {
        Complete(_gameTimers, _clock.GameTime, _clock.FrameCount);
        Complete(_realTimers, _clock.RealTime, _clock.FrameCount);
    }

    private static void Complete(List<Entry> timers, double now, long frame)
    {
        if (timers.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < timers.Count; read++)
        {
            var entry = timers[read];
            if (entry.Cancellation.IsCancellationRequested)
            {
                entry.Completion.TrySetCanceled(entry.Cancellation);
            }
            else if (entry.Due <= now + DueEpsilon && frame > entry.MadeInFrame)
            {
                entry.Completion.TrySetResult();
            }
            else
            {
                timers[write++] = entry;
            }
        }

        timers.RemoveRange(write, timers.Count - write);
    }

    private static void CancelAll(List<Entry> timers, CancellationToken stopped)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            timers[i].Completion.TrySetCanceled(stopped);
        }

        timers.Clear();
    }

    // A timer made during a frame (even before this frame's timers ran) waits for a later frame.
    private readonly record struct Entry(double Due, long MadeInFrame, TaskCompletionSource Completion, CancellationToken Cancellation);
}
