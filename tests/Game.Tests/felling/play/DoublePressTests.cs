/*
 * Presses one button twice, by key, by tap or by both, and checks through the coins, the logs, the
 * finish signals and the tree that it acted once. Each test plays a fresh FellingPlay, which
 * starts with 1000 coins, up to the window that holds the button, calls Press, and then runs on so
 * that a second effect has time to show. Press must be called while the button is on screen,
 * because it looks up its position first.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Meta;
using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Play;

/// <summary>The felling's buttons that spend coins or end the felling, pressed twice as an eager player does.</summary>
public sealed class DoublePressTests
{
    /// <summary>How the second press comes after the first.</summary>
    public enum Twice
    {
        /// <summary>The key, twice, a frame apart.</summary>
        KeyKey,

        /// <summary>Two taps on the button, a frame apart.</summary>
        TapTap,

        /// <summary>The key and a tap on the button in the same frame.</summary>
        KeyAndTap,
    }

    [Theory]
    [InlineData(Twice.KeyKey)]
    [InlineData(Twice.TapTap)]
    [InlineData(Twice.KeyAndTap)]
    public void X2_pressed_twice_doubles_the_logs_once_for_ten_coins(Twice twice)
    {
        using var play = new FellingPlay(size: 10);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Press(play, Key.Digit2, "X2Button", twice);
        play.Host.RunFor(1.2);

        // One purchase takes 1000 coins to 990 and 10 logs to 20; a second would show as 980 coins
        // or 40 logs.
        Assert.Equal(990, play.Coins.GetPlayerRes());
        Assert.Equal(20, play.Ui.FellingWinWindow!.ShownLogs);
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(Twice.KeyKey)]
    [InlineData(Twice.TapTap)]
    [InlineData(Twice.KeyAndTap)]
    public void Keep_going_pressed_twice_costs_five_coins_once_and_chops_nothing(Twice twice)
    {
        using var play = new FellingPlay(size: 12);
        play.Tap(play.SafeSide());
        play.ChopIntoBranch();
        play.WaitFor(() => play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        play.Host.RunFor(0.6);
        // Counted before the press: the first press closes the offer, and a second tap on the same
        // spot could then reach the tree as a chop.
        var remain = play.Pieces.GetRemain();
        Press(play, Key.K, "UseChanceBtn", twice);
        play.Host.RunFor(0.5);

        Assert.Equal(995, play.Coins.GetPlayerRes());
        Assert.False(play.Lumberjack.IsDead);
        Assert.Equal(remain, play.Pieces.GetRemain());
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(Twice.KeyKey)]
    [InlineData(Twice.TapTap)]
    [InlineData(Twice.KeyAndTap)]
    public void Collect_pressed_twice_lays_the_logs_down_once_and_goes_home_once(Twice twice)
    {
        using var play = new FellingPlay(size: 10);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        // The OK button sleeps for the first second of the window, so an earlier press would prove
        // nothing.
        play.Host.RunFor(1.1);
        Press(play, Key.Enter, "OkBtn", twice);
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);
        // Runs on past the arrival so that a second laying of the logs would show: 10 logs laid
        // twice would sum to 20.
        play.Host.RunFor(3);

        Assert.Equal(10, play.Global<LogsHeapRepository>().GetData().Sum(h => h.count));
        Assert.Equal(1000, play.Coins.GetPlayerRes());
        Assert.Single(play.FinishSignals());
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(Twice.KeyKey, false)]
    [InlineData(Twice.TapTap, false)]
    [InlineData(Twice.KeyAndTap, false)]
    [InlineData(Twice.KeyKey, true)]
    [InlineData(Twice.TapTap, true)]
    [InlineData(Twice.KeyAndTap, true)]
    public void Try_again_or_home_pressed_twice_after_a_loss_leave_once(Twice twice, bool home)
    {
        using var play = new FellingPlay(size: 12);
        play.Tap(play.SafeSide());
        play.ChopIntoBranch();
        play.WaitFor(() => play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        // The skip button is locked for the first half second of the offer.
        play.Host.RunFor(0.6);
        play.Click("SkipBtn");
        play.WaitFor(() => play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        play.Host.RunFor(0.6);
        Press(play, home ? Key.H : Key.Enter, home ? "HomeBtn" : "RestartBtn", twice);

        if (home)
        {
            play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);
            play.Host.RunFor(2);
        }
        else
        {
            play.Host.RunFor(1);
            Assert.True(play.StartPromptShown);
            Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
            // The second press must not fall through to the new tree, where a tap would start the
            // run.
            Assert.False(play.IsRunning);
        }

        Assert.Single(play.FinishSignals());
        Assert.Equal(1000, play.Coins.GetPlayerRes());
        Assert.Empty(play.Game.Errors);
    }

    private static void Press(FellingPlay play, Key key, string button, Twice twice)
    {
        var host = play.Host;
        var element = EventSystem.Current.FindElement(button)!;
        // The position is taken before the first press, since that press may close the window and
        // the second tap must still land on the same spot.
        var at = EventSystem.Current.CanvasToPointer(element.CanvasCenter);
        switch (twice)
        {
            case Twice.KeyKey:
                host.PressKey(key);
                host.PressKey(key);
                break;
            case Twice.TapTap:
                host.Tap(at.X, at.Y);
                host.Tap(at.X, at.Y);
                break;
            default:
                // Key and pointer both go down before a single Step, so the game meets them in one
                // frame.
                host.KeyDown(key);
                host.PointerDown(at.X, at.Y);
                host.Step();
                host.KeyUp(key);
                host.PointerUp(at.X, at.Y);
                host.Step();
                break;
        }
    }
}
