using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The main thread's synchronisation context. Continuations posted to it (every <c>await</c> of
/// game code that started on the main thread) run at one place in the frame loop, between frames.
/// Work posted while the queue is drained waits for the next frame, so <c>Task.Yield</c> means "next frame".
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<WorkItem> _queued = new(32);
    private List<WorkItem> _draining = new(32);

    public MainThreadContext()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public int MainThreadId { get; private set; }

    public int QueuedCount
    {
        get
        {
            lock (_gate)
            {
                return _queued.Count;
            }
        }
    }

    public void BindToCurrentThread() => MainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _queued.Add(new WorkItem(d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    error = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted before this call; errors are logged and the rest still runs.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            if (_queued.Count == 0)
            {
                return;
            }

            (_queued, _draining) = (_draining, _queued);
        }

        for (var i = 0; i < _draining.Count; i++)
        {
            var item = _draining[i];
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        _draining.Clear();
    }

    private readonly record struct WorkItem(SendOrPostCallback Callback, object? State);
}
