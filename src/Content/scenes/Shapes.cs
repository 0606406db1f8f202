using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Content.Scenes;

/// <summary>
/// The one way our hand-built models place a coloured primitive under a parent. Each renderer
/// keeps a colour of its own, so a piece can be tinted or faded without touching its neighbours;
/// the location's merged scenery uses <see cref="LocationParts"/> and its shared materials instead.
/// </summary>
internal static class Shapes
{
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale)
    {
        var renderer = Shape(parent, name, mesh, Material.Default, position, scale);
        renderer.Color = Rgba.FromHex(color);
        return renderer;
    }

    /// <summary>The same, drawn with <paramref name="material"/>, shared with whoever else draws with it.</summary>
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
