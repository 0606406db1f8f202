/*
 * Answers questions about pads by passing them on to Raylib at each call, keeping no pad state of
 * its own. What it does hold is a button table, filled by Build and ToNative when the type is
 * initialised and then read by IsDown.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Hosting;

/// <summary>The window library's gamepads, our buttons paired with its own once.</summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    private static readonly GamepadButton[] _native = Build();

    /// <summary>The window library looks after four pads.</summary>
    public int Slots => 4;

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, _native[(int)button]);

    // The library's Y axis points down; ours up, away from the player.
    public Vector2 LeftStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    public string Name(int pad) => Raylib.GetGamepadName_(pad);

    /// <summary>
    /// Sizes the table by the number of PadButton values but indexes it by their numbers, so those
    /// must run from 0 without gaps: with three values numbered 0, 1 and 5, the write at 5 would be
    /// out of range.
    /// </summary>
    private static GamepadButton[] Build()
    {
        var buttons = Enum.GetValues<PadButton>();
        var native = new GamepadButton[buttons.Length];
        foreach (var button in buttons)
        {
            native[(int)button] = ToNative(button);
        }

        return native;
    }

    /// <summary>
    /// A button without an arm becomes Unknown instead of throwing, so a new PadButton needs its
    /// pair added here.
    /// </summary>
    private static GamepadButton ToNative(PadButton button) => button switch
    {
        PadButton.FaceSouth => GamepadButton.RightFaceDown,
        PadButton.FaceEast => GamepadButton.RightFaceRight,
        PadButton.FaceWest => GamepadButton.RightFaceLeft,
        PadButton.FaceNorth => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        _ => GamepadButton.Unknown,
    };
}
