/*
 * Tests the first step of the felling tutorial, in which a hand asks for a tap on the right and
 * then on the left. The step ends once both sides were tapped or after four taps in all, and the
 * timer bubble follows. The other tests check that these taps really chop the tree and that an
 * unfinished step leaves nothing behind in the world.
 */
using Orvane.Felling;
using Orvane.Tests.Support;
using Orvane.Tutorial;

namespace Orvane.Tests.Tutorial.Core;

public sealed class CoreTutorialTapsTests
{
    /// <summary>
    /// Taps of a new player, by finger or by key, and where the hand stands after each
    /// ("R", "L", or "-" once the step is over and the timer bubble is up).
    /// </summary>
    [Theory]
    [InlineData("RL", "L -", false)]
    [InlineData("RL", "L -", true)]
    [InlineData("LR", "R -", false)]
    [InlineData("LR", "R -", true)]
    [InlineData("RRRR", "L L L -", false)]
    [InlineData("LLLL", "R R R -", true)]
    [InlineData("LLRL", "R R -", false)]
    public void The_hand_asks_for_the_right_then_the_left_and_four_taps_end_the_step(string taps, string hands, bool keys)
    {
        using var felling = new TutorialFelling();
        Assert.True(felling.Hand.IsShown);
        Assert.Equal(FellingSide.Right, felling.Hand.Side);
        // The key hints go with the side the hand stands on, so only the right ones show at the
        // start.
        Assert.True(felling.Hand.RightKeys!.ActiveSelf);
        Assert.False(felling.Hand.LeftKeys!.ActiveSelf);

        var seen = new List<string>();
        foreach (var tap in taps)
        {
            var side = tap == 'L' ? FellingSide.Left : FellingSide.Right;
            if (keys)
            {
                felling.Play.Key(side);
            }
            else
            {
                felling.Tap(side);
            }

            // The hand moves or goes in the frame after the tap, so its place is read only then.
            felling.Play.Host.Step();
            seen.Add(felling.Hand.IsShown ? (felling.Hand.Side == FellingSide.Left ? "L" : "R") : "-");
            if (!felling.Hand.IsShown)
            {
                // Later taps would land under the bubble. For "LLRL" the third tap completes both
                // sides, so the last one is not made.
                break;
            }
        }

        Assert.Equal(hands, string.Join(' ', seen));
        // Both flags are set even after "RRRR", where the left was not tapped once: four taps
        // complete the step for both sides.
        Assert.True(felling.Data.rightTapComplete && felling.Data.leftTapComplete);
        Assert.Equal(seen.Count, felling.Data.tapsCount);
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        Assert.True(felling.Canvas.TimerMask!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_hand_is_up_taps_chop_the_tree()
    {
        using var felling = new TutorialFelling();
        var before = felling.Play.Pieces.GetRemain();

        felling.Tap(FellingSide.Right);

        Assert.Equal(before - 1, felling.Play.Pieces.GetRemain());
        Assert.True(felling.Play.IsRunning);
    }

    [Fact]
    public void A_tap_step_left_unfinished_as_the_felling_ends_leaves_nothing_for_the_next_felling()
    {
        using var felling = new TutorialFelling();
        var world = felling.Play.World;

        // The step ends as the felling goes, before the bubble sequence can take it.
        world.NewEntity().AddComponent(default(Orvane.Tutorial.Core.TutorialCoreFinishTapEvent));
        world.DestroyModule<CoreModule>();
        felling.Play.Host.Step(2);

        // An event left in the world would end the tap step of the next felling before the player
        // had tapped.
        Assert.False(felling.Play.World.Select<Orvane.Tutorial.Core.TutorialCoreFinishTapEvent>().Any());
    }
}
