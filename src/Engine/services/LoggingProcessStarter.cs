using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>
/// The starter of headless runs and tests: it starts nothing, says in the log what it would have
/// started, and answers as a machine without that program would.
/// </summary>
public sealed class LoggingProcessStarter : IProcessStarter
{
    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        Report(fileName, arguments);
        return false;
    }

    public Task<int?> RunAsync(string fileName, IReadOnlyList<string> arguments)
    {
        Report(fileName, arguments);
        return Task.FromResult<int?>(null);
    }

    private static void Report(string fileName, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        Log.Info($"[{nameof(LoggingProcessStarter)}] A headless run starts no program; not started: {fileName} {string.Join(' ', arguments)}");
    }
}
