/*
 * Plays a started felling to its end by random plans, pressing the arrow keys and clicking the
 * windows' buttons by name. PlayFelling picks a plan per tree and loops while a restart brings a
 * new one; it returns once Win or AfterDeath has clicked the way home. Those two and the pause
 * restart each add one to the shared _fellings, which Run reads to know when to stop and when to
 * take a checkpoint. Choices come from the shared _random, so adding, removing or reordering a
 * draw changes the rest of the run for a given seed.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Tree;
namespace Orvane.Tests.Soak;

/// <summary>The soak player's fellings: how he chops, dies, wins and answers the windows.</summary>
internal sealed partial class SoakDriver
{
    private void PlayFelling()
    {
        // Both are fetched once and used again for the new tree after a restart.
        var pieces = (TreePiecesRepository)EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.GetDependencies()[typeof(TreePiecesRepository)];
        var lumberjack = (FellingCharacterController)EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.GetDependencies()[typeof(FellingCharacterController)];
        while (true)
        {
            // Eight equal draws: 0-1 fell the tree, 2-3 walk into a branch, 4 waits out the clock,
            // 5 pauses, 6-7 tap at random. One safe chop comes before any of them.
            var plan = _random.Next(8);
            Chop(pieces, FellingSide.Left, safe: true);
            switch (plan)
            {
                case 0 or 1:
                    ChopDown(pieces);
                    Win();
                    return;
                case 2 or 3:
                    // False means the tree was felled on the way, so the win window is due instead
                    // of a death.
                    if (!ChopIntoBranch(pieces))
                    {
                        Win();
                        return;
                    }

                    if (AfterDeath(pieces, lumberjack))
                    {
                        return;
                    }

                    break;
                case 4:
                    Host.RunUntil(() => lumberjack.IsDead, 40, "the clock to run out");
                    if (AfterDeath(pieces, lumberjack))
                    {
                        return;
                    }

                    break;
                case 5:
                    Click("PauseButton");
                    Host.Step(_random.Next(5, 40));
                    if (_random.NextDouble() < 0.5)
                    {
                        Click("PlayBtn");
                        ChopDown(pieces);
                        Win();
                        return;
                    }

                    Click("RestartBtn");
                    // Neither Win nor AfterDeath runs for a felling given up from the pause, so it
                    // is counted here.
                    _fellings++;
                    break;
                default:
                    // Random taps: a win, a death or the clock, whichever comes first.
                    for (var i = 0; i < 400 && pieces.GetRemain() > 0 && !lumberjack.IsDead; i++)
                    {
                        Chop(pieces, _random.Next(2) == 0 ? FellingSide.Left : FellingSide.Right, safe: false);
                    }

                    // The taps can end by felling, death or the limit of 400. An empty tree is a
                    // win; otherwise the wait below returns at once for a dead lumberjack, or lets
                    // the clock finish a living one.
                    if (pieces.GetRemain() == 0)
                    {
                        Win();
                        return;
                    }

                    Host.RunUntil(() => lumberjack.IsDead, 40, "the lumberjack to fall");
                    if (AfterDeath(pieces, lumberjack))
                    {
                        return;
                    }

                    break;
            }
        }
    }

    /// <summary>After a fall: the offer used or skipped, then home or a new tree. True when the felling led back to the location.</summary>
    private bool AfterDeath(TreePiecesRepository pieces, FellingCharacterController lumberjack)
    {
        Host.RunFor(1.1);
        // The offer does not have to appear; without it the code goes straight to waiting for the
        // lose window.
        if (Ui.SecondChanceView!.GameObject.ActiveSelf)
        {
            Host.RunFor(0.6);
            // Click runs only when the draw favours the offer, and returns false if the button is
            // absent; both cases end in skipping.
            if (_random.NextDouble() < 0.5 && Click("UseChanceBtn"))
            {
                Chop(pieces, FellingSide.Left, safe: true);
                if (_random.NextDouble() < 0.5)
                {
                    ChopDown(pieces);
                    Win();
                    return true;
                }

                if (!ChopIntoBranch(pieces))
                {
                    Win();
                    return true;
                }

                // A second death after the used chance falls through to the lose window below,
                // with no further offer answered.
                Host.RunFor(1.1);
            }
            else
            {
                Click("SkipBtn");
            }
        }

        Host.RunUntil(() => Ui.FellingLoseWindow!.GameObject.ActiveSelf, 10, "the lose window");
        // Counted once per lost tree, before the choice between home and restart. Wins after a
        // second chance have returned by now and were counted in Win.
        _fellings++;
        if (_random.NextDouble() < 0.5)
        {
            Click("HomeBtn");
            return true;
        }

        Click("RestartBtn");
        _ = lumberjack;
        return false;
    }

    private void Win()
    {
        Host.RunUntil(() => Ui.FellingWinWindow!.GameObject.ActiveSelf, 10, "the win window");
        // The draw comes first, so it is used up whether or not the doubling is offered.
        if (_random.NextDouble() < 0.4 && Ui.FellingWinWindow!.IsX2Offered)
        {
            Click("X2Button");
        }

        Host.RunFor(1.2);
        Click("OkBtn");
        _fellings++;
    }

    private void ChopDown(TreePiecesRepository pieces)
    {
        // The guard ends the loop should chops stop taking pieces; the caller's wait for the win
        // window then times out instead of the test hanging.
        for (var guard = 0; pieces.GetRemain() > 0 && guard < 300; guard++)
        {
            Chop(pieces, FellingSide.Left, safe: true);
        }
    }

    /// <summary>Chops safely up to a branch and walks into it; false when the tree ran out of branches and was felled instead.</summary>
    private bool ChopIntoBranch(TreePiecesRepository pieces)
    {
        // Stops with a branch on the bottom piece or the one above it. The check for more than one
        // remaining piece comes before the look at piece 1.
        for (var guard = 0; guard < 300 && pieces.GetRemain() > 1 && !pieces.GetBottomPiece().IsHasBranch && pieces.GetPiece(1) is not { IsHasBranch: true }; guard++)
        {
            Chop(pieces, FellingSide.Left, safe: true);
        }

        if (pieces.GetRemain() <= 1)
        {
            ChopDown(pieces);
            return false;
        }

        var bottom = pieces.GetBottomPiece();
        // The bottom piece's own branch goes first, then the next one's. With a bare bottom and a
        // left branch above, he chops on the left; safe is false so that Chop does not move him
        // away.
        Chop(pieces, bottom.IsHasBranch ? bottom.BranchSide : pieces.GetPiece(1)!.BranchSide, safe: false);
        return true;
    }

    private void Chop(TreePiecesRepository pieces, FellingSide side, bool safe)
    {
        // Keeps a chop on a felled tree from reading a bottom piece or pressing a key.
        if (pieces.GetRemain() == 0)
        {
            return;
        }

        DismissBubble();
        if (safe)
        {
            // A branch on the bottom piece decides first: he takes the other side. A branch on the
            // next piece counts only when the bottom has size 1. With a left branch on the next
            // piece and Left asked for, size 1 turns him right, while size 2 leaves him on the
            // left.
            var bottom = pieces.GetBottomPiece();
            side = bottom.IsHasBranch ? Other(bottom.BranchSide)
                : pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1 ? Other(next.BranchSide) : side;
        }

        Host.PressKey(side == FellingSide.Left ? Key.Left : Key.Right);
    }

    /// <summary>A tutorial bubble in the way is read (a moment past its lock) and dismissed with Enter.</summary>
    private void DismissBubble()
    {
        // Handles up to five bubbles in a row; the step after Enter lets a frame pass before the
        // canvas is asked again.
        for (var guard = 0; guard < 5 && Orvane.Tests.Support.ScriptedPlayer.TutorialCanvas?.BubbleView is { IsActiveAndEnabled: true } bubble; guard++)
        {
            Host.RunUntil(() => bubble.IsInteractable, 3);
            Host.PressKey(Key.Enter);
            Host.Step();
        }
    }

    private static FellingSide Other(FellingSide side) => side == FellingSide.Left ? FellingSide.Right : FellingSide.Left;

    private bool Click(string name)
    {
        // A missing element gives false rather than a failure, which lets AfterDeath use the
        // result as a condition.
        if (EventSystem.Current.FindElement(name) is null)
        {
            return false;
        }

        Host.ClickOn(name);

        // A window's button that brings the tap halves back rests them a moment, against a double click.
        Host.RunFor(0.35);
        return true;
    }
}
