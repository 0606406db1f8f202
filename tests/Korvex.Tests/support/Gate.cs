namespace Korvex.Tests.Support;

/// <summary>
/// Something a module's asynchronous set-up awaits; opening it queues the continuation on the
/// test's main-thread context, so it runs between frames.
/// </summary>
public sealed class Gate
{
    private readonly TaskCompletionSource _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Task => _source.Task;

    public void Open() => _source.SetResult();

    public void Fail(Exception error) => _source.SetException(error);
}
