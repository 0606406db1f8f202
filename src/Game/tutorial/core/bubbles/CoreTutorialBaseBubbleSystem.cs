using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;

namespace Orvane.Tutorial.Core.Bubbles;

/// <summary>
/// The base tutorial's bubbles once the taps are done: the timer, then the nearest branch (drawn
/// over the darkened screen), then play with the timer running until less than 30 % of the tree
/// is left, then the progress bar. The timer stands while the timer, branch and progress bubbles
/// are up; dismissing the progress bubble ends the base tutorial for good and saves it.
/// </summary>
[EcsSystem(typeof(CoreTutorialModule))]
internal sealed class CoreTutorialBaseBubbleSystem : IInitSystem, IRunSystem, IDestroySystem
{
    /// <summary>Below this share of the tree left, the progress bubble comes up.</summary>
    public const double ProgressShare = 0.3;

    /// <summary>Canvas units below the branch's root the bubble hangs: under its leaves, which hang low.</summary>
    public const float BranchYOffset = -110f;

    private readonly DataWorld? _world = null;
    private readonly EcsOneData<CoreTutorialData>? _tutorialData = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly TutorialSaveService? _saveService = null;
    private readonly TutorialSettings? _settings = null;
    private readonly TutorialCanvasView? _canvasView = null;
    private readonly CoreTutorialBubbles? _bubbles = null;

    public void Init()
    {
        if (_canvasView?.BubbleView is { } bubble)
        {
            bubble.OnBubbleClick += OnBubbleClick;
        }
    }

    public void Destroy()
    {
        if (_canvasView?.BubbleView is { } bubble)
        {
            bubble.OnBubbleClick -= OnBubbleClick;
        }
    }

    public void Run()
    {
        if (_tutorialData!.GetData().baseComplete)
        {
            return;
        }

        // A restart from the pause grew a new tree under the branch bubble: point at its branch instead.
        if (_bubbles is { Shown: TutorialBubble.Branch, IsHighlightGone: true } bubbles)
        {
            bubbles.Close();
            ShowBranchAware();
        }

        CheckTapTutorial();
        if (_world!.Select<CutEvent>().Any())
        {
            OnTap();
        }
    }

    public void CheckTapTutorial()
    {
        var finished = _world!.Select<TutorialCoreFinishTapEvent>();
        if (!finished.Any())
        {
            return;
        }

        finished.DestroyAll();
        ShowTimerBubble();
    }

    /// <summary>The timer bubble; a player who has read it already goes on at the branch.</summary>
    public void ShowTimerBubble()
    {
        if (_tutorialData!.GetData().timerComplete)
        {
            ShowBranchAware();
            return;
        }

        var canvas = _canvasView;
        canvas?.BubbleView?.SetBubbleSide(FellingSide.Left);
        canvas?.SetBubbleUnder(canvas.TimerMask);
        canvas?.ToggleTimerMask(true);
        ToggleTimerFreeze(true);
        _bubbles?.Open(TutorialBubble.Timer);
    }

    /// <summary>
    /// The progress check after a cut: only once the branch bubble is behind the player, while the
    /// run goes on and some of the tree is left, and while no other bubble is up.
    /// </summary>
    public void OnTap()
    {
        ref var data = ref _tutorialData!.GetData();
        if (!data.branchComplete || data.progressComplete || _bubbles is not { IsFree: true })
        {
            return;
        }

        var remain = _treePiecesRepository?.GetRemain() ?? 0;
        var size = _treeModel!.GetData().size;
        if (remain <= 0 || size <= 0 || !_world!.IsModuleActive<FellingModule>())
        {
            return;
        }

        // 3 of 10 in single precision is a hair over 0.3: the bubble comes at 2 of 10.
        var share = remain / (float)size;
        if (share >= ProgressShare)
        {
            return;
        }

        ToggleTimerFreeze(true);
        var canvas = _canvasView;
        canvas?.BubbleView?.SetBubbleSide(FellingSide.Left);
        canvas?.SetBubbleUnder(canvas.ProgressMask);
        canvas?.ToggleProgressMask(true);
        _bubbles.Open(TutorialBubble.Progress);
    }

    /// <summary>Moves the sequence on from the bubble shown; a click on any other bubble is not this system's.</summary>
    public void OnBubbleClick()
    {
        var bubbles = _bubbles;
        if (bubbles is null)
        {
            return;
        }

        ref var data = ref _tutorialData!.GetData();
        switch (bubbles.Shown)
        {
            case TutorialBubble.Timer:
                data.timerComplete = true;
                bubbles.Close();
                ShowBranchAware();
                break;
            case TutorialBubble.Branch:
                data.branchComplete = true;
                bubbles.Close();
                ToggleTimerFreeze(false);
                _fellingUIProvider?.TapController?.Rest();
                break;
            case TutorialBubble.Progress:
                data.progressComplete = true;
                data.baseComplete = true;
                _saveService?.Save(data);
                bubbles.Close();
                ToggleTimerFreeze(false);
                _fellingUIProvider?.TapController?.Rest();
                break;
            default:
                break;
        }
    }

    /// <summary>The branch bubble beside the lowest branch, which is lifted over the darkened screen; with no branch, the words alone.</summary>
    public void ShowBranchAware()
    {
        var canvas = _canvasView;
        var piece = GetFirstPieceWithBranch();
        if (piece?.Branch is { } branch && canvas is not null)
        {
            _bubbles?.Highlight(branch.GameObject);
            UpdateBubblePos(piece);
        }
        else
        {
            canvas?.SetBubbleAtCentre();
        }

        ToggleTimerFreeze(true);
        _bubbles?.Open(TutorialBubble.Branch);
    }

    public TreePiece? GetFirstPieceWithBranch()
    {
        if (_treePiecesRepository is null)
        {
            return null;
        }

        foreach (var piece in _treePiecesRepository.GetPieces())
        {
            if (piece.IsHasBranch && piece.Branch is not null)
            {
                return piece;
            }
        }

        return null;
    }

    /// <summary>Beside the branch, on its side, and following it for a moment while the tree settles.</summary>
    public void UpdateBubblePos(TreePiece piece)
    {
        var xOffset = _settings?.branchXOffset ?? 150f;
        var side = piece.BranchSide;
        _canvasView?.Follow(piece.Branch?.Transform, side, side == FellingSide.Left ? -xOffset : xOffset, BranchYOffset, CoreTutorialBubbles.FollowSeconds);
    }

    /// <summary>The tutorial's own hold on the timer; a freeze holds it apart from this.</summary>
    public void ToggleTimerFreeze(bool state) => _timerData!.GetData().isHeld = state;
}
