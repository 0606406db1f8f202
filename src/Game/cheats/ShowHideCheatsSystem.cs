/*
 * Each click flips the open flag in the shared debug state and then makes the panel's active state
 * match it.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Cheats.View;

namespace Orvane.Cheats;

/// <summary>The "DBG" button opens and closes the debug panel.</summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class ShowHideCheatsSystem : IInitSystem, IDestroySystem
{
    private readonly DebugViewProvider? _debugViewProvider = null;
    private readonly EcsOneData<DebugStateData>? _debugState = null;

    public void Init()
    {
        if (_debugViewProvider?.ShowDebugPanelBtn is { } button)
        {
            button.Clicked += ShowHidePanel;
        }
    }

    public void Destroy()
    {
        if (_debugViewProvider?.ShowDebugPanelBtn is { } button)
        {
            button.Clicked -= ShowHidePanel;
        }
    }

    public void ShowHidePanel()
    {
        // Taken by ref so the flip lands in the stored state; on a copy the flag would stay false
        // and every click would open the panel again.
        ref var state = ref _debugState!.GetData();
        state.isShowed = !state.isShowed;
        _debugViewProvider?.DebugPanel?.SetActive(state.isShowed);
    }
}
