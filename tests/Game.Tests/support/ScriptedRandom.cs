using Orvane.Felling.Tree.Generator;

namespace Orvane.Tests.Support;

/// <summary>
/// A random source that plays a script: each draw takes the next value in [0, 1] and scales it
/// to the asked range, so a test says "0.75" for a strong count drawn from [0, 2] to get 1.5.
/// Running out of script fails the test: a draw the algorithm should not take shows up.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly float[] _script;
    private readonly float? _fallback;

    /// <param name="script">Values separated by spaces; "|" between pieces is only for the reader.</param>
    public ScriptedRandom(string script, float? fallback = null)
    {
        _script = [.. script.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(v => v != "|").Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture))];
        _fallback = fallback;
    }

    /// <summary>A source that always gives the same value.</summary>
    public static ScriptedRandom Always(float value) => new(string.Empty, value);

    public int Used { get; private set; }

    public int Left => _script.Length - Used;

    public float Range(float min, float max)
    {
        float unit;
        if (Used < _script.Length)
        {
            unit = _script[Used];
        }
        else
        {
            unit = _fallback ?? throw new InvalidOperationException($"The tree took draw {Used + 1}, beyond the script's {_script.Length}.");
        }

        Used++;
        return min + ((max - min) * unit);
    }

    public void Rewind() => Used = 0;
}
