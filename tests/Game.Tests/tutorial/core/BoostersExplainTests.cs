/*
 * Tests the bubbles that explain the freeze, the restored time and the hive the first time each
 * comes near the player. TutorialFelling grows a tree from a JSON set of elements and a tutorial
 * record, and ChopUntilBubble cuts it down until something is explained. The first tests cover
 * each kind on its own, once within a run and once across runs. The later ones use freezes to
 * check what happens when an explanation meets the base bubbles or a freeze already at work.
 */
using Orvane.Felling;
using Orvane.Felling.Tree.Branches;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Core.Bubbles;

namespace Orvane.Tests.Tutorial.Core;

public sealed class BoostersExplainTests
{
    /// <summary>
    /// restoreTime has a possibility of 1 and the other two have 0, so a bubble that comes up on
    /// this tree can only be about restored time.
    /// </summary>
    private const string RestoreTimes = """
        "timeFreeze": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "restoreTime": { "startLocation": 0, "afterIndex": 6, "possibilityCoef": 0, "startPossibility": 1, "maxPossibility": 1 },
        "hive": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 }
        """;

    /// <summary>A player past the base tutorial who has seen none of the three explanations.</summary>
    private static readonly CoreTutorialData _baseDone = TutorialRecords.Completed() with { freezeComplete = false, refillComplete = false, hiveComplete = false };

    /// <summary>
    /// The third value is the name of the record's field. It is searched for in the saved JSON and
    /// also picks which flag counts as seen.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        { FellingPlay.Freezes, TutorialCanvasView.FreezeText, "freezeComplete" },
        { RestoreTimes, TutorialCanvasView.RestoreText, "refillComplete" },
        { FellingPlay.Hives, TutorialCanvasView.HiveText, "hiveComplete" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_thing_is_explained_once_as_it_comes_sixth_from_the_bottom_and_saved_at_once(string elements, string text, string flag)
    {
        string folder;
        using (var felling = new TutorialFelling(_baseDone, size: 16, elements: elements))
        {
            folder = felling.Play.Host.DataFolder;
            ChopUntilBubble(felling);

            Assert.Equal(text, felling.BubbleText);
            var bubbles = (CoreTutorialBubbles)felling.Module.GetDependencies()[typeof(CoreTutorialBubbles)];
            // Pieces are indexed from zero, so the sixth from the bottom is at Reach - 1.
            var element = felling.Play.Pieces.GetPiece(BoostersExplainSystem.Reach - 1)!.Branch!.GetActiveElement()!;
            // The element itself is highlighted, not the branch that carries it.
            Assert.Same(element.GameObject, bubbles.Highlighted);
            Assert.NotNull(felling.Canvas.HighlightTexture);
            Assert.False(felling.Timer.IsRunning);

            felling.DismissBubble();
            Assert.True(felling.Timer.IsRunning);
            Assert.Null(felling.Canvas.HighlightTexture);
            // The felling is still open at this point, so the flag must already be committed by
            // the dismissal and cannot wait for the shutdown.
            Assert.Contains("\"" + flag + "\":true", Committed(folder));

            // The next one of its kind comes and goes unexplained.
            ChopUntilBubble(felling);
            // No bubble stopped the chopping this time; it ran on until the tree was nearly gone.
            Assert.False(felling.BubbleShown);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_thing_explained_in_an_earlier_run_is_never_explained_again_and_the_others_still_are(string elements, string text, string flag)
    {
        var seen = _baseDone with
        {
            freezeComplete = flag == "freezeComplete",
            refillComplete = flag == "refillComplete",
            hiveComplete = flag == "hiveComplete",
        };
        using var felling = new TutorialFelling(seen, size: 16, elements: elements);

        ChopUntilBubble(felling);

        Assert.False(felling.BubbleShown, text + " came up again");
        // Two explanations are still open, so the silence comes from this one flag and not from a
        // tutorial that is finished as a whole.
        Assert.False(CoreTutorialStages.IsAllDone(felling.Data));
    }

    [Fact]
    public void A_freeze_that_comes_during_the_first_bubbles_is_explained_at_the_next_cut_that_still_has_it_in_reach()
    {
        using var felling = new TutorialFelling(size: 16, elements: FellingPlay.Freezes);
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        felling.DismissBubble();
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
        felling.DismissBubble();

        ChopUntilBubble(felling);

        Assert.Equal(TutorialCanvasView.FreezeText, felling.BubbleText);
        // The progress bubble is still to come, which shows that an explanation does not have to
        // wait for the whole base tutorial, only for its first bubbles.
        Assert.False(felling.Data.progressComplete);
    }

    [Fact]
    public void A_freeze_that_waited_until_fewer_than_six_pieces_were_left_is_not_explained_in_that_felling()
    {
        // Eight pieces, a freeze on the highest: it comes in reach during the taps, which come
        // first, and at the next cut only five pieces are left.
        using var felling = new TutorialFelling(size: 8, elements: FellingPlay.Freezes);
        // These two checks guard the set-up: with another tree size, or no freeze on the top
        // piece, the test would pass without testing anything.
        Assert.Equal(8, felling.Play.Pieces.GetRemain());
        Assert.True(felling.Play.Pieces.GetPiece(7) is { IsHasBranch: true, Branch: { } branch } && branch.IsHasBooster());
        // The freeze starts at index 7. Two cuts bring it down to index 5, within reach with six
        // pieces left, but the bubbles of the base tutorial are next. The first cut after them
        // leaves five.
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        felling.DismissBubble();
        felling.DismissBubble();

        ChopUntilBubble(felling);

        // The chopping may stop at the progress bubble, since 2 of 8 pieces is a share of 0.25, so
        // the text is compared instead of asking for no bubble.
        Assert.NotEqual(TutorialCanvasView.FreezeText, felling.BubbleText);
        Assert.False(felling.Data.freezeComplete);
    }

    [Fact]
    public void A_freeze_ending_under_an_explanation_leaves_the_timer_held_and_the_dismissal_leaves_a_running_freeze_alone()
    {
        using var felling = new TutorialFelling(_baseDone, size: 16, elements: FellingPlay.Freezes);
        ChopUntilBubble(felling);
        var world = felling.Play.World;

        // A freeze of half a second, as a picked booster makes one.
        world.NewEntity().AddComponent(new FellingTimeFreeze { unfreezeTime = (float)felling.Play.Host.GameTime + 0.5f });
        var remain = felling.Timer.remain;
        felling.Play.Host.RunFor(1.5);
        // The freeze has run out and cleared its own pause, yet the remaining time has not moved:
        // the bubble holds the timer apart from isPaused.
        Assert.False(felling.Timer.isPaused);
        Assert.Equal(remain, felling.Timer.remain);

        // This freeze outlasts the bubble. The step after it lets the freeze take hold before the
        // dismissal.
        world.NewEntity().AddComponent(new FellingTimeFreeze { unfreezeTime = (float)felling.Play.Host.GameTime + 3f });
        felling.Play.Host.Step();
        felling.DismissBubble();
        // The dismissal gives up only the bubble's own hold. If it cleared isPaused as well, the
        // player would lose the rest of his freeze.
        Assert.True(felling.Timer.isPaused);
        Assert.Equal(remain, felling.Timer.remain);

        felling.Play.Host.RunFor(3.5);
        Assert.True(felling.Timer.IsRunning);
        Assert.True(felling.Timer.remain < remain);
    }

    /// <summary>Chops on the safe side until a bubble comes up or the tree is nearly gone.</summary>
    private static void ChopUntilBubble(TutorialFelling felling)
    {
        // The limit ends the loop even if taps stop cutting the tree, so a failure shows up in an
        // assertion and not as a hang.
        var guard = 100;
        while (!felling.BubbleShown && felling.Play.Pieces.GetRemain() > 1 && guard-- > 0)
        {
            // The safe side is asked for again before each cut, as the branches next to the player
            // change with it.
            felling.Tap(felling.Play.SafeSide());
        }
    }

    private static string Committed(string folder)
    {
        using var store = Orvane.Engine.Storage.KeyValueStore.Open(folder);
        // The fallback text makes a missing record show up plainly in the failed assertion.
        return store.GetString(TutorialSaveService.SaveCoreKey, "<none>");
    }
}
