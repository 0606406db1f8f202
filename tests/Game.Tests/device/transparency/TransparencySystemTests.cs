/*
 * Drives a real TransparencySystem over an empty entity world and checks the alpha it writes to
 * mesh materials. OnPlayerHided starts or turns a fade for one object, OnPlayerVisible sends the
 * faded ones back, and the fade records in the world carry the state between frames. Frames
 * advances the host and then the system, noting the watched alpha after each pass, while Records
 * and Record look into the world itself. The system is run by hand here, so an alpha moves only
 * when a test asks for frames.
 */
using Korvex.Data;
using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Game.Settings;
using Orvane.Testing;
using Orvane.Tests.Support;
using FadeRecord = Orvane.Device.Transparency.Transparency;

namespace Orvane.Tests.Device.Transparency;

/// <summary>
/// The fades on a small world, frames of 1/64 s, speed 3 and a faded alpha of 0.1: what each
/// frame writes to the materials, and which records there are.
/// </summary>
public sealed class TransparencySystemTests : IDisposable
{
    /// <summary>
    /// At speed 3 one frame moves the alpha by 3/64 = 0.046875, the step behind the frame counts in
    /// these tests.
    /// </summary>
    private const float Frame = EmptyGame.ExactFrame;
    private readonly TestHost _host = new(new EmptyGame(), frameDelta: Frame);
    private readonly LogLines _log = new();
    private readonly DataWorld _world = new(null);
    private readonly TransparencySystem _system;
    /// <summary>
    /// The alpha of the watched material after each frame of the current test. xUnit builds a new
    /// instance for each case, so nothing carries over from another one.
    /// </summary>
    private readonly List<float> _written = [];

    public TransparencySystemTests()
    {
        _system = SystemFixture.Inject(new TransparencySystem(), _world, new VisualSettings { transparencySpeed = 3f, min = 0.1f });
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_fade_reaches_the_minimum_in_0_3_s_holds_it_and_comes_back_to_1_in_0_3_s_never_above()
    {
        var (house, material) = Occluder("House");
        _system.OnPlayerHided(house.GameObject);

        // 1 - 3 t reaches 0.1 at 0.3 s: the 19th frame (0.297 s) is still above it, the 20th lands on it.
        Frames(19, material);
        // 1 - 19 * 0.046875 = 0.109375, compared to four decimals because it is the sum of many
        // float steps.
        Assert.Equal(1f - (3f * 19f * Frame), material.GetFloat(MeshTransparent.Alpha), 4);
        Frames(1, material);
        // Compared without a tolerance: a plain step would give 0.0625, so the last one has to be
        // cut off at the minimum itself.
        Assert.Equal(0.1f, material.GetFloat(MeshTransparent.Alpha));
        Frames(60, material);
        Assert.Equal(0.1f, material.GetFloat(MeshTransparent.Alpha));
        // A fade that has arrived keeps its record, marked as finished. The way back needs it.
        Assert.True(Record(house).isFinish);

        _system.OnPlayerVisible();
        Frames(19, material);
        // 0.1 + 19 * 0.046875 = 0.990625, one step short of opaque.
        Assert.True(material.GetFloat(MeshTransparent.Alpha) < 1f);
        Frames(1, material);
        Assert.Equal(1f, material.GetFloat(MeshTransparent.Alpha));

        // Done at 1: no record is left to push it further.
        Assert.Equal(0, Records());
        // Checks the frames in between too, so an overshoot corrected a frame later would still
        // fail.
        Assert.All(_written, a => Assert.InRange(a, 0.1f, 1f));
        Assert.Empty(_log.Problems);
    }

    /// <summary>
    /// The fade value multiplies the colour's own alpha and does not replace it, so 1 means "as
    /// authored", here 0.5.
    /// </summary>
    [Fact]
    public void An_object_authored_see_through_comes_back_as_it_was_not_opaque()
    {
        var (glass, material) = Occluder("Glass");
        material.Color = new Rgba(0.8f, 0.9f, 1f, 0.5f);
        _system.OnPlayerHided(glass.GameObject);
        Frames(30, material);
        _system.OnPlayerVisible();
        // Three times the 20 frames the way back needs, so a fade that ran on past 1 would show.
        Frames(60, material);

        // Drawn as authored: half see-through (an alpha of 2 would have made it opaque).
        Assert.Equal(1f, material.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(0.5f, material.Color.A * material.GetFloat(MeshTransparent.Alpha));
    }

    [Fact]
    public void Hidden_again_on_its_way_back_the_one_record_turns_round_from_where_it_is()
    {
        var (house, material) = Occluder("House");
        _system.OnPlayerHided(house.GameObject);
        Frames(40, material);
        _system.OnPlayerVisible();
        Frames(10, material);
        var turnedAt = material.GetFloat(MeshTransparent.Alpha);
        // Ten frames up from the minimum: 0.1 + 10 * 0.046875 = 0.56875.
        Assert.InRange(turnedAt, 0.5f, 0.6f);

        _system.OnPlayerHided(house.GameObject);
        // Counted before any frame runs, so the existing record must have been reused by the call
        // itself and not merged later.
        Assert.Equal(1, Records());
        Frames(1, material);

        // Down from where it was, not up from 1.
        Assert.Equal(turnedAt - (3f * Frame), material.GetFloat(MeshTransparent.Alpha), 4);
        // From about 0.522 the minimum is nine frames away; the rest of the twenty show that it
        // holds there.
        Frames(20, material);
        Assert.Equal(0.1f, material.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(1, Records());
    }

    /// <summary>
    /// OnPlayerVisible names no object: one call turns back every fade under way.
    /// </summary>
    [Fact]
    public void A_second_occluder_fades_too_and_both_come_back_only_when_he_is_seen()
    {
        var (house, houseMaterial) = Occluder("House");
        var (tree, treeMaterial) = Occluder("Tree");
        _system.OnPlayerHided(house.GameObject);
        // The house is already at its minimum when the tree starts, so a new occluder must not
        // release the earlier one.
        Frames(30, houseMaterial);
        _system.OnPlayerHided(tree.GameObject);
        Frames(30, treeMaterial);

        Assert.Equal(0.1f, houseMaterial.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(0.1f, treeMaterial.GetFloat(MeshTransparent.Alpha));

        _system.OnPlayerVisible();
        // The argument only picks whose alpha is noted; the same frames bring the tree back as
        // well.
        Frames(30, houseMaterial);
        Assert.Equal(1f, houseMaterial.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(1f, treeMaterial.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(0, Records());
    }

    [Fact]
    public void Seen_again_with_nothing_faded_changes_nothing()
    {
        var (_, material) = Occluder("House");
        _system.OnPlayerVisible();
        Frames(5, material);

        Assert.Equal(0, Records());
        Assert.Equal(1f, material.GetFloat(MeshTransparent.Alpha));
    }

    [Fact]
    public void One_component_fades_every_renderer_it_names_shown_or_not()
    {
        var body = new GameObject("Body");
        var shown = new GameObject("State 0").AddComponent<MeshRenderer>();
        var hidden = new GameObject("State 1").AddComponent<MeshRenderer>();
        hidden.GameObject.SetActive(false);
        // Names the renderers explicitly, since they sit on other objects than the component.
        body.AddComponent<MeshTransparent>().Renderers = [shown, hidden];

        _system.OnPlayerHided(body);
        Frames(30, shown.Material);

        Assert.Equal(0.1f, shown.Material.GetFloat(MeshTransparent.Alpha));
        Assert.Equal(0.1f, hidden.Material.GetFloat(MeshTransparent.Alpha));

        // The state swap of a building: the one that comes in is already faded.
        shown.GameObject.SetActive(false);
        hidden.GameObject.SetActive(true);
        // No frame has run since the swap, so this value was written while the object was still
        // inactive.
        Assert.Equal(0.1f, hidden.SharedMaterial.GetFloat(MeshTransparent.Alpha));
    }

    [Fact]
    public void Dropping_the_records_puts_back_what_still_stands_and_forgets_the_destroyed()
    {
        var (house, material) = Occluder("House");
        var (tree, _) = Occluder("Tree");
        _system.OnPlayerHided(house.GameObject);
        _system.OnPlayerHided(tree.GameObject);
        Frames(10, material);
        EngineObject.Destroy(tree.GameObject);
        // Steps the host but not the system, so the tree's record is still in the world when the
        // records are dropped.
        _host.Step();

        TransparencySystem.DropRecords(_world);
        Frames(2, material);

        Assert.Equal(0, Records());
        // Ten frames had brought the house to 0.53125, and two frames of fading back would reach
        // only 0.625. A value of 1 means the drop restored it at once.
        Assert.Equal(1f, material.GetFloat(MeshTransparent.Alpha));
        Assert.Empty(_log.Problems);
    }

    /// <summary>
    /// The system has to notice by itself, in a single pass, that the object behind a record is
    /// destroyed, and remove the record.
    /// </summary>
    [Fact]
    public void A_record_whose_object_is_gone_ends_without_a_fault()
    {
        var (tree, material) = Occluder("Tree");
        _system.OnPlayerHided(tree.GameObject);
        Frames(3, material);
        EngineObject.Destroy(tree.GameObject);
        _host.Step();
        _system.Run();

        Assert.Equal(0, Records());
        Assert.Empty(_log.Problems);
    }

    [Theory]
    [InlineData(true, 1)] // something the player sees but cannot fade: worth one line a change
    [InlineData(false, 0)] // ground, a wall nobody sees: silent
    public void A_hiding_object_without_the_component_makes_no_record_and_a_line_only_when_visible(bool visible, int lines)
    {
        var wall = new GameObject("Shore Wall");
        if (visible)
        {
            // A renderer on a child is enough to make the wall count as visible.
            new GameObject("Stone", wall.Transform).AddComponent<MeshRenderer>();
        }

        _system.OnPlayerHided(wall);
        _system.OnPlayerHided(wall);

        Assert.Equal(0, Records());
        // Both calls log, so a visible wall gives 2 lines and an unseen one 0.
        Assert.Equal(lines * 2, _log.Errors.Count);
        Assert.All(_log.Errors, e => Assert.Equal("Shore Wall does not have MeshTransparentcomponent", e));
    }

    /// <summary>
    /// Unlike a missing component, which logs at each call, an empty one logs at the first call
    /// only.
    /// </summary>
    [Fact]
    public void A_component_with_no_renderer_is_reported_once_and_skipped()
    {
        var empty = new GameObject("Empty").AddComponent<MeshTransparent>();
        _system.OnPlayerHided(empty.GameObject);
        _system.OnPlayerHided(empty.GameObject);
        _system.Run();

        Assert.Equal(0, Records());
        Assert.StartsWith("[MeshTransparent::HasRenderers] Empty has no mesh renderer", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither child carries a component. Both calls must climb to the same parent and end in one
    /// shared record.
    /// </summary>
    [Fact]
    public void The_component_of_a_parent_answers_for_the_colliders_below_it()
    {
        var (standing, material) = Occluder("Standing");
        var crown = new GameObject("Crown", standing.Transform);
        _system.OnPlayerHided(crown);
        var trunk = new GameObject("Solid", standing.Transform);
        _system.OnPlayerHided(trunk);
        Frames(30, material);

        Assert.Equal(1, Records());
        Assert.Equal(0.1f, material.GetFloat(MeshTransparent.Alpha));
    }

    /// <summary>
    /// Leaves Renderers unset, so the fade has to find the renderer on the component's own object.
    /// The name matters to tests that read the log.
    /// </summary>
    private (MeshTransparent Transparent, Material Material) Occluder(string name)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        var transparent = go.AddComponent<MeshTransparent>();
        return (transparent, renderer.Material);
    }

    /// <summary>
    /// Steps the host before the system, so each pass works with the new frame's time. All fades
    /// advance, whichever material is watched.
    /// </summary>
    private void Frames(int count, Material watched)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Step();
            _system.Run();
            _written.Add(watched.GetFloat(MeshTransparent.Alpha));
        }
    }

    /// <summary>
    /// Counts by walking the ids, finished fades included, since those keep their record until the
    /// way back is done.
    /// </summary>
    private int Records()
    {
        var n = 0;
        foreach (var _ in _world.Select<FadeRecord>().GetEntitiesId())
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Matches by reference, so two occluders of the same name stay apart. Throws when there is no
    /// record, which fails the test with the object's name.
    /// </summary>
    private FadeRecord Record(MeshTransparent transparent)
    {
        foreach (var id in _world.Select<FadeRecord>().GetEntitiesId())
        {
            if (ReferenceEquals(_world.GetComponent<FadeRecord>(id).transparent, transparent))
            {
                return _world.GetComponent<FadeRecord>(id);
            }
        }

        throw new InvalidOperationException("No record for " + transparent.Name);
    }
}
