/*
 * Listens to the static Log.LineWritten event from construction until Dispose and keeps each line
 * with its level in arrival order. The level properties filter that one list on each read.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Support;

/// <summary>Collects the lines the engine log writes while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogLines() => Log.LineWritten += OnLine;

    public List<string> Infos => Of(LogLevel.Info);

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Errors => Of(LogLevel.Error);

    public List<string> Exceptions => Of(LogLevel.Exception);

    public void Dispose() => Log.LineWritten -= OnLine;

    /// <summary>
    /// Returns a new list, empty when no line has the level, so callers may change it freely.
    /// </summary>
    private List<string> Of(LogLevel level)
    {
        var result = new List<string>();
        foreach (var (lineLevel, text) in _lines)
        {
            if (lineLevel == level)
            {
                result.Add(text);
            }
        }

        return result;
    }

    private void OnLine(LogLevel level, string text) => _lines.Add((level, text));
}
