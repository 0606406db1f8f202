using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Boat;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Soak;

/// <summary>
/// Plays fellings in a row on the real game, headless, as a restless player would: random walks
/// between them, deliveries to the houses and the boat (and so on to the next location), wins
/// with and without x2, deaths with the second chance used or skipped, time-outs, restarts from
/// the lose window and from the pause, pauses played on, random taps. Takes a checkpoint every
/// so many fellings. Once the voyage is complete (every house and boat of the last location
/// built) nothing takes logs any more, so he starts a new game, as a player who finished would:
/// the play-throughs' checkpoints at the voyage's end compare like with like.
/// </summary>
internal sealed partial class SoakDriver : IDisposable
{
    private readonly List<string> _earlierProblems = [];
    private LocationWalk _walk = new(contentProgression: true, newPlayer: true);
    private readonly Random _random;
    private readonly long _started = System.Diagnostics.Stopwatch.GetTimestamp();
    private static readonly (float, float)[] _approaches =
    [
        (0f, -7f), (0f, 7f), (7f, 0f), (-7f, 0f), (5f, -5f), (-5f, -5f), (5f, 5f), (-5f, 5f), (0f, -4f), (0f, 4f), (4f, 0f), (-4f, 0f),
    ];

    private readonly HashSet<string> _unreachable = [];
    private int _fellings;
    private int _playThroughStart;

    public SoakDriver(int seed) => _random = new Random(seed);

    public List<SoakCheckpoint> Checkpoints { get; } = [];

    /// <summary>Each checkpoint as it is taken, for a long run's report.</summary>
    public event Action<SoakCheckpoint>? Checkpointed;

    /// <summary>Every error line and exception of every play-through so far.</summary>
    public IReadOnlyList<string> Problems => [.. _earlierProblems, .. _walk.Game.Errors];

    /// <summary>The game being played: 1 for the first, one more for each new game after a complete voyage.</summary>
    public int PlayThrough { get; private set; } = 1;

    /// <summary>Buildings the walker could not reach from any side (the walker's limit, not the game's).</summary>
    public int UnreachedDeliveries { get; private set; }

    /// <summary>Heaps the walker could not reach from any side.</summary>
    public int UnreachedHeaps => _unreachable.Count;

    private TestHost Host => _walk.Host;
    private static UiProvider Ui => UiProvider.Instance!;

    public void Run(int fellings, int checkpointEvery)
    {
        Checkpoint(SoakPoint.Start);
        while (_fellings < fellings)
        {
            var before = _fellings;
            InTheLocation();
            if (IsVoyageComplete())
            {
                Checkpoint(SoakPoint.VoyageComplete);
                NewGame();
                Checkpoint(SoakPoint.Start);
            }

            // Into a felling of one of the location's trees from the open ground: its heaps are
            // laid where that tree stands, and he comes back where he was.
            var spawn = _walk.Location.GetPlayerSpawnPos();
            _walk.Teleport(spawn.X, spawn.Z);
            var trees = _walk.Location.GetTrees();
            var tree = trees[_random.Next(trees.Length)];
            _walk.Trees.CurrentTree = tree;
            var model = FellingEntry.Model(tree);
            model.size = _random.Next(5, 26);
            Host.StartFelling(model, 30);
            PlayFelling();
            if (_fellings / checkpointEvery != before / checkpointEvery || _fellings >= fellings)
            {
                WaitForLocation();
                Checkpoint(SoakPoint.Felling);
            }
        }
    }

    /// <summary>Every house and the boat of the last location built: the game has nothing left to build.</summary>
    private bool IsVoyageComplete()
    {
        var location = _walk.Location;
        if (Array.Exists(location.GetBuildings(), house => _walk.Buildings.GetBuildingStateIndex(house.Id) < house.StatesCount - 1))
        {
            return false;
        }

        return location.GetBoat() is null || IsBoatFinished();
    }

    private bool IsBoatFinished() =>
        _walk.Location.GetBoat() is { } boat && _walk.Boats.IsBoatFinished(_walk.Progression.GetLocationIndex(), boat.StatesCount);

    // A fresh data folder, a new player's: the finished game's saves go with the old one.
    private void NewGame()
    {
        _earlierProblems.AddRange(_walk.Game.Errors);
        _walk.Dispose();
        _unreachable.Clear();
        _walk = new LocationWalk(contentProgression: true, newPlayer: true);
        PlayThrough++;
        _playThroughStart = _fellings;
    }

    public void Dispose() => _walk.Dispose();

    private void InTheLocation()
    {
        WaitForLocation();
        var coins = _walk.Game.Global<PlayerCoinsRepository>();
        if (coins.GetPlayerRes() < 30)
        {
            coins.AddPlayerRes(100, true);
        }

        if (_random.NextDouble() < 0.4)
        {
            Key[] keys = [Key.W, Key.A, Key.S, Key.D];
            var key = keys[_random.Next(keys.Length)];
            Host.KeyDown(key);
            Host.Step(_random.Next(10, 60));
            Host.KeyUp(key);
            Host.Step(10);
            PlayFellingWalkedInto();
        }

        PickUpHeaps();
        if (_walk.Logs.GetPlayerRes() >= 10)
        {
            Deliver();
            PlayFellingWalkedInto();

            // The boat's last state sails on to the next location, once the finished boat has
            // stood there a moment.
            if (IsBoatFinished())
            {
                Host.RunFor(BoatInteractionSystem.SailDelay + 0.5);
            }

            WaitForLocation();
        }
    }

    /// <summary>Onto a few of the heaps the fellings left, while the backpack takes more; a heap the walker cannot reach is left for good.</summary>
    private void PickUpHeaps()
    {
        var tries = 0;
        foreach (var heap in _walk.Heaps.GetData().Where(h => h.count > 0 && !_unreachable.Contains(h.id)).Select(h => (h.id, h.position)).ToList())
        {
            if (tries++ >= 4 || _walk.Logs.GetPlayerRes() >= _walk.Player.maxWoodCount)
            {
                return;
            }

            var held = _walk.Logs.GetPlayerRes();
            if (!WalkInFromAnySide(heap.position, () => _walk.Logs.GetPlayerRes() > held))
            {
                _unreachable.Add(heap.id);
                continue;
            }

            Host.RunFor(1);
        }
    }

    /// <summary>The logs carried to the first building that still needs some; the boat's last state sails on.</summary>
    private void Deliver()
    {
        var location = _walk.Location;
        var target = Array.Find(location.GetBuildings(), house => _walk.Buildings.GetBuildingStateIndex(house.Id) < house.StatesCount - 1);
        if (target is null && location.GetBoat() is { } boat && boat.GameObject.ActiveSelf
            && !_walk.Boats.IsBoatFinished(_walk.Progression.GetLocationIndex(), boat.StatesCount))
        {
            target = boat;
        }

        if (target is null)
        {
            return;
        }

        var index = _walk.Progression.GetLocationIndex();
        var held = _walk.Logs.GetPlayerRes();
        if (!WalkInFromAnySide(target.Transform.Position, () => _walk.Logs.GetPlayerRes() < held))
        {
            UnreachedDeliveries++;
            return;
        }

        Host.RunUntil(() => _walk.Progression.GetLocationIndex() != index || (_walk.IsMetaActive && _walk.JoystickShown && !_walk.World.Select<Orvane.Meta.Logs.Using.UsingLogs>().Any() && !_walk.World.Select<Orvane.Meta.MetaTaskTag>().Any()), 30);
    }

    // Straight in from each side in turn: a walker without a path finder goes round nothing.
    private bool WalkInFromAnySide(System.Numerics.Vector3 at, Func<bool> until)
    {
        foreach (var (dx, dz) in _approaches)
        {
            _walk.Teleport(at.X + dx, at.Z + dz);
            Host.Step(3);
            try
            {
                _walk.WalkWithKeys(at.X, at.Z, until, 6);
                return true;
            }
            catch (TestHostTimeoutException)
            {
                // Walked into a tree on the way: its felling is played, and the walk given up.
                if (PlayFellingWalkedInto())
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A walk that took him to a tree starts its felling, as it does for a player: it is played
    /// out. True when there was one.
    /// </summary>
    private bool PlayFellingWalkedInto()
    {
        if (_walk.IsMetaActive)
        {
            return false;
        }

        var core = EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!;
        Host.RunUntil(() => core.IsActive || _walk.IsMetaActive, 30, "a felling or the location");
        if (!core.IsActive)
        {
            return false;
        }

        PlayFelling();
        WaitForLocation();
        return true;
    }

    private void WaitForLocation()
    {
        _walk.WaitForLocation(30);
        Host.RunUntil(() => _walk.JoystickShown, 30, "the joystick after the curtain");
    }

    private void Checkpoint(SoakPoint point)
    {
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(_started);
        Checkpoints.Add(new SoakCheckpoint(
            point,
            PlayThrough,
            _fellings - _playThroughStart,
            _fellings,
            _walk.LocationData.currentLocation ?? "?",
            EcsWorldContainer.World.EntityCount,
            CountSceneObjects(),
            GC.GetTotalMemory(forceFullCollection: true),
            Problems.Count,
            _walk.Heaps.GetData().Count(h => h.count > 0),
            _walk.Logs.GetPlayerRes(),
            wall.TotalSeconds));
        Checkpointed?.Invoke(Checkpoints[^1]);
    }

    private static int CountSceneObjects()
    {
        var count = 0;
        for (var i = 0; i < SceneLoader.LoadedSceneCount; i++)
        {
            count += CountScene(SceneLoader.GetLoadedScene(i));
        }

        return count + CountScene(SceneLoader.KeptScene);
    }

    private static int CountScene(Scene scene)
    {
        var count = 0;
        for (var i = 0; i < scene.RootCount; i++)
        {
            count += CountTree(scene.GetRoot(i).Transform);
        }

        return count;
    }

    private static int CountTree(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountTree(transform.GetChild(i));
        }

        return count;
    }
}
