namespace Korvex.Tests.Support;

/// <summary>
/// A main-thread context for tests: continuations posted to it wait in a queue until the test
/// pumps them between frames, as the game's host does.
/// </summary>
public sealed class ManualSynchronizationContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    /// <summary>Runs what is queued now; continuations queued meanwhile wait for the next pump.</summary>
    public void RunPending()
    {
        var count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            var (callback, state) = _queue.Dequeue();
            callback(state);
        }
    }
}
