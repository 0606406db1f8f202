/*
 * Checks how components are searched for, across scenes and along the object tree. Each test
 * starts from the layout that NewGame builds: a main scene with an inactive branch, an additive
 * scene and a kept object. Expected values are object names in search order, joined by Names.
 * OtherProbe counts as a Probe, so a search for the base type finds both kinds.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Scenes;

public sealed class SceneQueryTests
{
    // Main: Yard { Tree(Probe), Shed(inactive) { Axe(OtherProbe) } }; Extra: Boat(OtherProbe); kept: Hud(Probe).
    private static EngineFixture NewGame()
    {
        var fixture = new EngineFixture(
            content => content.RegisterScene("Extra", _ => new GameObject("Boat").AddComponent<OtherProbe>()),
            _ =>
            {
                var yard = new GameObject("Yard");
                EngineFixture.Spawn("Tree", yard.Transform);
                var shed = new GameObject("Shed", yard.Transform);
                new GameObject("Axe", shed.Transform).AddComponent<OtherProbe>();
                // Switched off after its child was added. Axe's own flag stays on, so it is
                // inactive only through its parent, which the searches have to notice.
                shed.SetActive(false);
            });
        fixture.Await(SceneLoader.LoadAsync("Extra", LoadSceneMode.Additive));
        // Spawned in the main scene and then moved out, which is why it comes last in the results,
        // after the scenes in load order.
        EngineFixture.Spawn("Hud").GameObject.KeepAcrossSceneLoads();
        return fixture;
    }

    [Theory]
    [InlineData(false, "Tree Boat Hud")]
    [InlineData(true, "Tree Axe Boat Hud")]
    public void Finding_components_walks_every_loaded_scene_and_the_kept_objects(bool includeInactive, string expected)
    {
        using var fixture = NewGame();
        var found = new List<Probe>();

        SceneQuery.FindComponents(found, includeInactive);

        Assert.Equal(expected, Names(found));
    }

    [Theory]
    [InlineData(false, "Boat")]
    [InlineData(true, "Axe")]
    public void The_first_component_found_follows_scene_and_sibling_order(bool includeInactive, string expected)
    {
        using var fixture = NewGame();

        // Axe precedes Boat because main was loaded first; without inactive objects the search
        // passes over it and goes on to the next scene.
        Assert.Equal(expected, SceneQuery.FindComponent<OtherProbe>(includeInactive)?.Name);
        // No camera exists in the layout, and a search without a match gives null instead of
        // throwing.
        Assert.Null(SceneQuery.FindComponent<Camera>());
    }

    [Theory]
    [InlineData(false, "Tree")]
    [InlineData(true, "Tree Axe")]
    public void Components_under_an_object_include_inactive_ones_only_when_asked(bool includeInactive, string expected)
    {
        using var fixture = NewGame();
        var yard = SceneLoader.ActiveScene!.GetRoot(0);
        var found = new List<Probe>();

        yard.GetComponentsInChildren(found, includeInactive);

        Assert.Equal(expected, Names(found));
        // Shed is inactive, so the only OtherProbe under the yard is out of reach unless asked
        // for, and the result is null.
        Assert.Equal(includeInactive ? "Axe" : null, yard.GetComponentInChildren<OtherProbe>(includeInactive)?.Name);
    }

    [Fact]
    public void Components_are_found_on_the_object_and_its_parents()
    {
        using var fixture = NewGame();
        var yard = SceneLoader.ActiveScene!.GetRoot(0);
        // Child 1 of the yard is Shed, after Tree, and its child 0 is Axe. Changing the order in
        // NewGame would break this path.
        var axe = yard.Transform.GetChild(1).GetChild(0).GameObject;
        var marker = yard.AddComponent<Probe>();
        var onAxe = new List<Probe>();

        axe.GetComponents(onAxe);

        // The upward search begins at the object itself, so Axe's own probe wins over the marker
        // on the yard.
        Assert.Same(axe.GetComponent<OtherProbe>(), axe.GetComponentInParent<Probe>());
        // Shed has no probe, so the search climbs one level further, to the yard.
        Assert.Same(marker, axe.Transform.Parent!.GameObject.GetComponentInParent<Probe>());
        Assert.Equal("Axe", Names(onAxe));
        Assert.True(axe.TryGetComponent<OtherProbe>(out _));
        Assert.False(yard.TryGetComponent<OtherProbe>(out _));
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_found()
    {
        using var fixture = NewGame();
        var tree = SceneQuery.FindComponent<Probe>()!;

        EngineObject.Destroy(tree.GameObject);
        // The step lets the destruction take effect before the searches below.
        fixture.Game.Step();

        // With Tree gone and Axe inactive, the next match is in the additive scene.
        Assert.Equal("Boat", SceneQuery.FindComponent<Probe>()?.Name);
        Assert.Null(tree.GameObject.GetComponent<Probe>());
    }

    private static string Names<T>(List<T> components) where T : Component
    {
        var names = new List<string>();
        foreach (var component in components)
        {
            names.Add(component.Name);
        }

        return string.Join(' ', names);
    }
}
