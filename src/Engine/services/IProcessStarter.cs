namespace Orvane.Engine.Services;

/// <summary>Starts an external program with a list of arguments, never through a shell.</summary>
public interface IProcessStarter
{
    /// <summary>
    /// Starts <paramref name="fileName"/> (looked up on the PATH) with each of
    /// <paramref name="arguments"/> passed as one argument, and does not wait for it.
    /// Returns false when the program cannot be started (for example, it is not installed).
    /// </summary>
    bool TryStart(string fileName, IReadOnlyList<string> arguments);

    /// <summary>
    /// Runs <paramref name="fileName"/> as <see cref="TryStart"/> does, off the caller's thread, and
    /// completes with its exit code once it has ended, or with null when it could not be started
    /// or did not end in time. A caller on the frame thread polls the task; it never waits on it.
    /// </summary>
    Task<int?> RunAsync(string fileName, IReadOnlyList<string> arguments);
}
