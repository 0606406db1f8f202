using System.Numerics;
using System.Text;
using Korvex.Data;
using Orvane.Content.Templates;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Felling;
using Orvane.Felling.Settings;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Builder;
using Orvane.Felling.Tree.Generator;
using Orvane.Game.Settings;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// An empty scene on the headless host with the real tree templates, a tree container, the
/// builder, the repository and a generator over a world of its own.
/// </summary>
internal sealed class TreeStage : IDisposable
{
    private readonly TestHost _host;

    public TreeStage(TreeGenerationSettings settings, IRandomSource? random, int location = 0, VisualSettings? visual = null)
    {
        _host = new TestHost(new Startup());
        Container = new GameObject("Tree container").AddComponent<TreeContainer>();
        Environment = new GameObject("Environment").Transform;
        World = new DataWorld(null);
        Visual = visual ?? new VisualSettings { gap = 0f, startBias = Vector3.Zero };
        Builder = new TreePieceBuilder(Container, Visual);
        Repository = new TreePiecesRepository();
        Generator = new TreeGenerator(Builder, Repository, World, settings, location, random);
    }

    public static Vector3 Root => new(0f, 0f, 5f);

    public TestHost Host => _host;

    public TreeContainer Container { get; }

    public Transform Environment { get; }

    public DataWorld World { get; }

    public VisualSettings Visual { get; }

    public TreePieceBuilder Builder { get; }

    public TreePiecesRepository Repository { get; }

    public TreeGenerator Generator { get; }

    public GameObject Generate(int size) => Generator.Generate(Root, size, Environment);

    /// <summary>
    /// The standing tree bottom up, one word a piece: type (U, S and its count, H), "." side (L, R),
    /// then for a branch "." its look (l long, s short), "*F" / "*R" / "*H" for a freeze, restore
    /// or hive, "!" for the strong wood; the crown as F. Also checks that every branch stands on
    /// its piece's side, points that way and is turned, never mirrored.
    /// </summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var piece in Repository.GetPieces())
        {
            if (text.Length > 0)
            {
                text.Append(' ');
            }

            text.Append(piece.PieceType switch
            {
                TreePieceType.Usual => "U",
                TreePieceType.Strong => "S" + piece.TotalSize,
                TreePieceType.Hollow => "H",
                _ => "F",
            });
            if (piece.PieceType == TreePieceType.Finish)
            {
                Assert.False(piece.IsHasBranch);
                continue;
            }

            text.Append('.').Append(piece.BranchSide == FellingSide.Left ? 'L' : 'R');
            if (piece.Branch is not { } branch)
            {
                Assert.False(piece.IsHasBranch);
                continue;
            }

            Assert.True(piece.IsHasBranch);
            var transform = branch.Transform;
            Assert.Equal(Vector3.One, transform.LocalScale);
            var pointsRight = Vector3.Transform(-Vector3.UnitX, transform.Rotation).X > 0f;
            Assert.Equal(piece.BranchSide == FellingSide.Right, pointsRight);
            Assert.Equal(piece.BranchSide == FellingSide.Right, transform.Position.X > piece.Transform.Position.X);

            text.Append('.').Append(branch.IsShort ? 's' : 'l');
            if (branch.IsHasBooster())
            {
                text.Append(branch.GetBoosterType() == BoosterType.TimeFreeze ? "*F" : "*R");
            }

            if (branch.IsHasHive())
            {
                text.Append("*H");
            }

            if (branch.WoodRenderers.Count > 0 && ReferenceEquals(branch.WoodRenderers[0].SharedMaterial, branch.StrongMat))
            {
                text.Append('!');
            }
        }

        return text.ToString();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Startup : IGameStartup
    {
        public string FirstScene => "Empty";

        public void RegisterContent(ContentRegistry content)
        {
            content.RegisterScene("Empty", _ => { });
            TreeTemplates.Register(content);
        }

        public void OnFirstSceneLoaded()
        {
        }
    }
}
