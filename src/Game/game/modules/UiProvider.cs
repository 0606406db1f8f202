using Orvane.Common.UI;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Loading;
using Orvane.Meta;
using Orvane.Utils;

namespace Orvane.Common;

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
    public MetaUi? MetaUi;

    [ViewInject]
    public LoadingView? LoadScreen;

    [ViewInject]
    public InnerLoadingScreen? InnerLoadingScreen;

    // The felling's windows, its UI holder, the pause and settings windows and the second chance
    // offer are bound here too once the felling and the settings window have them.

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
