/*
 * Boots a small game around one ECS module so that tests can see when the world calls its systems.
 * The constructor clears Probe, describes a startup with two scenes and the world binding, and
 * hands it to TestHost, which tests then step through Game. ProbeSystem writes every call into
 * Probe, where tests read the counts and the phase order. Probe is static, so two fixtures alive
 * at once would mix their records.
 */
using Korvex.Attributes;
using Korvex.Modules;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Testing;

namespace Korvex.Binding.Tests;

/// <summary>
/// A one-module game on the headless host: the module's system counts its calls and writes the
/// order of the phases, and can be told to throw in its frame call.
/// </summary>
public sealed class BindingFixture : IDisposable
{
    public BindingFixture()
    {
        // Cleared before the host is built, so that nothing recorded while the host starts is
        // wiped.
        Probe.Reset();
        var startup = new GameStartup(
            "First",
            content =>
            {
                content.RegisterScene("First", _ => new GameObject("FirstThing"));
                content.RegisterScene("Second", _ => new GameObject("SecondThing"));
            },
            () => EcsWorldBinding.Startup(new EcsRegistration().Module<ProbeModule>().System<ProbeSystem>()));
        Game = new TestHost(startup);
    }

    public TestHost Game { get; }

    public IReadOnlyList<string> Exceptions => Game.Log.Exceptions;

    public void Dispose() => Game.Dispose();

    /// <summary>What the probe system saw; reset by each fixture.</summary>
    public static class Probe
    {
        public static int Runs;
        public static int PhysicRuns;
        public static int PostRuns;
        /// <summary>
        /// How many of the coming Run calls throw; each throw takes one off, so 1 breaks a single
        /// frame.
        /// </summary>
        public static int ThrowOnRun;
        public static bool ModuleDestroyed;
        public static readonly List<string> Phases = [];

        public static void Reset()
        {
            Runs = 0;
            PhysicRuns = 0;
            PostRuns = 0;
            ThrowOnRun = 0;
            ModuleDestroyed = false;
            Phases.Clear();
        }
    }

    [GlobalModule]
    public sealed class ProbeModule : EcsModule
    {
        public override void OnDestroy() => Probe.ModuleDestroyed = true;
    }

    [EcsSystem(typeof(ProbeModule))]
    public sealed class ProbeSystem : IRunSystem, IRunPhysicSystem, IPostRunSystem
    {
        public void Run()
        {
            // Recorded before the throw, so a broken frame still shows in Runs and Phases.
            Probe.Runs++;
            Probe.Phases.Add("frame");
            if (Probe.ThrowOnRun > 0)
            {
                Probe.ThrowOnRun--;
                throw new InvalidOperationException("the probe broke");
            }
        }

        public void RunPhysic()
        {
            Probe.PhysicRuns++;
            Probe.Phases.Add("physics");
        }

        public void PostRun()
        {
            Probe.PostRuns++;
            Probe.Phases.Add("late");
        }
    }
}
