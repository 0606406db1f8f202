using Korvex.Data;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Meta.Interactions;
using Orvane.Meta.Player;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Interactions;

/// <summary>Targets on a host whose frames last 0.1 s, the player's collider stepping in and out by hand.</summary>
public sealed class InteractTargetTests : IDisposable
{
    /// <summary>
    /// Quarter-second frames are exact in binary, so a firing time such as 1.25 can be compared as
    /// text.
    /// </summary>
    private readonly TestHost _host = new(new EmptyGame(), frameDelta: 0.25f);
    /// <summary>
    /// Subtracted from the game time when a target fires. Tests that leave it at 0 can only check
    /// the "interact@" prefix.
    /// </summary>
    private double _entered;
    private readonly List<string> _heard = [];
    private readonly Collider _player;
    private readonly Collider _stranger;

    public InteractTargetTests()
    {
        // The tag alone sets the two colliders apart; they are otherwise of the same kind.
        _player = new GameObject("Lumberjack") { Tag = Tags.Player }.AddComponent<SphereCollider>();
        _stranger = new GameObject("Deer").AddComponent<SphereCollider>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5, "start stop")] // leaving before the delay cancels the fire
    [InlineData(3.0, "start interact@1.25 stop")] // the first frame strictly after entry + delay (1 s), once
    public void A_visit_starts_fires_once_after_the_delay_and_stops(double stay, string expected)
    {
        var target = Target(InteractTypeEnum.Logs);
        _host.Step();
        target.OnTriggerEnter(_player);
        // No frame runs between the entry and this reading, so both have the same game time.
        _entered = _host.GameTime;
        _host.RunFor(stay);
        target.OnTriggerExit(_player);
        // One more frame after leaving would reveal a late or second firing.
        _host.Step();

        Assert.Equal(expected, string.Join(' ', _heard));
    }

    [Fact]
    public void Only_the_player_counts_and_a_second_entry_without_leaving_is_not_a_new_visit()
    {
        var target = Target(InteractTypeEnum.Tree);
        target.OnTriggerEnter(_stranger);
        target.OnTriggerExit(_stranger);
        Assert.Empty(_heard);

        target.OnTriggerEnter(_player);
        target.OnTriggerEnter(_player);
        Assert.Equal(["start"], _heard);
    }

    [Fact]
    public void A_held_back_target_still_hears_the_player_and_fires_once_let_go()
    {
        var target = Target(InteractTypeEnum.Building);
        target.CanInteract = false;
        target.OnTriggerEnter(_player);
        // Two seconds is longer than the delay, so only CanInteract can be holding the target
        // back.
        _host.RunFor(2);
        Assert.Equal(["start"], _heard);

        target.CanInteract = true;
        // One frame is enough because the delay counts from the entry and ran out while the target
        // was held back.
        _host.Step();
        Assert.Equal(2, _heard.Count);
        Assert.StartsWith("interact@", _heard[1], StringComparison.Ordinal);

        target.CanInteract = false;
        target.OnTriggerExit(_player);
        Assert.Equal("stop", _heard[^1]);
    }

    [Fact]
    public void A_target_that_goes_away_leaves_the_registry_and_is_never_handed_out()
    {
        // Targets left by other tests would otherwise be dequeued before the ones made here.
        while (InteractionStaticPool.TryDequeue(out _))
        {
        }

        var kept = Target(InteractTypeEnum.Logs);
        var gone = Target(InteractTypeEnum.Logs);
        EngineObject.Destroy(gone.GameObject);
        _host.Step();

        Assert.Contains(kept, InteractionStaticPool.AllTargets());
        Assert.DoesNotContain(gone, InteractionStaticPool.AllTargets());
        Assert.True(InteractionStaticPool.TryDequeue(out var first));
        Assert.Same(kept, first);
        Assert.False(InteractionStaticPool.TryDequeue(out _));
    }

    [Fact]
    public void The_registration_swallows_a_fired_target_until_the_player_leaves_and_drops_arrivals_while_the_location_is_left()
    {
        var world = new DataWorld(null);
        var player = new Korvex.EcsOneData<PlayerData>(true);
        var leave = new Korvex.EcsOneData<LocationLeaveData>(true);
        // The test keeps the same data objects it injects, so it can read and set the flags that
        // the system works with.
        var system = SystemFixture.Inject(new InteractionRegisterSystem(), world, player, leave);
        var a = Target(InteractTypeEnum.Logs, new System.Numerics.Vector3(0f, 0f, 0f));
        var b = Target(InteractTypeEnum.Building, new System.Numerics.Vector3(5f, 0f, 0f));
        system.Init();

        a.OnTriggerEnter(_player);
        _host.RunFor(1.5);
        // The run of 1.5 s passes the 1 s delay, which gives one start, one interaction and no
        // stop.
        Assert.Equal((1, 1, 0), Count(world));
        Assert.True(player.GetData().interact);

        // Back in A without leaving any target: swallowed. B is another target and gets through.
        a.OnTriggerExit(_player);
        // Leaving added a stop and cleared the flag; both are undone by hand to imitate a return
        // to A with no target ever left.
        world.Select<InteractStop>().DestroyAll();
        player.GetData().interact = true;
        a.OnTriggerEnter(_player);
        b.OnTriggerEnter(_player);
        Assert.Equal((2, 1, 0), Count(world));

        // Leaving clears the flag; while the location is being left, arrivals are dropped but leaving is not.
        b.OnTriggerExit(_player);
        Assert.False(player.GetData().interact);
        leave.GetData().isLeaving = true;
        a.OnTriggerExit(_player);
        a.OnTriggerEnter(_player);
        // Starts stay at 2 because A's new arrival is dropped, while leaving B and leaving A give
        // the two stops.
        Assert.Equal((2, 1, 2), Count(world));

        system.Run();
        // Run marks each event entity for one frame: 2 starts + 1 interaction + 2 stops = 5.
        Assert.Equal(5, CountMarked(world));
        system.Destroy();
        // With the leaving flag down, arrivals would count again, so unchanged numbers show that
        // Destroy detached the system from the targets.
        leave.GetData().isLeaving = false;
        a.OnTriggerExit(_player);
        a.OnTriggerEnter(_player);
        Assert.Equal((2, 1, 2), Count(world));
    }

    private static (int Starts, int Interacts, int Stops) Count(DataWorld world) => (Ids(world.Select<InteractStart>()), Ids(world.Select<Interact>()), Ids(world.Select<InteractStop>()));

    private static int Ids<T>(DataWorld.Query<T> query)
        where T : struct
    {
        // The query is counted by walking its entity ids; their values do not matter.
        var n = 0;
        foreach (var id in query.GetEntitiesId())
        {
            _ = id;
            n++;
        }

        return n;
    }

    private static int CountMarked(DataWorld world) => Ids(world.Select<Korvex.EcsOneFrame>());

    private InteractTarget Target(InteractTypeEnum type, System.Numerics.Vector3 position = default)
    {
        var go = new GameObject(type + " target");
        go.Transform.Position = position;
        var target = go.AddComponent<InteractTarget>();
        target.InteractType = type;
        target.OnStartInteract += _ => _heard.Add("start");
        // The invariant culture keeps the decimal point, so the text matches "1.25" on any
        // machine.
        target.OnInteract += _ => _heard.Add("interact@" + (Time.GameTime - _entered).ToString(System.Globalization.CultureInfo.InvariantCulture));
        target.OnEndInteract += _ => _heard.Add("stop");
        return target;
    }
}
