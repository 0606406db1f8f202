using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>
/// The starter of headless runs and tests: it starts nothing and says in the log what it would
/// have started. A start that nobody waits on (the browser) counts as handed over, so a headless
/// run has no error for it; a run whose outcome matters (a notification) ends as not run, so
/// nothing is counted as shown that was not.
/// </summary>
public sealed class LoggingProcessStarter : IProcessStarter
{
    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        Report(fileName, arguments);
        return true;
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
