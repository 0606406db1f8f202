using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Felling.Finish;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Tree;
using Orvane.Game.Common.Tweens;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Meta;
using Orvane.Meta.Logs;

namespace Orvane.Felling.End;

/// <summary>
/// The way out of a felling and back into it: OK on the win window and home on the lose window
/// go back to the location behind the curtain; x2 doubles the logs won for coins; a restart puts
/// the felling screen back with its start prompt and full bars.
/// </summary>
[EcsSystem(typeof(CoreModule))]
public sealed class FellingReturnSystem : IInitSystem, IDestroySystem
{
    /// <summary>Seconds the doubled logs count takes to run up.</summary>
    public const float X2CountUpSeconds = 0.5f;

    private readonly DataWorld? _world = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly LogsHeapService? _logsHeapService = null;
    private readonly LogsHeapRepository? _logsHeapRepository = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private bool _switching;

    public void Init()
    {
        var ui = _uiProvider;
        if (ui?.FellingWinWindow is { } win)
        {
            win.OnOkBtnClick += OnWinClick;
            win.OnX2BtnClick += OnX2Click;
        }

        if (ui?.FellingLoseWindow is { } lose)
        {
            lose.OnHomeClick += OnLoseClick;
            lose.OnRestartClick += OnRestartClick;
        }

        if (ui?.PauseView is { } pause)
        {
            pause.OnRestart += OnRestartClick;
        }
    }

    public void Destroy()
    {
        var ui = _uiProvider;
        if (ui?.FellingWinWindow is { } win)
        {
            win.OnOkBtnClick -= OnWinClick;
            win.OnX2BtnClick -= OnX2Click;
        }

        if (ui?.FellingLoseWindow is { } lose)
        {
            lose.OnHomeClick -= OnLoseClick;
            lose.OnRestartClick -= OnRestartClick;
        }

        if (ui?.PauseView is { } pause)
        {
            pause.OnRestart -= OnRestartClick;
        }
    }

    public void OnWinClick()
    {
        _uiProvider?.FellingUi?.Hide();
        _uiProvider?.FellingWinWindow?.Hide();
        Switch();
    }

    public void OnLoseClick()
    {
        _uiProvider?.FellingUi?.Hide();
        _uiProvider?.FellingLoseWindow?.Hide();
        Switch();
    }

    public void OnRestartClick()
    {
        _uiProvider?.FellingLoseWindow?.Hide();
        _uiProvider?.FellingUi?.Show();
        _fellingUIProvider?.TapController?.Rest();
        _fellingUIProvider?.StartGameBtn?.SetActive(true);
        _fellingUIProvider?.FellingTimerView?.SetProgress(1f);
        _fellingUIProvider?.TreeUIProgress?.SetFull();
    }

    public void OnX2Click()
    {
        var coins = _coinsRepository!;
        if (coins.GetPlayerRes() < WinSystem.X2Cost)
        {
            Log.Error("Not enough coins");
            return;
        }

        var window = _uiProvider?.FellingWinWindow;
        // The offer is taken once: the dimmed group lets no second press through.
        if (window is { IsX2Offered: false })
        {
            return;
        }

        coins.SubtractRes(WinSystem.X2Cost, true);
        window?.SetCoins(coins.GetPlayerRes());
        ref var tree = ref _treeModel!.GetData();
        if (tree.createdHeaps is { } heaps)
        {
            foreach (var id in heaps)
            {
                _logsHeapRepository!.Remove(id);
            }
        }

        var oldSize = tree.size;
        var x2Count = 2 * tree.size;
        tree.size = x2Count;
        _logsHeapService!.SaveLogs(ref tree);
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

    /// <summary>Back to the location behind the curtain; a second press while it closes changes nothing.</summary>
    public async void Switch()
    {
        if (_switching)
        {
            return;
        }

        _switching = true;
        try
        {
            var curtain = _uiProvider?.InnerLoadingScreen;
            curtain?.Show();
            await Wait.RealSeconds(curtain?.animDuration ?? 0f);
            var world = _world!;
            world.DestroyModule<CoreModule>();
            world.InitModule<MetaModule>();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
