using System.Numerics;
using Korvex;
using Korvex.Data;
using Korvex.Modules;
using Orvane.Content.Settings;
using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Meta.Player;
using Orvane.Meta.Trees;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// The real game on the test host, started on its first location ("Location1") with trees of
/// 10 logs, and a lumberjack a test can walk with the keys or the joystick as a player would.
/// </summary>
internal sealed class LocationWalk : IDisposable
{
    public const float JoystickX = 540f;
    public const float JoystickY = 1500f;

    private readonly string _settings;

    /// <param name="contentProgression">Keep the game's own progression (trees of every location) instead of the short test one.</param>
    /// <param name="newPlayer">Start as a player who has not been through the tutorials.</param>
    /// <param name="keepDataFolder">Leave the data folder on dispose, so a second game can start on the same saves.</param>
    /// <param name="developmentBuild">Play as a development (true) or a release (false) build; null follows the build configuration.</param>
    public LocationWalk(string? dataFolder = null, bool contentProgression = false, bool newPlayer = false, bool keepDataFolder = false, bool? developmentBuild = null)
    {
        _settings = Path.Combine(Path.GetTempPath(), "orvane-walk-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_settings);
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_settings, Path.GetFileName(file)));
        }

        if (!contentProgression)
        {
            File.WriteAllText(Path.Combine(_settings, "ProgressionSettings.json"), """
                { "treeProgressionInfo": [ { "easyTrees": [ 10, 11, 12 ], "middleTrees": [ 14 ], "hardTrees": [ 16 ] } ] }
                """);
        }

        Game = new GameBoot(_settings, dataFolder, keepDataFolder, newPlayer, developmentBuild: developmentBuild);
        Game.RunStart();
        WaitForLocation();
    }

    public GameBoot Game { get; }

    public TestHost Host => Game.Host;

    public DataWorld World => EcsWorldContainer.World;

    public MetaViewProvider Provider => (MetaViewProvider)Meta.GetDependencies()[typeof(MetaViewProvider)];

    public MetaModule Meta => EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!;

    public LocationView Location => LocationData.locationView!;

    public ref LocationData LocationData => ref OneData<LocationData>().GetData();

    public ref PlayerData Player => ref OneData<PlayerData>().GetData();

    public Vector3 Position => Provider.OrvaneContainer!.Transform.Position;

    public PlayerLogsRepository Logs => Game.Global<PlayerLogsRepository>();

    public BuildingsRepository Buildings => Game.Global<BuildingsRepository>();

    public BoatSaveService Boats => Game.Global<BoatSaveService>();

    public ProgressionService Progression => Game.Global<ProgressionService>();

    public LogsHeapRepository Heaps => Game.Global<LogsHeapRepository>();

    public MetaTreesRepository Trees => Game.Global<MetaTreesRepository>();

    public bool IsMetaActive => World.IsModuleActive<MetaModule>();

    public bool JoystickShown => Game.Ui.MetaUiProvider!.MovementView!.IsShown;

    public static EcsOneData<T> OneData<T>()
        where T : struct => (EcsOneData<T>)EcsModule.GlobalOneDataDict[typeof(T)];

    public static string Saved(string key) => Prefs.GetString(key);

    public void WaitForLocation(double seconds = 10) =>
        Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>() && OneData<LocationData>().GetData().locationView is not null, seconds);

    /// <summary>Into a felling and straight back, so the location is laid out again from the saves.</summary>
    public void ThroughFelling()
    {
        Host.StartFelling(10);
        World.DestroyModule<CoreModule>();
        World.InitModule<MetaModule>();
        WaitForLocation();
    }

    /// <summary>
    /// Every house finished and the boat one delivery short of its last state: laid out again
    /// through a felling, with 40 logs in his hands and the boat's last need 25.
    /// </summary>
    public BuildingView BoatOneDeliveryShort()
    {
        foreach (var house in Location.GetBuildings())
        {
            Buildings.SetBuildingStateIndex(house.StatesCount - 1, house.Id);
        }

        ThroughFelling();
        var boat = Location.GetBoat()!;
        Boats.SetState(0, 2);
        boat.SetState(2);
        Logs.AddPlayerRes(40, true);
        return boat;
    }

    public BuildingView House(string id)
    {
        foreach (var house in Location.GetBuildings())
        {
            if (house.Id == id)
            {
                return house;
            }
        }

        throw new InvalidOperationException("No house " + id);
    }

    /// <summary>Where the designer's heap <paramref name="id"/> lies.</summary>
    public Vector3 HeapAt(string id)
    {
        foreach (var heap in Location.startedLogs ?? [])
        {
            if (heap.Id == id)
            {
                return heap.Transform.Position;
            }
        }

        throw new InvalidOperationException("No heap " + id);
    }

    /// <summary>Puts him on the designer's heap <paramref name="id"/>, or <paramref name="south"/> units south of it.</summary>
    public void TeleportToHeap(string id, float south = 0f)
    {
        var at = HeapAt(id);
        Teleport(at.X, at.Z - south);
    }

    public TreeMeta Tree(string id)
    {
        foreach (var tree in Location.GetTrees())
        {
            if (tree.Id == id)
            {
                return tree;
            }
        }

        throw new InvalidOperationException("No tree " + id);
    }

    /// <summary>
    /// Walks with W A S D towards (<paramref name="x"/>, <paramref name="z"/>) until
    /// <paramref name="until"/> holds (by default: standing within half a unit). Returns the frames it took.
    /// </summary>
    public int WalkWithKeys(float x, float z, Func<bool>? until = null, double seconds = 20)
    {
        var held = new List<Key>();
        try
        {
            return Host.RunUntil(
                () =>
                {
                    var done = until?.Invoke() ?? Near(x, z, 0.5f);
                    Release(held);
                    if (!done)
                    {
                        foreach (var key in KeysTowards(x, z))
                        {
                            Host.KeyDown(key);
                            held.Add(key);
                        }
                    }

                    return done;
                },
                seconds,
                $"walking to ({x}, {z})");
        }
        finally
        {
            Release(held);
        }
    }

    /// <summary>Walks with a finger on the joystick towards (<paramref name="x"/>, <paramref name="z"/>), then lifts it.</summary>
    public int WalkWithJoystick(float x, float z, Func<bool>? until = null, double seconds = 20)
    {
        Host.PointerDown(JoystickX, JoystickY);
        try
        {
            return Host.RunUntil(
                () =>
                {
                    var done = until?.Invoke() ?? Near(x, z, 0.5f);
                    if (!done)
                    {
                        // A drag past the rim, in the input's direction (canvas pixels, Y down).
                        var input = InputTowards(x, z);
                        Host.PointerMove(JoystickX + (input.X * 250f), JoystickY - (input.Y * 250f));
                    }

                    return done;
                },
                seconds,
                $"dragging to ({x}, {z})");
        }
        finally
        {
            Host.PointerUp(JoystickX, JoystickY);
            Host.Step();
        }
    }

    /// <summary>
    /// Steps out of whatever he stands in, comes up to <paramref name="building"/> from 7 units
    /// south and walks in until <paramref name="until"/> holds; then lets the flights, the change
    /// and the camera's return play out.
    /// </summary>
    public void Visit(Orvane.Meta.Buildings.BuildingView building, Func<bool> until)
    {
        var at = building.Transform.Position;
        Approach(building, until);
        Settle();
    }

    /// <summary>Comes up to <paramref name="building"/> from 7 units south and walks in until <paramref name="until"/> holds.</summary>
    public void Approach(Orvane.Meta.Buildings.BuildingView building, Func<bool> until)
    {
        var at = building.Transform.Position;
        Teleport(at.X, at.Z - 7f);
        Host.Step(3);
        WalkWithKeys(at.X, at.Z, until, 10);
    }

    /// <summary>Runs until no log flies, no change plays and the joystick is back.</summary>
    public void Settle() => Host.RunUntil(
        () => !World.Select<Orvane.Meta.Logs.Using.UsingLogs>().Any() && !World.Select<MetaTaskTag>().Any() && JoystickShown,
        15);

    /// <summary>Puts the lumberjack down at a point, as the layout does.</summary>
    public void Teleport(float x, float z)
    {
        var container = Provider.OrvaneContainer!;
        container.Transform.Position = new Vector3(x, 0f, z);
        if (container.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        Host.Step(2);
    }

    public bool Near(float x, float z, float distance)
    {
        var p = Position;
        var dx = x - p.X;
        var dz = z - p.Z;
        return (dx * dx) + (dz * dz) <= distance * distance;
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(_settings, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The screen's input (x right, y up) that walks towards the point, length 1.
    private Vector2 InputTowards(float x, float z)
    {
        var p = Position;
        var world = new Vector3(x - p.X, 0f, z - p.Z);
        var right = Provider.PlayerMovement!.ToWorld(Vector2.UnitX);
        var forward = Provider.PlayerMovement.ToWorld(Vector2.UnitY);
        var input = new Vector2(Vector3.Dot(world, right), Vector3.Dot(world, forward));
        return input.LengthSquared() > 0f ? Vector2.Normalize(input) : Vector2.Zero;
    }

    private List<Key> KeysTowards(float x, float z)
    {
        var input = InputTowards(x, z);
        var keys = new List<Key>();
        if (MathF.Abs(input.X) > 0.38f)
        {
            keys.Add(input.X > 0f ? Key.D : Key.A);
        }

        if (MathF.Abs(input.Y) > 0.38f)
        {
            keys.Add(input.Y > 0f ? Key.W : Key.S);
        }

        return keys;
    }

    private void Release(List<Key> held)
    {
        foreach (var key in held)
        {
            Host.KeyUp(key);
        }

        held.Clear();
    }
}
