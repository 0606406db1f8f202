using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Meta.Player.Movement;

/// <summary>
/// The desktop keys that walk the lumberjack: W A S D and the arrow keys, the one place they are
/// bound. Held together they add up, and a diagonal is no faster than a straight line.
/// </summary>
internal static class MovementKeys
{
    public static readonly Key[] Up = [Key.W, Key.Up];
    public static readonly Key[] Down = [Key.S, Key.Down];
    public static readonly Key[] Left = [Key.A, Key.Left];
    public static readonly Key[] Right = [Key.D, Key.Right];

    /// <summary>The keys' input now: x to the right, y up the screen, length 0 or 1; none while typing into a field.</summary>
    public static Vector2 Read()
    {
        if (Input.IsTextInputActive)
        {
            return Vector2.Zero;
        }

        var x = (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);
        var y = (Held(Up) ? 1f : 0f) - (Held(Down) ? 1f : 0f);
        return PlayerMovement.Normalise(new Vector2(x, y));
    }

    private static bool Held(Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.IsKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
