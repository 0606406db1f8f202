using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Felling.Taps;

/// <summary>Whether a touch at the centre of a UI element would land on it now: shown, and nothing lying over it.</summary>
public static class PressReach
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
}
