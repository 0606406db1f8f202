using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Modules;

namespace Orvane.Cheats;

/// <summary>Holder of the debug panel's controls in development builds.</summary>
public sealed class DebugViewProvider : ViewProvider
{
    public Button? ShowDebugPanelBtn;

    public Button? ResetSaveBtn;

    public Button? SetResourcesBtn;

    public Button? ResetCurrentLocationBtn;

    public GameObject? DebugPanel;

    // The message line and the resources sub-panel join when the cheats are built.

    public Button? GodModeBtn;
}
