/*
 * Checks how FellingOption.TryTake splits a command line into the felling size and the arguments
 * left for the engine. Accepted lines return true with no error, even when the option is absent or
 * has no value, and the size is then null. Refused lines return false with a message the tests
 * search for the reason.
 */
using Orvane.Content;

namespace Orvane.App.Tests;

/// <summary>The game's own --felling option, taken off the command line before the engine reads the rest.</summary>
public sealed class FellingOptionTests
{
    [Theory]
    [InlineData(new[] { "--felling", "20", "--headless" }, 20, new[] { "--headless" })]
    [InlineData(new[] { "--frames", "5", "--felling=999" }, 999, new[] { "--frames", "5" })]
    [InlineData(new[] { "--seed", "3" }, null, new[] { "--seed", "3" })]
    [InlineData(new[] { "--felling" }, null, new[] { "--felling" })] // no value: left for the engine to refuse
    public void The_size_is_taken_off_and_the_rest_passed_on(string[] args, int? size, string[] rest)
    {
        Assert.True(FellingOption.TryTake(args, out var left, out var taken, out var error));
        Assert.Null(error);
        Assert.Equal(size, taken);
        Assert.Equal(rest, left);
    }

    [Theory]
    [InlineData("--felling", "0")]
    [InlineData("--felling", "1000")]
    [InlineData("--felling", "-3")]
    [InlineData("--felling", "ten")]
    [InlineData("--felling=", "")]
    public void A_size_out_of_range_or_not_a_number_is_refused(string option, string value)
    {
        // A name ending in '=' is joined to its value as one argument, so the last row passes
        // "--felling=" alone: an empty value is refused, while a bare "--felling" is passed on.
        string[] args = option.EndsWith('=') ? [option + value] : [option, value];
        Assert.False(FellingOption.TryTake(args, out _, out _, out var error));
        Assert.Contains("1 to 999", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_option_given_twice_is_refused()
    {
        Assert.False(FellingOption.TryTake(["--felling", "5", "--felling=6"], out _, out _, out var error));
        Assert.Contains("twice", error, StringComparison.Ordinal);
    }
}
