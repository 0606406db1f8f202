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
}
