namespace Orvane.Game.Common.Ui;

/// <summary>Where a key (or a gamepad's d-pad) moves a window's focus.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next button in the window's order (Tab).</summary>
    Next,

    /// <summary>The one before (Shift+Tab).</summary>
    Previous,
}
