using System.Numerics;
using Korvex.Data;
using Orvane.Engine.Core;
using Orvane.Felling.Settings;
using Orvane.Felling.Tree.Branches;
using Orvane.Felling.Tree.Builder;
using Orvane.Game.Utils;

namespace Orvane.Felling.Tree.Generator;

/// <summary>
/// Grows the felling tree piece by piece from the bottom: each piece's type, the side its branch
/// would be on, whether it has a branch (short or long, perhaps with a booster or a hive), and a
/// crown on top. The draws per piece come in a fixed order (type; side, and a second side draw
/// when there is no side to keep; from piece 5 at most one element draw and one short/long draw;
/// a strong piece's count), so a seeded source grows the same tree again.
/// </summary>
internal sealed class TreeGenerator
{
    /// <summary>Pieces 0 to this index never carry a branch.</summary>
    public const int FirstBranchCandidate = 5;

    private readonly TreePieceBuilder _pieceBuilder;
    private readonly TreePiecesRepository _treePiecesRepository;
    private readonly TreePieceTypeGenerator _typeGenerator;
    private readonly DataWorld _world;
    private readonly TreeGenerationSettings _settings;
    private readonly TreePieceBranchModGenerator _branchModGenerator;
    private readonly IRandomSource _random;
    private readonly Action<BoosterType> _onBoosterCollide;
    private readonly Action _onHiveCollide;
    private NextBranchData? _nextBranch;
    private float _branchSP;
    private float _branchSPAcc;

    /// <param name="settings">Checked as the parser checks it (mended in place, one error line per fault).</param>
    /// <param name="random">The engine's shared source unless a test gives its own.</param>
    public TreeGenerator(
        TreePieceBuilder pieceBuilder,
        TreePiecesRepository treePiecesRepository,
        DataWorld world,
        TreeGenerationSettings settings,
        int currentLocation,
        IRandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(pieceBuilder);
        ArgumentNullException.ThrowIfNull(treePiecesRepository);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        TreeGenerationSettingsParser.Check(settings);
        _pieceBuilder = pieceBuilder;
        _treePiecesRepository = treePiecesRepository;
        _world = world;
        _settings = settings;
        _random = random ?? EngineRandomSource.Instance;
        _typeGenerator = new TreePieceTypeGenerator(settings, _random);
        _branchModGenerator = new TreePieceBranchModGenerator(settings, currentLocation, _random);
        _onBoosterCollide = CreateBoosterEvent;
        _onHiveCollide = CreateHiveEvent;
        _branchSP = settings.branchSwitching.min;
        _branchSPAcc = settings.branchSwitching.minAcc;
    }

    /// <summary>The side-switch chance and its growth, as they stand after the latest piece.</summary>
    public float BranchSwitchPossibility => _branchSP;

    public float BranchSwitchAcceleration => _branchSPAcc;

    /// <summary>The element decided on the latest piece, waiting for the next one; none most of the time.</summary>
    public NextBranchData? NextBranch => _nextBranch;

    /// <summary>
    /// Most pieces a tree may have, whatever the tuning: the last guard against a generation that
    /// would not end. A tree with half its pieces hollow stays far below it.
    /// </summary>
    public static int MaxPieces(int size) => (Math.Max(size, 1) * 8) + 64;

    /// <summary>
    /// Builds a tree of <paramref name="size"/> logs standing on <paramref name="rootPos"/>, its
    /// pieces under a new "TreeCore" object under <paramref name="parent"/>, queued in the
    /// repository bottom first with the crown kept apart. Returns the bottom piece's object.
    /// </summary>
    public GameObject Generate(Vector3 rootPos, int size, Transform? parent)
    {
        Reset();
        if (size < 1)
        {
            Logger.LogError(this, nameof(Generate), "A tree of " + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " logs was asked for; it gets 1.");
            size = 1;
        }

        var core = new GameObject("TreeCore");
        core.Transform.SetParent(parent, worldPositionStays: true);

        FellingSide? prevSide = null;
        var branchBias = 0;
        var pieceIndex = 0;
        var basePos = rootPos + new Vector3(0f, 0.5f, 0f);
        var maxPieces = MaxPieces(size);
        while (size > 0)
        {
            if (pieceIndex >= maxPieces)
            {
                Logger.LogError(this, nameof(Generate), "The tree stopped at " + maxPieces.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " pieces with logs still to place; check the hollow chances of \"" + TreeGenerationSettingsParser.Address + "\".");
                break;
            }

            var type = _typeGenerator.Generate(pieceIndex);
            var side = GenerateSide(pieceIndex, prevSide);
            _pieceBuilder.Create(basePos, side, pieceIndex).SetType(type);
            if (pieceIndex >= FirstBranchCandidate)
            {
                ProcessBranch(_pieceBuilder, pieceIndex, side, type, ref branchBias, ref prevSide);
            }

            var piece = _pieceBuilder.Flush();
            if (type == TreePieceType.Usual)
            {
                size -= 1;
            }
            else if (type == TreePieceType.Strong)
            {
                var count = _typeGenerator.GenerateStrongSize();
                piece.SetSize(count);
                size -= count;
            }

            piece.Transform.SetParent(core.Transform, worldPositionStays: true);
            _treePiecesRepository.AddPiece(piece);
            pieceIndex++;
        }

        var finish = _pieceBuilder.Create(basePos, FellingSide.Left, pieceIndex).SetType(TreePieceType.Finish).Flush();
        finish.Transform.SetParent(core.Transform, worldPositionStays: true);
        _treePiecesRepository.AddFinish(finish);
        return _treePiecesRepository.GetBottomPiece().GameObject;
    }

    /// <summary>Makes the next tree independent of the last: chances and the waiting element start afresh.</summary>
    public void Reset()
    {
        _nextBranch = null;
        _typeGenerator.Reset();
        _branchModGenerator.Reset();
        _branchSP = _settings.branchSwitching.min;
        _branchSPAcc = _settings.branchSwitching.minAcc;
    }

    /// <summary>
    /// The side of piece <paramref name="pieceIndex"/>'s branch: the chance of switching from the
    /// last branch's side grows every piece (and its growth with the index) until it switches.
    /// </summary>
    public FellingSide GenerateSide(int pieceIndex, FellingSide? prevSide)
    {
        var s = _settings.branchSwitching;
        var q = s.accMod == 0 ? 0 : pieceIndex / s.accMod;
        _branchSPAcc = MathF.Max(s.minAcc, MathF.Min(s.maxAcc, _branchSPAcc + (s.accDelta * s.accMultiplier * q)));
        _branchSP = MathF.Max(s.min, MathF.Min(s.max, _branchSP + _branchSPAcc));
        var r = _random.Range(0f, 1f);
        if (r < _branchSP)
        {
            _branchSPAcc = s.minAcc;
            _branchSP = s.min;
            return prevSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left;
        }

        if (prevSide is { } kept)
        {
            return kept;
        }

        return _random.Range(0f, 1f) <= 0.5f ? FellingSide.Right : FellingSide.Left;
    }

    /// <summary>
    /// Branches stand on every other piece. An element (booster or hive) is decided on a candidate
    /// piece that then stays bare, and hangs on the next piece's branch, which shifts the spacing by one.
    /// </summary>
    public void ProcessBranch(TreePieceBuilder builder, int pieceIndex, FellingSide side, TreePieceType pieceType, ref int branchBias, ref FellingSide? prevSide)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (_nextBranch is { } next)
        {
            var branch = CreateBranch(builder);
            if (next.pieceType == TreePieceType.Strong)
            {
                branch.MakeStrong();
            }

            prevSide = side;
            switch (next.mod)
            {
                case BranchModEnum.None:
                    break;
                case BranchModEnum.TimeFreeze:
                    branch.ActivateBooster(BoosterType.TimeFreeze);
                    break;
                case BranchModEnum.RestoreTime:
                    branch.ActivateBooster(BoosterType.RestoreTime);
                    break;
                case BranchModEnum.Hive:
                    branch.ActivateHive();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(pieceIndex), next.mod, "Unknown branch element.");
            }

            _nextBranch = null;
            return;
        }

        if (pieceIndex < 4 || ((pieceIndex + branchBias) & 1) != 0)
        {
            return;
        }

        var mod = _branchModGenerator.GenerateBranchMod(pieceIndex);
        if (mod != BranchModEnum.None)
        {
            _nextBranch = new NextBranchData { mod = mod, pieceType = pieceType };
            branchBias++;
            return;
        }

        var plain = CreateBranch(builder);
        if (pieceType == TreePieceType.Strong)
        {
            plain.MakeStrong();
        }

        prevSide = side;
    }

    /// <summary>A branch on the current piece, short or long by one draw, its touches turned into events.</summary>
    public BranchView CreateBranch(TreePieceBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var branch = builder.CreateBranch();
        if (_random.Range(0f, 1f) > 0.5f)
        {
            branch.MakeShort();
        }

        branch.OnBoosterCollide += _onBoosterCollide;
        branch.OnHiveCollide += _onHiveCollide;
        return branch;
    }

    public void CreateHiveEvent() => WorldEvents.CreateEvent<HiveCollideEvent>(_world);

    public void CreateBoosterEvent(BoosterType boosterType) =>
        WorldEvents.CreateEvent(_world, new BoosterCollideEvent { boosterType = boosterType });

    /// <summary>An element decided on one piece, to be hung on the next piece's branch.</summary>
    public sealed class NextBranchData
    {
        public BranchModEnum mod;

        /// <summary>The type of the piece it was decided on: its branch takes that piece's look.</summary>
        public TreePieceType pieceType;
    }
}
