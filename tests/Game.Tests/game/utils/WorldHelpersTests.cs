/*
 * Exercises small helpers without starting the game: events kept as entities in a DataWorld,
 * delayed actions stored as components, and vector clamping and mirroring. The two world tests
 * each build their own DataWorld, so no entity carries over between them.
 */
using System.Numerics;
using Korvex;
using Korvex.Data;
using Orvane.Game.Common.Delay;
using Orvane.Game.Common.LifetimeData;
using Orvane.Game.Utils;

namespace Orvane.Tests.Game.Utils;

public sealed class WorldHelpersTests
{
    private struct Ping
    {
        public int value;
    }

    [Fact]
    public void An_event_is_a_plain_entity_that_stays_until_its_consumer_destroys_it()
    {
        var world = new DataWorld(null);
        Assert.False(WorldEvents.IsEventRaised<Ping>(world));

        var zeroed = WorldEvents.CreateEvent<Ping>(world);
        var filled = WorldEvents.CreateEvent(world, new Ping { value = 3 });

        Assert.True(WorldEvents.IsEventRaised<Ping>(world));
        Assert.Equal(0, zeroed.GetComponent<Ping>().value);
        Assert.Equal(3, filled.GetComponent<Ping>().value);
        // Without EcsOneFrame the event is not marked as lasting a single frame; here the
        // DestroyAll below is what ends it.
        Assert.False(world.HasComponent<EcsOneFrame>(filled.Id));

        world.Select<Ping>().DestroyAll();
        Assert.False(WorldEvents.IsEventRaised<Ping>(world));
    }

    [Fact]
    public void A_delayed_action_is_an_entity_with_its_lifetime_and_action()
    {
        var world = new DataWorld(null);
        var ran = 0;

        var id = DelayedFactory.Create(world, 0.75f, () => ran++, () => true);

        Assert.Equal(0.75f, world.GetComponent<Lifetime>(id).remain);
        ref var delay = ref world.GetComponent<DelayData>(id);
        Assert.True(delay.validate!());
        // Called by hand, since the test runs no systems: ran reaches 1 only if the factory stored
        // the caller's own action.
        delay.delayedFun!();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// In the first row x = -2 rises to 0 and y = 5 falls to 1; the second row is already within 0
    /// to 1 and passes unchanged. Vector and scalar bounds must agree.
    /// </summary>
    [Theory]
    [InlineData(-2f, 5f, 0f, 1f)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.25f)]
    public void Clamp_keeps_each_component_in_its_own_range(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), VectorMath.Clamp(new Vector2(x, y), Vector2.Zero, Vector2.One));
        Assert.Equal(new Vector2(ex, ey), VectorMath.Clamp(new Vector2(x, y), 0f, 1f));
    }

    [Fact]
    public void Mirrors_flip_one_axis()
    {
        Assert.Equal(new Vector3(-1, 2, 3), VectorMath.MirrorX(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(1, 2, -3), VectorMath.MirrorZ(new Vector3(1, 2, 3)));
    }
}
