/*
 * Replaces the current tree with a fresh one on request. Init subscribes to the restart events of
 * the lose window and the pause menu, and Destroy takes the same handlers off. The pause path
 * first reports the abandoned felling and then runs RestartFelling; the lose window calls
 * RestartFelling directly, because LosingSystem has already reported that loss. The reset writes
 * through refs into the shared tree, timer and second chance data, so other systems see it in
 * place.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Generator;
using Orvane.Game.Progression;
using Orvane.Game.Utils;

namespace Orvane.Felling.Finish.Lose;

/// <summary>
/// A new tree in place of the old one, from the lose window or the pause menu: its size comes
/// from the progression as it now stands, the lumberjack is back on his feet on the right, the
/// offer and the timer start afresh.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class FellingRestartSystem : IInitSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly EcsOneData<TreePiecesData>? _piecesData = null;
    private readonly FellingPositions? _fellingPositions = null;
    private readonly FellingViewProvider? _fellingViewProvider = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly TreeGenerator? _treeGenerator = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly FellingLoseWindow? _loseWindow = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly PauseView? _pauseView = null;
    private readonly ProgressionService? _progressionService = null;

    public void Init()
    {
        if (_loseWindow is not null)
        {
            _loseWindow.OnRestartClick += RestartFelling;
        }

        if (_pauseView is not null)
        {
            _pauseView.OnRestart += OnRestartInPause;
        }
    }

    public void Destroy()
    {
        if (_loseWindow is not null)
        {
            _loseWindow.OnRestartClick -= RestartFelling;
        }

        if (_pauseView is not null)
        {
            _pauseView.OnRestart -= OnRestartInPause;
        }
    }

    public void OnRestartInPause()
    {
        // Must be built before RestartFelling, which zeroes the progress and clears wasShowed;
        // afterwards the report would read 0 and false for every restart.
        WorldEvents.CreateEvent(_world!, new FellingFinishSignal
        {
            reason = FellingFinishReason.Restart,
            progress = _treeModel!.GetData().progress,
            secondChanceShowed = _secondChanceData!.GetData().wasShowed,
        });
        RestartFelling();
    }

    /// <summary>
    /// FellingModule, switched off by the death or the pause, is not switched on again here.
    /// </summary>
    public void RestartFelling()
    {
        var world = _world!;
        _treePiecesRepository!.Destroy();
        ref var tree = ref _treeModel!.GetData();
        // Set before Generate, which takes this size; WinSystem later pays out the same number as
        // logs.
        tree.size = _progressionService!.GetSize().size;
        tree.progress = 0f;
        if (_characterController is { } character)
        {
            // LosingSystem drops losses and boosters while the character is dead, so a new felling
            // begun without this could not be lost.
            character.ResetDead();
            character.SetSide(FellingSide.Right);
        }

        // The old tree's fall, its freezes and touched boosters, a pending death: none reach the new tree.
        _piecesData!.GetData().remainY = 0f;
        FellingRunEvents.Clear(world);
        ref var timer = ref _timerData!.GetData();
        timer.isPaused = false;
        timer.freezeState = TimerFreezeState.Unfreeze;
        _fellingUIProvider?.FellingTimerView?.ResetFreeze();

        var positions = _fellingPositions!;
        _treeGenerator!.Generate(positions.RootPos, tree.size, _fellingViewProvider!.Environment!);

        ref var chance = ref _secondChanceData!.GetData();
        chance.isActive = false;
        chance.wasShowed = false;
        // The offer's clock is refilled because LosingSystem shows remainTime against totalTime as
        // it stands; with wasShowed cleared, the new felling can get one offer of its own.
        chance.remainTime = chance.totalTime;
        world.NewEntity().AddComponent(default(TimerRestartEvent));
    }
}
