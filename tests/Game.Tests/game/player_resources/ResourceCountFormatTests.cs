/*
 * Pins the short text shown for log and coin counts, including the values on both sides of the
 * switch to thousands.
 */
using Orvane.Game.PlayerResources;

namespace Orvane.Tests.Game.PlayerResources;

public sealed class ResourceCountFormatTests
{
    /// <summary>
    /// Padding reaches three digits, and thousands start at 100000. They are cut, not rounded.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100k")]
    [InlineData(123456, "123k")]
    [InlineData(int.MaxValue, "2147483k")]
    public void Logs(int count, string expected) => Assert.Equal(expected, ResourceCountFormat.Logs(count));

    /// <summary>
    /// Coins have no padding and shorten from 1000 on, so 1999 gives 1k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1999, "1k")]
    [InlineData(123456, "123k")]
    public void Coins(int count, string expected) => Assert.Equal(expected, ResourceCountFormat.Coins(count));

}
