/*
 * Drives a felling to a death and checks what follows: the offer of a second chance, the lose
 * window, the finish signal and the saved result. Each test builds its own FellingPlay, has the
 * lumberjack killed, mostly through Die, and runs the game about a second until the offer or the
 * lose window opens. It then clicks a button or lets time pass, and reads the outcome from the
 * running play. LastResultIsWin instead reads the result back from the data folder.
 */
using Korvex;
using Newtonsoft.Json.Linq;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Play;

/// <summary>
/// Whole fellings played headless through the test host to a death, sharing the ways to die: the
/// second chance, the lose window and the ways out of it, and what a loss leaves saved.
/// </summary>
public sealed class FellingDeathTests
{
    /// <summary>
    /// Picks the route Die takes. Hive needs a play built with FellingPlay.Hives, since Die
    /// searches the tree for a branch that carries one.
    /// </summary>
    public enum Death
    {
        Branch,
        Hive,
        TimeOut,
    }

    [Theory]
    [InlineData(Death.Branch, LoseReason.BranchCollide)]
    [InlineData(Death.Hive, LoseReason.HiveCollide)]
    [InlineData(Death.TimeOut, LoseReason.TimeOut)]
    public void A_death_offers_a_second_chance_a_second_later_and_skipping_it_loses_the_felling(Death death, LoseReason reason)
    {
        using var play = new FellingPlay(size: 12, elements: death == Death.Hive ? FellingPlay.Hives : FellingPlay.NoElements);
        Die(play, death);

        Assert.True(play.Lumberjack.IsDead);
        Assert.False(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        // The offer opens about a second after the death, so this stops just after it opened,
        // while its skip button is still locked.
        play.Host.RunFor(1.05);

        var view = play.Ui.SecondChanceView;
        Assert.True(view.GameObject.ActiveSelf);
        foreach (var title in view.Titles)
        {
            Assert.Equal(title.reason == reason, title.title!.ActiveSelf);
        }

        // Kept for the finish signal checked further down. The percent drops the fraction, so a
        // progress of 0.259 shows as 25%.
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
        Assert.Equal(1000, play.Coins.GetPlayerRes());
        Assert.False(LastResultIsWin(play));
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void An_offer_left_alone_for_five_seconds_loses_the_felling_once()
    {
        using var play = new FellingPlay();
        Die(play, Death.Branch);
        // One second until the offer, five for its countdown, and 0.15 to spare.
        play.Host.RunFor(1.05 + 5.1);

        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        // Two more seconds give a second loss time to show up among the signals.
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
        // Read before the chance is used: after a branch he stands up on the other side, away from
        // it, while after a time out he stays where he was.
        var side = play.Lumberjack.CurrentFellingSide;
        play.Host.RunFor(1.05);
        play.Click("UseChanceBtn");

        Assert.Equal(995, play.Coins.GetPlayerRes());
        Assert.False(play.Lumberjack.IsDead);
        Assert.Equal(movesAway ? FellingPlay.Other(side) : side, play.Lumberjack.CurrentFellingSide);
        Assert.Equal(play.Timer.totalTime, play.Timer.remain);
        Assert.True(play.Ui.FellingUi!.GameObject.ActiveSelf);
        Assert.True(play.StartPromptShown);
        Assert.False(play.IsRunning);

        // The next tap carries on without a new start, and the timer runs again.
        var starts = play.StartSignals();
        play.Tap(play.SafeSide());
        Assert.True(play.IsRunning);
        Assert.Equal(starts, play.StartSignals());

        // The run is already going, so started is true; otherwise Die would first tap left,
        // whatever hangs there.
        Die(play, Death.Branch, started: true);
        play.Host.RunFor(1.05);
        // The 995 coins left would pay for another offer, but a felling gives only one.
        Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.Equal([new FellingFinishSignal { reason = FellingFinishReason.Lose, progress = FellingPlay.AsReported(play.Tree.progress), secondChanceShowed = true }], play.FinishSignals());
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void Without_five_coins_a_death_goes_straight_to_the_lose_window()
    {
        // One coin short of the price of five.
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
        Assert.Equal(FellingSide.Right, play.Lumberjack.CurrentFellingSide);
        Assert.Equal(10, play.Tree.size); // a loss does not advance the easy list
        Assert.Equal(10, play.Pieces.GetRemain());
        Assert.Equal(0f, play.Tree.progress);
        Assert.Equal(1f, play.Ui.FellingUIProvider!.TreeUIProgress!.Slider!.NormalizedValue);

        // A restart counts as a new felling, so its first tap reports a start, unlike the tap
        // after a second chance.
        var starts = play.StartSignals();
        play.Tap(FellingSide.Left);
        Assert.Equal(starts + 1, play.StartSignals());
        Assert.True(play.IsRunning);
        play.Host.Step(2);
        Assert.True(play.Timer.remain > 9.5f); // refilled for the new tree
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
        // The curtain is up at once, but the change of modules takes longer, so wait until the
        // felling's core is gone and the location is initialised.
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());
        Assert.Empty(play.Game.Errors);
    }


    [Fact]
    public void A_felling_ends_once_however_many_ways_it_is_lost_at_a_time()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        while (!play.Pieces.GetBottomPiece().IsHasBranch && play.Pieces.GetPiece(1) is not { IsHasBranch: true })
        {
            // Safe cuts go on until the bottom piece or the one above it has a branch, which gives
            // the next tap a deadly side. A missing second piece counts as having no branch.
            play.Tap(play.SafeSide());
        }

        // The clock runs out in the frame the lumberjack walks into the branch; a hive then falls on him.
        play.Timer.remain = 0.001f;
        play.Tap(play.DeadlySide());
        // The event is put into the world by hand, so no hive has to hang on this tree.
        play.World.NewEntity().AddComponent(default(HiveCollideEvent));
        play.Host.RunFor(1.05);
        play.Click("UseChanceBtn");
        Assert.False(play.Lumberjack.IsDead);
        // Three causes of death led to one offer and no reported loss; a leftover one acting after
        // the revival would have killed him again.
        Assert.Empty(play.FinishSignals());

        // A booster touched while he lay dead does nothing once he is up again.
        Die(play, Death.Branch, started: true);
        play.World.NewEntity().AddComponent(new BoosterCollideEvent { boosterType = BoosterType.TimeFreeze });
        play.Host.RunFor(1.05);
        Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.Single(play.FinishSignals());
        Assert.False(play.World.Select<FellingTimeFreeze>().Any());
    }


    /// <summary>
    /// Kills the lumberjack in the given way and fails the test unless he is dead on return. Leave
    /// started false only on an untouched felling, whose clock stands until the first tap. It does
    /// not wait for the offer; the caller does.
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
                play.WaitFor(() => play.Lumberjack.IsDead, 12);
                break;
            case Death.Hive:
                // The first hive hangs on piece 7; chop piece 5 from its side and it falls on him.
                while (play.Pieces.GetPiece(2) is not { Branch: { } branch } || !branch.IsHasHive())
                {
                    // Pieces are indexed from 0 at the bottom, so with piece 5 at the bottom the
                    // hive on piece 7 is at index 2. A missing piece, no branch or no hive there
                    // means another safe cut.
                    play.Tap(play.SafeSide());
                }

                play.Tap(play.Pieces.GetPiece(2)!.BranchSide);
                play.WaitFor(() => play.Lumberjack.IsDead, 2);
                break;
        }

        Assert.True(play.Lumberjack.IsDead);
    }


    /// <summary>
    /// Reads the saved store, not the game's memory. With nothing saved, the fallback "{}" has no
    /// lastResult and the lookup throws, so a missing result cannot pass for a loss.
    /// </summary>
    private static bool LastResultIsWin(FellingPlay play)
    {
        using var saved = KeyValueStore.Open(play.Host.DataFolder);
        return (bool)JObject.Parse(saved.GetString(ProgressionService.TreeProgressionKey, "{}"))["lastResult"]!["isWin"]!;
    }
}
