using System.Numerics;
using Korvex;
using Korvex.Modules;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Game.Progression;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Testing;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;

namespace Orvane.Tests.Support;

/// <summary>
/// The real game on the test host from an empty data folder, and a player who plays it with the
/// keyboard and the mouse (or, given <c>byPad</c>, the gamepad alone) while every key, button and
/// tap is written down as an input script.
/// </summary>
internal sealed class ScriptedPlayer : IDisposable
{
    private readonly TempFolder _data = new();

    public ScriptedPlayer(int seed, bool byPad = false)
    {
        Host = new TestHost(new OrvaneStartup(), seed: seed, dataFolder: _data.Path, keepDataFolder: true, newPlayer: true);
        Input = new ScriptRecorder(Host);
        Walker = new KeyWalker(Host, Input, byStick: byPad);
        ByPad = byPad;
    }

    /// <summary>The keys he chops by: the arrows unless the player bound others.</summary>
    public (Key Left, Key Right) ChopKeys { get; set; } = (Key.Left, Key.Right);

    /// <summary>Plays with the gamepad: the stick walks, the shoulders chop, the south button confirms.</summary>
    public bool ByPad { get; }

    public TestHost Host { get; }

    public ScriptRecorder Input { get; }

    public KeyWalker Walker { get; }

    public static LocationView Location => ((EcsOneData<LocationData>)EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData().locationView!;

    public static UiProvider Ui => UiProvider.Instance!;

    public static bool IsFellingUp => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsActive ?? false;

    public static bool IsLocationUp =>
        EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>()
        && ((EcsOneData<LocationData>)EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData().locationView is not null;

    /// <summary>The location is up and waits for the player: no curtain, no felling being set up, the joystick shown.</summary>
    public static bool IsLocationPlayable =>
        IsLocationUp && !(EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsInitialized() ?? false)
        && Ui.MetaUiProvider!.MovementView!.IsShown;

    /// <summary>No log flies, no building change or camera trip plays.</summary>
    public static bool IsLocationQuiet =>
        !EcsWorldContainer.World.Select<Orvane.Meta.Logs.Using.UsingLogs>().Any() && !EcsWorldContainer.World.Select<Orvane.Meta.MetaTaskTag>().Any();

    public static PlayerLogsRepository Logs => Global<PlayerLogsRepository>();

    public static int LocationIndex => Global<ProgressionService>().GetLocationIndex();

    public static T Global<T>() => (T)EcsWorldContainer.Runner.Modules.GetGlobalModule<StartupModule>()!.GetDependencies()[typeof(T)];

    public static T Felling<T>() => (T)EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!.GetDependencies()[typeof(T)];

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Orvane.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The standing tree nearest to <paramref name="from"/>, or null when every tree is down.</summary>
    public static TreeMeta? NearestStandingTree(Vector3 from)
    {
        TreeMeta? best = null;
        var distance = float.MaxValue;
        var trees = Global<MetaTreesRepository>();
        foreach (var tree in Location.GetTrees())
        {
            var d = Vector3.DistanceSquared(tree.Transform.Position, from);
            if (!trees.IsFell(tree.Id) && d < distance)
            {
                distance = d;
                best = tree;
            }
        }

        return best;
    }

    /// <summary>Where the nearest heap with logs in it lies (won or laid by the designer), or null when there is none.</summary>
    public static Vector3? NearestHeap(Vector3 from)
    {
        Vector3? best = null;
        var distance = float.MaxValue;
        void Consider(Vector3 at)
        {
            var d = Vector3.DistanceSquared(at, from);
            if (d < distance)
            {
                distance = d;
                best = at;
            }
        }

        foreach (var heap in Global<LogsHeapRepository>().GetData())
        {
            if (heap.count > 0)
            {
                Consider(heap.position);
            }
        }

        foreach (var heap in Location.startedLogs ?? [])
        {
            if (heap.GameObject.ActiveInHierarchy && heap.Count > 0)
            {
                Consider(heap.Transform.Position);
            }
        }

        return best;
    }

    /// <summary>The first house still being built, else the boat when it is shown and not finished, else null.</summary>
    public static BuildingView? NextBuilding()
    {
        var houses = Global<BuildingsRepository>();
        foreach (var house in Location.GetBuildings())
        {
            if (!houses.IsLastState(house.Id, house.StatesCount))
            {
                return house;
            }
        }

        var boat = Location.GetBoat();
        return boat is not null && boat.GameObject.ActiveInHierarchy && !Global<BoatSaveService>().IsBoatFinished(LocationIndex, boat.StatesCount) ? boat : null;
    }

    /// <summary>What stands in the lumberjack's way on the ground: trunks and stumps, houses, the boat once shown; wide enough to keep off their triggers.</summary>
    public static List<(Vector2 Center, float Radius)> Obstacles()
    {
        var obstacles = new List<(Vector2, float)>();
        foreach (var tree in Location.GetTrees())
        {
            obstacles.Add((Ground(tree.Transform.Position), 1.6f));
        }

        var boat = Location.GetBoat();
        foreach (var building in Location.GetBuildings().Append(boat))
        {
            if (building is not null && building.GameObject.ActiveInHierarchy
                && building.GameObject.GetComponentInChildren<Orvane.Engine.Physics.BoxCollider>() is { IsTrigger: false } body)
            {
                var half = MathF.Max(body.Size.X, body.Size.Z) / 2f;
                obstacles.Add((Ground(building.Transform.Position), (half * 1.2f) + 1.2f));
            }
        }

        return obstacles;
    }

    /// <summary>The side that is safe to chop now and after the cut.</summary>
    public static FellingSide SafeSide(TreePiecesRepository pieces)
    {
        var bottom = pieces.GetBottomPiece();
        if (bottom.IsHasBranch)
        {
            return Other(bottom.BranchSide);
        }

        return pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1 ? Other(next.BranchSide) : FellingSide.Left;
    }

    private static bool IsSafe(TreePiecesRepository pieces, FellingSide side)
    {
        var bottom = pieces.GetBottomPiece();
        return !(bottom.IsHasBranch && bottom.BranchSide == side)
            && !(bottom.Size == 1 && pieces.GetPiece(1) is { IsHasBranch: true } next && next.BranchSide == side);
    }

    private static Vector2 Ground(Vector3 at) => new(at.X, at.Z);

    public static FellingSide Other(FellingSide side) => side == FellingSide.Left ? FellingSide.Right : FellingSide.Left;

    /// <summary>The felling tutorial's canvas while a felling has one.</summary>
    public static TutorialCanvasView? TutorialCanvas =>
        EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>() is { IsActive: true } module
        && module.GetDependencies().TryGetValue(typeof(TutorialViewProvider), out var provider)
            ? ((TutorialViewProvider)provider).TutorialCanvasView
            : null;

    /// <summary>
    /// One chop with the arrow key (or the shoulder button) of <paramref name="side"/>, at a brisk player's pace of about six
    /// a second. A tutorial bubble in the way is read and dismissed first.
    /// </summary>
    public void Chop(FellingSide side)
    {
        DismissBubbles();
        if (ByPad)
        {
            Input.PressPad(side == FellingSide.Left ? PadButton.LeftShoulder : PadButton.RightShoulder);
        }
        else
        {
            Input.PressKey(side == FellingSide.Left ? ChopKeys.Left : ChopKeys.Right);
        }

        Host.Step(8);
    }

    /// <summary>Reads every tutorial bubble that is up (a moment more than its lock) and dismisses it with Enter.</summary>
    public void DismissBubbles()
    {
        for (var guard = 0; guard < 5 && TutorialCanvas?.BubbleView is { IsActiveAndEnabled: true } bubble; guard++)
        {
            Host.RunUntil(() => bubble.IsInteractable, 3);
            Host.RunFor(0.5);
            Confirm();
            Host.Step(8);
        }
    }

    /// <summary>Presses the main button of the window on top: Enter, or the gamepad's south button.</summary>
    public void Confirm()
    {
        if (ByPad)
        {
            Input.PressPad(PadButton.FaceSouth);
        }
        else
        {
            Input.PressKey(Key.Enter);
        }
    }

    /// <summary>Chops on the safe side until the tree is down or <paramref name="stopAt"/> pieces are left.</summary>
    public void ChopSafely(int stopAt = 0)
    {
        var pieces = Felling<TreePiecesRepository>();
        for (var guard = 0; pieces.GetRemain() > stopAt && guard < 500; guard++)
        {
            // The tutorial's hand asks for a side: that one, while it is safe.
            var safe = SafeSide(pieces);
            Chop(TutorialCanvas?.TapHand is { IsShown: true } hand && IsSafe(pieces, hand.Side) ? hand.Side : safe);
        }
    }

    /// <summary>Waits for the felling to be set up and its first tap to be awaited.</summary>
    public void WaitForFelling() => Host.RunUntil(() => IsFellingUp && !(Ui.InnerLoadingScreen!.Group?.BlocksInput ?? false), 15);

    /// <summary>Waits until the location is back and plays (after a felling, a delivery, a voyage).</summary>
    public void WaitForLocation(double seconds = 20) => Host.RunUntil(() => IsLocationPlayable, seconds);

    /// <summary>Writes the script with its opening comment beside the test's saves and, when asked to record, into replays/.</summary>
    public void Save(string fileName, IEnumerable<string> comment)
    {
        var script = new List<string>(comment);
        script.AddRange(Input.Lines);
        File.WriteAllLines(Path.Combine(_data.Path, fileName), script);
        if (Environment.GetEnvironmentVariable("ORVANE_RECORD_REPLAYS") == "1")
        {
            File.WriteAllLines(Path.Combine(RepositoryRoot(), "replays", fileName), script);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
