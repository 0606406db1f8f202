using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using static Orvane.Content.Scenes.Shapes;

namespace Orvane.Content.Scenes;

/// <summary>
/// The one lumberjack of the game, on the location and in the felling alike: yellow hard hat,
/// red checked shirt, beard, blue trousers, the axe in his left hand. He is built facing the
/// engine's forward (-Z) on the given body; each layer poses his arm and axe and animates him.
/// </summary>
public static class LumberjackModel
{
    private const string Skin = "#F2C29B";
    private const string Shirt = "#D8443A";
    private const string Check = "#8E2A24";
    private const string Trousers = "#35557F";
    private const string Leather = "#3B2A1C";
    private const string Hat = "#F5B82E";
    private const string HatBrim = "#E0A21E";

    /// <summary>The parts a layer moves: the shoulder of the axe arm and the axe in that hand.</summary>
    public readonly record struct Rig(Transform AxeShoulder, Transform Axe);

    /// <summary>
    /// Builds him on <paramref name="body"/>. The axe arm hangs from its shoulder and the axe's
    /// handle runs up from the hand along the arm until the layer turns them.
    /// </summary>
    public static Rig Build(Transform body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Shape(body, "BootL", PrimitiveMesh.Cube, "#4A3020", new Vector3(-0.15f, 0.07f, -0.04f), new Vector3(0.24f, 0.14f, 0.34f));
        Shape(body, "BootR", PrimitiveMesh.Cube, "#4A3020", new Vector3(0.15f, 0.07f, -0.04f), new Vector3(0.24f, 0.14f, 0.34f));
        Shape(body, "LegL", PrimitiveMesh.Cube, Trousers, new Vector3(-0.15f, 0.45f, 0f), new Vector3(0.22f, 0.66f, 0.26f));
        Shape(body, "LegR", PrimitiveMesh.Cube, Trousers, new Vector3(0.15f, 0.45f, 0f), new Vector3(0.22f, 0.66f, 0.26f));
        Shape(body, "Shirt", PrimitiveMesh.Cube, Shirt, new Vector3(0f, 1.1f, 0f), new Vector3(0.64f, 0.7f, 0.38f));
        Shape(body, "Check1", PrimitiveMesh.Cube, Check, new Vector3(0f, 0.98f, 0f), new Vector3(0.66f, 0.07f, 0.4f));
        Shape(body, "Check2", PrimitiveMesh.Cube, Check, new Vector3(0f, 1.22f, 0f), new Vector3(0.66f, 0.07f, 0.4f));
        Shape(body, "Belt", PrimitiveMesh.Cube, Leather, new Vector3(0f, 0.78f, 0f), new Vector3(0.66f, 0.08f, 0.4f));
        Shape(body, "Buckle", PrimitiveMesh.Cube, "#F2C14E", new Vector3(0f, 0.78f, -0.2f), new Vector3(0.1f, 0.08f, 0.03f));

        Shape(body, "Head", PrimitiveMesh.Sphere, Skin, new Vector3(0f, 1.66f, 0f), new Vector3(0.46f, 0.46f, 0.46f));
        Shape(body, "Beard", PrimitiveMesh.Cube, "#8A4B22", new Vector3(0f, 1.54f, -0.15f), new Vector3(0.36f, 0.2f, 0.18f));
        Shape(body, "Nose", PrimitiveMesh.SmallSphere, "#E8A37A", new Vector3(0f, 1.66f, -0.23f), new Vector3(0.09f, 0.09f, 0.1f));
        Shape(body, "EyeL", PrimitiveMesh.SmallSphere, "#2F2A26", new Vector3(-0.09f, 1.71f, -0.2f), new Vector3(0.06f, 0.06f, 0.04f));
        Shape(body, "EyeR", PrimitiveMesh.SmallSphere, "#2F2A26", new Vector3(0.09f, 1.71f, -0.2f), new Vector3(0.06f, 0.06f, 0.04f));
        Shape(body, "Cap", PrimitiveMesh.Cylinder, Hat, new Vector3(0f, 1.86f, 0f), new Vector3(0.5f, 0.16f, 0.5f));
        Shape(body, "Brim", PrimitiveMesh.Cube, HatBrim, new Vector3(0f, 1.8f, -0.24f), new Vector3(0.36f, 0.04f, 0.2f));

        // The right arm only hangs; the left one carries the axe and is the one that swings.
        Arm(body, "ShoulderR", 0.42f);
        var shoulder = Arm(body, "ShoulderL", -0.42f);
        var axe = new GameObject("Axe", shoulder).Transform;
        axe.LocalPosition = new Vector3(0f, -0.62f, 0f);
        Shape(axe, "Handle", PrimitiveMesh.Cylinder, "#A0642D", new Vector3(0f, 0.3f, 0f), new Vector3(0.07f, 0.8f, 0.07f));
        Shape(axe, "Blade", PrimitiveMesh.Cube, "#C9D3DC", new Vector3(0f, 0.66f, -0.1f), new Vector3(0.05f, 0.2f, 0.26f));
        Shape(axe, "Edge", PrimitiveMesh.Cube, "#F5F8FA", new Vector3(0f, 0.66f, -0.23f), new Vector3(0.055f, 0.22f, 0.05f));
        return new Rig(shoulder, axe);
    }

    private static Transform Arm(Transform body, string name, float x)
    {
        var shoulder = new GameObject(name, body).Transform;
        shoulder.LocalPosition = new Vector3(x, 1.36f, 0f);
        Shape(shoulder, "Arm", PrimitiveMesh.Cube, Shirt, new Vector3(0f, -0.28f, 0f), new Vector3(0.18f, 0.6f, 0.22f));
        Shape(shoulder, "Hand", PrimitiveMesh.SmallSphere, Skin, new Vector3(0f, -0.62f, 0f), new Vector3(0.17f, 0.17f, 0.17f));
        return shoulder;
    }
}
