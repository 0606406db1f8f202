/*
 * Checks how a VirtualCamera carries the main camera to its Follow target plus FollowOffset and
 * turns it to LookAt, with damping that does not depend on the frame rate. The tests build a Scene
 * under a TestHost, step once so that the camera starts settled, then move or swap a target and
 * measure how far the camera gets. Others cover the hand-over between rigs by priority, snapping,
 * a destroyed target and bad damping values. Scene gives Follow and LookAt the same target, so
 * position and aim are tested together.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class VirtualCameraTests
{
    private static readonly Vector3 _offset = new(0f, 8f, 8f);

    [Fact]
    public void The_rig_starts_on_its_target_then_closes_a_gap_to_one_percent_in_the_damping_time()
    {
        using var host = new TestHost(new EmptyGame(), frameDelta: 1f / 60f);
        var (camera, rig, target) = Scene(damping: 1f);
        host.Step();
        Assert.Equal(_offset, camera.Transform.Position);

        target.Position = new Vector3(10f, 0f, 0f);
        host.Step(60);

        // Sixty frames of 1/60 s make up the damping time of 1 s, so 1% of the gap of 10 is left:
        // 0.1, with X at 9.9.
        Assert.Equal(10f - 0.1f, camera.Transform.Position.X, 1e-3f);
        Assert.Equal(_offset.Y, camera.Transform.Position.Y, 1e-4f);
        // Four seconds in all leave 10 · 0.01^4 = 1e-7 of the gap, far inside the tolerance.
        host.Step(180);
        Assert.Equal(10f, camera.Transform.Position.X, 1e-4f);
        Assert.Equal(rig.Transform.Position, camera.Transform.Position);
        AssertLooksAt(camera, target.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_second_at_30_and_at_120_frames_a_second_ends_in_the_same_place(bool targetKeepsMoving)
    {
        var at30 = PositionAfterOneSecond(30, targetKeepsMoving);
        var at120 = PositionAfterOneSecond(120, targetKeepsMoving);

        // A still target is reached by the same curve; one that keeps moving is sampled at
        // different instants, so it may differ by a little.
        var tolerance = targetKeepsMoving ? 0.05f : 1e-3f;
        Assert.True(Vector3.Distance(at30, at120) < tolerance, $"{at30} at 30 fps, {at120} at 120 fps");
        // Guards against a trivial pass: with damping of 0.75 s a still target leaves about 0.2%
        // of the gap after one second, some 0.014 units, so the camera must not be exactly there.
        Assert.NotEqual(new Vector3(6f, 0f, -3f) + _offset, at30);
    }

    [Fact]
    public void Per_axis_damping_lets_one_axis_lag_while_another_sticks()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, target) = Scene(damping: 0f);
        rig.Damping = new Vector3(0f, 0f, 2f);
        host.Step();

        target.Position = new Vector3(5f, 3f, 5f);
        host.Step();

        var position = camera.Transform.Position;
        Assert.Equal(5f + _offset.X, position.X, 1e-4f);
        Assert.Equal(3f + _offset.Y, position.Y, 1e-4f);
        // Z has a gap of 5 to close with a damping of 2 s, so one frame may cover just a small
        // part of it, while X and Y have already arrived.
        Assert.InRange(position.Z, _offset.Z, _offset.Z + 1f);
    }

    [Fact]
    public void A_rig_whose_two_targets_move_together_keeps_its_angle()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, _, target) = Scene(damping: 0.75f);
        host.Step();
        var forward = camera.Transform.Forward;

        target.Position = new Vector3(-7f, 0f, 4f);
        for (var i = 0; i < 30; i++)
        {
            // If the aim jumped to the target while the position lagged, the angle would swing on
            // the way, so it is checked on every frame and not just at the end.
            host.Step();
            Assert.True(Vector3.Distance(forward, camera.Transform.Forward) < 1e-3f, $"frame {i}: {camera.Transform.Forward}");
        }
    }

    [Fact]
    public void Turning_to_a_house_and_back_glides_there_and_sticks_to_the_player_again()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, player) = Scene(damping: 0f);
        var house = new GameObject("House").Transform;
        house.Position = new Vector3(20f, 0f, -10f);
        host.Step();

        rig.Damping = new Vector3(0.75f);
        rig.Follow = house;
        rig.LookAt = house;
        host.Step();
        var firstStep = camera.Transform.Position;
        // Together these two checks prove a glide: the camera has left its start but has not yet
        // arrived.
        Assert.True(Vector3.Distance(firstStep, _offset) > 0.01f);
        Assert.True(Vector3.Distance(firstStep, house.Position + _offset) > 1f);
        host.RunFor(0.75);
        // The way is about 22.4 units long; after one damping time 1% is left, roughly 0.22.
        Assert.True(Vector3.Distance(camera.Transform.Position, house.Position + _offset) < 0.5f);

        rig.Follow = player;
        rig.LookAt = player;
        host.RunFor(0.75);
        // Zero damping removes whatever gap is left, so the next step must land exactly on the
        // player.
        rig.Damping = Vector3.Zero;
        player.Position = new Vector3(1f, 0f, 1f);
        host.Step();

        Assert.Equal(player.Position + _offset, camera.Transform.Position);
        AssertLooksAt(camera, player.Position);
    }

    [Fact]
    public void The_highest_priority_rig_drives_and_the_next_one_takes_over_from_where_the_camera_is()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, low, _) = Scene(damping: 0.5f);
        var elsewhere = new GameObject("Boat").Transform;
        elsewhere.Position = new Vector3(0f, 0f, -40f);
        var high = new GameObject("Boat Camera").AddComponent<VirtualCamera>();
        high.Priority = 20;
        high.Follow = elsewhere;
        high.LookAt = elsewhere;
        high.FollowOffset = new Vector3(0f, 2f, 6f);
        host.Step();

        Assert.Same(high, VirtualCamera.Live);
        Assert.False(low.IsLive);
        Assert.Equal(elsewhere.Position + high.FollowOffset, camera.Transform.Position);

        // Disabling the live rig hands the camera to the next in priority. It starts from the
        // camera's present place, not from the low rig's own target.
        high.Enabled = false;
        host.Step();

        Assert.Same(low, VirtualCamera.Live);
        // One frame of a 0.5 s damping covers about a seventh of the way, not all of it.
        var start = elsewhere.Position + high.FollowOffset;
        var moved = Vector3.Distance(camera.Transform.Position, start);
        // The share of the way from the boat's view to the player's view covered in that one
        // frame.
        Assert.InRange(moved / Vector3.Distance(start, _offset), 0.05f, 0.25f);
        host.RunFor(3);
        Assert.True(Vector3.Distance(camera.Transform.Position, _offset) < 1e-2f);
    }

    [Fact]
    public void After_a_snap_a_teleported_target_is_joined_at_once_then_damping_applies_again()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, target) = Scene(damping: 1f);
        host.Step();

        target.Position = new Vector3(30f, 0f, -30f);
        // Without this call a damping of 1 s would make the camera glide across the whole jump.
        rig.Snap();
        host.Step();
        Assert.Equal(target.Position + _offset, camera.Transform.Position);
        AssertLooksAt(camera, target.Position);

        target.Position += new Vector3(5f, 0f, 0f);
        host.Step();
        // The target is now at X = 35. Staying below 31 shows that the snap was spent on the
        // earlier step and damping is back.
        Assert.InRange(camera.Transform.Position.X, 30f, 31f);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_rig_where_it_is()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, _, target) = Scene(damping: 0f);
        target.Position = new Vector3(3f, 0f, 0f);
        host.Step();

        EngineObject.Destroy(target.GameObject);
        // Two steps also cover a destruction that takes effect only at the end of a frame.
        host.Step(2);

        Assert.Equal(new Vector3(3f, 0f, 0f) + _offset, camera.Transform.Position);
    }

    [Fact]
    public void Negative_damping_is_logged_and_taken_as_zero()
    {
        using var host = new TestHost(new EmptyGame());
        var (_, rig, _) = Scene(damping: 0f);
        using var log = new LogLines();

        rig.Damping = new Vector3(-1f, 0.5f, float.NaN);

        // Each axis is judged by itself: -1 and NaN become 0 while 0.5 is kept. The whole
        // assignment logs one error, not one per bad axis.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), rig.Damping);
        Assert.StartsWith("[VirtualCamera::Damping]", Assert.Single(log.Errors));
    }

    private static Vector3 PositionAfterOneSecond(int framesPerSecond, bool targetKeepsMoving)
    {
        using var host = new TestHost(new EmptyGame(), frameDelta: 1f / framesPerSecond);
        var (camera, _, target) = Scene(damping: 0.75f);
        // Settles the camera at _offset before the target moves, so both frame rates start from
        // the same place.
        host.Step();
        target.Position = new Vector3(6f, 0f, -3f);
        for (var i = 0; i < framesPerSecond; i++)
        {
            if (targetKeepsMoving)
            {
                // The step is divided by the rate, so the target gains 2 units in the second at
                // any rate and ends at (8, 0, -3).
                target.Position += new Vector3(2f, 0f, 0f) / framesPerSecond;
            }

            host.Step();
        }

        return camera.Transform.Position;
    }

    private static (Camera Camera, VirtualCamera Rig, Transform Target) Scene(float damping)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        var target = new GameObject("Player").Transform;
        var rig = new GameObject("Meta Camera").AddComponent<VirtualCamera>();
        rig.Follow = target;
        rig.LookAt = target;
        rig.FollowOffset = _offset;
        // One value for all three axes; a test that needs them to differ sets Damping afterwards.
        rig.Damping = new Vector3(damping);
        return (camera, rig, target);
    }

    private static void AssertLooksAt(Camera camera, Vector3 point)
    {
        var toPoint = Vector3.Normalize(point - camera.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them; 0.9999
        // allows about 0.8 degrees.
        Assert.True(Vector3.Dot(toPoint, camera.Transform.Forward) > 0.9999f, $"looks along {camera.Transform.Forward}, not at {point}");
    }
}
