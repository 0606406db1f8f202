namespace Orvane.Engine.Tests.Support;

/// <summary>The lines probes write, in the order they were written; cleared by each fixture.</summary>
internal static class Trace
{
    public static List<string> Lines { get; } = [];

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();

    /// <summary>Every line but the physics steps, for tests where their number does not matter.</summary>
    public static List<string> WithoutSteps()
    {
        var result = new List<string>();
        foreach (var line in Lines)
        {
            if (!line.EndsWith(":physics", StringComparison.Ordinal))
            {
                result.Add(line);
            }
        }

        return result;
    }

    /// <summary>The lines that begin with <paramref name="prefix"/>, prefix included.</summary>
    public static List<string> Of(string prefix)
    {
        var result = new List<string>();
        foreach (var line in Lines)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                result.Add(line);
            }
        }

        return result;
    }
}
