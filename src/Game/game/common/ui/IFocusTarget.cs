namespace Orvane.Game.Common.Ui;

/// <summary>
/// A window whose buttons can be chosen and pressed without the pointer. The keyboard drives it
/// itself; other input (a gamepad's d-pad and face button) goes through <see cref="FocusTargets"/>,
/// which hands it to the window on top.
/// </summary>
public interface IFocusTarget
{
    /// <summary>Whether a finger could reach the window's buttons now (nothing over it).</summary>
    bool IsOnTop { get; }

    /// <summary>Moves the focus; true when it moved.</summary>
    bool MoveFocus(FocusDirection direction);

    /// <summary>Presses the focused button as a finger would; true when it was pressed.</summary>
    bool PressFocused();
}
