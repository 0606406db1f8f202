using Orvane.Cheats;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Tests.Support;

namespace Orvane.Tests.Cheats;

/// <summary>God mode from the debug panel: its captions and messages, and fellings that cannot be lost while it is on.</summary>
public sealed class GodModeCheatSystemTests
{
    [Fact]
    public void Two_clicks_turn_god_mode_on_and_off_again_with_the_captions_and_messages_that_say_so()
    {
        using var walk = new LocationWalk(developmentBuild: true);
        var panel = new DebugPanel(walk.Host);
        Assert.Equal(GodModeCheatSystem.TurnOnCaption, panel.GodModeCaption);

        panel.Click("GodModeBtn");
        Assert.True(DebugPanel.State.isGodModeTurnOn);
        Assert.Equal("God mode turn on!", panel.Message);
        Assert.Equal("Turn off God Mode", panel.GodModeCaption);

        panel.Click("GodModeBtn");
        Assert.False(DebugPanel.State.isGodModeTurnOn);
        Assert.Equal("God mode turn off!", panel.Message);
        Assert.Equal("Turn on God Mode", panel.GodModeCaption);
    }

    [Fact]
    public void In_god_mode_a_branch_and_a_time_out_do_not_lose_and_turning_it_off_loses_nothing_until_the_next_fault()
    {
        using var play = new FellingPlay(size: 30, developmentBuild: true);
        var panel = new DebugPanel(play.Host);
        panel.Click("GodModeBtn");
        panel.Close();
        play.Tap(FellingSide.Left);
        Assert.True(play.IsRunning);

        // A branch on his side stops the chop, as ever, but he stays up and chops on.
        play.ChopIntoBranch();
        play.Host.RunFor(1.5);
        Assert.False(play.Lumberjack.IsDead);
        Assert.True(play.IsRunning);
        Assert.False(play.World.Select<BranchCollide>().Any());

        // The timer runs out and stays out.
        play.WaitFor(() => play.Timer.remain <= 0f, 12);
        play.Host.RunFor(1.5);
        Assert.False(play.Lumberjack.IsDead);
        Assert.True(play.IsRunning);
        Assert.False(play.World.Select<TimerEndEvent>().Any());
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);

        // Off again: what god mode let go is not held against him.
        panel.Click("GodModeBtn");
        panel.Close();
        play.Host.RunFor(1.5);
        Assert.False(play.Lumberjack.IsDead);

        // The next fault loses as it always does.
        play.ChopIntoBranch();
        play.WaitFor(() => play.Lumberjack.IsDead, 2);
        Assert.Empty(play.Game.Errors);
    }
}
