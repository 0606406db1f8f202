using System.Text;
using Orvane.Engine.Core;
using Orvane.Engine.Services;

namespace Orvane.Analytic;

/// <summary>
/// Hands each event to the analytics client and has it put the event on disk at once, then
/// writes it to the debug log: a run killed a moment later still has it, and an event in the log
/// is already on disk. Each send form returns whether the event reached the disk.
/// </summary>
internal sealed class AnalyticSenderFacade
{
    private const string EventPrefix = "[Analytic] Event: ";

    private readonly AnalyticsClient _client;
    private readonly Dictionary<string, object> _parameters = [];

    public AnalyticSenderFacade(AnalyticsClient client) => _client = client;

    public AnalyticsClient Client => _client;

    public bool SendEvent(string name)
    {
        _client.ReportEvent(name);
        var sent = _client.SendBufferedEvents();
        LogEvent(name, (string?)null);
        return sent;
    }

    public bool SendEvent(string name, string json)
    {
        _client.ReportEvent(name, json);
        var sent = _client.SendBufferedEvents();
        LogEvent(name, json);
        return sent;
    }

    public bool SendEvent(string name, Dictionary<string, string> fields)
    {
        // One reused map: the client reads the values as objects and copies what it keeps.
        _parameters.Clear();
        foreach (var (key, value) in fields)
        {
            _parameters[key] = value;
        }

        _client.ReportEvent(name, _parameters);
        var sent = _client.SendBufferedEvents();
        LogEvent(name, fields);
        return sent;
    }

    public static void LogEvent(string name, Dictionary<string, string> fields)
    {
        var text = new StringBuilder(EventPrefix).Append(name).Append('\n');
        foreach (var (key, value) in fields)
        {
            text.Append(key).Append(": ").Append(value).Append('\n');
        }

        Log.Info(text.ToString());
    }

    public static void LogEvent(string name, string? json) =>
        Log.Info(json is null ? EventPrefix + name + "\n" : EventPrefix + name + "\nData: " + json);
}
