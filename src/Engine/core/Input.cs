using System.Numerics;

namespace Orvane.Engine.Core;

/// <summary>The running host's input, for game code.</summary>
public static class Input
{
    public static InputState State => EngineRuntime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerDown => State.IsPointerDown;

    public static bool PointerPressedThisFrame => State.PointerPressedThisFrame;

    public static bool PointerReleasedThisFrame => State.PointerReleasedThisFrame;

    /// <summary>Whether the window has the keyboard focus.</summary>
    public static bool HasFocus => State.HasFocus;

    /// <summary>The window lost the focus at the start of this frame.</summary>
    public static bool FocusLostThisFrame => State.FocusLostThisFrame;

    /// <summary>A text field takes the keys now (see <see cref="InputState.IsTextInputActive"/>): the game's keys rest.</summary>
    public static bool IsTextInputActive => State.IsTextInputActive;

    /// <summary>The running host's key bindings: the keys of every rebindable action.</summary>
    public static KeyBindings Bindings => EngineRuntime.Current.Bindings;

    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);

    public static bool KeyPressedThisFrame(Key key) => State.KeyPressedThisFrame(key);

    public static bool KeyReleasedThisFrame(Key key) => State.KeyReleasedThisFrame(key);

    /// <inheritdoc cref="InputState.ConsumeKeyPress"/>
    public static void ConsumeKeyPress(Key key) => State.ConsumeKeyPress(key);

    /// <inheritdoc cref="InputState.IsGamepadConnected"/>
    public static bool IsGamepadConnected => State.IsGamepadConnected;

    /// <inheritdoc cref="InputState.LeftStick"/>
    public static Vector2 LeftStick => State.LeftStick;

    /// <inheritdoc cref="InputState.LastDevice"/>
    public static InputDevice LastDevice => State.LastDevice;

    public static bool IsPadButtonDown(PadButton button) => State.IsPadButtonDown(button);

    public static bool PadButtonPressedThisFrame(PadButton button) => State.PadButtonPressedThisFrame(button);

    public static bool PadButtonReleasedThisFrame(PadButton button) => State.PadButtonReleasedThisFrame(button);

    /// <inheritdoc cref="InputState.ConsumePadButtonPress"/>
    public static void ConsumePadButtonPress(PadButton button) => State.ConsumePadButtonPress(button);
}
