/*
 * Plays a felling through FellingPlay and reads its timer after known spans of host time, to check
 * the countdown, refills, pace, freezes and restart; the bar's colours are checked on
 * FellingTimerView.Evaluate alone. Each test that plays makes a first tap before it looks at the
 * clock, then acts by tapping, setting the timer or adding an event or freeze entity. Such an
 * entity takes effect once the host steps, so the assertions on it follow a Step or RunFor.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree.Branches;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Timer;

/// <summary>The felling's clock: the countdown and its refills, the freeze with its frost, the restore, and the bar's colours.</summary>
public sealed class FellingTimerTests
{
    private static readonly Rgba _green = new(0f, 1f, 0f);
    private static readonly Rgba _red = new(1f, 0f, 0f);

    /// <summary>
    /// Each row holds the stops, the share of time left and the colour due. The view is asked for
    /// the share already spent, so 0.75 left is place 0.25, a quarter of the way from green to red:
    /// (0.25, 0.75, 0).
    /// </summary>
    public static TheoryData<FellingTimerView.ColorGradient[], float, Rgba> Colours => new()
    {
        { [Stop(0f, _green), Stop(1f, _red)], 1f, _green },
        { [Stop(0f, _green), Stop(1f, _red)], 0.5f, new Rgba(0.5f, 0.5f, 0f) },
        { [Stop(0f, _green), Stop(1f, _red)], 0f, _red },
        { [Stop(1f, _red), Stop(0f, _green)], 0.75f, new Rgba(0.25f, 0.75f, 0f) }, // sorted by place
        { [Stop(0.5f, _red)], 0.25f, _red }, // a single stop: its colour once past it
        { [Stop(0.5f, _green), Stop(0.5f, _red)], 0.5f, _green }, // two stops on one place: no division by zero
        { [], 0.5f, Rgba.White },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_bar_runs_along_its_colour_stops_as_time_runs_out(FellingTimerView.ColorGradient[] stops, float timeLeft, Rgba expected)
    {
        // Evaluate is given its stops in order of place. OrderBy is stable, which keeps green
        // ahead of red in the row with two stops on 0.5.
        var sorted = stops.OrderBy(s => s.place).ToArray();
        var colour = FellingTimerView.Evaluate(sorted, 1f - timeLeft);

        Assert.Equal(expected.R, colour.R, 3);
        Assert.Equal(expected.G, colour.G, 3);
        Assert.Equal(expected.B, colour.B, 3);
    }

    [Fact]
    public void The_countdown_ends_once_and_each_cut_gives_time_back_up_to_the_full_timer()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        Assert.InRange(play.Timer.remain, 9.9f, 10f); // the chop is capped at the full timer, then two frames run

        // Starting well under the full timer leaves room for the refill to show: 5 plus a quarter
        // second is 5.25, less the frames the tap runs.
        play.Timer.remain = 5f;
        play.Tap(play.SafeSide());
        Assert.InRange(play.Timer.remain, 5.2f, 5.25f);

        play.Timer.isPaused = true;
        play.Tap(play.SafeSide());
        play.Host.Step(30);
        Assert.InRange(play.Timer.remain, 5.2f, 5.25f); // paused: no countdown, no refill
        play.Timer.isPaused = false;

        // No tap follows, so it is the clock running out that kills the lumberjack.
        play.WaitFor(() => play.Lumberjack.IsDead, 6);
        var bar = play.Ui.FellingUIProvider!.FellingTimerView!.Slider!.Value;
        Assert.True(bar > 0f); // the frame that ends the timer leaves the bar as it was
        Assert.True(play.Timer.remain <= 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(0.5f)]
    public void The_countdown_drains_at_the_players_pace_and_cuts_and_restores_give_what_they_always_give(float pace)
    {
        using var play = new FellingPlay();
        Accessibility.TimerPace = pace;
        play.Tap(play.SafeSide());

        // The drain is taken as a difference, so the frames of the first tap don't matter: two
        // seconds at a pace of 0.75 must cost 1.5.
        var before = play.Timer.remain;
        play.Host.RunFor(2);
        Assert.Equal(2f * pace, before - play.Timer.remain, 2);

        // A cut still gives its quarter second back, whatever the pace.
        play.Timer.remain = 5f;
        var frames = play.Host.FrameCount;
        play.Tap(play.SafeSide());
        // The tap runs frames of its own and they drain too, so they are counted and taken off the
        // expected 5.25.
        var drained = (play.Host.FrameCount - frames) * TestHost.DefaultFrameDelta * pace;
        Assert.Equal(5.25f - drained, play.Timer.remain, 3);

        play.World.NewEntity().AddComponent(default(FellingRestoreTimeEvent));
        play.Host.Step();
        // The restore fills the timer to totalTime. The range allows the same step to drain one
        // frame as well, with a little room for float error.
        Assert.InRange(play.Timer.remain, play.Timer.totalTime - (TestHost.DefaultFrameDelta * pace) - 0.0001f, play.Timer.totalTime);
    }

    [Fact]
    public void A_freeze_stands_the_clock_for_five_seconds_thaws_in_the_last_three_and_its_frost_melts_away()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        var frost = play.Ui.FellingUIProvider!.FellingTimerView!;
        Freeze(play, 5f);
        play.Host.Step();
        // Read after the step that starts the freeze; from here on the clock loses nothing, so it
        // can be compared exactly.
        var standing = play.Timer.remain;
        Assert.True(play.Timer.isPaused);
        Assert.Equal(TimerFreezeState.Freeze, play.Timer.freezeState);
        Assert.True(frost.FreezeAnimator!.GameObject.ActiveSelf);

        // A little over 2.1 of the 5 seconds are then gone. Fewer than three remain, so the state
        // has moved on to Defroze.
        play.Host.RunFor(2.1);
        Assert.Equal(TimerFreezeState.Defroze, play.Timer.freezeState);
        Assert.Equal(standing, play.Timer.remain);

        // A restore fills the clock while it stands.
        play.World.NewEntity().AddComponent(default(FellingRestoreTimeEvent));
        play.Host.Step();
        Assert.Equal(play.Timer.totalTime, play.Timer.remain);

        // This passes the 5-second end of the freeze. The frost may outlast it and gets another
        // 0.7 seconds to melt before its object must be off.
        play.Host.RunFor(3);
        Assert.False(play.Timer.isPaused);
        Assert.Equal(TimerFreezeState.Unfreeze, play.Timer.freezeState);
        play.Host.RunFor(0.7);
        Assert.False(frost.IsFreeze);
        Assert.False(frost.FreezeAnimator.GameObject.ActiveSelf);
        Assert.True(play.Timer.remain < play.Timer.totalTime);
    }

    [Fact]
    public void A_freeze_that_ends_before_thawing_still_takes_its_frost_away()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        // One second is less than the three-second thaw, so this freeze has no full thaw to run
        // through; state and frost must still end as after a long one.
        Freeze(play, 1f);
        play.Host.RunFor(1.1);
        Assert.False(play.Timer.isPaused);
        Assert.Equal(TimerFreezeState.Unfreeze, play.Timer.freezeState);
        play.Host.RunFor(0.7);
        Assert.False(play.Ui.FellingUIProvider!.FellingTimerView!.FreezeAnimator!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_freezes_hold_the_clock_to_the_latest_end_and_a_freeze_while_melting_brings_the_frost_back()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        var frost = play.Ui.FellingUIProvider!.FellingTimerView!;
        Freeze(play, 5f);
        play.Host.RunFor(4);
        // The first freeze ends at second 5, this one at second 9. At second 6 the clock must
        // still stand, and with about three seconds to go it is thawing.
        Freeze(play, 5f);
        play.Host.RunFor(2);
        Assert.True(play.Timer.isPaused);
        Assert.Equal(TimerFreezeState.Defroze, play.Timer.freezeState);

        play.Host.RunFor(3.1);
        Assert.False(play.Timer.isPaused);
        play.Host.RunFor(0.2);
        Freeze(play, 5f); // while the frost melts
        // One second into the new freeze four remain, so Freeze rather than Defroze shows that the
        // frost started over instead of finishing its melt.
        play.Host.RunFor(1);
        Assert.True(frost.IsFreeze);
        Assert.True(frost.FreezeAnimator!.GameObject.ActiveSelf);
        Assert.Equal(TimerFreezeState.Freeze, play.Timer.freezeState);
    }

    [Fact]
    public void A_restart_leaves_no_freeze_and_no_frost_behind()
    {
        using var play = new FellingPlay();
        play.Tap(play.SafeSide());
        Freeze(play, 5f);
        // The freeze has to take hold before the restart, or there would be nothing to clear.
        play.Host.Step();
        play.Click("PauseButton");
        play.Click("RestartBtn");

        Assert.False(play.Timer.isPaused);
        Assert.Equal(TimerFreezeState.Unfreeze, play.Timer.freezeState);
        Assert.False(play.Ui.FellingUIProvider!.FellingTimerView!.FreezeAnimator!.GameObject.ActiveSelf);
        Assert.False(play.World.Select<FellingTimeFreeze>().Any());

        play.Tap(play.SafeSide());
        play.Host.RunFor(1);
        Assert.InRange(play.Timer.remain, 8.9f, 9.3f); // the new tree's clock runs
    }

    /// <summary>
    /// unfreezeTime is a moment on the game clock, not a length, so overlapping freezes each carry
    /// their own end.
    /// </summary>
    private static void Freeze(FellingPlay play, float seconds) =>
        play.World.NewEntity().AddComponent(new FellingTimeFreeze { unfreezeTime = (float)Time.GameTime + seconds });

    private static FellingTimerView.ColorGradient Stop(float place, Rgba color) => new() { place = place, color = color };
}
