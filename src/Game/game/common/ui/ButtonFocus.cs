using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// A window's buttons as the keyboard reaches them: the arrow keys move the focus to the nearest
/// button that way, Tab to the next (Shift+Tab back), Enter or Space press the focused button.
/// A window opens with its main button focused (a window whose every button spends or decides,
/// the second-chance offer, with none until a key moves it). The ring round the focused button
/// shows only once a key moved the focus, so a player of the mouse never sees it; a press of the
/// pointer hides it again.
/// </summary>
public sealed class ButtonFocus : Component, IFocusTarget
{
    private static readonly Key[] _press = [Key.Enter, Key.Space];
    private static readonly Key[] _shift = [Key.LeftShift, Key.RightShift];

    private Button[] _buttons = [];
    private int _focused = -1;

    /// <summary>The button focused when the window opens; null for none.</summary>
    public Button? MainButton { get; set; }

    /// <summary>The ring drawn round the focused button; it goes with the button it marks.</summary>
    public RectTransform? Ring { get; set; }

    /// <summary>The window's buttons in their reading order, for Tab.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    public Button? Focused => _focused >= 0 && _focused < _buttons.Length ? _buttons[_focused] : null;

    public bool RingShown => Ring is { } ring && ring.GameObject.ActiveSelf;

    public bool IsOnTop => PressReach.IsReachable(Focused ?? MainButton ?? FirstShown());

    public void SetButtons(params ReadOnlySpan<Button?> buttons)
    {
        var kept = new List<Button>(buttons.Length);
        foreach (var button in buttons)
        {
            if (button is not null)
            {
                kept.Add(button);
            }
        }

        _buttons = [.. kept];
    }

    /// <summary>The focused button, or <paramref name="main"/> when none is: what the main button's key presses.</summary>
    public static Button? FocusedOr(ButtonFocus? focus, Button? main) => focus?.Focused ?? main;

    public bool MoveFocus(FocusDirection direction)
    {
        var next = direction switch
        {
            FocusDirection.Next => Step(1),
            FocusDirection.Previous => Step(-1),
            _ => Nearest(direction),
        };

        if (next < 0)
        {
            // Nothing that way: the ring still shows where the focus is.
            ShowRing(_focused);
            return false;
        }

        ShowRing(next);
        return true;
    }

    public bool PressFocused() => PressReach.TryPress(Focused);

    protected override void OnEnabled()
    {
        _focused = MainButton is { } main ? Array.IndexOf(_buttons, main) : -1;
        Ring?.GameObject.SetActive(false);
        FocusTargets.Shown(this);
    }

    protected override void OnDisabled() => FocusTargets.Hidden(this);

    protected override void OnDestroyed() => FocusTargets.Hidden(this);

    protected override void OnFrame()
    {
        if (Input.PointerPressedThisFrame)
        {
            Ring?.GameObject.SetActive(false);
        }

        if (Input.IsTextInputActive || !IsOnTop)
        {
            return;
        }

        var direction = PressedDirection();
        if (direction is { } d)
        {
            MoveFocus(d);
            return;
        }

        if (Focused is not null && (WindowKeys.AnyPressed(_press) || Input.PadButtonPressedThisFrame(PadButtons.Confirm)) && PressFocused())
        {
            // Taken, so the window's own keys (and whatever the press opened) do not press again.
            for (var i = 0; i < _press.Length; i++)
            {
                Input.ConsumeKeyPress(_press[i]);
            }

            Input.ConsumePadButtonPress(PadButtons.Confirm);
        }
    }

    private static FocusDirection? PressedDirection()
    {
        if (Input.KeyPressedThisFrame(Key.Tab))
        {
            return Input.IsKeyDown(_shift[0]) || Input.IsKeyDown(_shift[1]) ? FocusDirection.Previous : FocusDirection.Next;
        }

        return Input.KeyPressedThisFrame(Key.Up) ? FocusDirection.Up
            : Input.KeyPressedThisFrame(Key.Down) ? FocusDirection.Down
            : Input.KeyPressedThisFrame(Key.Left) ? FocusDirection.Left
            : Input.KeyPressedThisFrame(Key.Right) ? FocusDirection.Right
            : PadButtons.FocusPressed();
    }

    private Button? FirstShown()
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i].IsActiveAndEnabled)
            {
                return _buttons[i];
            }
        }

        return null;
    }

    private static bool Takes(Button button) => button.IsActiveAndEnabled;

    // The next shown button in the order, going round; the first key with nothing focused takes the main or first one.
    private int Step(int by)
    {
        if (_focused < 0)
        {
            return FirstFocus();
        }

        for (var n = 1; n <= _buttons.Length; n++)
        {
            var i = (((_focused + (by * n)) % _buttons.Length) + _buttons.Length) % _buttons.Length;
            if (Takes(_buttons[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private int FirstFocus()
    {
        var main = MainButton is { } m ? Array.IndexOf(_buttons, m) : -1;
        if (main >= 0 && Takes(_buttons[main]))
        {
            return main;
        }

        for (var i = 0; i < _buttons.Length; i++)
        {
            if (Takes(_buttons[i]))
            {
                return i;
            }
        }

        return -1;
    }

    // The closest shown button whose centre lies that way, the way itself counting more than the side.
    private int Nearest(FocusDirection direction)
    {
        if (_focused < 0 || Focused is not { } from || !Takes(from))
        {
            return FirstFocus();
        }

        var way = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = RectTransform.Of(from.GameObject).CanvasCenter;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (i == _focused || !Takes(_buttons[i]))
            {
                continue;
            }

            var offset = RectTransform.Of(_buttons[i].GameObject).CanvasCenter - origin;
            var along = Vector2.Dot(offset, way);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private void ShowRing(int index)
    {
        if (index < 0 || index >= _buttons.Length)
        {
            return;
        }

        var moved = index != _focused;
        _focused = index;
        if (Ring is not { } ring)
        {
            return;
        }

        if (moved || ring.Transform.Parent != _buttons[index].Transform)
        {
            ring.Transform.SetParent(_buttons[index].Transform, worldPositionStays: false);
            ring.Stretch(-RingOutset, -RingOutset, -RingOutset, -RingOutset);

            // Drawn first of the button's parts, round it: its key cap stays readable on top.
            ring.Transform.SetAsFirstSibling();
        }

        ring.GameObject.SetActive(true);
    }

    /// <summary>How far the ring stands out round the button, in canvas units.</summary>
    public const float RingOutset = 14f;
}
