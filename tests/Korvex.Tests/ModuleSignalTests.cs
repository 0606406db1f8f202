/*
 * Checks how requests to initialise, activate, deactivate and destroy local modules are carried
 * out. A request is raised as a signal in the world and waits until the runner's next check, which
 * happens at the start of a frame or physics step. The tracing modules and systems write their
 * calls to the shared Trace, and the tests compare that list exactly. Harness clears it after
 * start-up, so the lists begin with the first request.
 */
using Korvex.Attributes;
using Korvex.Modules;
using Korvex.Modules.Components;
using Korvex.Tests.Support;

namespace Korvex.Tests;

public class ModuleSignalTests
{
    [GlobalModule]
    public sealed class Always : TracingModule
    {
    }

    public sealed class Alpha : TracingModule
    {
    }

    public sealed class Beta : TracingModule
    {
    }

    /// <summary>Its set-up waits for the test to open <see cref="Gate"/>.</summary>
    public sealed class Slow : TracingModule
    {
        /// <summary>
        /// Static because the runner creates the module itself and a test cannot reach in
        /// beforehand. A test must assign a fresh gate before use, as an opened one would let Setup
        /// through at once.
        /// </summary>
        public static Gate Gate { get; set; } = new();

        public override async Task Setup()
        {
            Trace.Add("Slow.Setup");
            await Gate.Task;
            Trace.Add("Slow.SetupDone");
        }
    }

    public sealed class NeverRegistered : EcsModule
    {
    }

    [EcsSystem(typeof(Alpha))]
    public sealed class AlphaSystem : TracingSystem
    {
    }

    [EcsSystem(typeof(Slow))]
    public sealed class SlowSystem : TracingSystem
    {
    }

    /// <summary>
    /// Registers three local modules and the global Always, and clears the trace of what Always did
    /// at start-up. None of the local ones is initialised until a test asks for it.
    /// </summary>
    private static RunnerHarness Harness()
    {
        var registration = new EcsRegistration()
            .Module<Alpha>().Module<Slow>().Module<Always>().Module<Beta>()
            .System<AlphaSystem>().System<SlowSystem>();
        var harness = new RunnerHarness(registration);
        Trace.Reset();
        return harness;
    }

    [Fact]
    public void An_activation_waits_for_an_asynchronous_init_then_applies_at_the_next_check()
    {
        Slow.Gate = new Gate();
        using var harness = Harness();
        var world = harness.Ecs.World;
        world.InitModule<Slow>();
        world.ActivateModule<Slow>();

        // Several frames pass to show that the waiting activation is neither dropped nor applied
        // early, and that Setup is not started again.
        for (var i = 0; i < 3; i++)
        {
            harness.Frame();
        }

        Assert.Equal(["Slow.Setup"], Trace.Calls);
        Assert.True(world.Exist<ModuleChangeStateSignal>());
        Assert.False(world.IsModuleActive<Slow>());

        Slow.Gate.Open();
        // Opening the gate only lets Setup continue; the continuation and the systems'
        // initialisation run when the context is pumped, without a frame.
        harness.Context.RunPending();
        Assert.Equal(["Slow.Setup", "Slow.SetupDone", "SlowSystem.PreInit", "SlowSystem.Init"], Trace.Calls);
        Trace.Reset();

        harness.Frame();

        // Activation comes before RunPhysic, so a module activated at this check already takes
        // part in the whole of the same frame.
        Assert.Equal(["Slow.OnActivate", "SlowSystem.Activate", "SlowSystem.RunPhysic", "SlowSystem.Run", "SlowSystem.PostRun"], Trace.Calls);
        Assert.False(world.Exist<ModuleChangeStateSignal>());
        Assert.True(world.IsModuleActive<Slow>());
    }

    [Theory]
    [InlineData(typeof(Always))]
    [InlineData(typeof(NeverRegistered))]
    [InlineData(typeof(string))]
    public void A_request_for_anything_but_a_registered_local_module_is_dropped(Type target)
    {
        using var harness = Harness();
        var world = harness.Ecs.World;
        // All three kinds of request are raised for the same target: a global module, a module
        // type that was never registered, and a type that is no module at all.
        world.NewEntity().AddComponent(new ModuleChangeStateSignal { moduleType = target, state = false });
        world.NewEntity().AddComponent(new ModuleInitSignal { moduleType = target });
        world.NewEntity().AddComponent(new ModuleDestroySignal { ModuleType = target });

        harness.Frame();

        Assert.False(world.Exist<ModuleChangeStateSignal>());
        Assert.False(world.Exist<ModuleInitSignal>());
        Assert.False(world.Exist<ModuleDestroySignal>());
        // Always is the one global module here, so its staying active shows that a local request
        // cannot switch a global module off.
        Assert.True(harness.Ecs.Modules.GlobalModules[0].IsActive);
        Assert.Empty(Trace.Calls);
    }

    [Fact]
    public void Repeated_or_premature_requests_change_nothing()
    {
        using var harness = Harness();
        var world = harness.Ecs.World;

        // Alpha has not been initialised yet, so there is nothing to destroy or deactivate and
        // neither call may leave a trace.
        world.DestroyModule<Alpha>();
        world.DeactivateModule<Alpha>();
        // Without physics steps the frame still handles the signals but adds no RunPhysic entries
        // to the trace.
        harness.Frame(physicsSteps: 0);
        Assert.Empty(Trace.Calls);

        world.InitModule<Alpha>();
        world.ActivateModule<Alpha>();
        harness.Frame(physicsSteps: 0);
        Trace.Reset();

        world.InitModule<Alpha>();
        world.ActivateModule<Alpha>();
        world.ActivateModule<Alpha>();
        harness.Frame(physicsSteps: 0);

        // Just the ordinary frame work is left: no second Setup and no second OnActivate, even
        // though activation was asked for twice.
        Assert.Equal(["AlphaSystem.Run", "AlphaSystem.PostRun"], Trace.Calls);
        Assert.False(world.Exist<ModuleInitSignal>());
        Assert.False(world.Exist<ModuleChangeStateSignal>());
    }

    [Fact]
    public void Within_one_check_destroy_comes_before_init_and_init_before_activation()
    {
        using var harness = Harness();
        var world = harness.Ecs.World;
        world.InitModule<Alpha>();
        world.ActivateModule<Alpha>();
        harness.Frame(physicsSteps: 0);
        Trace.Reset();

        // Raised in the opposite order to the one they are handled in.
        world.ActivateModule<Beta>();
        world.InitModule<Beta>();
        world.DestroyModule<Alpha>();
        // One physics pass is enough, since the check takes place there, and it keeps Run and
        // PostRun out of the list.
        harness.Ecs.RunPhysic();

        // Alpha was active, so destroying it deactivates it first. Beta's activation was raised
        // before its init, yet it succeeds in the same check because init is handled first.
        Assert.Equal(
            [
                "Alpha.OnDeactivate", "AlphaSystem.Deactivate", "Alpha.OnDestroy", "AlphaSystem.Destroy",
                "Beta.Setup", "Beta.OnActivate",
            ],
            Trace.Calls);
        Assert.False(harness.Ecs.Modules.GetModule<Alpha>()!.IsInitialized());
        Assert.True(world.IsModuleActive<Beta>());
    }

    [Fact]
    public void A_destroyed_module_initialises_again_with_a_new_setup_and_fresh_systems()
    {
        using var harness = Harness();
        var world = harness.Ecs.World;
        world.InitModule<Alpha>();
        harness.Frame(physicsSteps: 0);
        // Alpha was initialised but never activated, so this also covers destroying a module that
        // is idle.
        world.DestroyModule<Alpha>();
        harness.Frame(physicsSteps: 0);
        Trace.Reset();

        world.InitModule<Alpha>();
        world.ActivateModule<Alpha>();
        harness.Frame(physicsSteps: 0);

        // Setup, PreInit and Init all appear again, so nothing from the first life is taken as
        // still being ready.
        Assert.Equal(
            ["Alpha.Setup", "AlphaSystem.PreInit", "AlphaSystem.Init", "Alpha.OnActivate", "AlphaSystem.Activate", "AlphaSystem.Run", "AlphaSystem.PostRun"],
            Trace.Calls);
    }

    [Fact]
    public void Deactivated_modules_skip_their_systems_and_shutdown_destroys_locals_before_globals()
    {
        using var harness = Harness();
        var world = harness.Ecs.World;
        world.InitModule<Alpha>();
        world.ActivateModule<Alpha>();
        world.InitModule<Beta>();
        harness.Frame(physicsSteps: 0);
        world.DeactivateModule<Alpha>();
        harness.Frame(physicsSteps: 0);
        Trace.Reset();

        harness.Frame();
        Assert.Empty(Trace.Calls);

        harness.Ecs.Destroy();

        // Alpha was already deactivated and Beta never activated, so both go straight to
        // OnDestroy, while Always is still active and is deactivated first. Slow was never
        // initialised and does not appear.
        Assert.Equal(["Alpha.OnDestroy", "AlphaSystem.Destroy", "Beta.OnDestroy", "Always.OnDeactivate", "Always.OnDestroy"], Trace.Calls);
    }
}
