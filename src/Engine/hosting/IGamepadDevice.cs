using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>The gamepads as the window library sees them, read by <see cref="GamepadPoller"/>.</summary>
internal interface IGamepadDevice
{
    /// <summary>How many pads there are places for (pads 0 to this, less one).</summary>
    int Slots { get; }

    bool IsAvailable(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick: x to the right, y up (away from the player).</summary>
    Vector2 LeftStick(int pad);

    string Name(int pad);
}
