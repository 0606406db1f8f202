using System.Collections.Concurrent;

namespace Korvex.Runner;

/// <summary>
/// Carries failures of module initialisation, which may finish on any frame, back to the frame
/// loop, which rethrows them one per frame, oldest first.
/// </summary>
internal static class ExceptionsPool
{
    public static readonly ConcurrentQueue<Exception> Exceptions = new();

    public static void AddException(Exception exception) => Exceptions.Enqueue(exception);

    public static bool TryPop(out Exception exception)
    {
        if (Exceptions.TryDequeue(out var queued))
        {
            exception = queued;
            return true;
        }

        exception = null!;
        return false;
    }

    internal static void Clear() => Exceptions.Clear();
}
