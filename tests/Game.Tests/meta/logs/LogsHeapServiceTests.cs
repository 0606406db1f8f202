/*
 * Checks how LogsHeapService splits the logs of a won tree into heaps, reading the outcome back
 * through a new LogsHeapRepository so that it comes from the saves and not from the first
 * repository's memory.
 */
using System.Numerics;
using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Logs;

public sealed class LogsHeapServiceTests : SavesFixture
{
    /// <summary>
    /// Each type has its own X, so a heap put at another type's place is noticed.
    /// </summary>
    private static readonly Dictionary<LogsHeapType, Vector3> _positions = new()
    {
        [LogsHeapType.Small] = new Vector3(1, 0, 0),
        [LogsHeapType.Middle] = new Vector3(2, 0, 0),
        [LogsHeapType.Big] = new Vector3(3, 0, 0),
    };

    /// <summary>
    /// Up to 50 logs make a Small heap and up to 200 a Middle one. Above that a Big heap takes
    /// exactly 200 and one more heap takes the rest: 250 gives 200 + 50, 1000 gives 200 + 800.
    /// </summary>
    [Theory]
    [InlineData(1, "Small:1")]
    [InlineData(50, "Small:50")]
    [InlineData(51, "Middle:51")]
    [InlineData(120, "Middle:120")]
    [InlineData(200, "Middle:200")]
    [InlineData(201, "Big:200 Small:1")]
    [InlineData(250, "Big:200 Small:50")]
    [InlineData(300, "Big:200 Middle:100")]
    [InlineData(400, "Big:200 Middle:200")]
    [InlineData(1000, "Big:200 Middle:800")]
    public void A_won_tree_becomes_heaps_and_no_log_is_lost(int size, string expected)
    {
        var repository = new LogsHeapRepository();

        var created = new LogsHeapService(repository).SaveLogs(size, _positions);

        var heaps = new LogsHeapRepository().GetData().ToList();
        Assert.Equal(expected, string.Join(" ", heaps.Select(h => h.type + ":" + h.count)));
        Assert.Equal(created, heaps.Select(h => h.id));
        Assert.All(heaps, h => Assert.Equal(_positions[h.type], h.position));
        Assert.Equal(size, heaps.Sum(h => h.count));
    }

    [Fact]
    public void A_tree_without_a_place_for_its_heap_still_pays_at_the_origin()
    {
        new LogsHeapService(new LogsHeapRepository()).SaveLogs(30, new Dictionary<LogsHeapType, Vector3>());

        Assert.Equal(Vector3.Zero, Assert.Single(new LogsHeapRepository().GetData()).position);
        Assert.StartsWith("[LogsHeapService::SaveLogs] ", Assert.Single(Errors));
    }
}
