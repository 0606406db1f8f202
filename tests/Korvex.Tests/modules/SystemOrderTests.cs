/*
 * Fixes the order in which systems are called, within a phase and across phases. Each system
 * appends to the shared Trace, either from its own Run or through the TracingSystem base, and the
 * tests compare the whole list. Building the RunnerHarness already initialises and activates the
 * global modules, while Frame runs the physics, run and post-run phases. Tests interested only in
 * a frame therefore call Trace.Reset between the two.
 */
using Korvex.Attributes;
using Korvex.Modules;
using Korvex.Systems;
using Korvex.Tests.Support;

namespace Korvex.Tests.Modules;

public class SystemOrderTests
{
    [GlobalModule]
    public sealed class SlottedModule : EcsModule
    {
        /// <summary>
        /// SlotDefault is left out on purpose of the check: an unlisted system falls into slot 0,
        /// which comes after both negative slots. The entries are not in ascending order, so
        /// listing order can't produce the expected result.
        /// </summary>
        public override Dictionary<Type, int>? GetSystemsOrder() => new()
        {
            [typeof(SlotMinus10)] = -10,
            [typeof(SlotMinus100)] = -100,
        };
    }

    [GlobalModule]
    public sealed class UnslottedModule : EcsModule
    {
    }

    [EcsSystem(typeof(SlottedModule))]
    public sealed class SlotMinus10 : IRunSystem
    {
        public void Run() => Trace.Add(nameof(SlotMinus10));
    }

    [EcsSystem(typeof(SlottedModule))]
    public sealed class SlotDefault : IRunSystem
    {
        public void Run() => Trace.Add(nameof(SlotDefault));
    }

    [EcsSystem(typeof(SlottedModule))]
    public sealed class SlotMinus100 : IRunSystem
    {
        public void Run() => Trace.Add(nameof(SlotMinus100));
    }

    /// <summary>
    /// The names contradict the registration order Third, First, Second, so sorting by name would
    /// give a different trace.
    /// </summary>
    [EcsSystem(typeof(UnslottedModule))]
    public sealed class Third : IRunSystem
    {
        public void Run() => Trace.Add(nameof(Third));
    }

    [EcsSystem(typeof(UnslottedModule))]
    public sealed class First : IRunSystem
    {
        public void Run() => Trace.Add(nameof(First));
    }

    [EcsSystem(typeof(UnslottedModule))]
    public sealed class Second : IRunSystem
    {
        public void Run() => Trace.Add(nameof(Second));
    }

    [Fact]
    public void Groups_run_in_ascending_slot_order_whatever_order_the_slots_are_listed_in()
    {
        // Registered as -10, 0, -100 and expected as -100, -10, 0, so neither registration nor
        // listing order would pass.
        var registration = new EcsRegistration().Module<SlottedModule>()
            .System<SlotMinus10>().System<SlotDefault>().System<SlotMinus100>();
        using var harness = new RunnerHarness(registration);

        harness.Frame();

        Assert.Equal([nameof(SlotMinus100), nameof(SlotMinus10), nameof(SlotDefault)], Trace.Calls);
    }

    [Fact]
    public void Without_an_order_every_system_sits_in_slot_zero_in_registration_order()
    {
        var registration = new EcsRegistration().Module<UnslottedModule>()
            .System<Third>().System<First>().System<Second>();
        using var harness = new RunnerHarness(registration);

        harness.Frame();

        Assert.Equal([nameof(Third), nameof(First), nameof(Second)], Trace.Calls);
    }

    [GlobalModule]
    public sealed class TwoSlotModule : EcsModule
    {
        /// <summary>
        /// Two systems share slot 1, so registration order has to decide between them, while
        /// SlotTwo runs after both although it is registered first.
        /// </summary>
        public override Dictionary<Type, int>? GetSystemsOrder() => new()
        {
            [typeof(SlotOneA)] = 1,
            [typeof(SlotOneB)] = 1,
            [typeof(SlotTwo)] = 2,
        };
    }

    [EcsSystem(typeof(TwoSlotModule))]
    public sealed class SlotTwo : TracingSystem
    {
    }

    [EcsSystem(typeof(TwoSlotModule))]
    public sealed class SlotOneA : TracingSystem
    {
    }

    [EcsSystem(typeof(TwoSlotModule))]
    public sealed class SlotOneB : TracingSystem
    {
    }

    [Fact]
    public void PreInit_and_Init_alternate_slot_by_slot()
    {
        var registration = new EcsRegistration().Module<TwoSlotModule>()
            .System<SlotTwo>().System<SlotOneA>().System<SlotOneB>();
        using var harness = new RunnerHarness(registration);

        // No frame has run yet; these calls come from building the harness. Slot 1 finishes both
        // PreInit and Init before slot 2 begins, so SlotTwo.PreInit can rely on what slot 1 set up
        // in Init. Activate waits until all slots are initialised.
        Assert.Equal(
            [
                "SlotOneA.PreInit", "SlotOneB.PreInit", "SlotOneA.Init", "SlotOneB.Init",
                "SlotTwo.PreInit", "SlotTwo.Init",
                "SlotOneA.Activate", "SlotOneB.Activate", "SlotTwo.Activate",
            ],
            Trace.Calls);
    }

    [Fact]
    public void A_system_is_called_in_every_phase_it_implements_at_its_place_in_each()
    {
        var registration = new EcsRegistration().Module<TwoSlotModule>()
            .System<SlotTwo>().System<SlotOneA>().System<SlotOneB>();
        using var harness = new RunnerHarness(registration);
        // Drops the PreInit, Init and Activate calls recorded while the harness was built.
        Trace.Reset();

        harness.Frame();

        // Unlike initialisation, a frame takes each phase through all slots before the next phase
        // starts.
        Assert.Equal(
            [
                "SlotOneA.RunPhysic", "SlotOneB.RunPhysic", "SlotTwo.RunPhysic",
                "SlotOneA.Run", "SlotOneB.Run", "SlotTwo.Run",
                "SlotOneA.PostRun", "SlotOneB.PostRun", "SlotTwo.PostRun",
            ],
            Trace.Calls);
    }

    [Fact]
    public void Several_physics_steps_in_a_frame_each_run_the_physics_systems()
    {
        var registration = new EcsRegistration().Module<TwoSlotModule>().System<SlotTwo>();
        using var harness = new RunnerHarness(registration);
        Trace.Reset();

        // Three steps and then none give 3 RunPhysic calls but 2 Run calls: Run happens once per
        // frame, even in a frame without a physics step.
        harness.Frame(physicsSteps: 3);
        harness.Frame(physicsSteps: 0);

        Assert.Equal(3, Trace.Calls.Count(c => c == "SlotTwo.RunPhysic"));
        Assert.Equal(2, Trace.Calls.Count(c => c == "SlotTwo.Run"));
    }
}
