using System.Numerics;
using Newtonsoft.Json;
using Orvane.Content.Locations;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Meta.Locations;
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

    /// <summary>
    /// Pines and hills are drawn each on its own so that they fade when they hide the lumberjack
    /// (true, the game's choice), or merged with the rest of the scenery and never faded (false);
    /// the location benchmark draws both to weigh what fading them costs.
    /// </summary>
    public static bool FadingScenery { get; set; } = true;


    private static readonly JsonSerializerSettings _json = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ContractResolver = new LocationJsonContract(),
    };

    // The layouts read so far, by file, with the file's time and length when it was read.
    private static readonly Dictionary<string, ((DateTime, long) Stamp, LocationLayout Layout)> _read = new(StringComparer.Ordinal);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "locations");

    /// <summary>Registers every layout of <paramref name="folder"/> as a scene under its file name.</summary>
    public static void Register(ContentRegistry content, string folder)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!Directory.Exists(folder))
        {
            Log.Error("[" + nameof(LocationSceneBuilder) + "::" + nameof(Register) + "] No locations folder at " + folder + ".");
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
        (DateTime, long) stamp = default;
        try
        {
            // The lumberjack comes back to the same location after every felling: a file that has
            // not changed since it was last read is not parsed again.
            var file = new FileInfo(path);
            stamp = file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;
            lock (_read)
            {
                if (_read.TryGetValue(path, out var known) && known.Stamp == stamp && stamp != default)
                {
                    return known.Layout;
                }
            }

            layout = Parse(File.ReadAllText(path), out error);
        }
        catch (IOException e)
        {
            error = e.Message;
        }

        // A layout that parses may still leave a list out or ask for an island a million wide:
        // built as it stands it would throw or hang the load, so it is refused as broken text is.
        if (layout is not null && LocationLayoutCheck.Problem(layout) is { } problem)
        {
            error = problem;
            layout = null;
        }

        if (layout is null)
        {
            Log.Error("[" + nameof(LocationSceneBuilder) + "::" + nameof(Load) + "] The location \"" + address + "\" cannot be read (" + Path.GetFileName(path) + ": " + error + "); a bare island stands in for it.");
            return new LocationLayout { name = address };
        }

        if (stamp != default)
        {
            lock (_read)
            {
                _read[path] = (stamp, layout);
            }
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

        LocationLandBuilder.ApplyLook(layout.look);
        var half = LocationLandBuilder.BuildLand(root.Transform, scenery.Transform, layout);
        LocationLandBuilder.BuildWater(root.Transform, scenery.Transform, layout);
        LocationLandBuilder.BuildPaths(scenery.Transform, layout);
        LocationLandBuilder.BuildScenery(root.Transform, scenery.Transform, layout);
        LocationTufts.Scatter(scenery.Transform, layout, LocationValues.Vec2(layout.ground.size, "ground.size", new Vector2(40f, 60f)));
        LocationLandBuilder.BuildColliders(root.Transform, layout, half);

        var trees = LocationObjectsBuilder.BuildTrees(root.Transform, layout);
        var houses = LocationObjectsBuilder.BuildHouses(root.Transform, layout);
        var boat = LocationObjectsBuilder.BuildBoat(root.Transform, layout);
        var heaps = LocationObjectsBuilder.BuildHeaps(root.Transform, layout);
        var spawn = Group(root.Transform, "Spawn", LocationValues.Vec3(layout.spawn, "spawn"));
        view.Setup(spawn.Transform, houses, trees, boat, heaps);
        LocationTutorialArrows.Build(root, layout, heaps, houses);

        // Nothing under the scenery moves or fades: a few merged meshes draw all of it.
        StaticMeshMerge.Merge(scenery);
        view.VoyageComplete = LocationVoyageBanner.Build(root.Transform);
        return view;
    }

}
