using Korvex;
using Orvane.Felling;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling;

/// <summary>
/// The game closed while it waits out a moment on the clock: the win window's first second, the
/// curtain coming down on the way back to the location or into a felling. The host's shutdown
/// ends every such wait, and nothing is logged as a fault.
/// </summary>
public sealed class ClosingMidWaitTests
{
    public enum Moment
    {
        WinWindowFirstSecond,
        CurtainBackToTheLocation,
        CurtainIntoAFelling,
    }

    [Theory]
    [InlineData(Moment.WinWindowFirstSecond)]
    [InlineData(Moment.CurtainBackToTheLocation)]
    [InlineData(Moment.CurtainIntoAFelling)]
    public void Closing_mid_wait_ends_the_wait_and_logs_no_fault(Moment moment)
    {
        using var game = Reach(moment, out var host);
        Assert.True(host.Host.Runtime.Timers.Count > 0, "nothing was waiting at that moment");

        game.Dispose();

        Assert.Equal(0, host.Host.Runtime.Timers.Count);
        Assert.Empty(host.Log.Problems);
    }

    private static IDisposable Reach(Moment moment, out TestHost host)
    {
        if (moment == Moment.CurtainIntoAFelling)
        {
            var walk = new LocationWalk();
            host = walk.Host;
            var at = walk.Tree("meadow-tree-14").Transform.Position;
            walk.Teleport(at.X - 0.8f, at.Z - 0.8f);
            walk.Host.RunUntil(() => walk.Game.Ui.InnerLoadingScreen!.GameObject.ActiveSelf, 3);
            walk.Host.Step(2);
            Assert.True(walk.IsMetaActive);
            return walk;
        }

        var play = new FellingPlay(size: 10);
        host = play.Host;
        play.Tap(FellingSide.Left);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        if (moment == Moment.WinWindowFirstSecond)
        {
            play.Host.RunFor(0.3);
            return play;
        }

        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        play.Host.Step(2);
        Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf && play.Core.IsActive);
        return play;
    }
}
