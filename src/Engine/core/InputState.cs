using System.Numerics;

namespace Orvane.Engine.Core;

/// <summary>
/// Pointer, keyboard, gamepad and window focus state, fed by the host (the window's mouse, keys,
/// first gamepad and focus, or a test's injected events). Events fed between frames are applied, in order, at the
/// start of the next frame, before any component runs; the UI routes them from the events raised here.
/// </summary>
public sealed class InputState
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private readonly List<QueuedInput> _queue = new(32);
    private readonly bool[] _down = new bool[_keyCount];
    private readonly bool[] _pressed = new bool[_keyCount];
    private readonly bool[] _released = new bool[_keyCount];
    private static readonly int _padButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _padDown = new bool[_padButtonCount];
    private readonly bool[] _padPressed = new bool[_padButtonCount];
    private readonly bool[] _padReleased = new bool[_padButtonCount];

    /// <summary>How far the stick must lean before it counts as the gamepad being used (a resting stick drifts).</summary>
    public const float StickUseThreshold = 0.5f;

    /// <summary>Raised at the start of a frame for each pointer event, in the order fed.</summary>
    internal event Action<PointerEvent>? PointerChanged;

    /// <summary>Raised at the start of a frame for each key going down or up, in the order fed.</summary>
    internal event Action<KeyEvent>? KeyChanged;

    /// <summary>Last known pointer position in canvas pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Whether the window has the keyboard focus (true until the host says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus at the start of this frame (another window was brought to the front).</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>
    /// True while typed keys belong to a text field: one has the typing focus, or this frame's keys
    /// went to one (the Enter or Escape that ended its edit). The game's own keys rest meanwhile,
    /// so typing "m" does not mute and W A S D do not walk.
    /// </summary>
    public bool IsTextInputActive => TextFieldFocused || KeysWentToTextField;

    /// <summary>A text field has the typing focus; kept by the UI.</summary>
    internal bool TextFieldFocused { get; set; }

    /// <summary>The keys of this frame went to a text field; set by the UI each frame.</summary>
    internal bool KeysWentToTextField { get; set; }

    /// <summary>A gamepad is plugged in; without one every pad button reads released and the stick zero.</summary>
    public bool IsGamepadConnected { get; private set; }

    /// <summary>The gamepad's left stick: x to the right, y up (away from the player), each −1..1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The left stick as it stood the frame before, so a lean can be told from a stick held leant.</summary>
    public Vector2 PreviousLeftStick { get; private set; }

    /// <summary>
    /// What the player used last: a key press makes it the keyboard, a pad button or a stick leant
    /// past <see cref="StickUseThreshold"/> the gamepad, and a gamepad unplugged the keyboard again.
    /// The pointer leaves it as it is.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    public bool IsKeyDown(Key key) => IsKnown(key) && _down[(int)key];

    public bool KeyPressedThisFrame(Key key) => IsKnown(key) && _pressed[(int)key];

    public bool KeyReleasedThisFrame(Key key) => IsKnown(key) && _released[(int)key];

    /// <summary>The first key, in the engine's list, that went down this frame (and was not taken); None when none did.</summary>
    public Key FirstKeyPressedThisFrame()
    {
        for (var i = 1; i < _pressed.Length; i++)
        {
            if (_pressed[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/>: whatever asks later in the frame sees no
    /// press (the key still reads as down). A window that closed on Escape takes it, so the same
    /// press does not open whatever lies beneath.
    /// </summary>
    public void ConsumeKeyPress(Key key)
    {
        if (IsKnown(key))
        {
            _pressed[(int)key] = false;
        }
    }

    public bool IsPadButtonDown(PadButton button) => IsKnown(button) && _padDown[(int)button];

    public bool PadButtonPressedThisFrame(PadButton button) => IsKnown(button) && _padPressed[(int)button];

    public bool PadButtonReleasedThisFrame(PadButton button) => IsKnown(button) && _padReleased[(int)button];

    /// <summary>Takes this frame's press of a pad button, as <see cref="ConsumeKeyPress"/> does a key's.</summary>
    public void ConsumePadButtonPress(PadButton button)
    {
        if (IsKnown(button))
        {
            _padPressed[(int)button] = false;
        }
    }

    /// <summary>A gamepad button went down or up; a pad that sends one is plugged in.</summary>
    public void FeedPadButton(PadButton button, bool isDown)
    {
        if (!IsKnown(button))
        {
            Log.Warning($"[{nameof(InputState)}::{nameof(FeedPadButton)}] Ignored the unknown gamepad button {(int)button}.");
            return;
        }

        _queue.Add(new QueuedInput(InputKind.PadButton, default, default, isDown, button, default));
    }

    /// <summary>The left stick moved (x right, y up); each axis is clamped to −1..1, and anything not finite reads 0.</summary>
    public void FeedLeftStick(Vector2 stick)
    {
        var x = float.IsFinite(stick.X) ? Math.Clamp(stick.X, -1f, 1f) : 0f;
        var y = float.IsFinite(stick.Y) ? Math.Clamp(stick.Y, -1f, 1f) : 0f;
        _queue.Add(new QueuedInput(InputKind.PadStick, default, default, false, default, new Vector2(x, y)));
    }

    /// <summary>A gamepad was plugged in or out; unplugged, its held buttons are released and the stick goes back to rest.</summary>
    public void FeedGamepadConnected(bool connected)
    {
        _queue.Add(new QueuedInput(InputKind.PadConnection, default, default, connected, default, default));
    }

    public void FeedPointer(PointerEventKind kind, Vector2 canvasPosition)
    {
        _queue.Add(new QueuedInput(InputKind.Pointer, new PointerEvent(kind, canvasPosition), default, false, default, default));
    }

    public void FeedKey(Key key, bool isDown)
    {
        if (key == Key.None)
        {
            return;
        }

        if (!IsKnown(key))
        {
            // A replayed script or a new window key the game does not know: not worth a crash.
            Log.Warning($"[{nameof(InputState)}::{nameof(FeedKey)}] Ignored the unknown key {(int)key}.");
            return;
        }

        _queue.Add(new QueuedInput(InputKind.Key, default, new KeyEvent(key, isDown), false, default, default));
    }

    /// <summary>The window gained or lost the keyboard focus; feeding the state it already has changes nothing.</summary>
    public void FeedFocus(bool hasFocus)
    {
        _queue.Add(new QueuedInput(InputKind.Focus, default, default, hasFocus, default, default));
    }

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        FocusLostThisFrame = false;
        KeysWentToTextField = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        PreviousLeftStick = LeftStick;
        for (var i = 0; i < _queue.Count; i++)
        {
            var entry = _queue[i];
            switch (entry.Kind)
            {
                case InputKind.Key:
                    Apply(entry.Key);
                    break;
                case InputKind.Focus:
                    FocusLostThisFrame |= HasFocus && !entry.Flag;
                    HasFocus = entry.Flag;
                    break;
                case InputKind.PadButton:
                    ApplyPadButton(entry.Button, entry.Flag);
                    break;
                case InputKind.PadStick:
                    IsGamepadConnected = true;
                    LeftStick = entry.Stick;
                    if (entry.Stick.LengthSquared() >= StickUseThreshold * StickUseThreshold)
                    {
                        LastDevice = InputDevice.Gamepad;
                    }

                    break;
                case InputKind.PadConnection:
                    ApplyPadConnection(entry.Flag);
                    break;
                default:
                    Apply(entry.Pointer);
                    break;
            }
        }

        _queue.Clear();
    }

    private static bool IsKnown(Key key) => (uint)key < (uint)_keyCount;

    private static bool IsKnown(PadButton button) => (uint)button < (uint)_padButtonCount;

    private void ApplyPadButton(PadButton button, bool isDown)
    {
        IsGamepadConnected = true;
        var index = (int)button;
        if (_padDown[index] == isDown)
        {
            return;
        }

        _padDown[index] = isDown;
        if (isDown)
        {
            _padPressed[index] = true;
            LastDevice = InputDevice.Gamepad;
        }
        else
        {
            _padReleased[index] = true;
        }
    }

    private void ApplyPadConnection(bool connected)
    {
        if (connected)
        {
            IsGamepadConnected = true;
            return;
        }

        for (var i = 0; i < _padDown.Length; i++)
        {
            if (_padDown[i])
            {
                _padDown[i] = false;
                _padReleased[i] = true;
            }
        }

        IsGamepadConnected = false;
        LeftStick = Vector2.Zero;
        LastDevice = InputDevice.Keyboard;
    }

    private void Apply(PointerEvent e)
    {
        PointerPosition = e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                IsPointerDown = true;
                PointerPressedThisFrame = true;
                break;
            case PointerEventKind.Up:
                IsPointerDown = false;
                PointerReleasedThisFrame = true;
                break;
            default:
                break;
        }

        PointerChanged?.Invoke(e);
    }

    private void Apply(KeyEvent e)
    {
        var index = (int)e.Key;
        if (_down[index] == e.IsDown)
        {
            return;
        }

        _down[index] = e.IsDown;
        if (e.IsDown)
        {
            _pressed[index] = true;
            LastDevice = InputDevice.Keyboard;
        }
        else
        {
            _released[index] = true;
        }

        KeyChanged?.Invoke(e);
    }

    private enum InputKind
    {
        Pointer,
        Key,
        Focus,
        PadButton,
        PadStick,
        PadConnection,
    }

    // Flag: the focus had, the pad button down, or the pad plugged in, by kind.
    private readonly record struct QueuedInput(InputKind Kind, PointerEvent Pointer, KeyEvent Key, bool Flag, PadButton Button, Vector2 Stick);
}
