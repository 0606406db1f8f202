using System.Text;
using Orvane.Engine.Services;

namespace Orvane.Analytic;

/// <summary>
/// Hands each event to the analytics client and has it put the event on disk at once (in a
/// launched game through the background writer), and the event goes to the debug log once it is
/// there: a run killed a moment later still has it, and an event in the log is already on disk.
/// Each send form returns whether the event reached the disk, as far as is known yet.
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
        return _client.SendBufferedEvents(EventText(name, (string?)null));
    }

    public bool SendEvent(string name, string json)
    {
        _client.ReportEvent(name, json);
        return _client.SendBufferedEvents(EventText(name, json));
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
        return _client.SendBufferedEvents(EventText(name, fields));
    }

    public static string EventText(string name, Dictionary<string, string> fields)
    {
        var text = new StringBuilder(EventPrefix).Append(name).Append('\n');
        foreach (var (key, value) in fields)
        {
            text.Append(key).Append(": ").Append(value).Append('\n');
        }

        return text.ToString();
    }

    public static string EventText(string name, string? json) =>
        json is null ? EventPrefix + name + "\n" : EventPrefix + name + "\nData: " + json;
}
