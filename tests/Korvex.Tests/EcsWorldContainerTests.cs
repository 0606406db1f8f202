/*
 * Covers the static start-up of the world: the container asks a factory for a callbacks object,
 * hooks the runner to it and starts the runner. FakeForwarder takes the place of the engine
 * object, so a test can fire each phase by hand. Start-up work is queued on the harness's context
 * and must be pumped with RunPending before results are checked.
 */
using Korvex.Attributes;
using Korvex.Modules;
using Korvex.Tests.Support;

namespace Korvex.Tests;

public class EcsWorldContainerTests
{
    /// <summary>
    /// Holds the delegates that Startup assigns. A test invokes them as the engine would, and a
    /// delegate left unassigned would fail there with a null reference.
    /// </summary>
    private sealed class FakeForwarder : IEcsWorldCallbacks
    {
        public string? Name { get; init; }

        public Action? OnFrame { get; set; }

        public Action? OnPhysicStep { get; set; }

        public Action? OnLateFrame { get; set; }

        public Action? OnDestroyed { get; set; }
    }

    [GlobalModule]
    public sealed class Host : TracingModule
    {
    }

    [EcsSystem(typeof(Host))]
    public sealed class HostSystem : TracingSystem
    {
    }

    [GlobalModule]
    public sealed class FailsToActivate : EcsModule
    {
        public override Task Setup() => throw new InvalidOperationException("no settings");
    }

    [Fact]
    public void Startup_wires_the_forwarder_to_the_runner_and_exposes_its_world()
    {
        // The harness is built with start: false for its context alone, since the container starts
        // a runner of its own.
        using var harness = new RunnerHarness(new EcsRegistration(), start: false);
        FakeForwarder? forwarder = null;

        EcsWorldContainer.Startup(new EcsRegistration().Module<Host>().System<HostSystem>(), name => forwarder = new FakeForwarder { Name = name });
        harness.Context.RunPending();

        Assert.Equal("EcsWorld", forwarder!.Name);
        Assert.True(EcsWorldContainer.IsStarted);
        Assert.True(EcsWorldContainer.Runner.IsInitialized);
        // Drops the calls made during start-up, so the list below holds the four callbacks' work
        // and nothing else.
        Trace.Reset();

        forwarder.OnPhysicStep!();
        forwarder.OnFrame!();
        forwarder.OnLateFrame!();
        forwarder.OnDestroyed!();

        // The first three entries match the physics, frame and late callbacks. Destruction then
        // deactivates before it destroys, and each time the module goes before its system.
        Assert.Equal(["HostSystem.RunPhysic", "HostSystem.Run", "HostSystem.PostRun", "Host.OnDeactivate", "HostSystem.Deactivate", "Host.OnDestroy", "HostSystem.Destroy"], Trace.Calls);
        Assert.Same(EcsWorldContainer.Runner.World, EcsWorldContainer.World);
    }

    [Fact]
    public void A_start_that_fails_is_reported_instead_of_leaving_a_silent_idle_game()
    {
        using var harness = new RunnerHarness(new EcsRegistration(), start: false);
        var reported = new List<Exception>();

        EcsWorldContainer.Startup(new EcsRegistration().Module<FailsToActivate>(), _ => new FakeForwarder(), reported.Add);
        harness.Context.RunPending();

        Assert.Single(reported);
        // The reported message names the module that failed, not just the "no settings" text of
        // the exception thrown in Setup.
        Assert.Contains("FailsToActivate", reported[0].Message);
        Assert.False(EcsWorldContainer.Runner.IsInitialized);
    }
}
