/*
 * Plays fellings from the first tap to a win, a loss or a restart and checks the windows, signals,
 * clock and coins on the way, and for some endings the saved data. Each test owns a FellingPlay,
 * which by default has ten pieces, a ten-second clock and 1000 coins, and steps its host by frames
 * or seconds, since nothing moves on between steps. Die brings about a death for the tests that
 * need one, and LastResultIsWin reads the last result back from the data folder. Several tests
 * write to the clock or add events to the world directly, to make things coincide that taps alone
 * would rarely line up.
 */
using Korvex;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Play;

/// <summary>
/// Whole fellings played headless through the test host, tap by tap and key by key, and what they
/// leave saved. One thing, kept in one file: each test plays a felling from its first tap to its
/// end, sharing the ways to die; the keys and the focus have their own tables in <see cref="FellingKeysTests"/>.
/// </summary>
public sealed class FellingPlayTests
{
    /// <summary>
    /// Chooses the branch of the switch in Die. For Hive the tree must be grown with
    /// FellingPlay.Hives, or there is no hive to look for.
    /// </summary>
    public enum Death
    {
        Branch,
        Hive,
        TimeOut,
    }

    /// <summary>
    /// The rows cover the double bought (10 logs become 20, 1000 coins become 990), the double left
    /// alone, and a player one coin short of its price of ten, who keeps 9 coins and 10 logs.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 20, 990)]
    [InlineData(1000, false, 10, 1000)]
    [InlineData(9, true, 10, 9)] // the offer is withheld: its press does nothing
    public void A_won_felling_leaves_its_tree_felled_its_heaps_its_result_and_the_coins_saved(int coins, bool pressX2, int logs, int coinsAfter)
    {
        using var play = new FellingPlay(size: 10, coins: coins);
        play.Tap(FellingSide.Left);
        Assert.Equal(1, play.StartSignals());
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);

        var window = play.Ui.FellingWinWindow!;
        Assert.False(play.IsRunning);
        Assert.False(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.Equal(10, window.ShownLogs);
        Assert.Equal(ResourceCountFormat.Coins(coins), window.CoinsBar!.Label!.Value);
        Assert.Equal(coins >= 10, window.IsX2Offered);
        // The signal is compared whole, so the field left out here, secondChanceShowed, must be
        // false for a win.
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Win, progress = 1f }], play.FinishSignals());

        if (pressX2)
        {
            play.Click("X2Button");
            // Time for the doubled count to appear before it is read.
            play.Host.RunFor(0.6);
            Assert.Equal(logs, window.ShownLogs);
            // Holds in both rows that press: the offer is gone once bought, and was never made to
            // the player with 9 coins.
            Assert.False(window.IsX2Offered);
        }

        // The OK button wakes a second after the window opened.
        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        // The store is read only after the felling's core is gone and the location is up, when the
        // win has been handed over.
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());

        // Opens the data folder itself, so the checks below prove what was written and not just
        // what the game holds in memory.
        using var saved = KeyValueStore.Open(play.Host.DataFolder);
        Assert.True((bool)JObject.Parse(saved.GetString(MetaTreesRepository.SAVE_KEY, "{}"))["trees"]![FellingPlay.TreeId]!["isFell"]!);
        var heaps = ((JObject)JObject.Parse(saved.GetString(LogsHeapRepository.SAVE_KEY, "{}"))["logHeaps"]!).Properties().ToList();
        // The heap is found as the only property, so the test does not depend on the key it is
        // saved under.
        var heap = Assert.Single(heaps).Value;
        Assert.Equal(logs, (int)heap["count"]!);
        // The heap stays Small for 10 logs and for 20 alike.
        Assert.Equal((int)LogsHeapType.Small, (int)heap["type"]!);
        var position = JObject.Parse((string)heap["position"]!); // a vector is kept as its own JSON text
        Assert.Equal((2f, 0f, 3f), ((float)position["x"]!, (float)position["y"]!, (float)position["z"]!));
        var progression = JObject.Parse(saved.GetString(ProgressionService.TreeProgressionKey, "{}"));
        // One win moves the easy list on by one; a loss leaves it where it was.
        Assert.Equal(1, (int)progression["treesProgress"]!["Easy"]!);
        Assert.True((bool)progression["lastResult"]!["isWin"]!);
        Assert.Equal(coinsAfter, saved.GetInt(PlayerCoinsRepository.Key, PlayerCoinsRepository.StartAmount)); // untouched coins are never written
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(Death.Branch, LoseReason.BranchCollide)]
    [InlineData(Death.Hive, LoseReason.HiveCollide)]
    [InlineData(Death.TimeOut, LoseReason.TimeOut)]
    public void A_death_offers_a_second_chance_a_second_later_and_skipping_it_loses_the_felling(Death death, LoseReason reason)
    {
        // Only the hive death needs elements on the tree; the branch and time out rows are played
        // without them.
        using var play = new FellingPlay(size: 12, elements: death == Death.Hive ? FellingPlay.Hives : FellingPlay.NoElements);
        Die(play, death);

        Assert.True(play.Lumberjack.IsDead);
        Assert.False(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        // Just past the one-second delay between the death and the offer, yet early enough to find
        // the skip button still locked.
        play.Host.RunFor(1.05);

        var view = play.Ui.SecondChanceView;
        Assert.True(view.GameObject.ActiveSelf);
        // Exactly the titles for this reason may be active, so a title left on from another reason
        // fails here too.
        foreach (var title in view.Titles)
        {
            Assert.Equal(title.reason == reason, title.title!.ActiveSelf);
        }

        // Read before skipping, to compare with the progress the loss reports. The cast truncates:
        // 0.417 gives 41%, not 42%.
        var cut = play.Tree.progress;
        Assert.Equal(((int)(cut * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", view.Percent!.Value);
        Assert.Equal("x5", view.Cost!.Value);
        Assert.False(view.SkipBtn!.Interactable);
        play.Host.RunFor(0.55);
        Assert.True(view.SkipBtn.Interactable);

        play.Click("SkipBtn");
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Lose, progress = FellingPlay.AsReported(cut), secondChanceShowed = true }], play.FinishSignals());
        // Skipping is free: the 1000 coins are untouched.
        Assert.Equal(1000, play.Coins.GetPlayerRes());
        Assert.False(LastResultIsWin(play));
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void An_offer_left_alone_for_five_seconds_loses_the_felling_once()
    {
        using var play = new FellingPlay();
        Die(play, Death.Branch);
        // 6.15 seconds in all: the delay of one, the countdown of five, and a small margin.
        play.Host.RunFor(1.05 + 5.1);

        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        // The game runs on behind the lose window, so a countdown that fired again would add a
        // second signal.
        play.Host.RunFor(2);
        Assert.Single(play.FinishSignals());
        Assert.Equal(0f, play.Ui.SecondChanceView.TimeSlider!.FillAmount);
    }

    [Theory]
    [InlineData(Death.Branch, true)]
    [InlineData(Death.TimeOut, false)]
    public void A_second_chance_stands_the_lumberjack_up_and_the_next_death_loses_at_once(Death death, bool movesAway)
    {
        using var play = new FellingPlay(size: 12);
        Die(play, death);
        // Must be read before the chance is used, because a revival after a branch death switches
        // sides.
        var side = play.Lumberjack.CurrentFellingSide;
        play.Host.RunFor(1.05);
        play.Click("UseChanceBtn");

        Assert.Equal(995, play.Coins.GetPlayerRes());
        Assert.False(play.Lumberjack.IsDead);
        Assert.Equal(movesAway ? FellingPlay.Other(side) : side, play.Lumberjack.CurrentFellingSide);
        // The chance refills the whole clock, which matters most after a time out, where nothing
        // was left of it.
        Assert.Equal(play.Timer.totalTime, play.Timer.remain);
        Assert.True(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.True(play.StartPromptShown);
        // He is alive but the run waits for a tap, so the refilled clock does not drain behind the
        // prompt.
        Assert.False(play.IsRunning);

        // The next tap carries on without a new start, and the timer runs again.
        var starts = play.StartSignals();
        play.Tap(play.SafeSide());
        Assert.True(play.IsRunning);
        Assert.Equal(starts, play.StartSignals());

        // Passing started skips the opening tap of Die, since the run is under way and a blind tap
        // to the left might hit a branch.
        Die(play, Death.Branch, started: true);
        play.Host.RunFor(1.05);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        // The flag stays true for the whole felling: the offer was shown at the first death,
        // though not at this one.
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Lose, progress = FellingPlay.AsReported(play.Tree.progress), secondChanceShowed = true }], play.FinishSignals());
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Without_five_coins_a_death_goes_straight_to_the_lose_window()
    {
        // The chance costs five coins, so with 4 the offer is never opened and the signal says so.
        using var play = new FellingPlay(coins: 4);
        Die(play, Death.Branch);
        play.Host.RunFor(1.05);

        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Lose, progress = FellingPlay.AsReported(play.Tree.progress), secondChanceShowed = false }], play.FinishSignals());
        Assert.False(LastResultIsWin(play));
    }

    [Fact]
    public void Restarting_from_the_lose_window_grows_the_next_tree_behind_the_start_prompt()
    {
        using var play = new FellingPlay(coins: 4);
        Die(play, Death.Branch);
        play.Host.RunFor(1.05);
        play.Click("RestartBtn");

        Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.True(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.True(play.StartPromptShown);
        Assert.False(play.Lumberjack.IsDead);
        // The new tree starts with the lumberjack on the right, wherever he died.
        Assert.Equal(FellingSide.Right, play.Lumberjack.CurrentFellingSide);
        Assert.Equal(10, play.Tree.size); // a loss does not advance the easy list
        Assert.Equal(10, play.Pieces.GetRemain());
        Assert.Equal(0f, play.Tree.progress);
        Assert.Equal(1f, play.Ui.FellingUIProvider!.TreeUIProgress!.Slider!.NormalizedValue);

        // Counted afresh because the lost felling has already reported its own start; only the
        // difference of one matters.
        var starts = play.StartSignals();
        play.Tap(FellingSide.Left);
        Assert.Equal(starts + 1, play.StartSignals());
        Assert.True(play.IsRunning);
        play.Host.Step(2);
        Assert.True(play.Timer.remain > 9.5f); // refilled for the new tree
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Restarting_from_pause_reports_a_restart_records_no_result_and_regrows_the_tree()
    {
        using var play = new FellingPlay();
        // Three cuts off a tree of ten, so that the restart has some progress to report.
        play.ChopDownTo(7);
        // Taken before the restart, which grows a new tree and clears the progress.
        var progress = play.Tree.progress;
        play.Click("PauseButton");
        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.Click("RestartBtn");

        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Restart, progress = FellingPlay.AsReported(progress) }], play.FinishSignals());
        Assert.Equal(10, play.Pieces.GetRemain());
        Assert.True(play.StartPromptShown);
        Assert.False(play.Global<MetaTreesRepository>().IsFell(FellingPlay.TreeId));
        // The tree number counts from 1, so 0 here means the player is still on the first tree.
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
        // Exactly the full ten seconds: neither the wait nor the pause has used any of the clock.
        Assert.Equal(10f, play.Timer.remain);

        play.Tap(FellingSide.Left);
        Assert.True(play.IsRunning);
        Assert.Equal(1, play.StartSignals());
        play.Host.RunFor(1);
        play.Click("PauseButton");
        // The paused clock must stand at exactly this value after two more seconds, hence the
        // equality without tolerance.
        var standing = play.Timer.remain;
        play.Host.RunFor(2);
        Assert.False(play.IsRunning);
        Assert.Equal(standing, play.Timer.remain);

        play.Click("PlayBtn");
        Assert.True(play.IsRunning);
        play.Host.RunFor(0.5);
        Assert.True(play.Timer.remain < standing);
        // Playing on resumes the same felling, so there is still just the one start from the first
        // tap.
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
        // Ten frames with the key held must cost a single piece, from 8 to 7.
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

        // Finishes the tree by keys alone, so the win is reached without a single tap.
        play.ChopDownTo(0, keys: true);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Host.PressKey(Key.Left);
        play.Host.PressKey(Key.Escape);
        // With the win window open, Escape must not bring up the pause window.
        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Home_from_the_lose_window_goes_back_to_the_location_behind_the_curtain()
    {
        using var play = new FellingPlay(coins: 4);
        Die(play, Death.Branch);
        play.Host.RunFor(1.05);
        play.Click("HomeBtn");

        Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.False(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf);
        // The lose window closes at once, but the felling is left behind the curtain, so wait for
        // both modules to change over.
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_second_felling_after_going_home_plays_like_the_first_with_one_chop_a_tap()
    {
        using var play = new FellingPlay();
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);

        // Twelve pieces instead of ten, so a count left over from the first felling cannot pass
        // for the new tree.
        play.Host.StartFelling(12);
        Assert.True(play.StartPromptShown);
        Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.Equal(12, play.Pieces.GetRemain());
        play.Tap(FellingSide.Left);
        // A tap handled twice, say by a listener surviving from the first felling, would leave 10.
        Assert.Equal(11, play.Pieces.GetRemain());
        Assert.True(play.IsRunning);
        // The lower bound allows for the few frames the tap itself takes.
        Assert.InRange(play.Timer.remain, 9.9f, 10f); // a fresh clock
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow.GameObject.ActiveSelf);
        Assert.Equal(12, play.Ui.FellingWinWindow.ShownLogs);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_time_out_in_the_frame_of_the_winning_cut_leaves_the_win()
    {
        using var play = new FellingPlay();
        play.ChopDownTo(1);
        // Less than a frame's worth of time, so the clock runs out in the same frame as the last
        // cut.
        play.Timer.remain = 0.001f;
        play.Tap(play.SafeSide());
        // Longer than the one-second delay of an offer, so a death wrongly counted beside the win
        // would have opened it by now.
        play.Host.RunFor(1.2);

        Assert.True(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.False(play.Lumberjack.IsDead);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        Assert.Equal([FellingFinishReason.Win], play.FinishSignals().Select(s => s.reason));
    }

    [Fact]
    public void A_felling_ends_once_however_many_ways_it_is_lost_at_a_time()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        while (!play.Pieces.GetBottomPiece().IsHasBranch && play.Pieces.GetPiece(1) is not { IsHasBranch: true })
        {
            // Cuts safely until a branch is on the bottom piece or the one above, where a step to
            // the wrong side can kill. If there is no second piece, the pattern treats it as bare.
            play.Tap(play.SafeSide());
        }

        // The clock runs out in the frame the lumberjack walks into the branch; a hive then falls on him.
        play.Timer.remain = 0.001f;
        play.Tap(play.DeadlySide());
        // Adds the hive's hit as a bare event entity, as no hive on this tree is in the right
        // place.
        play.World.NewEntity().AddComponent(default(HiveCollideEvent));
        play.Host.RunFor(1.05);
        play.Click("UseChanceBtn");
        Assert.False(play.Lumberjack.IsDead);
        // All three causes ended in the one offer, and taking it left no loss behind to be
        // reported.
        Assert.Empty(play.FinishSignals());

        // A booster touched while he lay dead does nothing once he is up again.
        Die(play, Death.Branch, started: true);
        play.World.NewEntity().AddComponent(new BoosterCollideEvent { boosterType = BoosterType.TimeFreeze });
        play.Host.RunFor(1.05);
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        // The second death goes straight to the lose window, as the chance is spent, and is the
        // only ending reported.
        Assert.Single(play.FinishSignals());
        Assert.False(play.World.Select<FellingTimeFreeze>().Any());
    }

    [Fact]
    public void A_hive_that_lands_behind_the_pause_window_stings_once_play_goes_on()
    {
        using var play = new FellingPlay();
        play.Tap(FellingSide.Left);
        play.Click("PauseButton");
        play.World.NewEntity().AddComponent(default(HiveCollideEvent));
        // The event waits in the world through these paused frames; it is neither acted on nor
        // dropped.
        play.Host.Step(5);
        Assert.False(play.Lumberjack.IsDead);

        play.Click("PlayBtn");
        // The waiting event is handled as soon as play resumes, with no further tap.
        Assert.True(play.Lumberjack.IsDead);
        play.Host.RunFor(1.05);
        Assert.True(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_taps_in_one_frame_make_one_cut_and_a_tap_at_the_branch_kills_without_cutting()
    {
        using var play = new FellingPlay();
        play.Host.PointerDown(270f, 960f);
        play.Host.PointerUp(270f, 960f);
        // The left tap is down and up and the right one down before the first Step, so both reach
        // the game in one frame.
        play.Host.PointerDown(810f, 960f);
        play.Host.Step();
        play.Host.PointerUp(810f, 960f);
        play.Host.Step();
        // One cut, from 10 to 9, and the side below shows that the first tap, on the left, was the
        // one taken.
        Assert.Equal(9, play.Pieces.GetRemain());
        Assert.Equal(FellingSide.Left, play.Lumberjack.CurrentFellingSide);

        play.ChopDownTo(4);
        while (!play.Pieces.GetBottomPiece().IsHasBranch)
        {
            // Moves on until a branch hangs on the bottom piece itself, so the next tap walks
            // straight into it.
            play.Tap(play.SafeSide());
        }

        var remain = play.Pieces.GetRemain();
        // A known value halfway down the clock, so that any time given back by the deadly tap
        // would show as 5 or more.
        play.Timer.remain = 5f;
        play.Tap(play.Pieces.GetBottomPiece().BranchSide);
        Assert.Equal(remain, play.Pieces.GetRemain());
        Assert.True(play.Timer.remain < 5f);
        Assert.True(play.Lumberjack.IsDead);
    }

    /// <summary>
    /// Returns with the lumberjack just dead, before any window opens, so callers run about a
    /// second themselves. With started false it makes the first tap, which sets the clock going;
    /// without that tap a time out would never come.
    /// </summary>
    private static void Die(FellingPlay play, Death death, bool started = false)
    {
        if (!started)
        {
            play.Tap(FellingSide.Left);
        }

        switch (death)
        {
            case Death.Branch:
                play.ChopIntoBranch();
                break;
            case Death.TimeOut:
                // The limit of 12 outlasts the ten-second clock.
                play.WaitFor(() => play.Lumberjack.IsDead, 12);
                break;
            case Death.Hive:
                // The first hive hangs on piece 7; chop piece 5 from its side and it falls on him.
                while (play.Pieces.GetPiece(2) is not { Branch: { } branch } || !branch.IsHasHive())
                {
                    play.Tap(play.SafeSide());
                }

                // Index 2 is two above the bottom piece, so this cuts piece 5 from the side where
                // the hive on piece 7 hangs.
                play.Tap(play.Pieces.GetPiece(2)!.BranchSide);
                play.WaitFor(() => play.Lumberjack.IsDead, 2);
                break;
        }

        Assert.True(play.Lumberjack.IsDead);
    }

    /// <summary>
    /// Reads the result from the data folder while the game still runs, so it also shows that a
    /// loss is saved by then. If none was saved the lookup throws instead of returning false.
    /// </summary>
    private static bool LastResultIsWin(FellingPlay play)
    {
        using var saved = KeyValueStore.Open(play.Host.DataFolder);
        return (bool)JObject.Parse(saved.GetString(ProgressionService.TreeProgressionKey, "{}"))["lastResult"]!["isWin"]!;
    }
}
