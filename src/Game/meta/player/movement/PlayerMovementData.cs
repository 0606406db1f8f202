using System.Numerics;

namespace Orvane.Meta.Player.Movement;

/// <summary>The movement input of this frame, shared by the control and the movement systems.</summary>
internal struct PlayerMovementData
{
    /// <summary>Joystick or keys: x to the right, y up the screen; length at most 1.</summary>
    public Vector2 input;

    /// <summary>A finger is down on the joystick.</summary>
    public bool isMove;
}
