using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Felling.Taps;
using Orvane.Game.Settings;

namespace Orvane.Felling.Tree;

/// <summary>
/// After each removed piece the whole tree slides down by one piece height at the fall speed,
/// all pieces in step; once it lands, the new bottom piece's branch loses its booster or hive.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class TreeFallSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<TreePiecesData>? _piecesData = null;
    private readonly TreePiecesRepository? _piecesRepository = null;
    private readonly VisualSettings? _visualSettings = null;

    public void Run()
    {
        var settings = _visualSettings!;
        ref var data = ref _piecesData!.GetData();
        var sum = 0f;
        foreach (var id in _world!.Select<CutEvent>().GetEntitiesId())
        {
            _ = id;
            data.remainY += settings.pieceHeight;
            sum += settings.pieceHeight;
        }

        if (data.remainY == 0f)
        {
            return;
        }

        var step = settings.fallSpeed * Time.FrameDelta;
        data.remainY -= step;
        var repository = _piecesRepository!;
        if (data.remainY <= 0f)
        {
            if (repository.GetRemain() > 0 && repository.GetBottomPiece() is { IsHasBranch: true, Branch: { } branch })
            {
                branch.HideMods();
            }

            data.remainY = 0f;
        }

        foreach (var piece in repository.GetPieces())
        {
            if (!EngineObject.Exists(piece))
            {
                continue;
            }

            piece.TargetY -= sum;
            var position = piece.Transform.Position;
            position.Y = MathF.Max(position.Y - step, piece.TargetY);
            piece.Transform.Position = position;
        }
    }
}
