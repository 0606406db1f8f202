/*
 * Checks when a felling's timer may count down while the core tutorial still has something to
 * teach. The tests start a TutorialFelling, lead it through taps, dismissed bubbles and restarts,
 * and step its host by hand so that time passes when a test says so. A held timer is recognised by
 * reading Timer.remain, running a second and reading it again. Bubbles come in a fixed order,
 * timer text and then branches, so the number of DismissBubble calls decides which stage a test
 * has reached.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Felling;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;

namespace Orvane.Tests.Tutorial.Core;

public sealed class CoreTutorialTimerTests
{
    /// <summary>
    /// Whether the timer runs once the felling has started, for a player at each stage of the
    /// tutorial as the run's in-memory record has it: r, l the taps, t the timer, b the branch
    /// bubble read, B the base tutorial done (with the explanations still to come).
    /// </summary>
    [Theory]
    [InlineData("a new player", "", false, "")]
    [InlineData("taps done in an earlier felling", "rl", false, TutorialCanvasView.TimerText)]
    [InlineData("the timer read in an earlier felling", "rlt", false, TutorialCanvasView.BranchesText)]
    [InlineData("past the branch, not yet the progress", "rltb", true, "")]
    [InlineData("the base tutorial done", "B", true, "")]
    public void The_timer_stands_only_while_a_holding_stage_is_open(string who, string flags, bool runs, string bubble)
    {
        // Each letter sets its own flag and tapsCount is the length of the string, so "rlt" gives
        // three completed steps and a count of 3. "B" matches none of these letters and takes a
        // completed record with hiveComplete cleared instead.
        var record = flags == "B"
            ? TutorialRecords.Completed() with { hiveComplete = false }
            : new CoreTutorialData
            {
                rightTapComplete = flags.Contains('r', StringComparison.Ordinal),
                leftTapComplete = flags.Contains('l', StringComparison.Ordinal),
                timerComplete = flags.Contains('t', StringComparison.Ordinal),
                branchComplete = flags.Contains('b', StringComparison.Ordinal),
                tapsCount = flags.Length,
            };
        using var felling = new TutorialFelling(record);
        felling.Data = record;
        // The record has to be in place before this call, because the stage checked below is the
        // one this felling opens on.
        felling.NextFelling();
        felling.Play.Host.Step();
        Assert.Equal(bubble, felling.BubbleText);
        // The hand is expected when there is no bubble, the base tutorial is open and the right
        // tap is still to be made, which among these rows holds for the new player alone.
        Assert.Equal(string.IsNullOrEmpty(bubble) && !record.baseComplete && !record.rightTapComplete, felling.Hand.IsShown);

        // With no bubble in the way a tap is made first, so a timer that still stands is held by
        // the tutorial and not by the lack of a tap.
        if (!felling.BubbleShown)
        {
            felling.Tap(FellingSide.Right);
        }

        var remain = felling.Timer.remain;
        felling.Play.Host.RunFor(1);
        // The comparison binds tighter than the equality, so this reads as runs == (remain fell).
        // The row's description is the failure message.
        Assert.True(runs == felling.Timer.remain < remain, who);
    }

    [Fact]
    public void A_restart_from_the_pause_over_a_bubble_leaves_the_timer_held_until_the_branch_is_read()
    {
        using var felling = new TutorialFelling();
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.RunFor(1.2);

        felling.Play.Host.PressKey(Key.Escape);
        felling.Play.Click("RestartBtn");
        felling.Play.Host.RunFor(1);
        // The timer bubble had not been dismissed before the restart, so its stage is still open
        // and it comes back on the new felling.
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        var remain = felling.Timer.remain;
        felling.Play.Host.RunFor(1);
        Assert.Equal(remain, felling.Timer.remain);

        // The first dismissal closes the timer bubble and the second the branch bubble; after
        // both, a tap on a safe side lets the timer go.
        felling.DismissBubble();
        felling.DismissBubble();
        felling.Tap(felling.Play.SafeSide());
        felling.Play.Host.RunFor(1);
        Assert.True(felling.Timer.remain < remain);
    }

    [Fact]
    public void A_restart_under_the_branch_bubble_points_at_a_branch_of_the_new_tree()
    {
        using var felling = new TutorialFelling();
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        // One dismissal moves from the timer bubble to the branch bubble, which is the one with a
        // highlighted object.
        felling.DismissBubble();
        var bubbles = (Orvane.Tutorial.Core.Bubbles.CoreTutorialBubbles)felling.Module.GetDependencies()[typeof(Orvane.Tutorial.Core.Bubbles.CoreTutorialBubbles)];
        var old = bubbles.Highlighted!;

        felling.Play.Host.PressKey(Key.Escape);
        felling.Play.Click("RestartBtn");
        felling.Play.Host.Step(2);

        // The old reference is still non-null in C#, so the engine has to be asked whether the
        // object behind it is alive.
        Assert.False(Orvane.Engine.Core.EngineObject.Exists(old));
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
        var now = bubbles.Highlighted!;
        Assert.True(Orvane.Engine.Core.EngineObject.Exists(now));
        // The layer shows that the new branch is really highlighted, and not merely remembered by
        // the bubbles.
        Assert.Equal(RenderLayers.NameToLayer("TutorialObject"), now.Layer);
        Assert.False(felling.Timer.IsRunning);
    }

    [Fact]
    public void After_the_base_tutorial_the_next_felling_shows_no_hand_and_runs_its_timer()
    {
        using var felling = new TutorialFelling(size: 10);
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        felling.DismissBubble();
        felling.DismissBubble();
        // The third bubble comes after chopping has brought the tree down, and dismissing it
        // completes the base tutorial.
        felling.Play.ChopDownTo(2);
        felling.DismissBubble();
        Assert.True(felling.Data.baseComplete);

        felling.NextFelling();

        Assert.False(felling.Hand.IsShown);
        Assert.False(felling.BubbleShown);
        felling.Tap(FellingSide.Right);
        var remain = felling.Timer.remain;
        felling.Play.Host.RunFor(1);
        Assert.True(felling.Timer.remain < remain);
    }
}
