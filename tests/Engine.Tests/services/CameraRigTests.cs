/*
 * Checks the rig's offset arithmetic and how it drives the main camera through the VirtualCamera
 * on the same object: short moves are damped, while long jumps and Frame calls are joined at once.
 * The tests that use Scene create a TestHost first, then step once so that the camera has settled
 * on the player before anything is moved.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class CameraRigTests
{
    [Theory]
    [InlineData(10f, 90f, 0f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 0f, -10f)]
    [InlineData(10f, 0f, 90f, -10f, 0f, 0f)]
    [InlineData(20f, 30f, 0f, 0f, 10f, -17.3205f)]
    public void The_offset_stands_the_distance_away_at_the_pitch_and_yaw(float distance, float pitch, float yaw, float x, float y, float z)
    {
        // At distance 20, pitch 30 and yaw 0 the height is 20·sin 30° = 10 and the setback 20·cos
        // 30° = 17.3205 along -Z; a yaw of 90 turns the setback towards -X.
        var offset = CameraRig.OffsetFor(distance, pitch, yaw);

        Assert.Equal(x, offset.X, 1e-3f);
        Assert.Equal(y, offset.Y, 1e-3f);
        Assert.Equal(z, offset.Z, 1e-3f);
    }

    [Fact]
    public void Walking_is_followed_with_damping_but_a_teleport_is_joined_at_once()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, player) = Scene();
        host.Step();
        var offset = rig.Camera!.FollowOffset;
        Assert.Equal(player.Position + offset, camera.Transform.Position);

        // A stride: the camera lags behind.
        player.Position += new Vector3(0.2f, 0f, 0f);
        host.Step();
        // The bounds rule out both a camera that stayed at 0 and one that covered the whole 0.2.
        Assert.InRange(camera.Transform.Position.X, 0.001f, 0.19f);

        // Put at the other end of the location: no glide across it.
        player.Position = new Vector3(-25f, 0f, 30f);
        host.Step();
        // The jump is about 39 units, far beyond the SnapDistance of 3 set in Scene.
        Assert.True(Vector3.Distance(player.Position + offset, camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position}");
        var toPlayer = Vector3.Normalize(player.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(toPlayer, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Turning_to_a_far_house_glides_and_framing_the_player_again_joins_him()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, player) = Scene();
        var house = new GameObject("House").Transform;
        house.Position = new Vector3(40f, 0f, 0f);
        host.Step();

        // Setting the targets on the virtual camera, not through Frame, keeps the damping even
        // though the house is 40 away, well past SnapDistance.
        rig.Camera!.Follow = house;
        rig.Camera.LookAt = house;
        host.Step();
        Assert.InRange(camera.Transform.Position.X, 0.01f, 39f);

        rig.Frame(player);
        host.Step();
        Assert.True(Vector3.Distance(player.Position + rig.Camera.FollowOffset, camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Looking_ahead_aims_past_the_player_along_the_view_so_he_sits_lower_on_the_screen()
    {
        using var host = new TestHost(new EmptyGame());
        var (camera, rig, player) = Scene();
        rig.LookAhead = 3f;
        host.Step();

        // The player stands at the origin, so the aim point is (0, 0, 3); going along Forward by
        // the distance to that point must end on it.
        var aimed = camera.Transform.Position + (camera.Transform.Forward * Vector3.Distance(camera.Transform.Position, player.Position + new Vector3(0f, 0f, 3f)));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3f), aimed) < 1e-3f, $"{aimed}");
        Assert.True(camera.WorldToScreenPoint(player.Position).Y < camera.PixelHeight * 0.5f);
    }

    private static (Camera Camera, CameraRig Rig, Transform Player) Scene()
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        var player = new GameObject("Player").Transform;
        var go = new GameObject("Meta Camera");
        var virtualCamera = go.AddComponent<VirtualCamera>();
        virtualCamera.Damping = new Vector3(0.5f);
        var rig = go.AddComponent<CameraRig>();
        rig.SnapDistance = 3f;
        rig.Frame(player);
        return (camera, rig, player);
    }
}
