using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// A pressable control: raises <see cref="Clicked"/> when the pointer goes down and comes up on
/// it while it is interactable (itself and every canvas group above it). Its graphic is tinted
/// while pressed and while disabled. It needs a raycast target on its object or below it to
/// catch the pointer (usually its own image). A press plays the game's button sound, at the
/// interface's volume.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IUiSelectable
{
    private Graphic? _target;
    private bool _pressed;

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; its own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set
        {
            if (_target is not null && _target != value)
            {
                _target._tint = Rgba.White;
            }

            _target = value;
        }
    }

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>Usable now: interactable, active, and not locked by a canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Clicks the button as the pointer would, if it is usable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            if (Audio.Audio.ButtonSound is { } sound)
            {
                Audio.Audio.PlayInterface(sound);
            }

            Clicked?.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        ApplyTint(CanvasGroup.AllowsInteraction(Transform));
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint(CanvasGroup.AllowsInteraction(Transform));
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    void IUiSelectable.OnLayout(bool groupsInteractable) => ApplyTint(groupsInteractable);

    private void ApplyTint(bool groupsInteractable)
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        target._tint = !(Interactable && groupsInteractable) ? DisabledTint : _pressed ? PressedTint : NormalTint;
    }

    protected internal override void OnCreated() => RectTransform.Of(GameObject)._selectable = this;

    protected internal override void OnDisabled() => _pressed = false;

    protected internal override void OnDestroyed() => Unregister(this);

    internal static void Unregister(Component component)
    {
        var rect = component.GetComponent<RectTransform>();
        if (rect is not null && ReferenceEquals(rect._selectable, component))
        {
            rect._selectable = null;
        }
    }
}
