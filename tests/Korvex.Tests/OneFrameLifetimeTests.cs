/*
 * Checks how long an entity made with CreateOneFrame stays visible. Shouter runs in all three
 * phases of a frame, and in each it first notes the events it finds and then raises one of its
 * own. The trace therefore shows which phases can see which events, and a second frame shows
 * whether any were left over.
 */
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Modules;
using Korvex.Systems;
using Korvex.Tests.Support;

namespace Korvex.Tests;

public class OneFrameLifetimeTests
{
    public struct Shout
    {
        public string phase;
    }

    [GlobalModule]
    public sealed class Loud : EcsModule
    {
    }

    /// <summary>Raises a one-frame event in each phase and writes down which events it sees.</summary>
    [EcsSystem(typeof(Loud))]
    public sealed class Shouter : IRunPhysicSystem, IRunSystem, IPostRunSystem
    {
        /// <summary>
        /// Nothing in this class assigns the field; the runner has to fill it in before the first
        /// phase, which is why it is declared as null!.
        /// </summary>
        private readonly DataWorld _world = null!;

        public void RunPhysic() => Look("physic");

        public void Run() => Look("run");

        public void PostRun() => Look("late");

        private void Look(string phase)
        {
            // Looking comes before raising, so a phase does not report its own event from the same
            // call. If it were the other way round, "run sees run" would appear.
            foreach (var entity in _world.Select<Shout>().GetEntities())
            {
                Trace.Add(phase + " sees " + entity.GetComponent<Shout>().phase);
            }

            _world.CreateOneFrame().AddComponent(new Shout { phase = phase });
        }
    }

    [Fact]
    public void A_one_frame_event_lives_until_the_end_of_its_frames_late_phase()
    {
        var registration = new EcsRegistration().Module<Loud>().System<Shouter>();
        using var harness = new RunnerHarness(registration);

        harness.Frame();
        var firstFrame = Trace.Calls.Order().ToList();
        Trace.Reset();
        harness.Frame();

        // Events come in id order, and ids are reused, so compare what was seen, not the order.
        Assert.Equal(["late sees physic", "late sees run", "run sees physic"], firstFrame);
        // The second frame matches the first, so no event crossed over. A survivor would have
        // added a line such as "physic sees late".
        Assert.Equal(firstFrame, Trace.Calls.Order());
        Assert.False(harness.Ecs.World.Exist<Shout>());
    }
}
