using Orvane.Engine.Core;

namespace Orvane.Meta.Player.Movement.View;

/// <summary>The on-screen joystick: its touch area and its ring.</summary>
public sealed class MovementView : Component
{
    public ReaderPlayerMovement? Reader { get; set; }

    public CircleMovementPlayer? CircleMovement { get; set; }

    /// <summary>The joystick is shown; while hidden, neither it nor the keys move the lumberjack.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>Ends any drag at once, then shows or hides the whole joystick.</summary>
    public void ToggleMove(bool state)
    {
        Reader?.StopMove();
        GameObject.SetActive(state);
    }
}
