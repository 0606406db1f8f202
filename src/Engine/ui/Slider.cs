using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always clamped, shown by a
/// fill rectangle stretched from the left and a handle at the value. Dragging along it sets the
/// value while it is interactable; progress bars simply set <see cref="Value"/>.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerMoveHandler, IUiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Raised with the new value when it changes through <see cref="Value"/> or a drag.</summary>
    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = float.IsNaN(value) ? 0f : value;
            _max = Math.Max(_max, _min);
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = float.IsNaN(value) ? _min : Math.Max(value, _min);
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range; NaN counts as the minimum.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            if (value is not null)
            {
                // The slider drives the fill's rectangle from here on.
                value.SizeDelta = Vector2.Zero;
                value.AnchoredPosition = Vector2.Zero;
            }

            UpdateVisuals();
        }
    }

    /// <summary>Kept at the value across its parent.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Drag(eventData);

    void IPointerMoveHandler.OnPointerMove(PointerEventData eventData)
    {
        if (eventData.IsPressed)
        {
            Drag(eventData);
        }
    }

    void IUiSelectable.OnLayout(bool groupsInteractable)
    {
    }

    protected internal override void OnCreated() => RectTransform.Of(GameObject)._selectable = this;

    protected internal override void OnDestroyed() => Button.Unregister(this);

    private void Drag(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // The track is the area the fill or handle moves in: their parent, or the slider itself.
        var track = _fill?.Parent ?? _handle?.Parent ?? RectTransform.Of(GameObject);
        var local = track.CanvasToLocal(eventData.CanvasPosition);
        var rect = track.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.XMin) / rect.Width;
        }
    }

    private void Set(float value, bool notify)
    {
        var clamped = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
            clamped = Math.Clamp(clamped, _min, _max);
        }

        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged?.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fill is not null)
        {
            _fill.AnchorMin = Vector2.Zero;
            _fill.AnchorMax = new Vector2(n, 1f);
        }

        if (_handle is not null)
        {
            _handle.AnchorMin = new Vector2(n, 0f);
            _handle.AnchorMax = new Vector2(n, 1f);
            _handle.AnchoredPosition = new Vector2(0f, _handle.AnchoredPosition.Y);
        }
    }
}
