namespace Orvane.Engine.Core;

/// <summary>What the player pressed last: the keys (and the pointer's keyboard) or a gamepad.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
