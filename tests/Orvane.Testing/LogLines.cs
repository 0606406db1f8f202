/*
 * Records engine log lines so that tests can assert on them. Lines are kept in one list in the
 * order written, and each property filters it into a new list when read, so a result taken earlier
 * does not grow with later lines.
 */
using Orvane.Engine.Core;

namespace Orvane.Testing;

/// <summary>Collects the lines the engine log writes while it is alive, by level.</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    /// <summary>
    /// The subscription is to a static event, so lines from anywhere in the process are recorded
    /// until Dispose, which must be called or the event keeps this object alive.
    /// </summary>
    public LogLines() => Log.LineWritten += OnLine;

    public List<string> Infos => Of(LogLevel.Info);

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Errors => Of(LogLevel.Error);

    public List<string> Exceptions => Of(LogLevel.Exception);

    /// <summary>Error and exception lines, in the order they were written.</summary>
    public List<string> Problems
    {
        get
        {
            var result = new List<string>();
            foreach (var (level, text) in _lines)
            {
                if (level is LogLevel.Error or LogLevel.Exception)
                {
                    result.Add(text);
                }
            }

            return result;
        }
    }

    public void Dispose() => Log.LineWritten -= OnLine;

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
