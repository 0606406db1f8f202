/*
 * Exercises the chop against a running felling: how piece sizes, time, progress, logs, falling and
 * the lumberjack's side answer to a tap. Most tests tap through the helper; those about timing
 * press the pointer themselves and step single frames, because the helper would hide which frame
 * did what. Pointer x 270 lies on the left half and 810 on the right. The tree's make-up comes
 * from the piece settings given to FellingPlay, and expected counts follow from it.
 */
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Taps.CutFx;
using Orvane.Felling.Tree;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Taps;

/// <summary>The chop on the real felling: strong and hollow pieces, the fall, the "+N" texts, the tree bar, and taps that find nothing to chop.</summary>
public sealed class CuttingTests
{
    [Fact]
    public void A_strong_piece_takes_three_chops_each_giving_time_back_and_comes_off_as_plus_three()
    {
        using var play = new FellingPlay(size: 9, pieces: FellingPlay.StrongPieces);
        var bottom = play.Pieces.GetBottomPiece();
        // A size of 9 in strong pieces of 3 makes three pieces, so GetRemain counts pieces and not
        // chops.
        Assert.Equal((TreePieceType.Strong, 3, 3), (bottom.PieceType, bottom.TotalSize, play.Pieces.GetRemain()));

        play.Tap(FellingSide.Left);
        // Set after the first tap, so the range below measures one chop alone: the time it gives
        // back, less what the frames use up.
        play.Timer.remain = 5f;
        play.Tap(FellingSide.Left);
        Assert.Equal(1, bottom.Size);
        Assert.Same(bottom, play.Pieces.GetBottomPiece());
        Assert.InRange(play.Timer.remain, 5.2f, 5.25f);
        // Two of three chops done, yet no progress: only a piece that comes off counts.
        Assert.Equal(0f, play.Tree.progress);

        play.Tap(FellingSide.Left);
        Assert.Equal(2, play.Pieces.GetRemain());
        Assert.Equal(1f / 3f, play.Tree.progress, 4);
        Assert.Contains(FloatingTexts(play), text => text == "+3");
    }

    [Fact]
    public void Hollow_pieces_are_chopped_and_counted_in_the_progress_but_yield_no_logs()
    {
        using var play = new FellingPlay(size: 6, pieces: FellingPlay.SomeHollowPieces);
        var generated = play.Pieces.GeneratedCount;
        Assert.True(generated > 6, "the tuning grows hollow pieces beside the six usual ones");

        var removed = 0;
        // Stops at one piece, so that each pass checks progress before the win. With 8 pieces
        // generated, the second chop gives 0.25 and the bar shows 0.75.
        while (play.Pieces.GetRemain() > 1)
        {
            play.Tap(play.SafeSide());
            removed++;
            Assert.Equal(removed / (float)generated, play.Tree.progress, 4);
            Assert.Equal(1f - play.Tree.progress, play.Ui.FellingUIProvider!.TreeUIProgress!.Slider!.NormalizedValue, 4);
        }

        play.Tap(play.SafeSide());
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.Equal(0f, play.Ui.FellingUIProvider!.TreeUIProgress!.Slider!.NormalizedValue);
        // The heap matches the requested size of 6, not the larger number of pieces chopped.
        Assert.Equal(6, Assert.Single(play.Heaps()).count);
    }

    [Fact]
    public void After_a_chop_the_tree_lands_one_piece_lower_at_its_fall_speed()
    {
        using var play = new FellingPlay();
        var second = play.Pieces.GetPiece(1)!;
        var third = play.Pieces.GetPiece(2)!;
        // Heights are noted before the chop; a piece caught in mid-fall must lie strictly between
        // its old place and the bottom.
        var from = second.Transform.Position.Y;
        var bottomY = play.Pieces.GetBottomPiece().Transform.Position.Y;

        play.Host.PointerDown(270f, 960f);
        play.Host.Step(); // the chop, and the first frame of the fall
        play.Host.PointerUp(270f, 960f);
        play.Host.Step(2);
        Assert.InRange(second.Transform.Position.Y, bottomY + 0.01f, from - 0.01f);

        play.Host.PointerDown(270f, 960f); // a second chop while it falls: one more piece to go
        play.Host.Step();
        play.Host.PointerUp(270f, 960f);
        play.Host.RunFor(0.5);
        Assert.False(EngineObject.Exists(second));
        // After two chops the third piece stands exactly where the first bottom piece stood, so
        // the second chop added to the fall under way instead of replacing it.
        Assert.Equal(bottomY, third.Transform.Position.Y, 4);
        // No fall distance may be left over, or it would be added to the next chop's.
        Assert.Equal(0f, ((Korvex.EcsOneData<TreePiecesData>)play.Core.OneDataDict[typeof(TreePiecesData)]).GetData().remainY);
    }

    [Fact]
    public void A_tap_that_reaches_an_empty_tree_chops_nothing_and_a_win_waits_out_a_pause()
    {
        using var play = new FellingPlay();
        play.ChopDownTo(1);

        // The winning chop and the pause button in the same moment: the run stops before the win is seen.
        var side = play.SafeSide();
        play.Host.PointerDown(side == FellingSide.Left ? 270f : 810f, 960f);
        play.Host.PointerUp(side == FellingSide.Left ? 270f : 810f, 960f);
        // The button's centre is in canvas coordinates, while the host takes pointer coordinates,
        // hence the conversion.
        var pause = Engine.Ui.EventSystem.Current.CanvasToPointer(Engine.Ui.EventSystem.Current.FindElement("PauseButton")!.CanvasCenter);
        play.Host.PointerDown(pause.X, pause.Y);
        play.Host.PointerUp(pause.X, pause.Y);
        // The chop and the pause are both queued before this step, so they are handled together:
        // the tree is empty, but the win has not been shown.
        play.Host.Step(3);
        Assert.Equal(0, play.Pieces.GetRemain());
        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);

        // The cut event is added directly because the pause window covers the tap halves.
        play.World.NewEntity().AddComponent(new InnerCutEvent { side = FellingSide.Left });
        play.Host.Step();
        // Relies on the winning chop having come from the right; still standing there shows that
        // the left cut was ignored.
        Assert.Equal(FellingSide.Right, play.Lumberjack.CurrentFellingSide);

        play.Click("PlayBtn");
        play.Host.Step();
        // The win is reported once play goes on, and only once.
        Assert.Single(play.FinishSignals());
        play.WaitFor(() => play.Ui.FellingWinWindow.GameObject.ActiveSelf, 1);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_chop_lands_as_the_finger_goes_down_not_when_it_lifts()
    {
        using var play = new FellingPlay();
        // Stepped without lifting, so the cut can come only from the press.
        play.Host.PointerDown(810f, 960f);
        play.Host.Step();
        Assert.Equal((9, FellingSide.Right), (play.Pieces.GetRemain(), play.Lumberjack.CurrentFellingSide));

        // Sliding over to the other half and lifting there chops nothing more.
        play.Host.PointerMove(270f, 960f);
        play.Host.PointerUp(270f, 960f);
        play.Host.Step();
        Assert.Equal((9, FellingSide.Right), (play.Pieces.GetRemain(), play.Lumberjack.CurrentFellingSide));
    }

    [Fact]
    public void Pausing_before_the_first_chop_of_a_strong_tree_keeps_the_clock_still()
    {
        using var play = new FellingPlay(size: 9, pieces: FellingPlay.StrongPieces);
        play.Click("PauseButton");
        play.Click("PlayBtn");
        play.Host.RunFor(1);

        Assert.False(play.IsRunning);
        // Compared exactly: a run begun by PlayBtn would have used up part of this second.
        Assert.Equal(10f, play.Timer.remain);
        Assert.True(play.StartPromptShown);
    }

    /// <summary>
    /// Collects the cut texts now on screen by walking the root's children.
    /// </summary>
    private static List<string> FloatingTexts(FellingPlay play)
    {
        var texts = new List<string>();
        var root = play.Ui.FellingUIProvider!.CutTextsRoot!;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var view = root.GetChild(i).GameObject.GetComponent<CutTextView>();
            // The pattern also skips children without a CutTextView or a label, as well as views
            // that are switched off.
            if (view is { IsActiveAndEnabled: true, Label: { } label })
            {
                texts.Add(label.Value);
            }
        }

        return texts;
    }
}
