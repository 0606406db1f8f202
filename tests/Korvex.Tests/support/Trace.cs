namespace Korvex.Tests.Support;

/// <summary>What the test modules and systems did, in order. Reset by every harness.</summary>
public static class Trace
{
    public static List<string> Calls { get; } = [];

    public static void Add(string call) => Calls.Add(call);

    public static void Reset() => Calls.Clear();
}
