using Orvane.Engine.Core;

namespace Orvane.Tutorial;

/// <summary>Moving a highlighted thing, with everything under it, onto a render layer and back.</summary>
internal static class TutorialLayers
{
    public static void SetLayer(GameObject? root, int layer)
    {
        if (root is null || !EngineObject.Exists(root) || (uint)layer >= RenderLayers.Count)
        {
            return;
        }

        root.Layer = layer;
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i).GameObject, layer);
        }
    }

    /// <summary>Back onto the layer of its parent object (the default layer for a root).</summary>
    public static void ResetLayer(GameObject? root)
    {
        if (root is null || !EngineObject.Exists(root))
        {
            return;
        }

        SetLayer(root, root.Transform.Parent?.GameObject.Layer ?? RenderLayers.Default);
    }
}
