/*
 * Checks EcsWorldMono, the component that passes the host's physics, frame and late phases on to
 * the ECS world, from its creation at startup to its end at shutdown. Each test builds its own
 * BindingFixture, steps the host and reads Probe. Counters are compared with a value taken just
 * before the steps, since frames run earlier have already raised them.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using static Korvex.Binding.Tests.BindingFixture;

namespace Korvex.Binding.Tests;

public sealed class EcsWorldMonoTests
{
    [Fact]
    public void Start_up_creates_one_kept_forwarder_named_EcsWorld()
    {
        using var fixture = new BindingFixture();

        var forwarder = EcsWorldMono.Instance;
        Assert.NotNull(forwarder);
        Assert.Equal("EcsWorld", forwarder.GameObject.Name);
        Assert.Same(SceneLoader.KeptScene, forwarder.GameObject.Scene);
        Assert.True(EcsWorldContainer.IsStarted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_frame_runs_its_physics_steps_then_the_frame_then_the_late_phase(int steps)
    {
        // After four frames of 1/60 s the step accumulator holds under 7 ms.
        using var fixture = new BindingFixture();
        fixture.Game.Step(3);
        Probe.Phases.Clear();

        // With 0.02 s physics steps the frame lasts 0.001, 0.021 or 0.041 s. Adding the leftover
        // of under 0.007 s never reaches one more step: for two steps, 0.048 is still below 0.06.
        fixture.Game.Step(1, (0.02 * steps) + 0.001);

        var expected = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            expected.Add("physics");
        }

        expected.Add("frame");
        expected.Add("late");
        Assert.Equal(expected, Probe.Phases);
    }

    [Fact]
    public void Forwarding_goes_on_across_a_single_scene_load()
    {
        using var fixture = new BindingFixture();
        var forwarder = EcsWorldMono.Instance;

        var load = SceneLoader.LoadAsync("Second");
        fixture.Game.RunUntil(() => load.IsCompleted);
        // Loading takes a number of frames that is not fixed, so the count is taken only once it
        // is done.
        var runs = Probe.Runs;
        fixture.Game.Step(2);

        // Shows that the first scene really was unloaded, so the forwarder outlived a replacement.
        Assert.Null(GameObjectNamed("FirstThing"));
        Assert.Same(forwarder, EcsWorldMono.Instance);
        Assert.True(EngineObject.Exists(forwarder));
        Assert.Equal(runs + 2, Probe.Runs);
    }

    [Fact]
    public void A_second_forwarder_destroys_its_own_object_at_once_and_the_first_keeps_forwarding()
    {
        using var fixture = new BindingFixture();
        var first = EcsWorldMono.Instance!;

        var second = new GameObject("EcsWorld");
        var duplicate = second.AddComponent<EcsWorldMono>();

        // No frame is stepped after AddComponent, so the object must already have been destroyed
        // inside that call.
        Assert.False(EngineObject.Exists(second));
        Assert.False(EngineObject.Exists(duplicate));
        var runs = Probe.Runs;
        fixture.Game.Step(2);
        Assert.Same(first, EcsWorldMono.Instance);
        // Two frames must add exactly two runs; a duplicate that also forwarded would add more.
        Assert.Equal(runs + 2, Probe.Runs);
        Assert.False(Probe.ModuleDestroyed);
    }

    [Fact]
    public void An_error_escaping_a_frame_is_logged_and_the_next_frame_runs_normally()
    {
        using var fixture = new BindingFixture();
        fixture.Game.Step();
        Probe.ThrowOnRun = 1;
        var postRuns = Probe.PostRuns;

        fixture.Game.Step();
        Assert.Single(fixture.Exceptions, line => line.Contains("the probe broke", StringComparison.Ordinal));

        fixture.Game.Step();
        Assert.Single(fixture.Exceptions);
        // The count grows by two because the late phase also ran in the frame whose Run threw.
        Assert.Equal(postRuns + 2, Probe.PostRuns);
    }

    [Fact]
    public void Shutting_the_host_down_destroys_the_world_and_its_modules()
    {
        // There is no using here, because disposing the fixture is the step under test.
        var fixture = new BindingFixture();
        fixture.Game.Step(2);
        Assert.False(Probe.ModuleDestroyed);

        fixture.Dispose();

        Assert.True(Probe.ModuleDestroyed);
    }

    /// <summary>
    /// Looks only at the root objects of each loaded scene, so a child with that name is not found.
    /// </summary>
    private static GameObject? GameObjectNamed(string name)
    {
        for (var s = 0; s < SceneLoader.LoadedSceneCount; s++)
        {
            var roots = new List<GameObject>();
            SceneLoader.GetLoadedScene(s).GetRootObjects(roots);
            foreach (var root in roots)
            {
                if (root.Name == name)
                {
                    return root;
                }
            }
        }

        return null;
    }
}
