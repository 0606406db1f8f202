using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Cheats.View;

/// <summary>The debug panel's sub-panel that sets the player's log count.</summary>
public sealed class DebugResourceViewProvider : Component
{
    /// <summary>The log count to set, as typed.</summary>
    public InputField? LogsInput;

    public Button? LogsApplyBtn;

    public Button? CloseBtn;
}
