using Orvane.Engine.Core;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// The gamepad's buttons, fixed and in one place (the README's Controls list them): the same
/// presses as the keys beside them, where a finger could press.
/// </summary>
public static class PadButtons
{
    /// <summary>Presses the main button of the window on top, as Enter does.</summary>
    public const PadButton Confirm = PadButton.FaceSouth;

    /// <summary>Closes the window on top or declines, as Escape does.</summary>
    public const PadButton Close = PadButton.FaceEast;

    /// <summary>Chop on the left: the left shoulder or the d-pad's left.</summary>
    public static readonly PadButton[] ChopLeft = [PadButton.LeftShoulder, PadButton.DpadLeft];

    /// <summary>Chop on the right: the right shoulder or the d-pad's right.</summary>
    public static readonly PadButton[] ChopRight = [PadButton.RightShoulder, PadButton.DpadRight];

    /// <summary>Pauses a felling, and plays on from the pause window.</summary>
    public const PadButton Pause = PadButton.Start;

    /// <summary>Takes the second chance; it spends coins, so it is a button of its own.</summary>
    public const PadButton SecondChance = PadButton.FaceNorth;

    /// <summary>Doubles the logs on the win window; it spends coins too.</summary>
    public const PadButton DoubleLogs = PadButton.FaceWest;

    /// <summary>Restart from the pause window: the small button beside Start.</summary>
    public const PadButton Restart = PadButton.Back;

    /// <summary>Walk away from the camera, towards it, left and right: the d-pad, as the arrow keys (the left stick walks too).</summary>
    public static readonly PadButton[] WalkUp = [PadButton.DpadUp];

    /// <inheritdoc cref="WalkUp"/>
    public static readonly PadButton[] WalkDown = [PadButton.DpadDown];

    /// <inheritdoc cref="WalkUp"/>
    public static readonly PadButton[] WalkLeft = [PadButton.DpadLeft];

    /// <inheritdoc cref="WalkUp"/>
    public static readonly PadButton[] WalkRight = [PadButton.DpadRight];

    /// <summary>Opens the settings window on the location with no window open, as Escape does.</summary>
    public const PadButton Settings = PadButton.Start;

    /// <summary>
    /// The way the d-pad (or the left stick, leant past half way: once a lean, no repeat, as a key
    /// held down) moves the focus of a window this frame, or null: the same ring as the arrow keys.
    /// Only called where a window with a focus is on top, so off it the d-pad walks and chops.
    /// </summary>
    public static FocusDirection? FocusPressed()
    {
        if (Input.PadButtonPressedThisFrame(PadButton.DpadUp))
        {
            return FocusDirection.Up;
        }

        if (Input.PadButtonPressedThisFrame(PadButton.DpadDown))
        {
            return FocusDirection.Down;
        }

        if (Input.PadButtonPressedThisFrame(PadButton.DpadLeft))
        {
            return FocusDirection.Left;
        }

        if (Input.PadButtonPressedThisFrame(PadButton.DpadRight))
        {
            return FocusDirection.Right;
        }

        var lean = Lean(Input.State.LeftStick);
        return lean != Lean(Input.State.PreviousLeftStick) ? lean : null;
    }

    /// <summary>The way the stick leans past half way, along its stronger axis; null nearer the middle.</summary>
    private static FocusDirection? Lean(System.Numerics.Vector2 stick)
    {
        var x = MathF.Abs(stick.X);
        var y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < InputState.StickUseThreshold)
        {
            return null;
        }

        return y >= x ? (stick.Y > 0f ? FocusDirection.Up : FocusDirection.Down) : (stick.X > 0f ? FocusDirection.Right : FocusDirection.Left);
    }

    /// <summary>Whether any of <paramref name="buttons"/> went down this frame.</summary>
    public static bool AnyPressed(PadButton[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Input.PadButtonPressedThisFrame(buttons[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any of <paramref name="buttons"/> is held now.</summary>
    public static bool AnyDown(PadButton[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Input.IsPadButtonDown(buttons[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A button as its cap reads: "A", "B", "LB", "Start", an arrow for the d-pad.</summary>
    public static string Name(PadButton button) => button switch
    {
        PadButton.FaceSouth => "A",
        PadButton.FaceEast => "B",
        PadButton.FaceWest => "X",
        PadButton.FaceNorth => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "\u2191",
        PadButton.DpadDown => "\u2193",
        PadButton.DpadLeft => "\u2190",
        PadButton.DpadRight => "\u2192",
        _ => button.ToString(),
    };
}
