using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;

namespace Orvane.Felling.Taps;

/// <summary>
/// One half of the felling screen: a chop acts the moment the finger or the mouse goes down,
/// not on release. A key stands for the same press only where a touch would land on it, so a
/// hidden screen or a window lying over it takes no key either.
/// </summary>
public sealed class TapArea : Component, IPointerDownHandler
{
    public event Action? Pressed;

    /// <summary>Whether a press at the area's centre would reach it now.</summary>
    public bool IsReachable() => PressReach.IsReachable(this);

    /// <summary>Presses the area as a key does: only when a touch could reach it.</summary>
    public bool Press()
    {
        if (!IsReachable())
        {
            return false;
        }

        Pressed?.Invoke();
        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Pressed?.Invoke();
}
