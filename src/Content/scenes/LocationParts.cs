using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Content.Scenes;

/// <summary>
/// Building blocks of the location's low-poly models: a primitive placed under a parent with one
/// shared material per colour, so renderers of one colour can be merged and none carries a copy.
/// </summary>
internal static class LocationParts
{
    private static readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The one material of a colour, "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Material MaterialOf(string color)
    {
        if (!_materials.TryGetValue(color, out var material))
        {
            Rgba value;
            try
            {
                value = Rgba.FromHex(color);
            }
            catch (FormatException)
            {
                Log.Error("[" + nameof(LocationParts) + "::" + nameof(MaterialOf) + "] \"" + color + "\" is not a colour; grey is used.");
                value = new Rgba(0.6f, 0.6f, 0.6f);
            }

            material = new Material("Location " + color) { Color = value };
            _materials[color] = material;
        }

        return material;
    }

    public static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale, float yaw = 0f, float pitch = 0f, float roll = 0f)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = position;
        t.LocalScale = scale;
        if (yaw != 0f || pitch != 0f || roll != 0f)
        {
            t.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = MaterialOf(color);
        return renderer;
    }

    public static MeshRenderer Box(Transform parent, string color, Vector3 position, Vector3 scale, float yaw = 0f, float roll = 0f) =>
        Part(parent, "Box", PrimitiveMesh.Cube, color, position, scale, yaw, 0f, roll);

    public static MeshRenderer Ball(Transform parent, string color, Vector3 position, Vector3 scale) =>
        Part(parent, "Ball", PrimitiveMesh.Sphere, color, position, scale);

    public static MeshRenderer Post(Transform parent, string color, Vector3 position, Vector3 scale, float pitch = 0f, float roll = 0f) =>
        Part(parent, "Post", PrimitiveMesh.Cylinder, color, position, scale, 0f, pitch, roll);

    public static MeshRenderer Cone(Transform parent, string color, Vector3 position, Vector3 scale) =>
        Part(parent, "Cone", PrimitiveMesh.Cone, color, position, scale);

    /// <summary>The top of a post as thin as a sheet: a round patch on the ground, seen from above only.</summary>
    public static MeshRenderer Disc(Transform parent, string color, Vector3 position, Vector3 scale) =>
        Part(parent, "Disc", PrimitiveMesh.Disc, color, position, scale);

    /// <summary>A cone of few sides, for something a handful of pixels across.</summary>
    public static MeshRenderer SmallCone(Transform parent, string color, Vector3 position, Vector3 scale) =>
        Part(parent, "Cone", PrimitiveMesh.SmallCone, color, position, scale);

    /// <summary>A log lying along X, its centre at <paramref name="position"/>.</summary>
    public static MeshRenderer LogPiece(Transform parent, Vector3 position, float length = 1.4f, float radius = 0.16f, float yaw = 0f) =>
        Part(parent, "Log", PrimitiveMesh.Cylinder, Palette.Log, position, new Vector3(radius * 2f, length, radius * 2f), yaw, 0f, 90f);

    public static GameObject Group(Transform parent, string name, Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (yaw != 0f)
        {
            go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }

        return go;
    }
}
