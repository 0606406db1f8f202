using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// One line of text entry. A click focuses it; typed characters are appended (filtered by the
/// content type, up to the character limit), Backspace removes the last one, and Enter, Escape
/// or a press elsewhere ends the edit. While focused a caret blinks after the text. The text
/// shows in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IUiSelectable
{
    private const double BlinkPeriod = 1.06;
    private string _value = string.Empty;
    private Text? _text;
    private Text? _placeholder;
    private int _characterLimit;

    /// <summary>Raised with the text after each change made by typing or through <see cref="Value"/>.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when the field loses focus.</summary>
    public event Action<string>? EditEnded;

    public bool Interactable { get; set; } = true;

    public InputFieldContentType ContentType { get; set; } = InputFieldContentType.Standard;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(0, value);
    }

    public Text? TextComponent
    {
        get => _text;
        set
        {
            _text = value;
            Refresh();
        }
    }

    public Text? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>The entered text; setting it cuts it to the character limit.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (_characterLimit > 0 && value.Length > _characterLimit)
            {
                value = value[.._characterLimit];
            }

            if (string.Equals(value, _value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
            Refresh();
            ValueChanged?.Invoke(value);
        }
    }

    public bool IsFocused => UiWorld.HasCurrent && ReferenceEquals(UiWorld.Current.Events.Selected, this);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Gives this field the typing focus, if it is usable.</summary>
    public void Focus()
    {
        if (IsInteractable())
        {
            UiWorld.Current.Events.Select(this);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Focus();

    void IUiSelectable.OnLayout(bool groupsInteractable)
    {
        if (IsFocused && !(Interactable && groupsInteractable))
        {
            UiWorld.Current.Events.Select(null);
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        SetCaret(focused);
        if (!focused)
        {
            EditEnded?.Invoke(_value);
        }
    }

    internal void TypeCharacter(char c)
    {
        if (!Accepts(c) || (_characterLimit > 0 && _value.Length >= _characterLimit))
        {
            return;
        }

        Value = _value + c;
    }

    internal void PressKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (_value.Length > 0)
                {
                    Value = _value[..^1];
                }

                break;
            case Key.Enter:
            case Key.Escape:
                UiWorld.Current.Events.Select(null);
                break;
            default:
                break;
        }
    }

    protected internal override void OnCreated()
    {
        RectTransform.Of(GameObject)._selectable = this;
        Refresh();
    }

    protected internal override void OnFrame()
    {
        if (IsFocused)
        {
            // Blink on real time so a paused game still shows where typing goes.
            SetCaret(Time.RealTimeSinceStart % BlinkPeriod < BlinkPeriod / 2);
        }
    }

    protected internal override void OnDisabled()
    {
        if (IsFocused)
        {
            UiWorld.Current.Events.Select(null);
        }
    }

    protected internal override void OnDestroyed() => Button.Unregister(this);

    private bool Accepts(char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }

        switch (ContentType)
        {
            case InputFieldContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _value.Length == 0);
            case InputFieldContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _value.Length == 0) || (c == '.' && !_value.Contains('.', StringComparison.Ordinal));
            default:
                return true;
        }
    }

    private void SetCaret(bool visible)
    {
        if (_text is not null)
        {
            _text._caretVisible = visible;
        }
    }

    private void Refresh()
    {
        if (_text is not null)
        {
            _text.Value = _value;
        }

        _placeholder?.GameObject.SetActive(_value.Length == 0);
    }
}
