using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Logs;

/// <summary>Picking up the designer's heap "meadow-heap-01" (15 logs at (2.6, -16)) in the real game.</summary>
public sealed class LogsPickupTests
{
    private const string Heap1 = "meadow-heap-01";

    [Theory]
    [InlineData(0, 300, 15, 0)] // everything fits
    [InlineData(290, 300, 10, 5)] // up to the limit; the heap keeps the rest
    [InlineData(300, 300, 0, 15)] // at the limit nothing changes and nothing flies
    public void A_pickup_takes_what_fits_under_the_limit(int held, int limit, int taken, int left)
    {
        using var walk = new LocationWalk();
        walk.Logs.AddPlayerRes(held, true);
        walk.Player.maxWoodCount = limit;
        var heap = Heap(walk);

        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunFor(1.3);

        Assert.Equal(held + taken, walk.Logs.GetPlayerRes());
        walk.Host.RunFor(2);
        Assert.Equal(left, heap.ShownCount);
        Assert.Equal(left > 0, heap.GameObject.ActiveSelf);
        if (taken > 0)
        {
            Assert.True(walk.Heaps.TryGetStartedData(Heap1, out var record));
            Assert.Equal(left, record.count);
        }
        else
        {
            Assert.False(walk.Heaps.TryGetStartedData(Heap1, out _));
        }
    }

    [Fact]
    public void Stepping_out_and_back_in_while_the_label_counts_down_takes_only_what_is_left()
    {
        using var walk = new LocationWalk();
        walk.Logs.AddPlayerRes(290, true);
        var heap = Heap(walk);
        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunUntil(() => walk.Logs.GetPlayerRes() == 300, 3);

        // He drops some logs and is back while the label still shows more than the heap holds.
        walk.Logs.SubtractRes(100, true);
        walk.TeleportToHeap("meadow-heap-01", 6f);
        walk.TeleportToHeap("meadow-heap-01");
        walk.Host.RunUntil(() => walk.Logs.GetPlayerRes() > 200, 3);
        walk.Host.RunFor(3);

        Assert.Equal(205, walk.Logs.GetPlayerRes());
        Assert.Equal(0, heap.ShownCount);
        Assert.False(heap.GameObject.ActiveSelf);
        Assert.Empty(walk.Game.Errors);
    }

    private static LogView Heap(LocationWalk walk)
    {
        foreach (var heap in walk.Location.startedLogs!)
        {
            if (heap.Id == Heap1)
            {
                return heap;
            }
        }

        throw new InvalidOperationException("no heap " + Heap1);
    }
}
