using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>
/// Frames a character with the <see cref="VirtualCamera"/> on the same object: the camera stands
/// <see cref="Distance"/> away from the target, raised by <see cref="Pitch"/> degrees above the
/// ground and turned by <see cref="Yaw"/> degrees about the vertical (0 looks along +Z), and looks
/// at the target. A target that jumps farther than <see cref="SnapDistance"/> in one frame (placed
/// at a spawn point, put back where a felling began) is joined at once; walking is followed with
/// the rig's damping. Other code may still point the camera elsewhere for a while (a house being
/// built) and hand it back with <see cref="Frame"/>.
/// </summary>
public sealed class CameraRig : Component
{
    private VirtualCamera? _camera;
    private float _distance = 16f;
    private float _pitch = 48f;
    private float _yaw;
    private float _lookAhead;

    /// <summary>How far the camera stands from the target, in world units.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = value > 0f ? value : 0.1f;
            Apply();
        }
    }

    /// <summary>Degrees above the horizon the camera looks down from, kept within 1 to 89.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 1f, 89f);
            Apply();
        }
    }

    /// <summary>Degrees about the vertical; 0 puts the camera on the −Z side looking along +Z.</summary>
    public float Yaw
    {
        get => _yaw;
        set
        {
            _yaw = value;
            Apply();
        }
    }

    /// <summary>How far ahead of the target, along the view on the ground, the camera looks: the character sits lower on the screen.</summary>
    public float LookAhead
    {
        get => _lookAhead;
        set
        {
            _lookAhead = value;
            Apply();
        }
    }

    /// <summary>A jump of the target longer than this, in world units, is a teleport.</summary>
    public float SnapDistance
    {
        get => Camera?.SnapDistance ?? float.PositiveInfinity;
        set
        {
            if (Camera is { } camera)
            {
                camera.SnapDistance = value;
            }
        }
    }

    /// <summary>The rig this frames with: the virtual camera on the same object.</summary>
    public VirtualCamera? Camera => _camera ??= GetComponent<VirtualCamera>();

    /// <summary>Where the camera stands relative to its target for the current angles.</summary>
    public static Vector3 OffsetFor(float distance, float pitch, float yaw)
    {
        var p = pitch * (MathF.PI / 180f);
        var y = yaw * (MathF.PI / 180f);
        var ground = distance * MathF.Cos(p);
        return new Vector3(-MathF.Sin(y) * ground, distance * MathF.Sin(p), -MathF.Cos(y) * ground);
    }

    /// <summary>Follows and looks at <paramref name="target"/>, joining it at once.</summary>
    public void Frame(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Camera is not { } camera)
        {
            Log.Error("[" + nameof(CameraRig) + "::" + nameof(Frame) + "] No VirtualCamera beside the rig on '" + Name + "'.");
            return;
        }

        camera.Follow = target;
        camera.LookAt = target;
        Apply();
        camera.Snap();
    }

    protected internal override void OnCreated() => Apply();

    private void Apply()
    {
        if (Camera is { } camera)
        {
            camera.FollowOffset = OffsetFor(_distance, _pitch, _yaw);
            var y = _yaw * (MathF.PI / 180f);
            camera.LookAtOffset = new Vector3(MathF.Sin(y), 0f, MathF.Cos(y)) * _lookAhead;
        }
    }
}
