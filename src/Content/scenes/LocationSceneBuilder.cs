using System.Numerics;
using Newtonsoft.Json;
using Orvane.Buildings;
using Orvane.Content.Locations;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Locations;
using Orvane.Locations.Interactions;
using Orvane.Locations.Trees;
using Orvane.Logs;
using Orvane.Utils;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>
/// The one builder of every location: each JSON layout in the locations folder is a scene under
/// its file's name, so a designer adds a location with a file and an entry in
/// "LocationsContainer". The builder lays out the land, the water, the paths and the scenery (all
/// under one static root), the trees with their stumps, the houses and the boat with one model
/// per state, and the invisible walls along the shore, and hands them to the location's
/// <see cref="LocationView"/>. A layout that cannot be read is reported and replaced by a bare
/// island, so the game goes on.
/// </summary>
public static class LocationSceneBuilder
{
    /// <summary>Height of the invisible walls that keep the lumberjack on the land.</summary>
    public const float WallHeight = 3f;

    private const float TreeTriggerRadius = 1.7f;
    private const float BuildingTriggerMargin = 1.4f;

    private static readonly JsonSerializerSettings _json = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "locations");

    /// <summary>Registers every layout of <paramref name="folder"/> as a scene under its file name.</summary>
    public static void Register(ContentRegistry content, string folder)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!Directory.Exists(folder))
        {
            Log.Error("[LocationSceneBuilder::Register] No locations folder at " + folder + ".");
            return;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var address = Path.GetFileNameWithoutExtension(path);
            content.RegisterScene(address, _ => Build(Load(address, path)));
        }
    }

    /// <summary>Reads a layout; null and <paramref name="error"/> set when the text is not a layout.</summary>
    public static LocationLayout? Parse(string text, out string? error)
    {
        try
        {
            var layout = JsonConvert.DeserializeObject<LocationLayout>(text, _json);
            error = layout is null ? "the file is empty" : null;
            return layout;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The layout in <paramref name="path"/>, or a bare island after one error line.</summary>
    public static LocationLayout Load(string address, string path)
    {
        string? error;
        LocationLayout? layout = null;
        try
        {
            layout = Parse(File.ReadAllText(path), out error);
        }
        catch (IOException e)
        {
            error = e.Message;
        }

        if (layout is null)
        {
            Log.Error("[LocationSceneBuilder::Load] The location \"" + address + "\" cannot be read (" + error + "); a bare island stands in for it.");
            return new LocationLayout { name = address };
        }

        return layout;
    }

    /// <summary>Builds a location into the scene being built and returns its root view.</summary>
    public static LocationView Build(LocationLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject("Location " + layout.name);
        var view = root.AddComponent<LocationView>();
        var scenery = Group(root.Transform, "Scenery");

        ApplyLook(layout.look);
        var half = BuildLand(root.Transform, scenery.Transform, layout);
        BuildWater(root.Transform, scenery.Transform, layout);
        BuildPaths(scenery.Transform, layout);
        BuildScenery(root.Transform, scenery.Transform, layout);
        BuildColliders(root.Transform, layout, half);

        var trees = BuildTrees(root.Transform, layout);
        var houses = BuildHouses(root.Transform, layout);
        var boat = BuildBoat(root.Transform, layout);
        var heaps = BuildHeaps(root.Transform, layout);
        var spawn = Group(root.Transform, "Spawn", Vec3(layout.spawn, "spawn"));
        view.Setup(spawn.Transform, houses, trees, boat, heaps);
        view.VoyageComplete = LocationVoyageBanner.Build(root.Transform);
        return view;
    }

    private static void ApplyLook(LocationLook look)
    {
        if (Camera.Main is { } camera)
        {
            camera.ClearColor = Color(look.sky, "#9ED8F5");
        }

        RenderSettings.AmbientColor = Color(look.ambient, "#8A8FA8");
        if (SceneQuery.FindComponent<DirectionalLight>() is { } sun)
        {
            sun.Color = Color(look.sun, "#FFE4B8");
            sun.Intensity = look.sunIntensity;
            sun.Transform.EulerAngles = new Vector3(-look.sunPitch, look.sunYaw, 0f);
        }
    }

    // The grass island on its beach, the sea around it, and the floor the lumberjack walks on.
    private static Vector2 BuildLand(Transform root, Transform scenery, LocationLayout layout)
    {
        var size = Vec2(layout.ground.size, "ground.size", new Vector2(40f, 60f));
        var beach = MathF.Max(0f, layout.ground.beach);
        var look = layout.look;
        Part(scenery, "Sea", PrimitiveMesh.Plane, look.water, new Vector3(0f, -0.35f, 0f), new Vector3(400f, 1f, 400f));
        Box(scenery, look.sand, new Vector3(0f, -0.32f, 0f), new Vector3(size.X + (2f * beach), 0.6f, size.Y + (2f * beach)));
        Box(scenery, look.grass, new Vector3(0f, -0.3f, 0f), new Vector3(size.X, 0.6f, size.Y));

        var floor = Group(root, "Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(size.X + (2f * beach) + 4f, 1f, size.Y + (2f * beach) + 4f);
        return (size * 0.5f) + new Vector2(beach, beach);
    }

    private static void BuildWater(Transform root, Transform scenery, LocationLayout layout)
    {
        var look = layout.look;
        for (var i = 0; i < layout.water.Length; i++)
        {
            var area = layout.water[i];
            var center = Vec2(area.center, "water.center", Vector2.Zero);
            var size = Vec2(area.size, "water.size", new Vector2(4f, 4f));
            var at = new Vector3(center.X, 0f, center.Y);
            var mesh = area.round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube;
            Part(scenery, "Shore", mesh, look.sand, at + new Vector3(0f, 0.01f, 0f), new Vector3(size.X + 1.2f, 0.04f, size.Y + 1.2f), area.rotation);
            Part(scenery, "Pond", mesh, look.water, at + new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.04f, size.Y), area.rotation);

            // The lumberjack does not swim: the pond is a wall, a little inside a round shore.
            var wall = Group(root, "Pond Wall", at + new Vector3(0f, WallHeight * 0.5f, 0f), area.rotation);
            var inner = area.round ? 0.8f : 1f;
            wall.AddComponent<BoxCollider>().Size = new Vector3(size.X * inner, WallHeight, size.Y * inner);
        }
    }

    private static void BuildPaths(Transform scenery, LocationLayout layout)
    {
        var color = layout.look.path;
        for (var p = 0; p < layout.paths.Length; p++)
        {
            var path = layout.paths[p];
            var width = MathF.Max(0.3f, path.width);
            Vector2? previous = null;
            for (var i = 0; i < path.points.Length; i++)
            {
                var point = Vec2(path.points[i], "paths.points", Vector2.Zero);
                Post(scenery, color, new Vector3(point.X, 0.005f, point.Y), new Vector3(width, 0.02f, width));
                if (previous is { } from)
                {
                    var delta = point - from;
                    var length = delta.Length();
                    var yaw = MathF.Atan2(delta.X, delta.Y) * 180f / MathF.PI;
                    var middle = (from + point) * 0.5f;
                    Box(scenery, color, new Vector3(middle.X, 0.005f, middle.Y), new Vector3(width, 0.02f, length), yaw);
                }

                previous = point;
            }
        }
    }

    private static void BuildScenery(Transform root, Transform scenery, LocationLayout layout)
    {
        for (var i = 0; i < layout.scenery.Length; i++)
        {
            var prop = layout.scenery[i];
            var scale = prop.scale > 0f ? prop.scale : 1f;
            var at = Vec3(prop.position, "scenery.position");
            var group = Group(scenery, prop.kind, at, prop.rotation);
            group.Transform.LocalScale = new Vector3(scale);
            if (!LocationTreeModels.Prop(group.Transform, prop.kind, prop.color))
            {
                Log.Error("[LocationSceneBuilder::BuildScenery] Unknown scenery \"" + prop.kind + "\" in the location \"" + layout.name + "\"; left out.");
                continue;
            }

            var radius = LocationTreeModels.SolidRadius(prop.kind) * scale;
            if (radius > 0f)
            {
                var solid = Group(root, "Solid " + prop.kind, at + new Vector3(0f, WallHeight * 0.5f, 0f));
                solid.AddComponent<BoxCollider>().Size = new Vector3(radius * 1.6f, WallHeight, radius * 1.6f);
            }
        }
    }

    // The shore walls go all round the beach; the layout adds its own (cliffs, fences, the boat's water).
    private static void BuildColliders(Transform root, LocationLayout layout, Vector2 half)
    {
        var walls = Group(root, "Walls");
        const float thick = 1f;
        Wall(walls.Transform, new Vector3(0f, WallHeight * 0.5f, half.Y + (thick * 0.5f)), new Vector3((half.X * 2f) + (thick * 2f), WallHeight, thick), 0f);
        Wall(walls.Transform, new Vector3(0f, WallHeight * 0.5f, -half.Y - (thick * 0.5f)), new Vector3((half.X * 2f) + (thick * 2f), WallHeight, thick), 0f);
        Wall(walls.Transform, new Vector3(half.X + (thick * 0.5f), WallHeight * 0.5f, 0f), new Vector3(thick, WallHeight, half.Y * 2f), 0f);
        Wall(walls.Transform, new Vector3(-half.X - (thick * 0.5f), WallHeight * 0.5f, 0f), new Vector3(thick, WallHeight, half.Y * 2f), 0f);
        for (var i = 0; i < layout.colliders.Length; i++)
        {
            var c = layout.colliders[i];
            Wall(walls.Transform, Vec3(c.center, "colliders.center"), Vec3(c.size, "colliders.size", Vector3.One), c.rotation);
        }
    }

    private static void Wall(Transform parent, Vector3 center, Vector3 size, float yaw)
    {
        var wall = Group(parent, "Wall", center, yaw);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static TreeMeta[] BuildTrees(Transform root, LocationLayout layout)
    {
        var trees = new List<TreeMeta>(layout.trees.Length);
        var group = Group(root, "Trees");
        for (var i = 0; i < layout.trees.Length; i++)
        {
            var entry = layout.trees[i];
            var at = Vec3(entry.position, "trees.position");
            var go = Group(group.Transform, "Tree " + entry.id, at);
            var scale = entry.scale > 0f ? entry.scale : 1f;

            var standing = Group(go.Transform, "Standing");
            var model = Group(standing.Transform, "Model");
            model.Transform.LocalScale = new Vector3(scale);
            LocationTreeModels.Tree(model.Transform, entry.kind);
            var trigger = standing.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = TreeTriggerRadius;
            trigger.Center = new Vector3(0f, 0.8f, 0f);
            Solid(standing.Transform, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 2f, 0.7f));

            var stump = Group(go.Transform, "Stump");
            LocationTreeModels.Stump(stump.Transform, entry.kind);
            Solid(stump.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
            stump.SetActive(false);

            var heaps = HeapMarkers(go.Transform, entry, at, layout.name);
            var tree = go.AddComponent<TreeMeta>();
            tree.Setup(entry.id, standing, stump, heaps);
            standing.AddComponent<TreeInteract>().TreeMeta = tree;
            trees.Add(tree);
        }

        return [.. trees];
    }

    private static BuildingView[] BuildHouses(Transform root, LocationLayout layout)
    {
        var group = Group(root, "Houses");
        var houses = new BuildingView[layout.houses.Length];
        for (var i = 0; i < layout.houses.Length; i++)
        {
            var entry = layout.houses[i];
            var go = Group(group.Transform, "House " + entry.id, Vec3(entry.position, "houses.position"), entry.rotation);
            var states = LocationHouseModels.Build(go.Transform, entry.style, entry.logs.Length, entry.color);
            var half = LocationHouseModels.HalfFootprint(entry.style);
            houses[i] = LocationBuildingParts.Build(go, entry, states, half, 5.6f, InteractTypeEnum.Building);
        }

        return houses;
    }

    private static BuildingView? BuildBoat(Transform root, LocationLayout layout)
    {
        if (layout.boat is not { } boat)
        {
            return null;
        }

        var go = Group(root, "Boat " + boat.id, Vec3(boat.position, "boat.position"), boat.rotation);
        var states = LocationBoatModels.Build(go.Transform, boat.logs.Length, boat.color);
        var half = new Vector2((LocationBoatModels.Beam * 0.5f) + 0.6f, (LocationBoatModels.Length * 0.5f) + 0.5f);
        return LocationBuildingParts.Build(go, boat, states, half, 6.2f, InteractTypeEnum.Boat);
    }

    // Designer heaps are the same templates as the heaps a felling leaves, marked as placed here.
    private static LogView[] BuildHeaps(Transform root, LocationLayout layout)
    {
        var group = Group(root, "Heaps");
        var heaps = new List<LogView>(layout.heaps.Length);
        for (var i = 0; i < layout.heaps.Length; i++)
        {
            var entry = layout.heaps[i];
            if (!Enum.TryParse<LogsHeapType>(entry.type, ignoreCase: false, out var type) || !Enum.IsDefined(type))
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] The heap \"" + entry.id + "\" of \"" + layout.name + "\" has the unknown size \"" + entry.type + "\"; Middle is used.");
                type = LogsHeapType.Middle;
            }

            GameObject go;
            try
            {
                go = Assets.Instantiate(LogsPool.TemplateFor(type), group.Transform);
            }
            catch (ContentNotFoundException e)
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] " + e.Message + " The heap \"" + entry.id + "\" is left out.");
                continue;
            }

            go.Name = "Heap " + entry.id;
            go.Transform.Position = Vec3(entry.position, "heaps.position");
            if (go.GetComponent<LogView>() is not { } heap)
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] The heap template for " + type + " has no LogView; \"" + entry.id + "\" is left out.");
                EngineObject.Destroy(go);
                continue;
            }

            heap.IsStarted = true;
            heap.Id = entry.id;
            heap.LogType = type;
            heap.SetCount(Math.Max(0, entry.count));
            heap.Show();
            heaps.Add(heap);
        }

        return [.. heaps];
    }

    private static TreeMeta.LogsTypeView[] HeapMarkers(Transform tree, LocationTree entry, Vector3 at, string location)
    {
        var views = new TreeMeta.LogsTypeView[3];
        for (var t = 0; t < 3; t++)
        {
            var type = (LogsHeapType)t;
            Vector3 position;
            if (entry.heaps.TryGetValue(type.ToString(), out var xz) && xz is { Length: 2 })
            {
                position = new Vector3(xz[0], at.Y, xz[1]);
            }
            else
            {
                // Beside the trunk, towards the camera, so a won heap is never hidden by its stump.
                Log.Error("[LocationSceneBuilder::HeapMarkers] The tree \"" + entry.id + "\" of \"" + location + "\" has no " + type + " heap position; one beside it is used.");
                position = at + new Vector3(-1.2f + (t * 1.2f), 0f, -1.6f);
            }

            var marker = new GameObject("Heap " + type, tree);
            marker.Transform.Position = position;
            views[t] = new TreeMeta.LogsTypeView { type = type, logPos = marker.Transform };
        }

        return views;
    }

    private static void Solid(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject("Solid", parent);
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    internal static Vector3 Vec3(float[]? values, string what, Vector3 fallback = default)
    {
        if (values is { Length: 3 } && float.IsFinite(values[0]) && float.IsFinite(values[1]) && float.IsFinite(values[2]))
        {
            return new Vector3(values[0], values[1], values[2]);
        }

        Log.Error("[LocationSceneBuilder::Vec3] \"" + what + "\" needs three numbers; " + fallback + " is used.");
        return fallback;
    }

    internal static Vector2 Vec2(float[]? values, string what, Vector2 fallback)
    {
        if (values is { Length: 2 } && float.IsFinite(values[0]) && float.IsFinite(values[1]))
        {
            return new Vector2(values[0], values[1]);
        }

        Log.Error("[LocationSceneBuilder::Vec2] \"" + what + "\" needs two numbers; " + fallback + " is used.");
        return fallback;
    }

    private static Rgba Color(string? hex, string fallback)
    {
        try
        {
            return Rgba.FromHex(hex ?? fallback);
        }
        catch (FormatException)
        {
            Log.Error("[LocationSceneBuilder::Color] \"" + hex + "\" is not a colour; " + fallback + " is used.");
            return Rgba.FromHex(fallback);
        }
    }
}
