/*
 * Runs tweens, lifetimes and delays frame by frame to pin down the frame in which each one ends. A
 * test puts its components into the world, calls Frame as often as it needs, then checks which
 * callbacks ran and what the world still holds. xUnit builds a new instance for each case, so
 * world and host carry nothing over.
 */
using Korvex.Data;
using Orvane.Game.Common.Delay;
using Orvane.Game.Common.LifetimeData;
using Orvane.Game.Common.Tweens;
using Orvane.Testing;

namespace Orvane.Tests.Game.Common;

/// <summary>Tweens, lifetimes and delays on a host whose frames last 0.2 s; the systems run once per frame, in game order.</summary>
public sealed class TimedSystemsTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame(), frameDelta: 0.2f);
    private readonly DataWorld _world = new(null);
    private readonly TweenSystem _tweens;
    private readonly TimeSystem _time;
    private readonly DelayedSystem _delayed;

    public TimedSystemsTests()
    {
        _tweens = new TweenSystem(_world);
        _time = new TimeSystem(_world);
        _delayed = new DelayedSystem(_world);
    }

    public void Dispose() => _host.Dispose();

    private void Frame()
    {
        _host.Step();
        _tweens.Run();
        _time.Run();
        _delayed.Run();
    }

    /// <summary>
    /// With 0.2 s taken off per frame, 0.5 goes to 0.3, to 0.1, and then to 0 instead of -0.1. A
    /// tween that starts at 0 still gets one update.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0.3f, 0.1f, 0f })]
    [InlineData(0f, new[] { 0f })]
    [InlineData(0.4f, new[] { 0.2f, 0f })]
    public void A_tween_counts_down_to_exactly_0_and_ends_in_that_frame(float remain, float[] expected)
    {
        var updates = new List<float>();
        var endedAt = -1;
        var frame = 0;
        // The lambda captures the variable frame, not its value, so endedAt gets the loop's count
        // at the moment of the call.
        _world.NewEntity().AddComponent(new TweenData { remain = remain, update = updates.Add, onEnd = () => endedAt = frame });

        for (frame = 1; frame <= 5; frame++)
        {
            Frame();
        }

        Assert.Equal(expected.Length, updates.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], updates[i], 1e-5f);
        }

        // Exact, because the tolerance above would let a tiny remainder pass as 0.
        Assert.Equal(0f, updates[^1]);
        Assert.Equal(expected.Length, endedAt);
        Assert.False(_world.Exist<TweenData>());
    }

    [Fact]
    public void A_tween_that_no_longer_validates_is_dropped_silently()
    {
        var valid = true;
        var calls = 0;
        // An update adds 1 and an end adds 100, so a total of 1 proves one update and no end.
        _world.NewEntity().AddComponent(new TweenData { remain = 1f, update = _ => calls++, onEnd = () => calls += 100, validate = () => valid });

        Frame();
        valid = false;
        Frame();

        Assert.Equal(1, calls);
        Assert.False(_world.Exist<TweenData>());
    }

    [Fact]
    public void A_lifetime_is_removed_when_it_runs_out_and_the_entity_stays()
    {
        var entity = _world.NewEntity().AddComponent(new Lifetime { remain = 0.3f });

        Frame();
        Assert.True(_world.HasComponent<Lifetime>(entity.Id));
        Frame();

        Assert.False(_world.HasComponent<Lifetime>(entity.Id));
        Assert.True(_world.IsAlive(entity.Id));
    }

    [Fact]
    public void A_delay_fires_in_the_frame_it_runs_out_unless_its_target_went_away()
    {
        var fired = new List<string>();
        DelayedFactory.Create(_world, 0f, () => fired.Add("now"), null);
        DelayedFactory.Create(_world, 0.3f, () => fired.Add("later"), () => true);
        DelayedFactory.Create(_world, 0.3f, () => fired.Add("gone"), () => false);

        Frame();
        Assert.Equal(["now"], fired);
        Frame();

        Assert.Equal(["now", "later"], fired);
        Assert.False(_world.Exist<DelayData>());
    }

    [Fact]
    public void A_delay_scheduled_by_a_delayed_action_waits_its_own_time()
    {
        var fired = 0;
        DelayedFactory.Create(_world, 0f, () => DelayedFactory.Create(_world, 0.3f, () => fired++, null), null);

        // The inner delay is created during this frame and starts counting in the next: 0.1 s is
        // left after the second frame, and it fires in the third.
        Frame();
        Assert.Equal(0, fired);
        Frame();
        Assert.Equal(0, fired);
        Frame();

        Assert.Equal(1, fired);
    }
}
