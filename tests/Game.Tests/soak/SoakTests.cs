using System.Globalization;
using Xunit.Abstractions;

namespace Orvane.Tests.Soak;

/// <summary>
/// Fellings in a row with everything a player does around them, a new game after each complete
/// voyage. A short run here; the long one (ORVANE_SOAK_FELLINGS=1000, some 17 play-throughs)
/// writes its checkpoints to ORVANE_SOAK_REPORT for bench/README.md.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Fellings_in_a_row_raise_no_error_and_leave_the_entities_scene_objects_and_memory_bounded()
    {
        var fellings = int.TryParse(Environment.GetEnvironmentVariable("ORVANE_SOAK_FELLINGS"), CultureInfo.InvariantCulture, out var asked) ? asked : 24;
        var every = Math.Max(fellings / 20, 6);
        var report = Environment.GetEnvironmentVariable("ORVANE_SOAK_REPORT");
        using var soak = new SoakDriver(seed: 7);
        soak.Checkpointed += checkpoint =>
        {
            output.WriteLine(checkpoint.ToString());
            if (!string.IsNullOrEmpty(report))
            {
                File.AppendAllLines(report, [checkpoint.ToString()]);
            }
        };
        soak.Run(fellings, every);
        var summary = $"{soak.UnreachedDeliveries} deliveries and {soak.UnreachedHeaps} heaps the walker could not reach";
        output.WriteLine(summary);
        if (!string.IsNullOrEmpty(report))
        {
            File.AppendAllLines(report, [summary]);
        }

        Assert.Empty(soak.Problems);

        // Bounded: after the first few fellings nothing keeps growing from one checkpoint to the next.
        var settled = soak.Checkpoints[1];
        var last = soak.Checkpoints[^1];
        Assert.True(last.Entities <= settled.Entities + 40, $"entities {settled.Entities} -> {last.Entities}");
        // Scene objects grow only with the heaps left lying (a heap is a handful of objects).
        Assert.True(last.SceneObjects <= settled.SceneObjects + (12 * last.Heaps) + 100, $"scene objects {settled.SceneObjects} -> {last.SceneObjects} with {last.Heaps} heaps");
        Assert.True(last.ManagedBytes <= (settled.ManagedBytes * 3 / 2) + (16L << 20), $"managed {settled.ManagedBytes} -> {last.ManagedBytes}");

        // Flat from one play-through to the next, at the same points of each: its start on a
        // fresh data folder (the first game's start excepted: the process was new) and its end.
        AssertFlat(soak.Checkpoints.FindAll(c => c.Point == SoakPoint.Start && c.PlayThrough > 1));
        var voyageEnds = soak.Checkpoints.FindAll(c => c.Point == SoakPoint.VoyageComplete);
        AssertFlat(voyageEnds);

        // A voyage ends on the last location, never where a game starts: a boat that had not
        // yet sailed is not the end of it.
        Assert.All(voyageEnds, end => Assert.NotEqual(soak.Checkpoints[0].Location, end.Location));
    }

    private static void AssertFlat(List<SoakCheckpoint> same)
    {
        if (same.Count < 2)
        {
            return;
        }

        var first = same[0];
        foreach (var later in same)
        {
            Assert.True(later.Entities <= first.Entities + 40, $"entities {first} -> {later}");
            Assert.True(later.SceneObjects <= first.SceneObjects + (12 * later.Heaps) + 100, $"scene objects {first} -> {later}");
            Assert.True(later.ManagedBytes <= first.ManagedBytes + (1L << 20), $"managed memory {first} -> {later}");
        }
    }
}
