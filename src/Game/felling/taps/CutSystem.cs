using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.Settings;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;

namespace Orvane.Felling.Taps;

/// <summary>
/// The chop: each frame the first waiting tap moves the lumberjack to its side and, unless a
/// branch waits for him there, wears the bottom piece down. A piece worn through comes off, the
/// tree falls by one and the timer gets a little back; the last piece wins.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class CutSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<TreeModel>? _currentTree = null;
    private readonly EcsOneData<FellingSettings>? _fellingSettings = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;

    public void Init()
    {
        if (_fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap += OnTap;
        }
    }

    public void Destroy()
    {
        if (_fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap -= OnTap;
        }
    }

    public void OnTap(FellingSide side) => _world!.NewEntity().AddComponent(new InnerCutEvent { side = side });

    public void Run()
    {
        var taps = _world!.Select<InnerCutEvent>();
        if (!taps.TrySelectFirst(out var first))
        {
            return;
        }

        // Gone before the cut: whatever it runs into, no tap is left to repeat it next frame.
        taps.DestroyAll();
        Cut(first.side);
    }

    public void Cut(FellingSide fellingSide)
    {
        var repository = _treePiecesRepository!;

        // A tap that reaches an empty tree (the win already taken) has nothing to chop.
        if (repository.GetRemain() == 0)
        {
            return;
        }

        ref var tree = ref _currentTree!.GetData();
        var character = _characterController!;
        character.SetSide(fellingSide);
        if (CheckGameOver())
        {
            RaiseBranchCollide();
            return;
        }

        character.Cut();
        var bottom = repository.GetBottomPiece();
        bottom.DecrementSize();
        if (bottom.Size < 1)
        {
            var size = bottom.TotalSize;
            repository.RemovePiece();
            _world!.CreateOneFrame().AddComponent(new CutEvent { size = size });
            tree.progress = repository.GetProgress();
            _fellingUIProvider?.TreeUIProgress?.SetProgress(1f - tree.progress);
            if (repository.GetRemain() == 0)
            {
                character.SetSide(FellingSide.Right);
                _world!.NewEntity().AddComponent(default(WinEvent));
                return;
            }
        }

        if (CheckGameOver())
        {
            RaiseBranchCollide();
            return;
        }

        ref var timer = ref _timerData!.GetData();
        if (timer.IsRunning)
        {
            timer.remain = MathF.Min(timer.remain + _fellingSettings!.GetData().timeForCut, timer.totalTime);
        }
    }

    /// <summary>The bottom piece has a branch on the lumberjack's side.</summary>
    public bool CheckGameOver()
    {
        var bottom = _treePiecesRepository!.GetBottomPiece();
        return bottom.IsHasBranch && bottom.BranchSide == _characterController!.CurrentFellingSide;
    }

    private void RaiseBranchCollide() => _world!.NewEntity().AddComponent(default(BranchCollide));
}
