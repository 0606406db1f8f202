using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.Controls;

namespace Orvane.Meta.Player.Movement;

/// <summary>
/// The keys that walk the lumberjack, as the player bound them (W A S D and the arrow keys at the
/// start). Held together they add up, and a diagonal is no faster than a straight line.
/// </summary>
internal static class MovementKeys
{
    /// <summary>The keys' input now: x to the right, y up the screen, length 0 or 1; none while typing into a field.</summary>
    public static Vector2 Read(GameControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (Input.IsTextInputActive)
        {
            return Vector2.Zero;
        }

        var input = Input.State;
        var x = (controls.WalkRight.IsHeld(input) ? 1f : 0f) - (controls.WalkLeft.IsHeld(input) ? 1f : 0f);
        var y = (controls.WalkUp.IsHeld(input) ? 1f : 0f) - (controls.WalkDown.IsHeld(input) ? 1f : 0f);
        return PlayerMovement.Normalise(new Vector2(x, y));
    }
}
