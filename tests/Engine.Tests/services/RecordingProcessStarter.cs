/*
 * TryStart stores a copy of each call in order and returns the result fixed at construction, so
 * refused starts are recorded as well.
 */
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

/// <summary>Remembers every start instead of launching anything.</summary>
internal sealed class RecordingProcessStarter(bool succeeds = true) : IProcessStarter
{
    public List<(string FileName, string[] Arguments)> Starts { get; } = [];

    public bool TryStart(string fileName, IReadOnlyList<string> arguments)
    {
        Starts.Add((fileName, arguments.ToArray()));
        return succeeds;
    }
}
