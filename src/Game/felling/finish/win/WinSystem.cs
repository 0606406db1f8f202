using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Taps;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Tweens;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta.Trees;

namespace Orvane.Felling.Finish.Win;

/// <summary>
/// The last piece came off: the result goes back to the location (its tree felled, the logs
/// laid down as heaps where it stood), the progression records it, and the tree's moment of
/// celebration begins, after which the win window opens with the x2 offer; the offer is paid
/// for and settled here.
/// </summary>
[EcsSystem(typeof(FellingModule))]
internal sealed class WinSystem : IInitSystem, IPostRunSystem, IDestroySystem
{
    /// <summary>Coins the x2 offer costs.</summary>
    public const int X2Cost = 10;

    /// <summary>Seconds the x2 offer stays open.</summary>
    public const float X2Seconds = 5f;

    /// <summary>Seconds the doubled logs count takes to run up.</summary>
    public const float X2CountUpSeconds = 0.5f;

    private readonly DataWorld? _world = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly FellingResultService? _fellingResults = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;

    // The felling's run module is set up once, at the first felling, and kept: the offer's
    // button is taken here once for every felling after it.
    public void Init()
    {
        if (_uiProvider?.FellingWinWindow is { } win)
        {
            win.OnX2BtnClick += OnX2Click;
        }
    }

    public void Destroy()
    {
        if (_uiProvider?.FellingWinWindow is { } win)
        {
            win.OnX2BtnClick -= OnX2Click;
        }
    }

    public void PostRun()
    {
        var world = _world!;
        var wins = world.Select<WinEvent>();
        if (!wins.Any())
        {
            return;
        }

        wins.DestroyAll();
        ref var tree = ref _treeModel!.GetData();
        // The heaps, the felled tree and the won felling in the history: one commit.
        using (Prefs.BeginUnit())
        {
            _fellingResults!.Settle(new FellingResult { logs = tree.size, heapPositions = tree.logsPositions });
            _progressionService!.RegisterCoreResult(true);
        }

        WorldEvents.CreateEvent(world, new FellingFinishSignal
        {
            reason = FellingFinishReason.Win,
            progress = 1f,
            secondChanceShowed = _secondChanceData!.GetData().wasShowed,
        });
        world.DeactivateModule<FellingModule>();
        _uiProvider?.FellingUi?.Hide();

        // Saved and reported already: the window opens once the tree has had its moment.
        WinCelebrationSystem.Start(world);
    }

    /// <summary>
    /// The x2 offer taken: the location gets the result again, doubled and paid for, in place of
    /// the one it had; the count runs up to the new logs and the offer's countdown stops.
    /// </summary>
    public void OnX2Click()
    {
        var coins = _coinsRepository!;
        if (coins.GetPlayerRes() < X2Cost)
        {
            Logger.LogError("Not enough coins");
            return;
        }

        var window = _uiProvider?.FellingWinWindow;
        // The offer is taken once: the dimmed group lets no second press through.
        if (window is { IsX2Offered: false })
        {
            return;
        }

        ref var tree = ref _treeModel!.GetData();
        var oldSize = tree.size;
        var x2Count = 2 * tree.size;
        tree.size = x2Count;
        _fellingResults!.Settle(new FellingResult { logs = x2Count, doubled = true, coinsSpent = X2Cost, heapPositions = tree.logsPositions });
        window?.SetCoins(coins.GetPlayerRes());
        window?.HideX2();
        if (window is not null)
        {
            _world!.NewEntity().AddComponent(new TweenData
            {
                remain = X2CountUpSeconds,
                update = r => window.SetLogsCount((int)(((1f - (r / X2CountUpSeconds)) * (x2Count - oldSize)) + oldSize)),
                onEnd = () => window.SetLogsCount(x2Count),
                validate = () => EngineObject.Exists(window),
            });
        }

        _world!.Select<WinX2TweenTag>().DestroyAll();
    }
}
