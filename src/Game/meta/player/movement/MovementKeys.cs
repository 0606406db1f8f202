using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;

namespace Orvane.Meta.Player.Movement;

/// <summary>
/// The keys that walk the lumberjack, as the player bound them (W A S D and the arrow keys at the
/// start); beside them the gamepad's d-pad (bound in <see cref="PadButtons"/>) and left stick.
/// Held together they add up, and a diagonal is no faster than a straight line.
/// </summary>
internal static class MovementKeys
{
    /// <summary>A stick leant less than this is at rest: its drift is no input.</summary>
    public const float StickRest = 0.2f;

    /// <summary>The keys' input now: x to the right, y up the screen, length 0 or 1; none while typing into a field.</summary>
    public static Vector2 Read(GameControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (Input.IsTextInputActive)
        {
            return Vector2.Zero;
        }

        var input = Input.State;
        var x = (controls.WalkRight.IsHeld(input) || PadButtons.AnyDown(PadButtons.WalkRight) ? 1f : 0f) - (controls.WalkLeft.IsHeld(input) || PadButtons.AnyDown(PadButtons.WalkLeft) ? 1f : 0f);
        var y = (controls.WalkUp.IsHeld(input) || PadButtons.AnyDown(PadButtons.WalkUp) ? 1f : 0f) - (controls.WalkDown.IsHeld(input) || PadButtons.AnyDown(PadButtons.WalkDown) ? 1f : 0f);
        if (x != 0f || y != 0f)
        {
            return PlayerMovement.Normalise(new Vector2(x, y));
        }

        // The stick is read as the joystick on the screen is: leant part way it walks part way
        // (the walk's own dead zone and saturation apply), and never past length 1. A stick at
        // rest drifts a little; that is no input at all (well inside the walk's dead zone).
        var stick = input.LeftStick;
        var lengthSquared = stick.LengthSquared();
        if (lengthSquared < StickRest * StickRest)
        {
            return Vector2.Zero;
        }

        return lengthSquared > 1f ? PlayerMovement.Normalise(stick) : stick;
    }
}
