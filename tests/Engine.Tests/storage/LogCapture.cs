/*
 * Records engine log lines by subscribing to the static Log.LineWritten event, so an instance must
 * be disposed or the event keeps it reachable and recording.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Storage;

/// <summary>Collects the lines the engine log writes while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCapture() => Log.LineWritten += OnLine;

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    public void Dispose() => Log.LineWritten -= OnLine;

    /// <summary>
    /// Filters afresh on each read, so a list taken earlier does not grow.
    /// </summary>
    private List<string> Of(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();

    private void OnLine(LogLevel level, string text) => _lines.Add((level, text));
}
