using Korvex;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.End;

/// <summary>
/// Coming home from a felling builds the location again in one frame: what that frame
/// allocates must stay small enough that it never costs a full collection of the heap.
/// </summary>
public sealed class FellingReturnAllocationTests
{
    private const long MostAFrame = 1024 * 1024;

    [Fact]
    public void No_frame_of_a_return_to_the_location_allocates_a_megabyte()
    {
        using var play = new FellingPlay();
        var first = WinAndGoHome(play);

        // Into the next felling and home again: what can be kept from the first build is.
        play.Host.StartFelling(10);
        var second = WinAndGoHome(play);

        Assert.True(first < MostAFrame, $"the first return allocated {first:N0} B in one frame");
        Assert.True(second < MostAFrame, $"the second return allocated {second:N0} B in one frame");
        Assert.Empty(play.Game.Errors);
    }

    // Wins the felling under way, presses OK and steps frame by frame until the location is
    // active; returns the most one of those frames allocated.
    private static long WinAndGoHome(FellingPlay play)
    {
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        long most = 0;
        for (var frame = 0; frame < 600 && !(EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()?.IsActive ?? false); frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);
        return most;
    }
}
