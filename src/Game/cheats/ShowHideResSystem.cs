/*
 * Clicks from two holders, the main panel's and the sub-panel's, switch one object on and off
 * between Init and Destroy.
 */
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Cheats.View;

namespace Orvane.Cheats;

/// <summary>"Set logs" opens the log-count sub-panel; its close button shuts it.</summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class ShowHideResSystem : IInitSystem, IDestroySystem
{
    private readonly DebugViewProvider? _debugViewProvider = null;
    private readonly DebugResourceViewProvider? _resourceViewProvider = null;

    public void Init()
    {
        if (_debugViewProvider?.SetResourcesBtn is { } open)
        {
            open.Clicked += ShowResourcesPanel;
        }

        // Tested apart from the open button, so a missing holder or button on one side leaves the
        // other wired.
        if (_resourceViewProvider?.CloseBtn is { } close)
        {
            close.Clicked += HideResourcesPanel;
        }
    }

    public void Destroy()
    {
        if (_debugViewProvider?.SetResourcesBtn is { } open)
        {
            open.Clicked -= ShowResourcesPanel;
        }

        if (_resourceViewProvider?.CloseBtn is { } close)
        {
            close.Clicked -= HideResourcesPanel;
        }
    }

    /// <summary>
    /// No flag is kept: the object's own active state is the record, and DebugKeyboard reads it
    /// before it answers Enter or Escape.
    /// </summary>
    public void ShowResourcesPanel() => _resourceViewProvider?.GameObject.SetActive(true);

    public void HideResourcesPanel() => _resourceViewProvider?.GameObject.SetActive(false);
}
