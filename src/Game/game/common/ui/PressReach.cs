using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// Whether a touch at the centre of a UI element would land on it now: shown, and nothing lying
/// over it (another window, the loading curtain). Keys press buttons through it, so whatever
/// keeps a finger off a button keeps its key off too.
/// </summary>
internal static class PressReach
{
    public static bool IsReachable(Component? target)
    {
        if (target is null || !EngineObject.Exists(target) || !target.IsActiveAndEnabled)
        {
            return false;
        }

        var events = EventSystem.Current;
        var hit = events.RaycastAt(events.CanvasToPointer(RectTransform.Of(target.GameObject).CanvasCenter));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == target.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Presses a button as a finger on it would: only when it can be reached and takes presses
    /// now (interactable, no canvas group above it locked). True when it was pressed.
    /// </summary>
    public static bool TryPress(Button? button)
    {
        if (button is null || !IsReachable(button) || !button.IsInteractable())
        {
            return false;
        }

        button.Press();
        return true;
    }
}
