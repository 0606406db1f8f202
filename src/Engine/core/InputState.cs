using System.Numerics;

namespace Orvane.Engine.Core;

/// <summary>
/// Pointer, keyboard and window focus state, fed by the host (the window's mouse, keys and
/// focus, or a test's injected events). Events fed between frames are applied, in order, at the
/// start of the next frame, before any component runs; the UI routes them from the events raised here.
/// </summary>
public sealed class InputState
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private readonly List<QueuedInput> _queue = new(32);
    private readonly bool[] _down = new bool[_keyCount];
    private readonly bool[] _pressed = new bool[_keyCount];
    private readonly bool[] _released = new bool[_keyCount];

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

    public void FeedPointer(PointerEventKind kind, Vector2 canvasPosition)
    {
        _queue.Add(new QueuedInput(InputKind.Pointer, new PointerEvent(kind, canvasPosition), default, false));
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

        _queue.Add(new QueuedInput(InputKind.Key, default, new KeyEvent(key, isDown), false));
    }

    /// <summary>The window gained or lost the keyboard focus; feeding the state it already has changes nothing.</summary>
    public void FeedFocus(bool hasFocus)
    {
        _queue.Add(new QueuedInput(InputKind.Focus, default, default, hasFocus));
    }

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        FocusLostThisFrame = false;
        KeysWentToTextField = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
        for (var i = 0; i < _queue.Count; i++)
        {
            var entry = _queue[i];
            switch (entry.Kind)
            {
                case InputKind.Key:
                    Apply(entry.Key);
                    break;
                case InputKind.Focus:
                    FocusLostThisFrame |= HasFocus && !entry.HasFocus;
                    HasFocus = entry.HasFocus;
                    break;
                default:
                    Apply(entry.Pointer);
                    break;
            }
        }

        _queue.Clear();
    }

    private static bool IsKnown(Key key) => (uint)key < (uint)_keyCount;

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
    }

    private readonly record struct QueuedInput(InputKind Kind, PointerEvent Pointer, KeyEvent Key, bool HasFocus);
}
