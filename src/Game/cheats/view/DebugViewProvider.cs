using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Modules;

namespace Orvane.Cheats.View;

/// <summary>Holder of the debug panel's controls in development builds: the "DebugCanvas" template's root.</summary>
public sealed class DebugViewProvider : ViewProvider
{
    /// <summary>The small "DBG" button that opens and closes the panel.</summary>
    public Button? ShowDebugPanelBtn;

    public Button? ResetSaveBtn;

    public Button? SetResourcesBtn;

    /// <summary>The panel of cheats; closed until the "DBG" button opens it.</summary>
    public GameObject? DebugPanel;

    public DebugMessageView? DebugMessageView;

    public DebugResourceViewProvider? DebugResourceViewProvider;

    public GodModeBtn? GodModeBtn;

    public Button? ResetCurrentLocationBtn;
}
