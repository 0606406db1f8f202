/*
 * Checks the ranges and repeatability of the game's random numbers. Lerp and FromUnitStep are
 * given chosen generator steps to test the exact ends, while Range, RangeInclusive and Value are
 * drawn many times. The generator is static state shared by all callers, so each test that draws
 * in a loop seeds it first to make its outcome repeatable.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>
    /// The widest int range tested in full has four values, so with this many draws a value that
    /// never turns up points to a wrong range, not bad luck.
    /// </summary>
    private const int Draws = 4000;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 7.5f)]
    [InlineData(5f, 2f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1e6f, 1e6f)]
    public void The_float_range_reaches_both_of_its_ends_exactly_and_never_steps_outside(float a, float b)
    {
        // The ends may come in either order, as in the row 5 to 2, where step 0 still gives 5.
        // Only the bounds check needs them sorted.
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);

        // The lowest and the highest draw of the generator land on the ends themselves.
        Assert.Equal(a, GameRandom.Lerp(a, b, 0));
        Assert.Equal(b, GameRandom.Lerp(a, b, GameRandom.MaxUnitStep));
        Assert.InRange(GameRandom.Lerp(a, b, GameRandom.MaxUnitStep - 1), low, high);
        Assert.InRange(GameRandom.Lerp(a, b, 1), low, high);
        GameRandom.Seed(3);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(GameRandom.Range(a, b), low, high);
        }
    }

    [Fact]
    public void The_unit_value_covers_zero_to_one_inclusive()
    {
        Assert.Equal(0f, GameRandom.FromUnitStep(0));
        Assert.Equal(1f, GameRandom.FromUnitStep(GameRandom.MaxUnitStep));
        // One step below the top must not round up to 1 as a float.
        Assert.True(GameRandom.FromUnitStep(GameRandom.MaxUnitStep - 1) < 1f);
        GameRandom.Seed(4);
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        // The mean of 4000 even draws strays from 0.5 by about 0.005, so this band is wide for a
        // fair generator but still exposes a lopsided one.
        Assert.InRange(sum / Draws, 0.45, 0.55);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void The_int_range_gives_every_value_from_min_up_to_but_not_including_max(int min, int maxExclusive)
    {
        GameRandom.Seed(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // Together with the bounds check, the count proves that each value occurs: -2 to 2 must
        // give exactly -2, -1, 0 and 1.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    /// <summary>
    /// The last row ends at int.MaxValue, where computing max + 1 as an int would overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void The_inclusive_int_range_gives_both_ends(int min, int max)
    {
        GameRandom.Seed(6);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.RangeInclusive(min, max);
            Assert.InRange(value, min, max);
            seen.Add(value);
        }

        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    /// <summary>
    /// Reversed int ends count as empty and give min, so 7 and 2 give 7. They are not swapped,
    /// unlike the ends of the float range.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(7, 2)]
    public void An_empty_int_range_gives_its_min(int min, int max)
    {
        Assert.Equal(min, GameRandom.Range(min, max));
        Assert.Equal(min, GameRandom.RangeInclusive(min, max));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var first = Sequence(42);
        var again = Sequence(42);
        var other = Sequence(43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    private static List<float> Sequence(int seed)
    {
        GameRandom.Seed(seed);
        var values = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            // Alternating float and int draws makes the comparison cover both overloads and the
            // way they follow each other under one seed.
            values.Add(i % 2 == 0 ? GameRandom.Range(-5f, 5f) : GameRandom.Range(0, 100));
        }

        return values;
    }
}
