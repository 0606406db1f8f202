/*
 * Follows the three bubbles of the base tutorial, which explain the timer, the branches and the
 * progress bar. Taps on both sides end the hand's step and open the timer bubble; dismissing it
 * opens the branch bubble, and the progress bubble comes later, when little of the tree is left.
 * The tests check what each bubble holds back, what it highlights, which input dismisses it and
 * what is saved. Those that start at the timer bubble get there through AtTimerBubble.
 */
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Tests.Support;
using Orvane.Tutorial;
using Orvane.Tutorial.Core.Bubbles;

namespace Orvane.Tests.Tutorial.Core;

public sealed class CoreTutorialBubblesTests
{
    // Every tap until the base tutorial is over is counted: two for the hand, six chopping down to two left.
    private const string SavedDone =
        """{"rightTapComplete":true,"leftTapComplete":true,"branchComplete":true,"timerComplete":true,"progressComplete":true,"freezeComplete":false,"refillComplete":false,"hiveComplete":false,"baseComplete":true,"tapsCount":8}""";

    [Fact]
    public void A_new_player_reads_the_timer_the_branch_and_at_two_of_ten_left_the_progress_and_is_saved_at_once()
    {
        using var felling = new TutorialFelling(size: 10);
        // Taken before the first tap, so the comparisons below cover the tap step as well as the
        // time under the bubbles.
        var remainBefore = felling.Timer.remain;
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();

        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        felling.Play.Host.RunFor(2);
        Assert.Equal(remainBefore, felling.Timer.remain);

        felling.DismissBubble();
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
        Assert.False(felling.Canvas.TimerMask!.GameObject.ActiveSelf);
        var bubbles = (CoreTutorialBubbles)felling.Module.GetDependencies()[typeof(CoreTutorialBubbles)];
        var branch = FirstBranch(felling);
        Assert.Same(branch, bubbles.Highlighted);
        Assert.Equal(RenderLayers.NameToLayer("TutorialObject"), branch.Layer);
        // The highlight camera draws a single layer, so a child left on its old layer would be
        // missing from the highlighted branch.
        Assert.All(Children(branch), child => Assert.Equal(branch.Layer, child.Layer));
        Assert.NotNull(felling.Canvas.HighlightTexture);
        Assert.True(felling.Canvas.Dim!.ActiveSelf);
        Assert.Equal(remainBefore, felling.Timer.remain);

        // The canvas drops its reference on dismissal, so the texture is kept here to check
        // afterwards that it was released.
        var texture = felling.Canvas.HighlightTexture!;
        felling.DismissBubble();
        Assert.False(felling.BubbleShown);
        Assert.True(texture.IsReleased);
        Assert.Null(felling.Canvas.HighlightTexture);
        // The parent was not highlighted and still has its own layer, which makes it the measure
        // for the layer the branch should be back on.
        Assert.Equal(branch.Transform.Parent!.GameObject.Layer, branch.Layer);
        Assert.True(felling.Timer.IsRunning);

        // Three of ten is exactly 0.3 and must not open the bubble yet; two of ten, at 0.2, is
        // below the share and does.
        felling.Play.ChopDownTo(3);
        Assert.False(felling.BubbleShown);
        Assert.True(felling.Timer.IsRunning);

        felling.Play.ChopDownTo(2);
        Assert.Equal(TutorialCanvasView.ProgressText, felling.BubbleText);
        Assert.True(felling.Canvas.ProgressMask!.GameObject.ActiveSelf);
        Assert.False(felling.Timer.IsRunning);
        // Showing the last bubble is not enough. The base tutorial counts as complete only once
        // that bubble is dismissed.
        Assert.False(felling.Data.baseComplete);

        felling.DismissBubble();
        Assert.False(felling.BubbleShown);
        Assert.False(felling.Canvas.IsActiveAndEnabled);
        Assert.True(felling.Timer.IsRunning);
        Assert.Equal(SavedDone, Committed(felling, "tutorial.core.data"));
    }

    [Fact]
    public void A_second_run_on_the_same_saves_fells_without_the_base_tutorial()
    {
        string folder;
        using (var felling = new TutorialFelling(size: 10, keepDataFolder: true))
        {
            // The path is read while the first run is alive, because the second run needs it after
            // that one is disposed.
            folder = felling.Play.Host.DataFolder;
            felling.Tap(FellingSide.Right);
            felling.Tap(FellingSide.Left);
            felling.Play.Host.Step();
            felling.DismissBubble();
            felling.DismissBubble();
            felling.Play.ChopDownTo(2);
            felling.DismissBubble();
        }

        // This run deletes the folder when it ends.
        using var again = new TutorialFelling(size: 10, earlierRun: folder);
        Assert.True(again.Data.baseComplete);
        Assert.False(again.Hand.IsShown);
        again.Tap(FellingSide.Right);
        var remain = again.Timer.remain;
        again.Play.Host.RunFor(1);
        Assert.True(again.Timer.remain < remain);
        Assert.False(again.BubbleShown);
    }

    [Fact]
    public void A_tree_of_strong_pieces_below_the_progress_share_in_the_tap_step_shows_no_progress_bubble_there()
    {
        // Nine logs in three pieces of three cuts: the first piece off leaves 2 of 9.
        using var felling = new TutorialFelling(size: 9, pieces: FellingPlay.StrongPieces);
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Right);
        felling.Play.Host.Step();
        // GetRemain counts pieces while size counts logs, so the share is 2 / 9, about 0.22. The
        // cast matters: whole-number division would give 0 for any unfinished tree. With the share
        // this low, only the unfinished tap step keeps the progress bubble away.
        Assert.True(felling.Play.Pieces.GetRemain() / (float)felling.Play.Tree.size < 0.3f);

        Assert.False(felling.BubbleShown);
        // Three taps on the right have completed only that side, so the hand asks for the left,
        // and the next tap there ends the step.
        Assert.Equal(FellingSide.Left, felling.Hand.Side);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
    }

    [Fact]
    public void The_cut_that_wins_a_small_tree_opens_no_progress_bubble_over_the_win_window()
    {
        using var felling = new TutorialFelling(size: 3);
        // With these four flags set, the next felling has only the progress bubble left to show.
        felling.Data = felling.Data with { rightTapComplete = true, leftTapComplete = true, timerComplete = true, branchComplete = true };
        felling.NextFelling(3);

        // The shares on the way down are 2 of 3, 1 of 3 and 0. One third is still above 0.3, so
        // the winning cut is the first to fall below the share.
        felling.Play.ChopDownTo(0);
        // The win window takes a while to open, and the check for a bubble means something only
        // once it is up.
        felling.Play.WaitFor(() => felling.Play.Ui.FellingWinWindow!.IsActiveAndEnabled);

        Assert.False(felling.BubbleShown);
        Assert.False(felling.Data.progressComplete);
    }

    /// <summary>A bubble takes no click and no key in its first second, and takes either after it.</summary>
    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void A_bubble_waits_a_second_before_a_click_or_a_key_dismisses_it(string how)
    {
        using var felling = AtTimerBubble();
        var cap = felling.Bubble.KeyCap!;

        felling.Play.Host.RunFor(0.5);
        Press(felling, how);
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        // The key cap shows that the bubble can be dismissed, so it stays hidden as long as input
        // is refused.
        Assert.False(cap.ActiveSelf);

        // Together with the half second above this makes 1.1 seconds, just past the lock.
        felling.Play.Host.RunFor(0.6);
        Assert.True(cap.ActiveSelf);
        Press(felling, how);
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);

        // The next bubble is locked again: a double click does not skip it.
        Press(felling, how);
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
    }

    [Fact]
    public void Under_a_bubble_neither_taps_nor_chop_keys_reach_the_tree()
    {
        using var felling = AtTimerBubble();
        // The bubble's one-second lock is over, so it cannot be the lock that keeps the input from
        // the tree.
        felling.Play.Host.RunFor(1.2);
        var remain = felling.Play.Pieces.GetRemain();
        var taps = felling.Data.tapsCount;

        felling.Tap(FellingSide.Left);
        felling.Play.Key(FellingSide.Right);
        felling.Play.Host.PressKey(Key.A);

        Assert.Equal(remain, felling.Play.Pieces.GetRemain());
        Assert.Equal(taps, felling.Data.tapsCount);
        // Chopping input does not dismiss the bubble either, even though it could be dismissed by
        // now.
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
    }

    [Fact]
    public void Escape_pauses_over_a_bubble_and_the_enter_that_plays_on_leaves_the_bubble_up()
    {
        using var felling = AtTimerBubble();
        // Past the lock the bubble would take an Enter, so if it stays up below, the pause window
        // must have kept the key from it.
        felling.Play.Host.RunFor(1.2);

        felling.Play.Host.PressKey(Key.Escape);
        Assert.True(felling.Play.Ui.PauseView!.IsActiveAndEnabled);
        Assert.True(felling.BubbleShown);

        // Under the pause window the bubble takes no key.
        felling.Play.Host.PressKey(Key.Enter);
        Assert.False(felling.Play.Ui.PauseView.IsActiveAndEnabled);
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);

        // A frame passes so that the second Enter counts as a new press, made with the pause
        // window gone.
        felling.Play.Host.Step();
        felling.Play.Host.PressKey(Key.Enter);
        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
    }

    [Fact]
    public void A_tree_without_a_branch_gets_the_branch_words_without_a_highlight()
    {
        // Branches grow from the sixth piece on: a tree of five has none.
        using var felling = AtTimerBubble(size: 5);
        felling.DismissBubble();

        Assert.Equal(TutorialCanvasView.BranchesText, felling.BubbleText);
        Assert.Null(felling.Canvas.HighlightTexture);
        felling.DismissBubble();
        Assert.True(felling.Timer.IsRunning);
        // The step counts as done even with nothing to highlight; otherwise the tutorial would
        // stay stuck on such a tree.
        Assert.True(felling.Data.branchComplete);
        Assert.Empty(felling.Play.Game.Errors);
    }

    /// <summary>
    /// Plays the tap step to its end and returns with the timer bubble just opened and still
    /// locked. The caller owns the felling and has to dispose it.
    /// </summary>
    private static TutorialFelling AtTimerBubble(int size = 10)
    {
        var felling = new TutorialFelling(size: size);
        felling.Tap(FellingSide.Right);
        felling.Tap(FellingSide.Left);
        felling.Play.Host.Step();
        Assert.Equal(TutorialCanvasView.TimerText, felling.BubbleText);
        return felling;
    }

    private static void Press(TutorialFelling felling, string how)
    {
        if (how == "click")
        {
            felling.Play.Host.ClickOn(felling.Bubble.Button!.GameObject.Name);
        }
        else
        {
            felling.Play.Host.PressKey(how == "Enter" ? Key.Enter : Key.Space);
        }

        // One more frame lets the bubble act on the input before the caller reads its text.
        felling.Play.Host.Step();
    }

    private static GameObject FirstBranch(TutorialFelling felling)
    {
        foreach (var piece in felling.Play.Pieces.GetPieces())
        {
            if (piece.IsHasBranch)
            {
                return piece.Branch!.GameObject;
            }
        }

        // Throwing here names the cause when a test runs on a tree with no branch, where a null
        // would fail later and less clearly.
        throw new InvalidOperationException("The tree has no branch.");
    }

    /// <summary>
    /// Collects all descendants depth first, without the root itself, so that the layer check
    /// reaches nested parts of the branch.
    /// </summary>
    private static List<GameObject> Children(GameObject root)
    {
        var all = new List<GameObject>();
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            all.Add(child);
            all.AddRange(Children(child));
        }

        return all;
    }

    private static string Committed(TutorialFelling felling, string key)
    {
        // A second store is opened on the folder while the game still runs, so it shows what has
        // been committed and not what the game holds in memory.
        using var store = Orvane.Engine.Storage.KeyValueStore.Open(felling.Play.Host.DataFolder, "saves.db");
        return store.GetString(key, "<none>");
    }
}
