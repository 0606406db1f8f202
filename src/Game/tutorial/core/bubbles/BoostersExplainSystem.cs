using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;

namespace Orvane.Tutorial.Core.Bubbles;

/// <summary>
/// The first time in a player's life a freeze, a restore-time booster or a beehive comes within
/// the six lowest pieces of a tree of six or more, the timer stands, the thing is drawn over the
/// darkened screen and a bubble says what it does. Each is explained once, and saved. One that
/// comes while another bubble is up (or before the base tutorial's first bubbles are read) waits for the next cut that still has it in reach.
/// </summary>
[EcsSystem(typeof(CoreTutorialModule))]
internal sealed class BoostersExplainSystem : IInitSystem, IRunSystem, IDestroySystem
{
    /// <summary>Pieces counted from the bottom within which a thing is explained: the sixth is the highest.</summary>
    public const int Reach = 6;

    private readonly DataWorld? _world = null;
    private readonly EcsOneData<CoreTutorialData>? _tutorialData = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly TutorialSaveService? _saveService = null;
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
        // The thing went with its tree (a restart): the explanation waits for the next one.
        if (_bubbles is { Shown: TutorialBubble.Freeze or TutorialBubble.Restore or TutorialBubble.Hive, IsHighlightGone: true } shown)
        {
            shown.Close();
            StartTimer();
        }

        var repository = _treePiecesRepository;
        if (repository is null || _bubbles is not { IsFree: true } || !_world!.Select<CutEvent>().Any())
        {
            return;
        }

        // The taps, the timer and the branch come first; a thing in reach meanwhile waits for them.
        if (CoreTutorialStages.HoldsFromStart(_tutorialData!.GetData()) || repository.GetRemain() < Reach || !_world.IsModuleActive<FellingModule>())
        {
            return;
        }

        // Nearest the lumberjack first: a thing that waited has come down since.
        for (var offset = 1; offset < Reach; offset++)
        {
            if (repository.GetPiece(offset) is { IsHasBranch: true, Branch: { } branch } piece && TryExplain(piece, branch))
            {
                return;
            }
        }
    }

    /// <summary>Dismissing an explanation sets its flag, saves the record and lets the timer go.</summary>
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
            case TutorialBubble.Freeze:
                data.freezeComplete = true;
                break;
            case TutorialBubble.Restore:
                data.refillComplete = true;
                break;
            case TutorialBubble.Hive:
                data.hiveComplete = true;
                break;
            default:
                return;
        }

        _saveService?.Save(data);
        bubbles.Close();
        StartTimer();
        _fellingUIProvider?.TapController?.Rest();
    }

    public void StopTimer() => _timerData!.GetData().isHeld = true;

    public void StartTimer() => _timerData!.GetData().isHeld = false;

    private bool TryExplain(TreePiece piece, BranchView branch)
    {
        ref var data = ref _tutorialData!.GetData();
        TutorialBubble kind;
        if (branch.IsHasBooster())
        {
            kind = branch.GetBoosterType() switch
            {
                BoosterType.TimeFreeze when !data.freezeComplete => TutorialBubble.Freeze,
                BoosterType.RestoreTime when !data.refillComplete => TutorialBubble.Restore,
                _ => TutorialBubble.None,
            };
        }
        else
        {
            kind = branch.IsHasHive() && !data.hiveComplete ? TutorialBubble.Hive : TutorialBubble.None;
        }

        var element = branch.GetActiveElement();
        if (kind == TutorialBubble.None || element is null)
        {
            return false;
        }

        StopTimer();
        _bubbles!.Highlight(element.GameObject);
        var bubble = _canvasView?.BubbleView;
        _canvasView?.Follow(element.Transform, piece.BranchSide, 0f, -(bubble?.Height ?? 0f), CoreTutorialBubbles.FollowSeconds);
        _bubbles.Open(kind);
        return true;
    }
}
