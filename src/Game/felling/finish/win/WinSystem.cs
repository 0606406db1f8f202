using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Felling.Progression;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Taps;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Tweens;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Game.Utils;
using Orvane.Meta.Trees;

namespace Orvane.Felling.Finish.Win;

/// <summary>
/// The last piece came off: the location's tree is felled, the result recorded, the logs laid
/// down as heaps where the tree stood, and the win window opens with the x2 offer.
/// </summary>
[EcsSystem(typeof(FellingModule))]
public sealed class WinSystem : IPostRunSystem
{
    /// <summary>Coins the x2 offer costs.</summary>
    public const int X2Cost = 10;

    /// <summary>Seconds the x2 offer stays open.</summary>
    public const float X2Seconds = 5f;

    private readonly DataWorld? _world = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly LogsHeapService? _logsHeapService = null;
    private readonly MetaTreesRepository? _metaTreesRepository = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;

    public void PostRun()
    {
        var world = _world!;
        var wins = world.Select<WinEvent>();
        if (!wins.Any())
        {
            return;
        }

        wins.DestroyAll();
        // The location's tree has been unloaded with its scene by now; its id is all that is needed.
        if (_metaTreesRepository?.CurrentTree is { } tree)
        {
            _metaTreesRepository.SetFell(tree.Id);
        }

        _progressionService!.RegisterCoreResult(true);
        WorldEvents.CreateEvent(world, new FellingFinishSignal
        {
            reason = FellingFinishReason.Win,
            progress = 1f,
            secondChanceShowed = _secondChanceData!.GetData().wasShowed,
        });
        _logsHeapService!.SaveLogs(ref _treeModel!.GetData());
        world.DeactivateModule<FellingModule>();
        _uiProvider?.FellingUi?.Hide();
        ShowWinWindow();
    }

    /// <summary>
    /// Opens the win window with the logs won and the player's coins; the x2 offer and its
    /// countdown only with enough coins to pay for it, dimmed otherwise.
    /// </summary>
    public void ShowWinWindow()
    {
        var window = _uiProvider?.FellingWinWindow;
        if (window is null)
        {
            return;
        }

        // A countdown left from an earlier win must not dim this offer.
        _world!.Select<WinX2TweenTag>().DestroyAll();
        var coins = _coinsRepository!.GetPlayerRes();
        window.SetLogsCount(_treeModel!.GetData().size);
        window.SetCoins(coins);
        window.SetCoinsCost(X2Cost);
        if (coins < X2Cost)
        {
            window.HideX2();
            window.SetSliderProgress(0f);
        }
        else
        {
            window.ResetX2();
            window.SetSliderProgress(1f);
            _world!.NewEntity()
                .AddComponent(new TweenData
                {
                    remain = X2Seconds,
                    update = r => window.SetSliderProgress(r / X2Seconds),
                    onEnd = window.HideX2,
                    validate = () => EngineObject.Exists(window),
                })
                .AddComponent(default(WinX2TweenTag));
        }

        window.Show();
    }
}
