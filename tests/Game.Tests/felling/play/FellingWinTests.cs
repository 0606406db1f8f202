/*
 * Plays fellings to a win and follows what comes after: the falling crown, the win window, the
 * doubling offer, the way home and the saved data. A test chops down to zero, waits for the
 * window, lets the OK button wake, clicks it and waits for the felling core to shut down before it
 * reads the store or starts another felling. The host and its modules live on across fellings
 * within a test, which is how leftovers from an earlier run would show.
 */
using Korvex;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Taps.CutFx;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Sound;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Play;

/// <summary>
/// Whole fellings played headless through the test host to a win, and what they leave saved:
/// the felled tree, its heap, the result and the coins.
/// </summary>
public sealed class FellingWinTests
{
    /// <summary>
    /// The felling yields 10 logs and the offer costs 10 coins. With 1000 coins a press gives 20
    /// logs and leaves 990; without it both stay as they were. With 9 coins the price is out of
    /// reach, so pressing leaves 10 logs and 9 coins.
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
        // The limit is inclusive: exactly 10 coins would still bring up the offer.
        Assert.Equal(coins >= 10, window.IsX2Offered);
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Win, progress = 1f }], play.FinishSignals());

        if (pressX2)
        {
            play.Click("X2Button");
            // Gives the shown count time to reach its final value; the offer must be gone by then,
            // whether it was used or never made.
            play.Host.RunFor(0.6);
            Assert.Equal(logs, window.ShownLogs);
            Assert.False(window.IsX2Offered);
        }

        // The OK button wakes a second after the window opened.
        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        // Both conditions matter: the felling has to be torn down and the meta module ready before
        // the saved data is read.
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());

        // Opens the data folder through a store of its own, so the checks see what was written and
        // not what the running modules hold. A missing key falls back to an empty JSON object,
        // whose absent members then fail the test.
        using var saved = KeyValueStore.Open(play.Host.DataFolder);
        Assert.True((bool)JObject.Parse(saved.GetString(MetaTreesRepository.SAVE_KEY, "{}"))["trees"]![FellingPlay.TreeId]!["isFell"]!);
        var heaps = ((JObject)JObject.Parse(saved.GetString(LogsHeapRepository.SAVE_KEY, "{}"))["logHeaps"]!).Properties().ToList();
        var heap = Assert.Single(heaps).Value;
        Assert.Equal(logs, (int)heap["count"]!);
        Assert.Equal((int)LogsHeapType.Small, (int)heap["type"]!);
        var position = JObject.Parse((string)heap["position"]!); // a vector is kept as its own JSON text
        Assert.Equal((2f, 0f, 3f), ((float)position["x"]!, (float)position["y"]!, (float)position["z"]!));
        var progression = JObject.Parse(saved.GetString(ProgressionService.TreeProgressionKey, "{}"));
        Assert.Equal(1, (int)progression["treesProgress"]!["Easy"]!);
        Assert.True((bool)progression["lastResult"]!["isWin"]!);
        Assert.Equal(coinsAfter, saved.GetInt(PlayerCoinsRepository.Key, PlayerCoinsRepository.StartAmount)); // untouched coins are never written
        Assert.Empty(play.Game.Errors);
    }


    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_chop_gets_half_a_second_of_falling_crown_chips_and_a_chime_before_the_window_and_presses_meanwhile_change_nothing(bool keys)
    {
        // Declared before the felling, so it is there for all of its sounds and is disposed after
        // it, as using variables go in reverse order.
        using var mix = new SoundMixdown();
        using var play = new FellingPlay(size: 10);
        var sounds = (GameSounds)EcsWorldContainer.Runner.Modules.GetGlobalModule<SoundModule>()!.GetDependencies()[typeof(GameSounds)];
        var window = play.Ui.FellingWinWindow!;
        play.ChopDownTo(1, keys);
        var fx = play.Core.GetDependencies()[typeof(CutFxPool)] as CutFxPool;
        // The baseline is taken before the winning chop; chips in flight are missing from the
        // pool's idle count.
        var idleChips = fx!.IdleCount;
        var crown = play.Pieces.Finish!.Finish!.Transform;
        if (keys)
        {
            play.Key(play.SafeSide());
        }
        else
        {
            play.Tap(play.SafeSide());
        }

        // Start of the measured delay: the win is already signalled here, while the window must
        // stay closed for the length of the celebration.
        var won = play.Host.GameTime;
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Win, progress = 1f }], play.FinishSignals());
        // Summed once the win is known and compared again at the end, so logs added by later
        // presses or by the window would show.
        var logs = play.Heaps().Sum(h => h.count);

        // Chopping on, with the keys and with the mouse, while the crown comes down.
        for (var i = 0; i < 4; i++)
        {
            play.Key(FellingSide.Left);
            play.Tap(FellingSide.Right);
            play.Host.PressKey(Orvane.Engine.Core.Key.Escape);
        }

        Assert.False(window.GameObject.ActiveSelf, "the window opened before the tree had its moment");
        Assert.True(crown.LocalRotation != System.Numerics.Quaternion.Identity, "the crown did not fall");
        // At least two more chips must be out than before the chop: from 20 idle, 18 or fewer may
        // remain.
        Assert.True(fx.IdleCount < idleChips - 1, "no chips flew");
        Assert.False(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.WaitFor(() => window.GameObject.ActiveSelf, 1);
        // The margins absorb frame steps: the window may open up to 0.02 s early or 0.1 s late.
        Assert.InRange(play.Host.GameTime - won, WinCelebrationSystem.Seconds - 0.02, WinCelebrationSystem.Seconds + 0.1);
        Assert.True(play.Pieces.Finish!.LeafBurst!.IsPlaying, "the landed crown shed no leaves");

        // Runs on past the opening so that the window's tune has started and a repeated chime or
        // finish signal would have had time to appear.
        play.Host.RunFor(1.2);
        // Clips are matched by reference, so this counts starts of that very clip; Single fails on
        // none as well as on two.
        Assert.Single(mix.Starts, s => ReferenceEquals(s.Clip, sounds.Chime));
        var chime = mix.Starts.Single(s => ReferenceEquals(s.Clip, sounds.Chime)).Start;
        var fanfare = Assert.Single(mix.Starts, s => ReferenceEquals(s.Clip, sounds.Win)).Start;
        // The tune has to begin about one celebration length after the chime, with the same 0.02 s
        // allowance as the window.
        Assert.True(fanfare - chime >= WinCelebrationSystem.Seconds - 0.02, "the window's tune played over the chime");
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Win, progress = 1f }], play.FinishSignals());
        Assert.Equal(logs, play.Heaps().Sum(h => h.count));
        Assert.Equal(10, window.ShownLogs);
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

        // Starts again in the same host with another size, so that numbers left from the first
        // felling of 10 cannot pass for the new ones.
        play.Host.StartFelling(12);
        Assert.True(play.StartPromptShown);
        Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.Equal(12, play.Pieces.GetRemain());
        play.Tap(FellingSide.Left);
        // One tap takes 12 to 11. Input handled twice, say by a handler kept from the first
        // felling, would leave 10.
        Assert.Equal(11, play.Pieces.GetRemain());
        Assert.True(play.IsRunning);
        Assert.InRange(play.Timer.remain, 9.9f, 10f); // a fresh clock
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow.GameObject.ActiveSelf);
        // Only this felling's logs count; carrying over the earlier 10 would show 22.
        Assert.Equal(12, play.Ui.FellingWinWindow.ShownLogs);
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void The_x2_offer_of_every_felling_doubles_its_own_logs_and_no_earlier_ones()
    {
        // Enough for both offers: two presses at 10 coins each leave the 80 checked at the end.
        using var play = new FellingPlay(coins: 100);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Click("X2Button");
        play.Host.RunFor(1.1);
        play.Click("OkBtn");
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);

        // The run module is kept from the first felling on, and its offer with it.
        play.Host.StartFelling(12);
        play.Tap(FellingSide.Left);
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Click("X2Button");
        play.Host.RunFor(0.6);

        Assert.Equal(24, play.Ui.FellingWinWindow!.ShownLogs);
        Assert.Equal(80, play.Coins.GetPlayerRes());
        // Ten logs doubled make 20 and twelve make 24. If the second press also doubled the first
        // heap, it would read 40. Sorting makes the order of the heaps irrelevant.
        Assert.Equal([20, 24], play.Heaps().Select(h => h.count).Order());
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_time_out_in_the_frame_of_the_winning_cut_leaves_the_win()
    {
        using var play = new FellingPlay();
        play.ChopDownTo(1);
        // So little time is left that a single frame uses it up, which brings the time-out into
        // the same frame as the last cut.
        play.Timer.remain = 0.001f;
        play.Tap(play.SafeSide());
        // Long enough for a death to bring up the second chance view, so its absence afterwards
        // means that no time-out followed the win.
        play.Host.RunFor(1.2);

        Assert.True(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.False(play.Lumberjack.IsDead);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        Assert.Equal([FellingFinishReason.Win], play.FinishSignals().Select(s => s.reason));
    }

}
