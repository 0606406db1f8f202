using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Hosting;
using Orvane.Game.Modules;
using Orvane.Game.Utils;
using Orvane.Meta;

namespace Orvane.Felling.End;

/// <summary>
/// The way out of a felling and back into it: OK on the win window and home on the lose window
/// go back to the location behind the curtain; a restart puts the felling screen back with its
/// start prompt and full bars.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class FellingReturnSystem : IInitSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly UiProvider? _uiProvider = null;
    /// <summary>
    /// Set before the first await in Switch, so a press arriving during the curtain's wait returns
    /// early instead of swapping the modules twice.
    /// </summary>
    private bool _switching;

    public void Init()
    {
        var ui = _uiProvider;
        if (ui?.FellingWinWindow is { } win)
        {
            win.OnOkBtnClick += OnWinClick;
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

    /// <summary>
    /// Serves both the lose window and the pause menu, so hiding the lose window may find it not on
    /// show. The bars are set to full directly, without waiting for a system to refresh them.
    /// </summary>
    public void OnRestartClick()
    {
        _uiProvider?.FellingLoseWindow?.Hide();
        _uiProvider?.FellingUi?.Show();
        _fellingUIProvider?.TapController?.Rest();
        _fellingUIProvider?.StartGameBtn?.SetActive(true);
        _fellingUIProvider?.FellingTimerView?.SetProgress(1f);
        _fellingUIProvider?.TreeUIProgress?.SetFull();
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
        catch (OperationCanceledException)
        {
            // The game closed behind the curtain: there is no location to go back to.
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }
}
