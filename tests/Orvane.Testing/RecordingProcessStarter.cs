using Orvane.Engine.Services;

namespace Orvane.Testing;

/// <summary>
/// Remembers every start instead of launching anything. A run ends at once with
/// <see cref="ExitCode"/> (null: the program could not be started), unless <see cref="HoldRuns"/>
/// keeps it running until <see cref="FinishRuns"/>.
/// </summary>
public sealed class RecordingProcessStarter(bool succeeds = true) : IProcessStarter
{
    private readonly List<TaskCompletionSource<int?>> _held = [];

    public List<(string FileName, string[] Arguments)> Starts { get; } = [];

    /// <summary>What a run of a program ends with; 0 when the starter succeeds, else null.</summary>
    public int? ExitCode { get; set; } = succeeds ? 0 : null;

    /// <summary>Runs stay unfinished until <see cref="FinishRuns"/>, as a slow program would.</summary>
    public bool HoldRuns { get; set; }

    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        Starts.Add((fileName, arguments.ToArray()));
        return succeeds;
    }

    public Task<int?> RunAsync(string fileName, IReadOnlyList<string> arguments)
    {
        Starts.Add((fileName, arguments.ToArray()));
        if (!HoldRuns)
        {
            return Task.FromResult(ExitCode);
        }

        var run = new TaskCompletionSource<int?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _held.Add(run);
        return run.Task;
    }

    /// <summary>Ends every held run with <see cref="ExitCode"/>.</summary>
    public void FinishRuns()
    {
        foreach (var run in _held)
        {
            run.SetResult(ExitCode);
        }

        _held.Clear();
    }
}
