using Orvane.Engine.Core;

namespace Orvane.Game.Utils;

/// <summary>Moving objects between render layers, as a second camera that draws one layer needs.</summary>
public static class RenderLayers
{
    /// <summary>Puts the object, and with <paramref name="includeChildren"/> every descendant depth first, on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject obj, int layer, bool includeChildren)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Layer = layer;
        if (!includeChildren)
        {
            return;
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i).GameObject, layer, includeChildren: true);
        }
    }
}
