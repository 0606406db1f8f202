/*
 * Plays fellings through a fresh FellingPlay per test and checks what pausing, restarting and
 * clashing input do to the run. Input enters as pointer presses, keys and button clicks, or as an
 * event put straight into the world, and takes effect as the host steps frames. Results are read
 * back from the pieces, timer, lumberjack, views and finish signals. Steps inside a test build on
 * one another, so piece counts and clock values asserted late depend on every earlier tap.
 */
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Progression;
using Orvane.Meta.Trees;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Play;

/// <summary>
/// Whole fellings played headless through the test host, tap by tap and key by key, with pauses
/// between; the keys and the focus have their own tables in <see cref="FellingKeysTests"/>.
/// </summary>
public sealed class FellingTapsAndPauseTests
{
    [Fact]
    public void Restarting_from_pause_reports_a_restart_records_no_result_and_regrows_the_tree()
    {
        using var play = new FellingPlay();
        play.ChopDownTo(7);
        // Taken before the restart, because the tree regrows to 10 pieces and the progress made by
        // chopping down to 7 can no longer be read from it.
        var progress = play.Tree.progress;
        play.Click("PauseButton");
        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.Click("RestartBtn");

        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);
        // The whole list is compared, so an extra signal or one with another reason fails too.
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Restart, progress = FellingPlay.AsReported(progress) }], play.FinishSignals());
        Assert.Equal(10, play.Pieces.GetRemain());
        Assert.True(play.StartPromptShown);
        Assert.False(play.Global<MetaTreesRepository>().IsFell(FellingPlay.TreeId));
        Assert.Equal(0, play.Global<ProgressionService>().GetCurrentTreeNumber() - 1);
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void Pause_before_the_first_tap_keeps_the_felling_waiting_and_after_it_resumes_the_run()
    {
        using var play = new FellingPlay();
        play.Click("PauseButton");
        play.Click("PlayBtn");
        Assert.False(play.IsRunning);
        Assert.True(play.StartPromptShown);
        // The clock is still exactly full: closing the pause window does not start a run that no
        // tap has begun.
        Assert.Equal(10f, play.Timer.remain);

        play.Tap(FellingSide.Left);
        Assert.True(play.IsRunning);
        Assert.Equal(1, play.StartSignals());
        play.Host.RunFor(1);
        play.Click("PauseButton");
        // Read after the pause, then compared exactly two seconds later, so even a slowly running
        // clock would fail.
        var standing = play.Timer.remain;
        play.Host.RunFor(2);
        Assert.False(play.IsRunning);
        Assert.Equal(standing, play.Timer.remain);

        play.Click("PlayBtn");
        Assert.True(play.IsRunning);
        play.Host.RunFor(0.5);
        Assert.True(play.Timer.remain < standing);
        // Still one: resuming must not announce a second start.
        Assert.Equal(1, play.StartSignals());
    }


    [Fact]
    public void Keys_chop_and_pause_as_taps_do_and_only_where_a_tap_could_reach()
    {
        using var play = new FellingPlay();
        play.Host.PressKey(Key.A);
        Assert.Equal((9, FellingSide.Left), (play.Pieces.GetRemain(), play.Lumberjack.CurrentFellingSide));
        play.Host.PressKey(Key.D);
        Assert.Equal((8, FellingSide.Right), (play.Pieces.GetRemain(), play.Lumberjack.CurrentFellingSide));

        // Held down, a key chops once.
        play.Host.KeyDown(Key.Left);
        play.Host.Step(10);
        play.Host.KeyUp(Key.Left);
        play.Host.Step();
        Assert.Equal(7, play.Pieces.GetRemain());

        play.Host.PressKey(Key.Escape);
        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.Host.PressKey(Key.Right);
        Assert.Equal(7, play.Pieces.GetRemain()); // the window lies over the tap halves
        play.Host.PressKey(Key.Escape);
        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);
        Assert.True(play.IsRunning);

        play.ChopDownTo(0, keys: true);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        // With the win window open, neither the chop key nor Escape may act; the pause view has to
        // stay hidden.
        play.Host.PressKey(Key.Left);
        play.Host.PressKey(Key.Escape);
        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void A_hive_that_lands_behind_the_pause_window_stings_once_play_goes_on()
    {
        using var play = new FellingPlay();
        play.Tap(FellingSide.Left);
        play.Click("PauseButton");
        // The event is added by hand while paused. It must wait through the five frames and take
        // effect only after PlayBtn.
        play.World.NewEntity().AddComponent(default(HiveCollideEvent));
        play.Host.Step(5);
        Assert.False(play.Lumberjack.IsDead);

        play.Click("PlayBtn");
        Assert.True(play.Lumberjack.IsDead);
        play.Host.RunFor(1.05);
        Assert.True(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
    }


    [Fact]
    public void Two_taps_in_one_frame_make_one_cut_and_a_tap_at_the_branch_kills_without_cutting()
    {
        using var play = new FellingPlay();
        // Both presses are queued before the single Step, left half first. One cut takes 10 pieces
        // to 9, and the side stays Left because the first press counts.
        play.Host.PointerDown(270f, 960f);
        play.Host.PointerUp(270f, 960f);
        play.Host.PointerDown(810f, 960f);
        play.Host.Step();
        play.Host.PointerUp(810f, 960f);
        play.Host.Step();
        Assert.Equal(9, play.Pieces.GetRemain());
        Assert.Equal(FellingSide.Left, play.Lumberjack.CurrentFellingSide);

        play.ChopDownTo(4);
        // Needs a branch on one of the last four pieces; tapping the safe side gets the lumberjack
        // there alive.
        while (!play.Pieces.GetBottomPiece().IsHasBranch)
        {
            play.Tap(play.SafeSide());
        }

        var remain = play.Pieces.GetRemain();
        // A cut gives time back, so a clock that ends below this 5 shows that the deadly tap
        // earned none.
        play.Timer.remain = 5f;
        play.Tap(play.Pieces.GetBottomPiece().BranchSide);
        Assert.Equal(remain, play.Pieces.GetRemain());
        Assert.True(play.Timer.remain < 5f);
        Assert.True(play.Lumberjack.IsDead);
    }

}
