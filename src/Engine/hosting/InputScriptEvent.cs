using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// One line of an input script: a pointer event at canvas coordinates, a key going down or up,
/// the window's focus going out or coming back, or the gamepad (a button going down or up, the
/// left stick moved to x, y in <see cref="Position"/>, the pad plugged in or out).
/// </summary>
public readonly record struct InputScriptEvent(double Time, bool IsKey, PointerEventKind PointerKind, Vector2 Position, Key Key, bool KeyDown, bool IsFocus = false, bool HasFocus = false, PadChange Pad = PadChange.None, PadButton Button = default)
{
    public static InputScriptEvent Pointer(double time, PointerEventKind kind, Vector2 position) => new(time, false, kind, position, Key.None, false);

    public static InputScriptEvent KeyChange(double time, Key key, bool down) => new(time, true, default, default, key, down);

    public static InputScriptEvent FocusChange(double time, bool hasFocus) => new(time, false, default, default, Key.None, false, IsFocus: true, HasFocus: hasFocus);

    public static InputScriptEvent PadButtonChange(double time, PadButton button, bool down) => new(time, false, default, default, Key.None, down, Pad: PadChange.Button, Button: button);

    public static InputScriptEvent StickChange(double time, Vector2 stick) => new(time, false, default, stick, Key.None, false, Pad: PadChange.Stick);

    public static InputScriptEvent PadPlug(double time, bool connected) => new(time, false, default, default, Key.None, connected, Pad: PadChange.Plug);

    public void FeedTo(InputState input)
    {
        switch (Pad)
        {
            case PadChange.Button:
                input.FeedPadButton(Button, KeyDown);
                return;
            case PadChange.Stick:
                input.FeedLeftStick(Position);
                return;
            case PadChange.Plug:
                input.FeedGamepadConnected(KeyDown);
                return;
            default:
                break;
        }

        if (IsFocus)
        {
            input.FeedFocus(HasFocus);
        }
        else if (IsKey)
        {
            input.FeedKey(Key, KeyDown);
        }
        else
        {
            input.FeedPointer(PointerKind, Position);
        }
    }
}

/// <summary>What a gamepad line of an input script changes, if anything.</summary>
public enum PadChange
{
    None,
    Button,
    Stick,
    Plug,
}
