namespace Orvane.Engine.Core;

/// <summary>The engine's shared random source. Main thread only; <see cref="Seed"/> makes a run reproducible.</summary>
public static class GameRandom
{
    // 2^24 steps: every float of [0, 1] a 24-bit mantissa can tell apart, 1 included.
    private const int UnitSteps = 1 << 24;
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => FromUnitStep(_random.Next(UnitSteps + 1));

    /// <summary>Uniform in [a, b], both ends included; the order of a and b does not matter.</summary>
    public static float Range(float a, float b) => Lerp(a, b, _random.Next(UnitSteps + 1));

    /// <summary>Uniform integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform integer in [min, max], both ends included.</summary>
    public static int RangeInclusive(int min, int max) => max <= min ? min : (int)_random.NextInt64(min, (long)max + 1);

    internal static float FromUnitStep(int step) => step >= UnitSteps ? 1f : step / (float)UnitSteps;

    internal static float Lerp(float a, float b, int step)
    {
        if (step >= UnitSteps)
        {
            return b;
        }

        if (step <= 0)
        {
            return a;
        }

        var value = a + ((b - a) * (step / (float)UnitSteps));
        // Rounding must not step outside the range.
        return a <= b ? Math.Clamp(value, a, b) : Math.Clamp(value, b, a);
    }

    internal const int MaxUnitStep = UnitSteps;
}
