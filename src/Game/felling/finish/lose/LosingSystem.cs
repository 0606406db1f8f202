using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Cheats;
using Orvane.Engine.Core;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Common.Delay;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Utils;

namespace Orvane.Felling.Finish.Lose;

/// <summary>
/// The timer ran out, or the lumberjack hit a branch or a hive: he falls, the run stops, and a
/// second later the game offers a second chance (once a felling, for coins) or the lose window.
/// A felling ends once: a win in the same frame beats the loss, and nothing more can kill a
/// lumberjack who is already down. In god mode (development builds) nothing loses.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class LosingSystem : IPostRunSystem
{
    /// <summary>Coins a second chance costs.</summary>
    public const int SecondChanceCost = 5;

    /// <summary>Seconds between the death and the offer or the lose window.</summary>
    public const float DeathDelay = 1f;

    /// <summary>Seconds the skip button stays locked after the offer opens.</summary>
    public const float SkipLockSeconds = 0.5f;

    private readonly DataWorld? _world = null;
    private readonly EcsOneData<DebugStateData>? _debugState = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly UiProvider? _uiProvider = null;

    public void PostRun()
    {
        // Behind the pause window the tree may still be landing: a hive it brings down waits for play.
        if (_uiProvider?.PauseView is { IsActiveAndEnabled: true })
        {
            return;
        }

        var world = _world!;
        if (world.Select<WinEvent>().Any() || _characterController is { IsDead: true })
        {
            // The felling is won or already lost: late losses (a time-out in the frame of the
            // winning cut, a hive falling onto the fallen lumberjack) and boosters go unheard.
            ClearLosses(world);
            if (_characterController is { IsDead: true })
            {
                FellingRunEvents.ClearBoosters(world);
            }

            return;
        }

        if (_debugState!.GetData().isGodModeTurnOn)
        {
            // Heard and let go: a kept event would lose the felling the moment god mode ends.
            ClearLosses(world);
            return;
        }

        LoseReason? reason = null;
        if (world.Select<TimerEndEvent>().Any())
        {
            reason = LoseReason.TimeOut;
        }
        else if (world.Select<BranchCollide>().Any())
        {
            reason = LoseReason.BranchCollide;
        }
        else if (world.Select<HiveCollideEvent>().Any())
        {
            reason = LoseReason.HiveCollide;
        }

        if (reason is { } lost)
        {
            ClearLosses(world);
            GameOver(lost);
        }
    }

    public void GameOver(LoseReason reason)
    {
        _uiProvider?.FellingUi?.Hide();
        var character = _characterController;
        character?.Dead();
        _world!.DeactivateModule<FellingModule>();
        DelayedFactory.Create(_world, DeathDelay, () => AfterDeath(reason), () => EngineObject.Exists(character));
    }

    private void AfterDeath(LoseReason reason)
    {
        ref var chance = ref _secondChanceData!.GetData();
        var coins = _coinsRepository!.GetPlayerRes();
        if (chance.wasShowed || coins < SecondChanceCost)
        {
            _uiProvider?.FellingLoseWindow?.Show();
            WorldEvents.CreateEvent(_world!, new FellingFinishSignal
            {
                reason = FellingFinishReason.Lose,
                progress = _treeModel!.GetData().progress,
                secondChanceShowed = chance.wasShowed,
            });
            _progressionService!.RegisterCoreResult(false);
            return;
        }

        chance.isActive = true;
        chance.wasShowed = true;
        chance.loseReason = reason;
        var view = _uiProvider?.SecondChanceView;
        if (view is null)
        {
            return;
        }

        view.SetCost(SecondChanceCost);
        view.SetCoins(coins);
        view.SetProgress(_treePiecesRepository?.GetProgress() ?? _treeModel!.GetData().progress);
        view.SetTime(chance.remainTime, chance.totalTime);
        view.SetLoseReason(reason);
        view.Show();
        DelayedFactory.Create(_world!, SkipLockSeconds, view.ActivateSkip, () => EngineObject.Exists(view));
    }

    private static void ClearLosses(DataWorld world)
    {
        world.Select<TimerEndEvent>().DestroyAll();
        world.Select<BranchCollide>().DestroyAll();
        world.Select<HiveCollideEvent>().DestroyAll();
    }
}
