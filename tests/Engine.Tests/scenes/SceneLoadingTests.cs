/*
 * Checks scene loading, unloading and the choice of active scene, from request to result. NewGame
 * registers three scene builders and starts a main scene, and the tests then drive requests to
 * completion by stepping the game. Spawned probes write lifecycle lines such as
 * "MainThing:destroyed" to the shared Trace, which shows what happened to objects whose scene is
 * gone. Objects marked to be kept move to a separate kept scene that is not counted among the
 * loaded ones.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private static EngineFixture NewGame() => new(
        content =>
        {
            content.RegisterScene("Other", _ => EngineFixture.Spawn("OtherThing"));
            content.RegisterScene("Extra", _ => EngineFixture.Spawn("ExtraThing"));
            content.RegisterScene("Broken", _ =>
            {
                // An object is made before the throw, so the failure leaves something behind that
                // the loader has to remove.
                EngineFixture.Spawn("HalfBuilt");
                throw new InvalidOperationException("the builder broke");
            });
        },
        _ => EngineFixture.Spawn("MainThing"));

    [Fact]
    public void The_first_scene_is_loaded_active_and_named_after_its_address()
    {
        using var fixture = NewGame();

        Assert.Equal(EngineFixture.MainScene, SceneLoader.ActiveSceneName);
        Assert.Equal(1, SceneLoader.LoadedSceneCount);
        Assert.Same(SceneLoader.ActiveScene, SceneLoader.GetLoadedScene(0));
        Assert.Equal("MainThing", SceneLoader.ActiveScene!.GetRoot(0).Name);
        Assert.True(fixture.Game.Host.Content.HasScene("Other"));
        // Addresses are compared with case, so "other" does not match "Other".
        Assert.False(fixture.Game.Host.Content.HasScene("other"));
    }

    [Fact]
    public void A_single_load_replaces_the_scenes_but_an_object_kept_across_loads_stays()
    {
        using var fixture = NewGame();
        var kept = EngineFixture.Spawn("Kept");
        var keptChild = EngineFixture.Spawn("KeptChild", kept.Transform);
        // Called on the child only, yet the parent is kept too: the whole tree moves to the kept
        // scene, as the checks on both objects show.
        keptChild.GameObject.KeepAcrossSceneLoads();
        fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));
        var oldMain = SceneLoader.ActiveScene!;
        // Drops the lines written during setup, so that those checked below come from the single
        // load alone.
        Trace.Clear();

        var scene = fixture.Await(SceneLoader.LoadAsync("Other"));

        Assert.Equal("Other", SceneLoader.ActiveSceneName);
        Assert.Same(scene, SceneLoader.ActiveScene);
        // Main and Extra were both loaded, and the single load replaced both; the kept scene is
        // not part of the count.
        Assert.Equal(1, SceneLoader.LoadedSceneCount);
        Assert.False(oldMain.IsLoaded);
        Assert.Contains("MainThing:destroyed", Trace.Lines);
        Assert.Contains("ExtraThing:destroyed", Trace.Lines);
        Assert.DoesNotContain("Kept:destroyed", Trace.Lines);
        Assert.True(EngineObject.Exists(kept));
        Assert.True(EngineObject.Exists(keptChild));
        Assert.Same(SceneLoader.KeptScene, kept.GameObject.Scene);
        Assert.Same(SceneLoader.KeptScene, keptChild.GameObject.Scene);
        // The kept object went on receiving frame calls while the scenes were exchanged, so it was
        // not merely left in memory.
        Assert.Contains("Kept:frame", Trace.Lines);
    }

    [Fact]
    public void An_additive_load_adds_a_scene_beside_the_active_one_and_unloading_takes_it_away()
    {
        using var fixture = NewGame();
        var main = SceneLoader.ActiveScene!;

        var extra = fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));

        Assert.Equal(2, SceneLoader.LoadedSceneCount);
        // An additive load leaves the active scene as it was, so the object created below still
        // lands in main.
        Assert.Same(main, SceneLoader.ActiveScene);
        Assert.Equal("Extra", extra.Name);
        Assert.Equal("ExtraThing", extra.GetRoot(0).Name);
        Assert.Same(main, new GameObject("MadeLater").Scene);

        // The root is fetched before the unload, so its destruction can still be checked when the
        // scene is gone.
        var thing = extra.GetRoot(0);
        fixture.Await(SceneLoader.UnloadAsync(extra));

        Assert.False(extra.IsLoaded);
        Assert.Equal(1, SceneLoader.LoadedSceneCount);
        Assert.False(EngineObject.Exists(thing));
        Assert.Contains("ExtraThing:destroyed", Trace.Lines);
        Assert.True(EngineObject.Exists(main.GetRoot(0)));
    }

    [Fact]
    public void Unloading_the_only_scene_leaves_none_active_until_the_next_load()
    {
        using var fixture = NewGame();
        var kept = EngineFixture.Spawn("Kept");
        kept.GameObject.KeepAcrossSceneLoads();

        fixture.Await(SceneLoader.UnloadAsync(SceneLoader.ActiveScene!));
        Assert.Null(SceneLoader.ActiveScene);
        Assert.Equal(string.Empty, SceneLoader.ActiveSceneName);
        // Made while no scene is active. It belongs to nothing that is kept, so the next single
        // load destroys it, while the object marked as kept survives.
        var straggler = new GameObject("Straggler");
        var scene = fixture.Await(SceneLoader.LoadAsync("Other"));

        Assert.Equal("Other", SceneLoader.ActiveSceneName);
        Assert.Equal(1, SceneLoader.LoadedSceneCount);
        Assert.False(EngineObject.Exists(straggler));
        Assert.True(EngineObject.Exists(kept));
        Assert.Same(scene, SceneLoader.GetLoadedScene(0));
    }

    [Fact]
    public void Two_additive_loads_of_one_address_are_two_scenes()
    {
        using var fixture = NewGame();

        var first = fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));
        var second = fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));

        // Both scenes share the address and name, so the handle is what tells them apart.
        Assert.NotEqual(first.Handle, second.Handle);
        Assert.Equal(3, SceneLoader.LoadedSceneCount);
    }

    [Fact]
    public void The_active_scene_can_be_changed_and_moves_on_when_it_is_unloaded()
    {
        using var fixture = NewGame();
        var main = SceneLoader.ActiveScene!;
        var extra = fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));

        SceneLoader.SetActiveScene(extra);
        Assert.Equal("Extra", SceneLoader.ActiveSceneName);
        Assert.Same(extra, new GameObject("Newcomer").Scene);
        // The kept scene may hold objects but can't be active, so new objects never end up there
        // by default.
        Assert.Throws<InvalidOperationException>(() => SceneLoader.SetActiveScene(SceneLoader.KeptScene));

        fixture.Await(SceneLoader.UnloadAsync(extra));

        // Main was the only other loaded scene, so it becomes active again. The unloaded scene is
        // then refused, although its object can still be referenced.
        Assert.Same(main, SceneLoader.ActiveScene);
        Assert.Throws<InvalidOperationException>(() => SceneLoader.SetActiveScene(extra));
    }

    [Fact]
    public void An_object_moved_under_a_parent_in_another_scene_goes_with_that_scene()
    {
        using var fixture = NewGame();
        var extra = fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));
        var mover = EngineFixture.Spawn("Mover");
        var rider = EngineFixture.Spawn("Rider", mover.Transform);

        // Reparenting moves the whole subtree: only the mover gets a new parent, but the rider
        // below it changes scene too and is later destroyed with it.
        mover.Transform.SetParent(extra.GetRoot(0).Transform);
        Assert.Same(extra, rider.GameObject.Scene);

        fixture.Await(SceneLoader.UnloadAsync(extra));
        Assert.False(EngineObject.Exists(rider));
    }

    [Fact]
    public void An_asynchronous_load_completes_in_a_later_frame_and_the_awaiting_code_resumes_on_the_main_thread()
    {
        using var fixture = NewGame();
        var mainThread = Environment.CurrentManagedThreadId;
        long requestedIn = 0;
        long resumedIn = 0;
        var resumedThread = 0;
        var probe = EngineFixture.Spawn("Loader");
        fixture.Game.Step();
        probe.FrameHook = self =>
        {
            // Clears the hook before requesting, so later frames do not start a second load and
            // overwrite the recorded numbers.
            self.FrameHook = null;
            // The task is discarded because the hook does not wait for it. The method runs up to
            // its await within this frame, and the rest runs when the load completes.
            _ = LoadOther();
        };

        // This step only makes the request. Were the load finished in the same frame, resumedIn
        // would already be set and the active scene changed.
        fixture.Game.Step();
        Assert.NotEqual(0, requestedIn);
        Assert.Equal(0, resumedIn);
        Assert.Equal(EngineFixture.MainScene, SceneLoader.ActiveSceneName);

        fixture.Game.Step();
        // The code after the await runs exactly one frame after the request: if requested in frame
        // 5, it resumes in frame 6.
        Assert.Equal(requestedIn + 1, resumedIn);
        Assert.Equal(mainThread, resumedThread);
        Assert.Equal("Other", SceneLoader.ActiveSceneName);

        async Task LoadOther()
        {
            requestedIn = Time.FrameCount;
            await SceneLoader.LoadAsync("Other");
            resumedIn = Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_missing_scene_fails_naming_the_address_and_leaves_the_loaded_scenes_alone()
    {
        using var fixture = NewGame();
        var main = SceneLoader.ActiveScene!;

        var load = SceneLoader.LoadAsync("Nowhere");
        // Steps until the task has ended, whether in success or failure, so that the error can be
        // examined instead of thrown.
        fixture.Game.RunUntil(() => load.IsCompleted);

        var error = Assert.IsType<ContentNotFoundException>(load.Exception!.GetBaseException());
        Assert.Equal("Nowhere", error.Address);
        Assert.Contains("\"Nowhere\"", error.Message);
        Assert.Contains("\"Nowhere\"", Assert.Single(fixture.Log.Errors));
        Assert.Same(main, SceneLoader.ActiveScene);
        Assert.True(main.IsLoaded);
    }

    [Fact]
    public void A_scene_whose_builder_fails_is_not_left_half_loaded()
    {
        using var fixture = NewGame();
        var extraCount = SceneLoader.LoadedSceneCount;

        var load = SceneLoader.LoadAsync("Broken", LoadSceneMode.Additive);
        fixture.Game.RunUntil(() => load.IsCompleted);

        Assert.True(load.IsFaulted);
        Assert.Equal(extraCount, SceneLoader.LoadedSceneCount);
        var probes = new List<Probe>();
        // Inactive objects are searched as well, so a leftover that was only switched off would be
        // found.
        SceneQuery.FindComponents(probes, includeInactive: true);
        Assert.DoesNotContain(probes, p => p.Name == "HalfBuilt");
        // No line at all is expected, not even a destroyed one: the half-built probe is removed
        // before any of its traced callbacks run.
        Assert.Empty(Trace.Of("HalfBuilt:"));
        var line = Assert.Single(fixture.Log.Errors);
        Assert.Contains("\"Broken\"", line);
        Assert.Contains("the builder broke", line);
    }

    [Fact]
    public void Registering_an_address_twice_is_refused()
    {
        using var fixture = NewGame();

        // The second builder is empty and differs from the first, so it is the address alone that
        // clashes; the message must name it.
        var error = Assert.Throws<ArgumentException>(() => fixture.Game.Host.Content.RegisterScene("Other", _ => { }));
        Assert.Contains("\"Other\"", error.Message);
    }
}
