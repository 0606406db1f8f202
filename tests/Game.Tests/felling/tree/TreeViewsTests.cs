/*
 * Checks what the builder makes of the piece and branch templates: where they stand, which look,
 * label or element they show, and which event an element raises when it falls past a collider.
 * Most tests set up a TreeStage, create a piece through its builder and read the result directly.
 * The falling test goes further: it moves the piece frame by frame past small probes and counts
 * the event entities left in the stage's world.
 */
using System.Numerics;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Scenes;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Settings;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling.Tree;

/// <summary>The piece and branch templates as the builder places them, and what a touch of a booster or hive raises.</summary>
public sealed class TreeViewsTests
{
    [Fact]
    public void The_game_registers_the_piece_and_branch_templates_the_container_names()
    {
        // Runs the game's own registration on an empty registry, so an address that the container
        // uses but the startup does not register shows up here.
        var content = new ContentRegistry();
        new OrvaneStartup().RegisterContent(content);

        Assert.True(content.HasTemplate(TreeContainer.PieceTemplateAddress));
        Assert.True(content.HasTemplate(TreeContainer.BranchTemplateAddress));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0, 0.5f)]
    [InlineData(1f, 0f, 0f, 3, 3.5f)]
    [InlineData(1f, 0.02f, 0.5f, 3, 4.06f)]
    [InlineData(1.5f, 0.1f, 0f, 2, 3.7f)]
    public void A_piece_stands_its_number_of_heights_and_gaps_above_the_root(float pieceHeight, float gap, float biasY, int num, float y)
    {
        // The expected height is the root's, plus the bias, plus num times height and gap
        // together. For the last row that is 0.5 + 0 + 2 * (1.5 + 0.1) = 3.7; for the third, 0.5 +
        // 0.5 + 3 * 1.02 = 4.06.
        var visual = new VisualSettings { pieceHeight = pieceHeight, gap = gap, startBias = new Vector3(0.25f, biasY, -0.5f), branchX = 0.4f, branchY = 0.5f };
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.2f), visual: visual);
        var root = TreeStage.Root + new Vector3(0f, 0.5f, 0f);

        var piece = stage.Builder.Create(root, FellingSide.Right, num).SetType(TreePieceType.Usual).CurrentPiece;
        // Asked for before Flush, while the piece is still the builder's current one. A right-hand
        // branch sits branchX to the right of the piece and branchY above it, hence 0.25 + 0.4 =
        // 0.65.
        var branchAt = stage.Builder.GetPosForBranch(isRight: true);
        stage.Builder.Flush();

        Assert.Equal(new Vector3(0.25f, y, 4.5f), piece.Transform.Position, new Vector3Comparer());
        Assert.Equal(y, piece.TargetY, 4);
        Assert.Equal(new Vector3(0.65f, y + 0.5f, 4.5f), branchAt, new Vector3Comparer());
        Assert.Equal("Tree piece - Right - " + num, piece.GameObject.Name);
        Assert.Equal(FellingSide.Right, piece.BranchSide);
        Assert.False(piece.IsHasBranch);
    }

    [Theory]
    [InlineData(TreePieceType.Usual, "Usual", 1)]
    [InlineData(TreePieceType.Strong, "Strong", 2)]
    [InlineData(TreePieceType.Hollow, "Hollow", 1)]
    [InlineData(TreePieceType.Finish, "Finish", 1)]
    public void A_piece_shows_only_the_look_of_its_type(TreePieceType type, string look, int cuts)
    {
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.2f));

        var piece = stage.Builder.Create(TreeStage.Root, FellingSide.Left, 0).SetType(type).Flush();

        // Assert.Single fails on none as well as on two, so a look left switched on beside the
        // right one is caught.
        Assert.Equal(look, Assert.Single(ActiveChildren(piece.Transform)));
        Assert.Equal(cuts, piece.TotalSize);
        Assert.Equal(cuts, piece.Size);

        // Only the strong look carries the label, and a look is built when first shown.
        Assert.Equal(type == TreePieceType.Strong ? "x" + cuts : null, piece.StrongText?.Text);
        // The usual look is there from the start. Another type adds its own look as a second
        // child, and the usual one stays but is inactive.
        Assert.Equal(type == TreePieceType.Usual ? 1 : 2, piece.Transform.ChildCount);
    }

    [Fact]
    public void A_strong_piece_counts_its_cuts_down_on_its_label()
    {
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.2f));
        var piece = stage.Builder.Create(TreeStage.Root, FellingSide.Left, 0).SetType(TreePieceType.Strong).Flush();

        // SetSize sets the total and what is left of it; DecrementSize lowers only what is left,
        // so the label falls to x1 while TotalSize stays 3.
        piece.SetSize(3);
        var labels = new List<string> { piece.StrongText!.Text };
        piece.DecrementSize();
        labels.Add(piece.StrongText.Text);
        piece.DecrementSize();
        labels.Add(piece.StrongText.Text);

        Assert.Equal(["x3", "x2", "x1"], labels);
        Assert.Equal(3, piece.TotalSize);
        Assert.True(piece.StrongText.GameObject.ActiveInHierarchy);
        Assert.Equal("x20", TreePiece.LabelFor(20));
    }

    [Fact]
    public void A_new_branch_is_long_and_bare_and_shows_one_booster_at_a_time()
    {
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.2f));
        // CreateBranch works on the builder's current piece, so the piece is created first and not
        // yet flushed.
        stage.Builder.Create(TreeStage.Root, FellingSide.Left, 6).SetType(TreePieceType.Usual);
        var branch = stage.Generator.CreateBranch(stage.Builder);

        Assert.False(branch.IsShort);
        Assert.False(branch.IsHasBooster());
        Assert.False(branch.IsHasHive());
        Assert.Null(branch.GetActiveElement());

        branch.ActivateBooster(BoosterType.RestoreTime);
        Assert.Equal(BoosterType.RestoreTime, branch.GetBoosterType());
        branch.ActivateBooster(BoosterType.TimeFreeze);
        Assert.Equal(BoosterType.TimeFreeze, branch.GetBoosterType());
        // The second booster replaces the first: had both stayed on, this count would be 2.
        Assert.Equal(1, branch.Boosters.Count(b => b.GameObject.ActiveSelf));
        Assert.IsType<BoosterView>(branch.GetActiveElement());

        // A booster and a hive have both been switched on by now, so HideMods has to clear either
        // kind, and the booster type falls back to Undefined.
        branch.ActivateHive();
        branch.HideMods();
        Assert.False(branch.IsHasBooster());
        Assert.False(branch.IsHasHive());
        Assert.Equal(BoosterType.Undefined, branch.GetBoosterType());

        branch.MakeShort();
        Assert.True(branch.IsShort);
        Assert.False(branch.LongBranch!.ActiveSelf);
    }

    [Theory]
    [InlineData(BranchModEnum.TimeFreeze, FellingSide.Left, 1f / 60f)]
    [InlineData(BranchModEnum.RestoreTime, FellingSide.Right, 1f / 60f)]
    [InlineData(BranchModEnum.Hive, FellingSide.Right, 1f / 60f)]
    [InlineData(BranchModEnum.TimeFreeze, FellingSide.Right, 1f / 20f)]
    [InlineData(BranchModEnum.Hive, FellingSide.Left, 1f / 20f)]
    public void An_element_falling_past_the_lumberjack_raises_its_event_once(BranchModEnum mod, FellingSide side, float frame)
    {
        using var stage = new TreeStage(TestTreeSettings.Plain(), ScriptedRandom.Always(0.2f));
        // The piece is kept because the fall moves it alone; the branch and its element travel
        // with it.
        var piece = stage.Builder.Create(TreeStage.Root, side, 6).SetType(TreePieceType.Usual).CurrentPiece;
        var branch = stage.Generator.CreateBranch(stage.Builder);
        stage.Builder.Flush();
        if (mod == BranchModEnum.Hive)
        {
            branch.ActivateHive();
        }
        else
        {
            branch.ActivateBooster(mod == BranchModEnum.TimeFreeze ? BoosterType.TimeFreeze : BoosterType.RestoreTime);
        }

        // Taken before the fall, since a touched booster is hidden and could no longer be found as
        // the active element.
        var element = branch.GetActiveElement()!;
        var path = element.Transform.Position;

        // A thin point in the element's path, so only the trigger's own thickness can catch it,
        // and a stranger beside it that is not the lumberjack.
        Probe("Lumberjack", Tags.Player, new Vector3(path.X, path.Y - 2f, path.Z));
        Probe("Stranger", Tags.Untagged, new Vector3(path.X, path.Y - 3f, path.Z));

        // The tree's fall: 12 units a second, each frame as the fall system moves it.
        var fallen = 0f;
        // Four units carry the element past both probes, which wait 2 and 3 units below its start.
        while (fallen < 4f)
        {
            // A step is 0.2 units at 1/60 of a second and 0.6 at 1/20. The probe is only 0.04
            // across, so at the slower rate the element's centre can jump over it between two
            // frames.
            var step = 12f * frame;
            piece.Transform.Position -= new Vector3(0f, step, 0f);
            fallen += step;
            stage.Host.Step(1, frame);
        }

        if (mod == BranchModEnum.Hive)
        {
            // One event for the whole pass: several frames of contact must not raise more, and the
            // stranger must raise none.
            Assert.Equal(1, Count<HiveCollideEvent>(stage));
            Assert.Equal(0, Count<BoosterCollideEvent>(stage));
            // A hive stays on its branch after the touch, whereas a booster is used up and hidden.
            Assert.True(branch.IsHasHive());
        }
        else
        {
            Assert.Equal(0, Count<HiveCollideEvent>(stage));
            Assert.True(stage.World.TrySelectFirst<BoosterCollideEvent>(out var touched));
            Assert.Equal(1, Count<BoosterCollideEvent>(stage));
            // The event must name the booster that was touched, so its type is looked up through
            // the view that owns the element's object.
            Assert.Equal(branch.Boosters.First(b => b.GameObject == element.GameObject).BoosterType, touched.boosterType);
            Assert.False(branch.IsHasBooster());
        }
    }

    /// <summary>
    /// Events are entities that carry a component, so a second touch would show here as a count of
    /// 2.
    /// </summary>
    private static int Count<T>(TreeStage stage)
        where T : struct
    {
        var count = 0;
        foreach (var _ in stage.World.Select<T>().GetEntitiesId())
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Places a tiny sphere with the given tag; the tag is what sets the lumberjack apart from the
    /// stranger.
    /// </summary>
    private static void Probe(string name, string tag, Vector3 at)
    {
        var probe = new GameObject(name) { Tag = tag };
        probe.Transform.Position = at;
        probe.AddComponent<SphereCollider>().Radius = 0.02f;
    }

    /// <summary>
    /// Looks at direct children and at their own active flag, whatever the state of their parents.
    /// </summary>
    private static List<string> ActiveChildren(Transform transform)
    {
        var names = new List<string>();
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).GameObject.ActiveSelf)
            {
                names.Add(transform.GetChild(i).GameObject.Name);
            }
        }

        return names;
    }

    /// <summary>
    /// Compares positions by distance, because summing heights, gaps and biases in floats seldom
    /// gives exact results.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash; one constant
        /// for all keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
