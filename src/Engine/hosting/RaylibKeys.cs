/*
 * Builds a table pairing the engine's keys with the window library's, which WindowHost.PollInput
 * walks each frame to turn native presses and releases into engine key events. Build runs once, at
 * type initialisation, and passes each Key value through ToNative, so polling needs no mapping
 * work.
 */
using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Hosting;

/// <summary>Our keys and the window library's, paired once.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Native)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var pairs = new List<(Key, KeyboardKey)>(keys.Length);
        foreach (var key in keys)
        {
            var native = ToNative(key);
            // Null means no counterpart: Key.None and keys without an arm in ToNative are left
            // out, so they are never polled.
            if (native != KeyboardKey.Null)
            {
                pairs.Add((key, native));
            }
        }

        return [.. pairs];
    }

    /// <summary>
    /// The range arms carry an offset across, so both enums must number these runs in the same
    /// order without gaps: Key.A + 2 gives KeyboardKey.A + 2. A new Key outside them needs its own
    /// arm, or it silently yields no input.
    /// </summary>
    private static KeyboardKey ToNative(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };
}
