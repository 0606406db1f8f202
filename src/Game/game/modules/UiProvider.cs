using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common.Ui;
using Orvane.Meta;
using Orvane.Meta.Loading;

namespace Orvane.Game.Modules;

/// <summary>
/// Holder of the whole game UI. It outlives scene loads, so the canvas, the windows and the
/// curtain stay the same across the switches between the location and a felling; a second one
/// (say from a reloaded scene) removes itself at once and systems keep seeing the first.
/// </summary>
public sealed class UiProvider : ViewProvider
{
    private static UiProvider? _inst;

    public Canvas? MainCanvas;

    [ViewInject]
    public MetaUiProvider? MetaUiProvider;

    [ViewInject]
    public FellingWinWindow? FellingWinWindow;

    [ViewInject]
    public FellingLoseWindow? FellingLoseWindow;

    [ViewInject]
    public MetaUi? MetaUi;

    [ViewInject]
    public FellingUi? FellingUi;

    [ViewInject]
    public LoadingView? LoadScreen;

    [ViewInject]
    public InnerLoadingScreen? InnerLoadingScreen;

    [ViewInject]
    public FellingUIProvider? FellingUIProvider;

    [ViewInject]
    public PauseView? PauseView;

    [ViewInject]
    public SettingsWindow? SettingsView;

    [ViewInject]
    public SecondChanceView? SecondChanceView;

    /// <summary>The UI that was kept, if one is alive.</summary>
    public static UiProvider? Instance => Exists(_inst) ? _inst : null;

    protected override void OnCreated()
    {
        if (Exists(_inst) && _inst != this)
        {
            DestroyImmediate(GameObject);
            return;
        }

        _inst = this;
        GameObject.KeepAcrossSceneLoads();
    }

    protected override void OnDestroyed()
    {
        if (_inst == this)
        {
            _inst = null;
        }
    }
}
