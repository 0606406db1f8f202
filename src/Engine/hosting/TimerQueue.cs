using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>Engine timers on game time and on real time, completed at the host's resume point.</summary>
internal sealed class TimerQueue
{
    // Float frame deltas summed into doubles: allow a hair of rounding when a timer is due.
    private const double DueEpsilon = 1e-6;
    private readonly FrameClock _clock;
    private readonly List<Entry> _gameTimers = new(32);
    private readonly List<Entry> _realTimers = new(8);

    public TimerQueue(FrameClock clock)
    {
        _clock = clock;
    }

    public int Count => _gameTimers.Count + _realTimers.Count;

    public Task WaitGameTime(double seconds, CancellationToken cancellation) => Add(_gameTimers, _clock.GameTime + Math.Max(0, seconds), cancellation);

    public Task WaitRealTime(double seconds, CancellationToken cancellation) => Add(_realTimers, _clock.RealTime + Math.Max(0, seconds), cancellation);

    /// <summary>Completes the timers that are due; their awaiting code resumes when the main-thread queue drains.</summary>
    public void Process()
    {
        Complete(_gameTimers, _clock.GameTime);
        Complete(_realTimers, _clock.RealTime);
    }

    private static Task Add(List<Entry> timers, double due, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        timers.Add(new Entry(due, completion, cancellation));
        return completion.Task;
    }

    private static void Complete(List<Entry> timers, double now)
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
            else if (entry.Due <= now + DueEpsilon)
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

    private readonly record struct Entry(double Due, TaskCompletionSource Completion, CancellationToken Cancellation);
}
