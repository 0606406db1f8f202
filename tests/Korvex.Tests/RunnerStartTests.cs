/*
 * Covers the start of the runner and what it does with errors. Global modules are started one
 * after another, and frames do nothing until the last is active. A failure in a global module's
 * Setup ends the start, whereas one in a system's Init lets the start finish and is thrown from
 * the frames that follow. The harness begins the start when it is built, so a gate must be set
 * before that, and FrameCatching returns the exception a frame threw, or null.
 */
using Korvex.Attributes;
using Korvex.Modules;
using Korvex.Systems;
using Korvex.Tests.Support;

namespace Korvex.Tests;

public class RunnerStartTests
{
    [GlobalModule]
    public sealed class SlowGlobal : TracingModule
    {
        /// <summary>
        /// Holds up the start for as long as a test wants. It is static because the runner creates
        /// the module, and it must be replaced before the harness is built.
        /// </summary>
        public static Gate Gate { get; set; } = new();

        public override async Task Setup()
        {
            // The base call writes the trace entry before the wait, so a test can see that Setup
            // has begun although it has not finished.
            await base.Setup();
            await Gate.Task;
        }
    }

    [GlobalModule]
    public sealed class SecondGlobal : TracingModule
    {
    }

    [EcsSystem(typeof(SlowGlobal))]
    public sealed class SlowGlobalSystem : TracingSystem
    {
    }

    [EcsSystem(typeof(SecondGlobal))]
    public sealed class SecondGlobalSystem : TracingSystem
    {
    }

    [Fact]
    public void Nothing_runs_and_no_event_expires_until_the_last_global_module_is_active()
    {
        SlowGlobal.Gate = new Gate();
        var registration = new EcsRegistration()
            .Module<SlowGlobal>().Module<SecondGlobal>()
            .System<SlowGlobalSystem>().System<SecondGlobalSystem>();
        using var harness = new RunnerHarness(registration);
        var world = harness.Ecs.World;
        world.CreateOneFrame();

        harness.Frame();
        harness.Frame();

        // SecondGlobal is missing altogether, which shows that its Setup does not begin while the
        // module before it is still waiting.
        Assert.Equal(["SlowGlobal.Setup"], Trace.Calls);
        // The event was raised before two frames and is still there: a one-frame event does not
        // age while the runner is starting.
        Assert.True(world.Exist<EcsOneFrame>());
        Assert.False(harness.Ecs.IsInitialized);

        SlowGlobal.Gate.Open();
        harness.Context.RunPending();

        // The first module goes through its whole sequence, up to its system's Activate, before
        // the second one's Setup is called.
        Assert.Equal(
            [
                "SlowGlobal.Setup", "SlowGlobalSystem.PreInit", "SlowGlobalSystem.Init", "SlowGlobal.OnActivate", "SlowGlobalSystem.Activate",
                "SecondGlobal.Setup", "SecondGlobalSystem.PreInit", "SecondGlobalSystem.Init", "SecondGlobal.OnActivate", "SecondGlobalSystem.Activate",
            ],
            Trace.Calls);
        Assert.True(harness.StartTask!.IsCompletedSuccessfully);
        Assert.True(harness.Ecs.IsInitialized);

        // The first frame after the start is an ordinary one, so the event that had been waiting
        // now expires at its end.
        harness.Frame();
        Assert.False(world.Exist<EcsOneFrame>());
    }

    [GlobalModule]
    public sealed class BrokenSetup : TracingModule
    {
        /// <summary>
        /// Not an async method, so the exception leaves the call directly instead of arriving in a
        /// returned task. The base call has written its trace entry by then.
        /// </summary>
        public override Task Setup()
        {
            base.Setup();
            throw new InvalidOperationException("settings missing");
        }
    }

    [Fact]
    public void A_global_module_failing_in_setup_ends_the_start_and_the_runner_stays_idle()
    {
        var registration = new EcsRegistration().Module<BrokenSetup>().Module<SecondGlobal>().System<SecondGlobalSystem>();
        using var harness = new RunnerHarness(registration);

        // OnActivate is still called on the module whose Setup failed, but the start does not go
        // on to SecondGlobal.
        Assert.Equal(["BrokenSetup.Setup", "BrokenSetup.OnActivate"], Trace.Calls);
        Assert.True(harness.StartTask!.IsFaulted);
        Assert.False(harness.Ecs.IsInitialized);
        Assert.Equal("settings missing", EcsModule.LastInitException!.Message);

        // An idle runner throws nothing from its frames, so this failure shows in StartTask and
        // LastInitException and not here.
        Assert.Null(harness.FrameCatching());
        Assert.Equal(2, Trace.Calls.Count);
    }

    [GlobalModule]
    public sealed class BrokenInit : TracingModule
    {
    }

    [EcsSystem(typeof(BrokenInit))]
    public sealed class ThrowsInInit : IInitSystem
    {
        /// <summary>
        /// Fails later than BrokenSetup does: Setup has succeeded and the module's systems have
        /// been created when this is thrown.
        /// </summary>
        public void Init() => throw new InvalidOperationException("bad init");
    }

    [Fact]
    public void A_global_failure_after_the_systems_exist_lets_the_start_finish_but_stops_every_active_module()
    {
        var registration = new EcsRegistration()
            .Module<BrokenInit>().Module<SecondGlobal>()
            .System<ThrowsInInit>().System<SecondGlobalSystem>();
        using var harness = new RunnerHarness(registration);

        // The start counts as finished although the first module is not initialised, so a caller
        // must not take IsInitialized to mean that all global modules are ready.
        Assert.True(harness.Ecs.IsInitialized);
        Assert.False(harness.Ecs.Modules.GlobalModules[0].IsInitialized());
        Trace.Reset();

        // The first frame throws the queued error and the next one throws the very same exception
        // object again, so this failure does not go away after being reported once.
        var queued = harness.FrameCatching();
        var stored = harness.FrameCatching();

        Assert.Equal("bad init", queued!.Message);
        Assert.Same(queued, stored);
        // SecondGlobal itself started without trouble, yet its system does not run, because the
        // error ends each frame before Run is reached.
        Assert.DoesNotContain("SecondGlobalSystem.Run", Trace.Calls);
    }

    /// <summary>
    /// Has no GlobalModule attribute, so it is a local module and fails when a test asks for its
    /// init, not during the start.
    /// </summary>
    public sealed class FailsFirst : EcsModule
    {
        public override Task Setup() => throw new InvalidOperationException("first");
    }

    public sealed class FailsSecond : EcsModule
    {
        public override Task Setup() => throw new InvalidOperationException("second");
    }

    [Fact]
    public void Queued_errors_are_rethrown_one_per_frame_oldest_first()
    {
        var registration = new EcsRegistration().Module<FailsFirst>().Module<FailsSecond>();
        using var harness = new RunnerHarness(registration);
        harness.Ecs.World.InitModule<FailsFirst>();
        harness.Ecs.World.InitModule<FailsSecond>();

        // Both inits fail in the first frame, but each frame throws one error, so the second has
        // to wait its turn. The third frame is quiet, as failures of local modules are not
        // repeated.
        Assert.Equal("first", harness.FrameCatching()?.Message);
        Assert.Equal("second", harness.FrameCatching()?.Message);
        Assert.Null(harness.FrameCatching());
    }
}
