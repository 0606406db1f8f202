/*
 * Subscribes to the engine's static log event when constructed and unsubscribes in Dispose, so
 * tests hold it in a using. Warnings and Errors build a new list from the lines kept so far.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Animation;

/// <summary>The engine log lines written while it is alive, by level.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogLines() => Log.LineWritten += OnLine;

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Errors => Of(LogLevel.Error);

    public void Dispose() => Log.LineWritten -= OnLine;

    private List<string> Of(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();

    private void OnLine(LogLevel level, string text) => _lines.Add((level, text));
}
