/*
 * Checks the queue of pieces that makes up a tree: its order, its progress, its limits and what it
 * destroys. One test stacks pieces by hand to fix their types and cuts, the other lets the stage
 * grow a tree with its crown. Both take pieces from the bottom and read the repository after each
 * change; destroyed objects are looked at only after a host step.
 */
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Tree;

public sealed class TreePiecesRepositoryTests
{
    [Fact]
    public void Progress_counts_pieces_removed_over_pieces_grown_whatever_their_logs()
    {
        // A usual, a strong piece of three cuts, a hollow one, a usual: four pieces for five logs.
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.5f));
        var repository = stage.Repository;
        Stack(stage, TreePieceType.Usual, TreePieceType.Strong, TreePieceType.Hollow, TreePieceType.Usual);
        // Index 1 is the second piece from the bottom. Its three cuts make the number of cuts
        // differ from the number of removals.
        repository.GetPiece(1)!.SetSize(3);

        var seen = new List<float> { repository.GetProgress() };
        while (repository.GetRemain() > 0)
        {
            var bottom = repository.GetBottomPiece();
            bottom.DecrementSize();
            // A piece goes only when its size falls below 1, so progress waits at 0.25 through two
            // cuts of the strong piece and reaches 0.5 on the third.
            if (bottom.Size < 1)
            {
                repository.RemovePiece();
            }

            seen.Add(repository.GetProgress());
        }

        Assert.Equal([0f, 0.25f, 0.25f, 0.25f, 0.5f, 0.75f, 1f], seen);
        Assert.Equal(4, repository.RemovedCount);

        // Nothing more to take: the queue stays empty and the progress full.
        repository.RemovePiece();
        Assert.False(repository.TryGetBottomPiece(out _));
        Assert.Throws<InvalidOperationException>(() => repository.GetBottomPiece());
        Assert.Equal(1f, repository.GetProgress());
    }

    [Fact]
    public void The_queue_hands_out_pieces_bottom_up_with_the_crown_last_and_destroys_what_it_drops()
    {
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.5f));
        var repository = stage.Repository;
        // With nothing grown yet, progress is 0 rather than zero divided by zero.
        Assert.Equal(0f, repository.GetProgress());
        stage.Generate(3);
        var bottom = repository.GetBottomPiece();
        var crown = repository.Finish!;

        Assert.Equal(3, repository.GetRemain());
        Assert.Equal(bottom, repository.GetPiece(0));
        // The crown is outside the count and the index: three pieces remain and index 3 gives
        // null, yet GetPieces lists the crown as a fourth.
        Assert.Null(repository.GetPiece(3));
        Assert.Null(repository.GetPiece(-1));
        Assert.Equal([0, 1, 2, 3], Heights(repository));
        Assert.Equal(TreePieceType.Finish, crown.PieceType);

        repository.RemovePiece();
        stage.Host.Step();

        Assert.False(EngineObject.Exists(bottom.GameObject));
        Assert.Equal([1, 2, 3], Heights(repository));
        Assert.Equal(2, repository.GetRemain());

        // Held before Destroy so the object can still be asked about afterwards.
        var core = repository.Parent!.GameObject;
        repository.Destroy();
        stage.Host.Step();

        Assert.Equal(0, repository.GetRemain());
        Assert.Null(repository.Finish);
        // One of three pieces had been removed, so 0 shows that the progress starts over too.
        Assert.Equal(0f, repository.GetProgress());
        Assert.False(EngineObject.Exists(crown.GameObject));
        Assert.False(EngineObject.Exists(core));
        Assert.Empty(Heights(repository));
    }

    /// <summary>
    /// Turns each piece's height back into its number by taking off the root and the half unit at
    /// which piece 0 stands: 3.5 above the root gives 3. Rounding absorbs float error.
    /// </summary>
    private static List<int> Heights(TreePiecesRepository repository)
    {
        var heights = new List<int>();
        foreach (var piece in repository.GetPieces())
        {
            heights.Add((int)MathF.Round(piece.Transform.Position.Y - TreeStage.Root.Y - 0.5f));
        }

        return heights;
    }

    /// <summary>
    /// Adds pieces bottom up without the generator, so the types are exactly those given and there
    /// is no crown.
    /// </summary>
    private static void Stack(TreeStage stage, params TreePieceType[] types)
    {
        var core = new GameObject("TreeCore");
        for (var i = 0; i < types.Length; i++)
        {
            var piece = stage.Builder.Create(TreeStage.Root, FellingSide.Left, i).SetType(types[i]).Flush();
            piece.Transform.SetParent(core.Transform);
            stage.Repository.AddPiece(piece);
        }
    }
}
