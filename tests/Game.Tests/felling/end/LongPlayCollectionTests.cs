using Korvex;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.End;

/// <summary>
/// Fellings won one after another with the way home between them must leave the heap's oldest
/// generation alone: a full collection stops the frame for several milliseconds. The whole
/// first-location replay fells 9 trees in 3.6 minutes, so ten minutes of play is some 25; this
/// plays 40, with nothing between them to spread their garbage out.
/// </summary>
public sealed class LongPlayCollectionTests
{
    private const int Fellings = 40;

    [Fact]
    public void Forty_fellings_won_and_home_again_cost_no_full_collection()
    {
        using var play = new FellingPlay();

        // From a clean heap, so what earlier tests left behind is not counted against the game.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var full = GC.CollectionCount(2);
        for (var felling = 1; felling <= Fellings; felling++)
        {
            play.ChopDownTo(0);
            play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
            play.Host.RunFor(1.1);
            play.Click("OkBtn");
            play.WaitFor(() => EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()?.IsActive ?? false);
            Assert.True(GC.CollectionCount(2) == full, $"a full collection came in the {felling}th felling");
            play.Host.StartFelling(10);
        }

        Assert.Empty(play.Game.Errors);
    }
}
