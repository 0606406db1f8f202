/*
 * Subscribes to the view's two events on Init and ends the offer according to which one arrives.
 * Paying refills the timer, revives the character and brings back the felling screen with its
 * start prompt. Declining raises the lost finish, registers the failed result and opens the lose
 * window. Both paths clear isActive in the shared SecondChanceData, which also stops the countdown
 * in SecondChanceUpdateSystem.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.Finish;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Utils;

namespace Orvane.Felling.SecondChance;

/// <summary>
/// The offer's two buttons: pay to stand the lumberjack up again with a full timer (away from
/// the branch or hive that got him), or decline and see the lose window.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class SecondChanceUseSystem : IInitSystem, IDestroySystem
{
    private readonly SecondChanceView? _secondChanceView = null;
    private readonly FellingUi? _fellingUi = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly FellingLoseWindow? _loseWindow = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly DataWorld? _world = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly ProgressionService? _progressionService = null;

    public void Init()
    {
        if (_secondChanceView is not null)
        {
            _secondChanceView.OnUseSecondChance += UseSecondChance;
            _secondChanceView.OnSkip += Skip;
        }
    }

    public void Destroy()
    {
        if (_secondChanceView is not null)
        {
            _secondChanceView.OnUseSecondChance -= UseSecondChance;
            _secondChanceView.OnSkip -= Skip;
        }
    }

    public void UseSecondChance()
    {
        ref var chance = ref _secondChanceData!.GetData();
        // Only an open offer can be taken, and only once.
        if (!chance.isActive || chance.remainTime <= 0f)
        {
            return;
        }

        _coinsRepository!.SubtractRes(LosingSystem.SecondChanceCost, true);
        ref var timer = ref _timerData!.GetData();
        // The timer is held by ref, so this writes to the shared data; the bar is set to 1 below
        // to match the full timer.
        timer.remain = timer.totalTime;
        chance.isActive = false;
        if (_characterController is { } character)
        {
            // After a timeout he keeps his side. After a collision he changes sides, since
            // CutSystem ends the run when the bottom branch is on his current side.
            if (chance.loseReason != LoseReason.TimeOut)
            {
                character.SetSide(character.CurrentFellingSide == FellingSide.Left ? FellingSide.Right : FellingSide.Left);
            }

            character.ResetDead();
        }

        _secondChanceView?.Hide();
        _fellingUi?.Show();
        _fellingUIProvider?.TapController?.Rest();
        _fellingUIProvider?.FellingTimerView?.SetProgress(1f);
        // FellingStartSystem ignores taps while this prompt is inactive, so showing it lets the
        // next tap activate the felling module again.
        _fellingUIProvider?.StartGameBtn?.SetActive(true);
    }

    public void Skip()
    {
        ref var chance = ref _secondChanceData!.GetData();
        // The same test as for paying: once the offer was taken, declined or ran out, a late press
        // cannot register a second loss.
        if (!chance.isActive || chance.remainTime <= 0f)
        {
            return;
        }

        // Closed before the loss is raised, so the countdown cannot run on to zero and raise it
        // again.
        chance.isActive = false;
        WorldEvents.CreateEvent(_world!, new FellingFinishSignal
        {
            reason = FellingFinishReason.Lose,
            progress = _treeModel!.GetData().progress,
            secondChanceShowed = true,
        });
        _progressionService!.RegisterCoreResult(false);
        _secondChanceView?.Hide();
        _loseWindow?.Show();
    }
}
