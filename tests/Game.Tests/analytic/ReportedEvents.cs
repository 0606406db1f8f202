/*
 * Reads the analytics events file back as event names with their fields, one JSON object to a
 * line, so that a test can compare what was reported, in order, with what it expects.
 */
using Newtonsoft.Json.Linq;
using Orvane.Engine.Services;

namespace Orvane.Tests.Analytic;

/// <summary>What the analytics client has put in a data folder's events file, in order.</summary>
internal static class ReportedEvents
{
    public static List<(string Name, List<KeyValuePair<string, string>> Fields)> Read(string dataFolder)
    {
        var events = new List<(string, List<KeyValuePair<string, string>>)>();
        var path = Path.Combine(dataFolder, AnalyticsClient.EventsFileName);
        // No file means no events, so a test can assert an empty list.
        if (!File.Exists(path))
        {
            return events;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            var report = JObject.Parse(line);
            // A list of pairs rather than a dictionary keeps the fields in the order of the
            // report.
            var fields = new List<KeyValuePair<string, string>>();
            foreach (var property in ((JObject)report["params"]!).Properties())
            {
                fields.Add(new(property.Name, (string)property.Value!));
            }

            events.Add(((string)report["name"]!, fields));
        }

        return events;
    }

    /// <summary>Field pairs written as "key=value" for readable assertions.</summary>
    public static List<string> Pairs(List<KeyValuePair<string, string>> fields) => fields.ConvertAll(pair => pair.Key + "=" + pair.Value);
}
