using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// The window's gamepad: the first one plugged in, read each frame and fed as it changes, like the
/// keys. A pad plugged in while the game runs is picked up the frame it shows; unplugged, its
/// buttons are released and the stick rests, and the next pad, if any, takes over. While another
/// window has the focus the pad reads as let go, as the keys do: a press meant for that window
/// does not play on a paused felling.
/// </summary>
internal sealed class GamepadPoller(IGamepadDevice device)
{
    private static readonly PadButton[] _buttons = Enum.GetValues<PadButton>();

    private readonly bool[] _down = new bool[_buttons.Length];
    private int _pad = -1;
    private Vector2 _stick;

    public void Poll(InputState input, bool focused)
    {
        var pad = FirstAvailable();
        if (pad != _pad)
        {
            if (_pad >= 0)
            {
                input.FeedGamepadConnected(false);
                Array.Clear(_down);
                _stick = Vector2.Zero;
                Log.Info($"Gamepad {_pad} unplugged");
            }

            _pad = pad;
            if (pad >= 0)
            {
                Log.Info($"Gamepad {pad} plugged in: {device.Name(pad)}");
                input.FeedGamepadConnected(true);
            }
        }

        if (pad < 0)
        {
            return;
        }

        for (var i = 0; i < _buttons.Length; i++)
        {
            var down = focused && device.IsDown(pad, _buttons[i]);
            if (down != _down[i])
            {
                _down[i] = down;
                input.FeedPadButton(_buttons[i], down);
            }
        }

        var stick = focused ? device.LeftStick(pad) : Vector2.Zero;
        if (stick != _stick)
        {
            _stick = stick;
            input.FeedLeftStick(stick);
        }
    }

    private int FirstAvailable()
    {
        for (var i = 0; i < device.Slots; i++)
        {
            if (device.IsAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
