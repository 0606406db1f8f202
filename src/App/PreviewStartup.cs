/*
 * Puts a small fixed scene on screen through the engine's start-up interface. RegisterContent ties
 * the scene address to Build, FirstScene names that same address, and Build creates the camera,
 * light and shapes in code, using Shape for each mesh.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;

namespace Orvane.App;

/// <summary>
/// Until the game's own start-up lands: one small scene with a camera, a sun and a few shapes,
/// so the window has something to show.
/// </summary>
public sealed class PreviewStartup : IGameStartup
{
    /// <summary>
    /// Used both to register the scene and to name the first one, so the two cannot drift apart.
    /// </summary>
    public const string SceneAddress = "PreviewScene";

    public string FirstScene => SceneAddress;

    public void RegisterContent(ContentRegistry content) => content.RegisterScene(SceneAddress, Build);

    public void OnFirstSceneLoaded() => Log.Info($"Scene \"{SceneLoader.ActiveSceneName}\" is up.");

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>().ClearColor = Rgba.FromHex("#7CC4F0");
        camera.Transform.Position = new Vector3(0.5f, 6f, 15f);
        // Aimed after the position is set, because the direction depends on it. Both points have x
        // = 0.5, so the view only tilts down, by 4 units over 15, about 15 degrees.
        camera.Transform.LookAt(new Vector3(0.5f, 2f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
        sun.Transform.EulerAngles = new Vector3(-50f, -35f, 0f);
        RenderSettings.AmbientColor = new Rgba(0.45f, 0.47f, 0.55f);

        Shape("Ground", PrimitiveMesh.Plane, "#7BC950", new Vector3(0f, 0f, 0f), new Vector3(30f, 1f, 30f));
        Shape("Trunk", PrimitiveMesh.Cylinder, "#8B5A2B", new Vector3(-1.5f, 1.25f, 0f), new Vector3(0.7f, 2.5f, 0.7f));
        // For meshes one unit high and centred on their origin, the trunk spans heights 0 to 2.5
        // and the crown 2.4 to 5.6, so they overlap slightly and leave no gap.
        Shape("Crown", PrimitiveMesh.Cone, "#2E9E48", new Vector3(-1.5f, 4f, 0f), new Vector3(2.6f, 3.2f, 2.6f));
        Shape("House", PrimitiveMesh.Cube, "#F2C14E", new Vector3(2.5f, 1f, -1f), new Vector3(2.4f, 2f, 2.4f));
        var roof = Shape("Roof", PrimitiveMesh.Cone, "#D9534F", new Vector3(2.5f, 2.8f, -1f), new Vector3(3.2f, 1.6f, 3.2f));
        roof.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        Shape("Stone", PrimitiveMesh.Sphere, "#B0B7BF", new Vector3(0.8f, 0.35f, 2.5f), new Vector3(0.7f, 0.7f, 0.7f));
    }

    private static GameObject Shape(string name, PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = Rgba.FromHex(color);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
