/*
 * Checks what Raycast hits and the distance, point and normal it reports. Most tests cast from the
 * origin along negative Z at the two unit boxes of TwoBoxes, whose near faces lie 4.5 and 9.5
 * away, and vary one thing such as layer mask, trigger handling or range. No steps are run between
 * placing objects and casting, so queries must work from the current state of the scene.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using static Orvane.Engine.Physics.Physics;

namespace Orvane.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A layer number, not a mask: the masks below shift 1 by it, which gives 8.
    /// </summary>
    private const int NearLayer = 3;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_of_two_boxes_is_hit_whichever_came_first(bool nearFirst)
    {
        using var scene = new PhysicsScene();
        var (near, far) = TwoBoxes(nearFirst);

        Assert.True(Raycast(Vector3.Zero, new Vector3(0, 0, -3), out var hit));

        Assert.Same(near, hit.GameObject);
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        // The direction has length 3, yet the distance is 4.5 and not 1.5: it is measured in world
        // units, not in multiples of the direction.
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertClose(new Vector3(0, 0, -4.5f), hit.Point);
        // The normal points out of the face, back towards the ray's origin.
        AssertClose(Vector3.UnitZ, hit.Normal);
        Assert.NotSame(far, hit.GameObject);
    }

    [Theory]
    [InlineData(RenderLayers.Everything, "Near")]
    [InlineData(~(1u << NearLayer), "Far")]
    [InlineData(1u << NearLayer, "Near")]
    [InlineData(1u << 7, null)]
    [InlineData(0u, null)]
    public void Only_objects_on_layers_in_the_mask_are_hit(uint mask, string? expected)
    {
        using var scene = new PhysicsScene();
        TwoBoxes(nearFirst: true);

        // The mask that leaves out layer 3 lets the ray pass through the near box to the far one.
        // Layer 7 holds neither box, and an empty mask matches nothing.
        var found = Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, layerMask: mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(TriggerQuery.Ignore, "Near")]
    [InlineData(TriggerQuery.Collide, "Volume")]
    public void Triggers_are_passed_through_unless_asked_for(TriggerQuery triggers, string expected)
    {
        using var scene = new PhysicsScene();
        TwoBoxes(nearFirst: true);
        // Stands in front of both boxes, so it is the first hit as soon as triggers count.
        PhysicsScene.Box("Volume", new Vector3(0, 0, -2), Vector3.One, isTrigger: true);

        Assert.True(Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    /// <summary>
    /// The near face is at 4.5, so 4.4 falls short and 4.6 reaches it. A zero or negative range
    /// finds nothing and does not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void The_ray_stops_at_its_maximum_distance(float maxDistance, bool expectHit) =>
        WithTwoBoxes(() => Assert.Equal(expectHit, Raycast(Vector3.Zero, -Vector3.UnitZ, maxDistance)));

    /// <summary>
    /// A zero vector has no direction to follow; the call must report a miss and not throw.
    /// </summary>
    [Fact]
    public void A_zero_direction_hits_nothing() =>
        WithTwoBoxes(() => Assert.False(Raycast(Vector3.Zero, Vector3.Zero, out _)));

    [Fact]
    public void A_box_moved_by_its_transform_is_hit_where_it_is_now_without_waiting_for_a_step()
    {
        using var scene = new PhysicsScene();
        var (near, _) = TwoBoxes(nearFirst: true);

        near.Transform.Position = new Vector3(0, 0, -2);

        Assert.True(Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        // The box now spans z = -2.5 to -1.5; a stale body would still answer 4.5.
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_scaled_and_offset_collider_is_hit_on_its_scaled_surface()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Box("Wall", new Vector3(0, 0, -10), Vector3.One);
        go.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, 1);
        // The scale must act on both the centre offset and the size: scaling the size alone would
        // give a distance of 8, and the offset alone 7.5.
        go.Transform.LocalScale = new Vector3(1, 1, 2);

        Assert.True(Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));

        // Centre at z = -10 + 1·2 = -8, half depth 1·2/2 = 1: the near face is at z = -7.
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 3f)]
    [InlineData(CapsuleDirection.Y, 0.5f)]
    [InlineData(CapsuleDirection.Z, 0.5f)]
    public void A_capsule_lies_along_its_direction(CapsuleDirection direction, float halfLengthAlongX)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Log");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = 6;
        capsule.Direction = direction;

        Assert.True(Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out var hit));

        // Height covers the whole capsule with its caps, so lying along X it reaches 6 / 2 = 3
        // towards the ray and is hit at 7. In the other directions only the default radius of 0.5
        // faces the ray, and the hit is at 9.5.
        Assert.Equal(10f - halfLengthAlongX, hit.Distance, 3);
    }

    /// <summary>
    /// Creation order changes but the returned order does not, so callers can tell the boxes apart
    /// by position whichever was added first.
    /// </summary>
    private static (GameObject Near, GameObject Far) TwoBoxes(bool nearFirst)
    {
        GameObject near;
        GameObject far;
        if (nearFirst)
        {
            near = PhysicsScene.Box("Near", new Vector3(0, 0, -5), Vector3.One);
            far = PhysicsScene.Box("Far", new Vector3(0, 0, -10), Vector3.One);
        }
        else
        {
            far = PhysicsScene.Box("Far", new Vector3(0, 0, -10), Vector3.One);
            near = PhysicsScene.Box("Near", new Vector3(0, 0, -5), Vector3.One);
        }

        // Set after the collider was added, so the mask tests also need a later change of layer to
        // be honoured.
        near.Layer = NearLayer;
        return (near, far);
    }

    /// <summary>
    /// Holds the scene open while the check runs and disposes it even when an assertion throws,
    /// which lets its callers be single expressions.
    /// </summary>
    private static void WithTwoBoxes(Action check)
    {
        using var scene = new PhysicsScene();
        TwoBoxes(nearFirst: true);
        check();
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, as hit points and normals carry rounding
    /// errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
