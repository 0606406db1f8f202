namespace Orvane.Engine.Services;

/// <summary>One event as the analytics client holds it: its name and its parameters as text.</summary>
/// <param name="Name">The event's name.</param>
/// <param name="Parameters">Each parameter as text: strings as they are, other JSON values as JSON.</param>
/// <param name="Sent">Whether the event is already in the events file, or still waits in the buffer.</param>
public sealed record AnalyticsEventRecord(string Name, IReadOnlyDictionary<string, string> Parameters, bool Sent);
