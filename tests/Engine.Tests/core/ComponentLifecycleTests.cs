/*
 * Pins down the order in which a component's callbacks run, from created through enabled, started,
 * physics, frame and late to disabled and destroyed, and what happens when components are added,
 * switched off, destroyed or throw along the way. Probes record their callbacks in the shared
 * Trace, and fixture.Game.Step drives the frames. Most tests step once to get past the start
 * callbacks, clear the trace, act, and compare the lines that follow. A probe's FrameHook lets a
 * test act in the middle of a frame, where the timing rules matter.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Core;

public sealed class ComponentLifecycleTests
{
    [Fact]
    public void A_scene_component_is_created_enabled_and_started_before_its_steps_frames_and_late_calls()
    {
        using var fixture = new EngineFixture(buildMain: _ => EngineFixture.Spawn("A"), frameDelta: FrameClockStep);
        fixture.Game.Step();

        // The trace holds two frames for one Step call, so the scene from buildMain has already
        // had its first frame when the fixture is ready. Started appears only once, ahead of the
        // first physics step.
        Assert.Equal(
            ["A:created", "A:enabled", "A:started", "A:physics", "A:frame", "A:late", "A:physics", "A:frame", "A:late"],
            Trace.Lines);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_the_reference_no_longer_exists()
    {
        using var fixture = new EngineFixture();
        var victim = EngineFixture.Spawn("Victim");
        var child = EngineFixture.Spawn("Child", victim.Transform);
        var killer = EngineFixture.Spawn("Killer");
        fixture.Game.Step();
        // Stays null if the hook never runs, which makes the later Assert.True fail instead of
        // passing by accident.
        bool? existedAfterCall = null;
        killer.FrameHook = self =>
        {
            // The hook removes itself first, so it acts in one frame only.
            self.FrameHook = null;
            EngineObject.Destroy(victim.GameObject);
            existedAfterCall = EngineObject.Exists(victim.GameObject);
        };
        Trace.Clear();

        fixture.Game.Step();

        Assert.True(existedAfterCall);
        // Victim runs before Killer, so it already had its frame; its late call still comes.
        Assert.Equal(
            ["Victim:frame", "Child:frame", "Killer:frame", "Victim:late", "Child:late", "Killer:late", "Victim:disabled", "Victim:destroyed", "Child:disabled", "Child:destroyed"],
            Trace.WithoutSteps());
        // Destroying an object takes its components, its transform and its whole subtree with it,
        // although the test still holds references to them.
        Assert.False(EngineObject.Exists(victim.GameObject));
        Assert.False(EngineObject.Exists(victim));
        Assert.False(EngineObject.Exists(victim.Transform));
        Assert.False(EngineObject.Exists(child.GameObject));
        Assert.False(EngineObject.Exists(child));
        Assert.Equal(0, killer.Transform.Root.ChildCount);
        // The scene must have dropped the object from its roots as well, not merely marked it as
        // gone.
        Assert.Equal(-1, FindRootIndex(victim.GameObject));

        Trace.Clear();
        fixture.Game.Step();
        Assert.Equal(["Killer:frame", "Killer:late"], Trace.WithoutSteps());
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_other_components()
    {
        using var fixture = new EngineFixture();
        var go = new GameObject("Holder");
        var first = go.AddComponent<Probe>();
        var second = go.AddComponent<OtherProbe>();
        fixture.Game.Step();

        EngineObject.Destroy(first);
        fixture.Game.Step();

        Assert.False(EngineObject.Exists(first));
        Assert.True(EngineObject.Exists(go));
        Assert.True(EngineObject.Exists(second));
        // OtherProbe is found when asking for a Probe, so this lookup would return the first
        // component if it were still attached.
        Assert.Same(second, go.GetComponent<Probe>());
        Trace.Clear();
        fixture.Game.Step();
        // Both components trace under the object's name, so a single frame and late pair shows
        // that only one still runs.
        Assert.Equal(["Holder:frame", "Holder:late"], Trace.WithoutSteps());
    }

    [Fact]
    public void Destroy_ignores_null_a_repeat_and_the_transform()
    {
        using var fixture = new EngineFixture();
        var probe = EngineFixture.Spawn("A");
        fixture.Game.Step();

        EngineObject.Destroy(null);
        // A transform cannot be destroyed on its own; the request is dropped and the object stays
        // whole.
        EngineObject.Destroy(probe.Transform);
        fixture.Game.Step();
        Assert.True(EngineObject.Exists(probe.Transform));

        EngineObject.Destroy(probe.GameObject);
        EngineObject.Destroy(probe.GameObject);
        EngineObject.Destroy(probe);
        Trace.Clear();
        fixture.Game.Step();

        // Two requests for the object and one for its component still end in one destroyed
        // callback.
        Assert.Single(Trace.Of("A:destroyed"));
        Assert.False(EngineObject.Exists(null));
    }

    [Fact]
    public void DestroyImmediate_runs_the_disabled_and_destroyed_callbacks_before_returning()
    {
        using var fixture = new EngineFixture();
        var probe = EngineFixture.Spawn("A");
        fixture.Game.Step();
        Trace.Clear();

        EngineObject.DestroyImmediate(probe.GameObject);

        // No frame is stepped in between, so both callbacks ran inside the call.
        Assert.Equal(["A:disabled", "A:destroyed"], Trace.Lines);
        Assert.False(EngineObject.Exists(probe));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_at_the_next_frame_before_its_first_calls()
    {
        using var fixture = new EngineFixture(frameDelta: FrameClockStep);
        var spawner = EngineFixture.Spawn("Spawner");
        fixture.Game.Step();
        spawner.FrameHook = self =>
        {
            self.FrameHook = null;
            EngineFixture.Spawn("New");
        };
        Trace.Clear();

        fixture.Game.Step();
        // Created and enabled run during the spawning frame, but started, frame and late wait,
        // even though that frame's late calls were still to come.
        Assert.Equal(["New:created", "New:enabled"], Trace.Of("New:"));

        Trace.Clear();
        fixture.Game.Step();
        Assert.Equal(["New:started", "New:physics", "New:frame", "New:late"], Trace.Of("New:"));
    }

    [Fact]
    public void A_component_added_during_a_physics_step_starts_before_the_next_step()
    {
        using var fixture = new EngineFixture();
        var spawner = new GameObject("Spawner").AddComponent<SpawnOnFirstStep>();

        // Three steps in one frame: the first spawns, the second already runs the new one.
        fixture.Game.Step(1, (3 * FrameClockStep) + 0.001);

        // The first step spawns, so the new probe gets physics from steps two and three, then a
        // frame call in that same frame. Started is not put off to the next frame here, unlike for
        // a spawn from a frame call.
        Assert.Equal(["New:created", "New:enabled", "New:started", "New:physics", "New:physics", "New:frame", "New:late"], Trace.Of("New:"));
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void Enabling_and_disabling_a_component_notifies_it_and_it_starts_only_once()
    {
        using var fixture = new EngineFixture();
        var probe = EngineFixture.Spawn("A");
        fixture.Game.Step();
        Trace.Clear();

        probe.Enabled = false;
        fixture.Game.Step(2);
        Assert.Equal(["A:disabled"], Trace.Lines);
        Assert.False(probe.IsActiveAndEnabled);

        Trace.Clear();
        probe.Enabled = true;
        probe.Enabled = true;
        fixture.Game.Step();
        // Setting Enabled to true a second time adds no line, and there is no second started.
        Assert.Equal(["A:enabled", "A:frame", "A:late"], Trace.WithoutSteps());
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_on_an_inactive_object_waits_for_the_object_to_be_activated()
    {
        using var fixture = new EngineFixture();
        var go = new GameObject("Sleeper");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        fixture.Game.Step(2);
        Assert.Empty(Trace.Lines);
        Assert.Equal(0, probe.Frames);

        go.SetActive(true);
        fixture.Game.Step();
        // The two frames spent inactive are not made up for: created and started come only now,
        // followed by one frame.
        Assert.Equal(["Sleeper:created", "Sleeper:enabled", "Sleeper:started", "Sleeper:frame", "Sleeper:late"], Trace.WithoutSteps());

        Trace.Clear();
        go.SetActive(false);
        fixture.Game.Step(2);
        go.SetActive(true);
        fixture.Game.Step();
        // A later sleep and wake repeats only disabled and enabled; created and started belong to
        // the first activation.
        Assert.Equal(["Sleeper:disabled", "Sleeper:enabled", "Sleeper:frame", "Sleeper:late"], Trace.WithoutSteps());
    }

    [Fact]
    public void A_component_that_never_became_active_is_destroyed_without_callbacks()
    {
        using var fixture = new EngineFixture();
        var go = new GameObject("Sleeper");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();

        EngineObject.Destroy(go);
        fixture.Game.Step();

        // Disabled and destroyed are owed only to a component that was created, so here the object
        // goes silently.
        Assert.Empty(Trace.Lines);
        Assert.False(EngineObject.Exists(probe));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_components_still_run()
    {
        using var fixture = new EngineFixture();
        var broken = EngineFixture.Spawn("Broken");
        EngineFixture.Spawn("Healthy");
        fixture.Game.Step();
        broken.FrameHook = _ => throw new InvalidOperationException("the probe broke");
        Trace.Clear();

        fixture.Game.Step();

        // The probe's frame line is written before its hook throws. The failure costs it neither
        // its late call nor the other probe its frame.
        Assert.Equal(["Broken:frame", "Healthy:frame", "Broken:late", "Healthy:late"], Trace.WithoutSteps());
        Assert.Contains("the probe broke", Assert.Single(fixture.Log.Exceptions));
    }

    [Fact]
    public void Shutting_the_host_down_destroys_scene_and_kept_objects_with_their_callbacks()
    {
        // There is no using here because Dispose is the very step under test and its trace is read
        // afterwards.
        var fixture = new EngineFixture();
        EngineFixture.Spawn("InScene");
        EngineFixture.Spawn("Kept").GameObject.KeepAcrossSceneLoads();
        fixture.Game.Step();
        Trace.Clear();

        fixture.Dispose();

        // Objects of the scene go first, and those kept across scene loads follow.
        Assert.Equal(["InScene:disabled", "InScene:destroyed", "Kept:disabled", "Kept:destroyed"], Trace.Lines);
    }

    [Fact]
    public void Adding_a_component_to_a_destroyed_object_fails_clearly()
    {
        using var fixture = new EngineFixture();
        var go = new GameObject("Gone");
        EngineObject.DestroyImmediate(go);

        // The name must still be readable after destruction, since the message quotes it.
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Probe>());
        Assert.Contains("'Gone'", error.Message);
    }

    /// <summary>
    /// A frame of exactly one fixed step gives one physics step per frame, which makes physics
    /// lines predictable enough to compare.
    /// </summary>
    private const float FrameClockStep = Time.FixedDelta;

    /// <summary>
    /// Searches the scene's roots by index and gives -1 when the object is not among them. It is
    /// also called with a destroyed object, so it relies on Scene still being readable then.
    /// </summary>
    private static int FindRootIndex(GameObject go)
    {
        var scene = go.Scene;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i) == go)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class SpawnOnFirstStep : Component
    {
        public bool Spawned { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            if (!Spawned)
            {
                // Set before spawning, so the remaining steps of the same frame do not spawn
                // another.
                Spawned = true;
                EngineFixture.Spawn("New");
            }
        }
    }
}
