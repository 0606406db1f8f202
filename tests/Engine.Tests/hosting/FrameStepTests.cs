/*
 * Checks how one frame's delta becomes fixed physics steps, clock values and an ordered run of
 * callbacks. Each test builds an EngineFixture, drives it with Game.Step, and then reads Time, a
 * spawned probe or the lines gathered in Trace. The clocks in Time belong to the running host, so
 * the fixture must exist before they are read. The private components and services at the end are
 * there to record or to fail at one chosen point of a frame.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Hosting;

public sealed class FrameStepTests
{
    // Frame deltas in seconds, and the physics steps each of those frames runs, from an empty accumulator.
    [Theory]
    [InlineData(0.016, new[] { 0, 1, 1, 1, 1, 0 })]
    [InlineData(0.02, new[] { 1, 1, 1 })]
    [InlineData(0.05, new[] { 2, 3, 2, 3 })]
    [InlineData(0.011, new[] { 0, 1, 0, 1 })]
    [InlineData(10.0, new[] { 12, 13, 12 })]
    [InlineData(0.0, new[] { 0, 0 })]
    public void Each_frame_runs_the_fixed_steps_its_time_has_paid_for(double delta, int[] expectedSteps)
    {
        // One frame of exactly one step leaves the accumulator empty.
        using var fixture = new EngineFixture(frameDelta: Time.FixedDelta);
        var probe = EngineFixture.Spawn("Stepper");
        var steps = new List<int>();

        // Unspent time carries over from frame to frame. At 0.016 s the accumulator reaches 0.016
        // (no step), 0.032 (one step, 0.012 left), 0.028, 0.024 and 0.020, then starts again from
        // zero. A 10 s frame counts as 0.25 s: 12 steps leave 0.01, so the next frame holds 0.26
        // and runs 13.
        foreach (var _ in expectedSteps)
        {
            // The probe's counter keeps growing, so the steps of one frame are the difference
            // across it.
            var before = probe.PhysicsSteps;
            fixture.Game.Step(1, delta);
            steps.Add(probe.PhysicsSteps - before);
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(0.05, 0.05)]
    [InlineData(3.0, FrameClockLimits.MaxFrameDelta)]
    public void Frame_delta_and_game_time_are_capped_but_real_time_is_not(double delta, double gameDelta)
    {
        using var fixture = new EngineFixture();
        var probe = EngineFixture.Spawn("Clockwatcher");
        var seen = new List<(float Delta, float Fixed, double Game, double Real, bool InStep)>();
        probe.FrameHook = _ => seen.Add((Time.Delta, Time.FixedDelta, Time.GameTime, Time.RealTimeSinceStart, Time.InPhysicsStep));
        // An ordinary frame goes first, so the baselines come from a host already under way; what
        // the hook saw in it is then dropped.
        fixture.Game.Step();
        var game = Time.GameTime;
        var real = Time.RealTimeSinceStart;
        var frame = Time.FrameCount;
        seen.Clear();

        fixture.Game.Step(1, delta);

        var (frameDelta, fixedDelta, gameTime, realTime, inStep) = Assert.Single(seen);
        Assert.Equal((float)gameDelta, frameDelta, 1e-6f);
        Assert.Equal((float)gameDelta, Time.FrameDelta, 1e-6f);
        Assert.Equal(0.02f, fixedDelta);
        Assert.Equal(game + gameDelta, gameTime, 1e-6);
        // Real time takes the whole delta: a 3 s frame moves it by 3 s while game time moves by
        // the cap.
        Assert.Equal(real + delta, realTime, 1e-6);
        Assert.False(inStep);
        Assert.Equal(frame + 1, Time.FrameCount);
        Assert.Equal(fixture.Game.Host.GameTime, Time.GameTime);
        // The wall clock is derived from real time, so it is not held back by the cap either.
        Assert.Equal(HeadlessHost.DefaultStartTime.AddSeconds(realTime), Time.Now);
    }

    [Fact]
    public void Inside_a_physics_step_the_delta_is_the_fixed_step()
    {
        using var fixture = new EngineFixture(frameDelta: Time.FixedDelta);
        var watcher = new GameObject("StepWatcher").AddComponent<StepDeltaWatcher>();

        // 0.05 s pays for two steps of 0.02 s and leaves 0.01 s over, hence two recorded deltas.
        fixture.Game.Step(1, 0.05);

        Assert.Equal([0.02f, 0.02f], watcher.Deltas);
        Assert.True(watcher.SawStepFlag);
    }

    [Fact]
    public void A_frame_runs_frame_services_then_resumes_awaits_then_steps_then_frame_then_late()
    {
        using var fixture = new EngineFixture(frameDelta: Time.FixedDelta);
        var service = new TracingService();
        fixture.Game.Host.AddFrameService(service);
        EngineFixture.Spawn("Actor");
        // Lets the actor get its creation and start-up lines out of the way, so the traced frame
        // holds per-frame callbacks only.
        fixture.Game.Step();
        _ = fixture.Game.StartOnMainThread(async () =>
        {
            await Wait.NextFrame();
            Trace.Add("await:resumed in " + Time.FrameCount);
        });
        // The wait begins before the next frame, so that frame is the one it must resume in.
        var frame = fixture.Game.FrameCount + 1;
        Trace.Clear();

        fixture.Game.Step();

        Assert.Equal(["service:tick", "await:resumed in " + frame, "Actor:physics", "Actor:frame", "Actor:late"], Trace.Lines);
        Assert.True(fixture.Game.Host.RemoveFrameService(service));
    }

    [Fact]
    public void A_failing_frame_service_is_logged_and_the_frame_goes_on()
    {
        using var fixture = new EngineFixture();
        fixture.Game.Host.AddFrameService(new BrokenService());
        EngineFixture.Spawn("Actor");
        Trace.Clear();

        fixture.Game.Step();

        Assert.Contains("Actor:frame", Trace.Lines);
        // The frame must survive the exception, and the log must hold it exactly once.
        Assert.Contains("the service broke", Assert.Single(fixture.Log.Exceptions));
    }

    private sealed class StepDeltaWatcher : Component
    {
        public List<float> Deltas { get; } = [];

        public bool SawStepFlag { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            Deltas.Add(Time.Delta);
            // Stays true once a step has seen the flag set.
            SawStepFlag |= Time.InPhysicsStep;
        }
    }

    private sealed class TracingService : IFrameService
    {
        public void Tick(DateTime now) => Trace.Add("service:tick");
    }

    private sealed class BrokenService : IFrameService
    {
        public void Tick(DateTime now) => throw new InvalidOperationException("the service broke");
    }
}
