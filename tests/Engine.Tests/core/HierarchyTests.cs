/*
 * Builds small object trees and checks how Transform and GameObject keep parents, sibling order,
 * poses, tags and render layers consistent. The hierarchy tests act on a transform and then read
 * the tree back through its parent or scene, so both ends of a link are covered. An EngineFixture
 * is created before the objects in every test and lives until the test ends, because objects and
 * scene queries depend on the running engine and fixture.Log collects the errors. Sibling order is
 * compared as text built by ChildNames.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Core;

public sealed class HierarchyTests
{
    [Fact]
    public void Children_keep_the_order_they_were_added_in_and_sibling_moves_reorder_them()
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent").Transform;
        var a = new GameObject("A", parent).Transform;
        var b = new GameObject("B", parent).Transform;
        var c = new GameObject("C").Transform;
        // C starts as a root, so this goes through SetParent and not the constructor. Both ways
        // append at the end, which puts C at index 2 after A and B.
        c.SetParent(parent);
        Assert.Equal("A B C", ChildNames(parent));
        Assert.Equal(2, c.GetSiblingIndex());

        c.SetAsFirstSibling();
        Assert.Equal("C A B", ChildNames(parent));
        a.SetAsLastSibling();
        Assert.Equal("C B A", ChildNames(parent));
        // An index past the end is clamped to the last place and does not throw: B leaves the
        // middle of "C B A" and ends up last.
        b.SetSiblingIndex(99);
        Assert.Equal("C A B", ChildNames(parent));
        // The index is the place B has after the move. Taking B out of "C A B" leaves "C A", and
        // putting it in at 1 gives "C B A".
        b.SetSiblingIndex(1);
        Assert.Equal("C B A", ChildNames(parent));
        Assert.Same(parent, a.Root);
        Assert.Same(parent, b.Parent);
    }

    [Fact]
    public void Root_objects_have_a_sibling_order_in_their_scene()
    {
        using var fixture = new EngineFixture();
        var scene = SceneLoader.ActiveScene!;
        var first = new GameObject("First").Transform;
        var second = new GameObject("Second").Transform;
        Assert.Equal(0, first.GetSiblingIndex());
        Assert.Equal(1, second.GetSiblingIndex());

        // Roots have no parent to hold their order, so the scene holds it. The move must therefore
        // show in GetRoot, with First pushed from 0 to 1.
        second.SetAsFirstSibling();

        Assert.Same(second.GameObject, scene.GetRoot(0));
        Assert.Same(first.GameObject, scene.GetRoot(1));
    }

    [Fact]
    public void Unparenting_makes_the_object_a_root_of_its_scene()
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child", parent).Transform;
        var scene = parent.GameObject.Scene;

        // A null parent means "make it a root". The object stays in the scene it was in and goes
        // after the existing roots, which is why it is looked up at RootCount - 1.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Equal(0, parent.ChildCount);
        Assert.Same(scene, child.GameObject.Scene);
        Assert.Same(child.GameObject, scene.GetRoot(scene.RootCount - 1));
    }

    [Fact]
    public void Parenting_under_a_descendant_or_a_destroyed_object_is_refused()
    {
        using var fixture = new EngineFixture();
        var top = new GameObject("Top").Transform;
        var middle = new GameObject("Middle", top).Transform;
        var gone = new GameObject("Gone").Transform;
        // The object is destroyed at once while the variable still refers to its transform, so the
        // calls below receive a dead parent and not null.
        EngineObject.DestroyImmediate(gone.GameObject);

        // Top is already above Middle, so accepting this would close a loop, and a walk up the
        // parents would never reach a root. Parenting to itself is the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(middle));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(gone));
        Assert.Throws<InvalidOperationException>(() => new GameObject("Orphan", gone));
        // A refused call must leave the tree as it was: Top is still a root and Middle still hangs
        // under it.
        Assert.Null(top.Parent);
        Assert.Same(top, middle.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        using var fixture = new EngineFixture();
        var parent = new GameObject("Parent").Transform;
        // The parent is moved, turned and scaled, so a pose kept in the wrong space gives visibly
        // different numbers.
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = EulerMath.ToQuaternion(new Vector3(0, 90, 0));
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = EulerMath.ToQuaternion(new Vector3(0, 0, 30));

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            // The world pose stays, so the local values have to absorb the parent. The world scale
            // stays at one although the parent doubles everything below it.
            Assertions.Near(new Vector3(1, 2, 3), child.Position);
            Assertions.SameRotation(EulerMath.ToQuaternion(new Vector3(0, 0, 30)), child.Rotation);
            Assertions.Near(Vector3.One, child.LossyScale);
        }
        else
        {
            // The local numbers stay and the world pose follows: (1, 2, 3) doubled is (2, 4, 6), a
            // yaw of 90 makes it (6, 4, -2), and the parent's position moves it to (16, 4, -2).
            Assertions.Near(new Vector3(1, 2, 3), child.LocalPosition);
            Assertions.Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
            Assertions.Near(new Vector3(2, 2, 2), child.LossyScale);
        }
    }

    [Fact]
    public void Tags_compare_exactly_and_the_tag_search_skips_inactive_objects()
    {
        using var fixture = new EngineFixture();
        var hidden = new GameObject("Hidden") { Tag = Tags.Player };
        // Two objects carry the Player tag, so finding the other one below shows that the inactive
        // one was passed over.
        hidden.SetActive(false);
        var holder = new GameObject("Holder");
        var player = new GameObject("Player", holder.Transform) { Tag = Tags.Player };

        Assert.Same(player, SceneQuery.FindWithTag(Tags.Player));
        Assert.True(player.CompareTag("Player"));
        Assert.False(player.CompareTag("player"));
        Assert.Equal(Tags.Untagged, holder.Tag);
        // A component has no tag of its own here; it reports the tag of the object it sits on.
        Assert.Equal(Tags.Player, player.AddComponent<Probe>().Tag);
        Assert.Null(SceneQuery.FindWithTag("Nobody"));
    }

    [Fact]
    public void Render_layers_stay_within_their_thirty_two_slots()
    {
        using var fixture = new EngineFixture();
        var go = new GameObject("Layered") { Layer = RenderLayers.UI };
        Assert.Equal(RenderLayers.UI, go.Layer);

        // Valid layers run from 0 to 31. Both assignments miss by one, each logs an error naming
        // the object, and the layer set earlier is kept.
        go.Layer = 32;
        go.Layer = -1;

        Assert.Equal(RenderLayers.UI, go.Layer);
        Assert.Equal(2, fixture.Log.Errors.Count);
        Assert.Contains("'Layered'", fixture.Log.Errors[0]);
        // Each layer is one bit of an unsigned 32-bit mask: Default gives bit 0 and layer 31 the
        // top bit, together 0x80000001.
        var mask = RenderLayers.Mask(RenderLayers.Default) | RenderLayers.Mask(31);
        Assert.Equal(0x8000_0001u, mask);
        Assert.True(RenderLayers.Contains(mask, 31));
        Assert.False(RenderLayers.Contains(mask, RenderLayers.UI));
        // C# takes a shift count modulo 32, so a bare shift by 32 would test bit 0 and answer
        // true. Contains has to reject layers outside the range even for a full mask.
        Assert.False(RenderLayers.Contains(RenderLayers.Everything, 32));
        Assert.False(RenderLayers.Contains(RenderLayers.Everything, -1));
    }

    /// <summary>
    /// Joins the children's names in index order with spaces, so one string comparison checks order
    /// and count together.
    /// </summary>
    private static string ChildNames(Transform parent)
    {
        var names = new List<string>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            names.Add(parent.GetChild(i).Name);
        }

        return string.Join(' ', names);
    }
}
