using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Game.Common;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;

namespace Orvane.Tutorial;

/// <summary>
/// The tutorial's speech bubble. Its object covers the whole screen, so while it is up no tap
/// reaches what lies under it; the bubble itself is one button, pressed by a click or by Enter or
/// Space once its lock has run out (its key cap shows only then).
/// </summary>
public sealed class TutorialBubbleView : SimpleUiWindow
{
    private Text? _text;
    private RectTransform? _bubble;
    private GameObject? _leftArrow;
    private GameObject? _rightArrow;
    private Vector2 _leftPivot = new(0.3f, 1f);
    private Vector2 _rightPivot = new(0.7f, 1f);
    private Button? _button;
    private GameObject? _keyCap;
    private float _lockRemain;
    private bool _wasReachable;
    private KeyAction? _confirm;

    /// <summary>Raised by a click (or a key) on the bubble while it takes presses.</summary>
    public event Action? OnBubbleClick;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    public RectTransform? Bubble
    {
        get => _bubble;
        set => _bubble = value;
    }

    public GameObject? LeftArrow
    {
        get => _leftArrow;
        set => _leftArrow = value;
    }

    public GameObject? RightArrow
    {
        get => _rightArrow;
        set => _rightArrow = value;
    }

    /// <summary>The bubble's pivot when it points to the left: where its arrow's tip is.</summary>
    public Vector2 LeftPivot
    {
        get => _leftPivot;
        set => _leftPivot = value;
    }

    public Vector2 RightPivot
    {
        get => _rightPivot;
        set => _rightPivot = value;
    }

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The "Enter" cap, shown once the bubble takes presses.</summary>
    public GameObject? KeyCap
    {
        get => _keyCap;
        set => _keyCap = value;
    }

    public float Height => _bubble?.SizeDelta.Y ?? 0f;

    public string CurrentText => _text?.Value ?? string.Empty;

    /// <summary>Whether a click would dismiss the bubble now.</summary>
    public bool IsInteractable => _button is { Interactable: true };

    public void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Value = text;
        }
    }

    public void SetBubbleSide(FellingSide side)
    {
        var left = side == FellingSide.Left;
        if (_bubble is not null)
        {
            _bubble.Pivot = left ? _leftPivot : _rightPivot;
        }

        _leftArrow?.SetActive(left);
        _rightArrow?.SetActive(!left);
    }

    public void SetBubbleAnchor(Vector2 position)
    {
        if (_bubble is not null)
        {
            _bubble.AnchoredPosition = position;
        }
    }

    /// <summary>Anchors the bubble at the canvas's lower-left corner, where screen positions start.</summary>
    public void ResetBubbleAnchor()
    {
        if (_bubble is not null)
        {
            _bubble.AnchorMin = Vector2.Zero;
            _bubble.AnchorMax = Vector2.Zero;
        }
    }

    /// <summary>Copies a rectangle's anchors onto the bubble.</summary>
    public void SetBubbleAnchors(Vector2 min, Vector2 max)
    {
        if (_bubble is not null)
        {
            _bubble.AnchorMin = min;
            _bubble.AnchorMax = max;
        }
    }

    public void ToggleInteract(bool state)
    {
        _lockRemain = 0f;
        SetInteractable(state);
    }

    /// <summary>Takes no press for <paramref name="seconds"/> of game time, so a tap meant for the game does not dismiss it.</summary>
    public void Lock(float seconds)
    {
        SetInteractable(false);
        _lockRemain = seconds;
    }

    protected override void OnCreated()
    {
        _confirm = GameControls.Current.Confirm;
        if (_button is not null)
        {
            _button.Clicked += Click;
        }
    }

    protected override void OnDestroyed()
    {
        if (_button is not null)
        {
            _button.Clicked -= Click;
        }
    }

    protected override void OnFrame()
    {
        if (_lockRemain > 0f)
        {
            _lockRemain -= Time.FrameDelta;
            if (_lockRemain <= 0f)
            {
                _lockRemain = 0f;
                SetInteractable(true);
            }

            return;
        }

        // A key presses the bubble only where a finger could, and only if it could a frame ago
        // too: the Enter that closes the pause window over it does not dismiss it as well.
        if (_wasReachable && _confirm is not null && (_confirm.WasPressed(Input.State) || Input.PadButtonPressedThisFrame(PadButtons.Confirm)))
        {
            PressReach.TryPress(_button);
        }
    }

    protected override void OnLateFrame() => _wasReachable = PressReach.IsReachable(_button);

    protected override void OnDisabled() => _wasReachable = false;

    private void SetInteractable(bool state)
    {
        if (_button is not null)
        {
            _button.Interactable = state;
        }

        _keyCap?.SetActive(state);
    }

    private void Click() => OnBubbleClick?.Invoke();
}
