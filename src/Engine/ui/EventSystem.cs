using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// Routes the pointer (the mouse, or touch where the OS turns it into the mouse) to the UI once
/// per frame, after the frame's input is applied and before components run. A press goes to
/// the topmost raycast target under the pointer and up its parents to the first component that
/// handles it; the release goes to whatever took the press; a click is a press and a release on
/// the same element. Typed characters and keys go to the focused <see cref="InputField"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiWorld _world;
    private readonly InputState _input;
    private readonly List<PointerEvent> _pointerQueue = new(16);
    private readonly List<KeyEvent> _keyQueue = new(16);
    private readonly List<char> _charQueue = new(16);
    private readonly PointerEventData _data = new();
    private IPointerUpHandler? _pressedUp;
    private IPointerMoveHandler? _pressedMove;
    private IPointerClickHandler? _pressedClick;
    private Vector2 _lastScreen;

    internal EventSystem(UiWorld world, InputState input)
    {
        _world = world;
        _input = input;
        input.PointerChanged += QueuePointer;
        input.KeyChanged += QueueKey;
    }

    /// <summary>The running host's event system.</summary>
    public static EventSystem Current => UiWorld.Current.Events;

    /// <summary>The input field taking typed text, if any.</summary>
    public InputField? Selected { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPointerDown => _data.IsPressed;

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? PressedObject => _data.PressedObject;

    /// <summary>Feeds one typed character; hosts and tests call this, the focused field receives it.</summary>
    public void FeedCharacter(char character) => _charQueue.Add(character);

    /// <summary>Gives typing focus to a field, or takes it away with null; the old field ends its edit.</summary>
    public void Select(InputField? field)
    {
        if (ReferenceEquals(field, Selected))
        {
            return;
        }

        var previous = Selected;
        Selected = field;
        _input.TextFieldFocused = field is not null;
        previous?.OnFocusChanged(false);
        field?.OnFocusChanged(true);
    }

    /// <summary>The topmost raycast target at a pointer position (canvas pixels, Y down, as the input reports it).</summary>
    public Graphic? RaycastAt(Vector2 pointerPosition)
    {
        _world.LayoutPass();
        return _world.Raycast(_world.PointerToCanvas(pointerPosition));
    }

    /// <summary>The first shown UI element with this object name, topmost canvas first.</summary>
    public RectTransform? FindElement(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _world.FindElement(name);
    }

    /// <summary>Where the pointer must be (the input's canvas pixels, Y down) to be over a point given in canvas units.</summary>
    public Vector2 CanvasToPointer(Vector2 canvasPoint) => _world.CanvasToPointer(canvasPoint);

    /// <summary>Delivers what arrived since the last frame; the host calls it once per frame.</summary>
    internal void Dispatch()
    {
        for (var i = 0; i < _pointerQueue.Count; i++)
        {
            HandlePointer(_pointerQueue[i]);
        }

        _pointerQueue.Clear();

        // Keys that reach a field are its own, the one that ends the edit included.
        _input.KeysWentToTextField = Selected is not null && _keyQueue.Count > 0;
        for (var i = 0; i < _keyQueue.Count; i++)
        {
            var key = _keyQueue[i];
            if (key.IsDown && Selected is { } field)
            {
                Guard(field, key.Key);
            }
        }

        _keyQueue.Clear();
        for (var i = 0; i < _charQueue.Count; i++)
        {
            Selected?.TypeCharacter(_charQueue[i]);
        }

        _charQueue.Clear();
    }

    private void QueuePointer(PointerEvent e) => _pointerQueue.Add(e);

    private void QueueKey(KeyEvent e) => _keyQueue.Add(e);

    private void HandlePointer(PointerEvent e)
    {
        // Handlers of an earlier event may have changed the UI: lay it out before each hit test.
        _world.LayoutPass();
        var canvas = _world.PointerToCanvas(e.Position);
        var screen = canvas * _world.Scale;
        var hit = _world.Raycast(canvas);
        _data.CanvasPosition = canvas;
        _data.Delta = screen - _lastScreen;
        _data.Position = screen;
        _data.Hovered = hit?.GameObject;
        _lastScreen = screen;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Press(hit, screen);
                break;
            case PointerEventKind.Move:
                if (_data.IsPressed)
                {
                    if (_pressedMove is not null)
                    {
                        Guard(_pressedMove);
                    }
                }
                else if (hit is not null && Find<IPointerMoveHandler>(hit.GameObject) is { } hover)
                {
                    Guard(hover);
                }

                break;
            default:
                Release(hit);
                break;
        }
    }

    private void Press(Graphic? hit, Vector2 screen)
    {
        if (_data.IsPressed)
        {
            // A second press without a release (a lost window event): end the first one.
            Release(null);
        }

        _data.IsPressed = true;
        _data.PressPosition = screen;
        var go = hit?.GameObject;
        var down = go is null ? null : Find<IPointerDownHandler>(go);
        _pressedUp = go is null ? null : Find<IPointerUpHandler>(go);
        _pressedMove = go is null ? null : Find<IPointerMoveHandler>(go);
        _pressedClick = go is null ? null : Find<IPointerClickHandler>(go);
        _data.PressedObject = (down as Component)?.GameObject ?? (_pressedClick as Component)?.GameObject ?? go;

        // Pressing anywhere but the focused field ends its edit.
        if (Selected is not null && (go is null || go.GetComponentInParent<InputField>() != Selected))
        {
            Select(null);
        }

        if (down is not null)
        {
            Guard(down);
        }
    }

    private void Release(Graphic? hit)
    {
        if (!_data.IsPressed)
        {
            return;
        }

        _data.IsPressed = false;
        var up = _pressedUp;
        var click = _pressedClick;
        _pressedUp = null;
        _pressedMove = null;
        _pressedClick = null;
        if (up is not null)
        {
            Guard(up);
        }

        if (click is not null && hit is not null && ReferenceEquals(Find<IPointerClickHandler>(hit.GameObject), click))
        {
            Guard(click);
        }

        _data.PressedObject = null;
    }

    /// <summary>The first live component of the kind on the object or its parents.</summary>
    private static T? Find<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    // A failing handler is the game's bug, not the pointer's: report it and keep routing.
    private void Guard(IPointerDownHandler handler)
    {
        try
        {
            handler.OnPointerDown(_data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Guard(IPointerUpHandler handler)
    {
        try
        {
            handler.OnPointerUp(_data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Guard(IPointerMoveHandler handler)
    {
        try
        {
            handler.OnPointerMove(_data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Guard(IPointerClickHandler handler)
    {
        try
        {
            handler.OnPointerClick(_data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void Guard(InputField field, Key key)
    {
        try
        {
            field.PressKey(key);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
