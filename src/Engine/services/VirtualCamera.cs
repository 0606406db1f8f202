using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Services;

/// <summary>
/// A camera rig that steers the main camera. In the late phase the live rig (the highest
/// <see cref="Priority"/>; on a tie the one enabled last) moves its own object toward
/// <see cref="Follow"/> plus <see cref="FollowOffset"/>, turns it to <see cref="LookAt"/>, and
/// puts the main camera on that pose. Without a follow target the rig stays where it stands;
/// without a look-at target it keeps its own rotation.
/// <para>Damping is per world axis, in seconds: a gap to a still target shrinks to 1 % in that
/// time, the same at any frame rate; 0 sticks to the target. The point looked at is damped the
/// same way, so a rig whose two targets move together keeps its angle.</para>
/// </summary>
public sealed class VirtualCamera : Component
{
    // ln(0.01): what is left of a gap after one damping time.
    private const float LogResidual = -4.6051702f;
    private static readonly List<VirtualCamera> _enabledRigs = [];
    private static Camera? _drivenCamera;
    private Vector3 _damping = Vector3.One;
    private Vector3 _lookPoint;
    private bool _hasState;
    private bool _snapRequested;
    private Transform? _lastFollow;
    private Vector3 _lastFollowPosition;

    /// <summary>What the rig follows; null leaves the rig where it stands.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the rig looks at; null keeps the rig's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to the look-at target's position, in world axes: a point ahead of a character frames more of where he goes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Where the rig stands relative to <see cref="Follow"/>, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 8f, 8f);

    /// <summary>Seconds to catch up along world x, y and z. Negative values are logged and taken as 0.</summary>
    public Vector3 Damping
    {
        get => _damping;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f))
            {
                Log.Error($"[{nameof(VirtualCamera)}::{nameof(Damping)}] Damping {value} of '{Name}' must be 0 or more; using 0 for the axes below.");
                value = new Vector3(NonNegative(value.X), NonNegative(value.Y), NonNegative(value.Z));
            }

            _damping = value;
        }
    }

    /// <summary>
    /// When the followed object jumps farther than this between two late phases (a teleport, a
    /// respawn), the rig joins it at once instead of gliding across the map. Switching to another
    /// target still glides. Infinity, the default, never snaps by itself.
    /// </summary>
    public float SnapDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The live rig is the one with the highest priority.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>True while this rig is the one that drives the main camera.</summary>
    public bool IsLive => Live == this;

    /// <summary>The rig that drives the main camera, or null when none is enabled.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < _enabledRigs.Count; i++)
            {
                if (best is null || _enabledRigs[i].Priority >= best.Priority)
                {
                    best = _enabledRigs[i];
                }
            }

            return best;
        }
    }

    /// <summary>Jumps to the targets at the next late phase, without damping (after a teleport).</summary>
    public void Snap()
    {
        _hasState = false;
        _snapRequested = true;
    }

    protected internal override void OnEnabled()
    {
        _enabledRigs.Add(this);
        _hasState = false;
    }

    protected internal override void OnDisabled()
    {
        _enabledRigs.Remove(this);
    }

    protected internal override void OnLateFrame()
    {
        if (!IsLive)
        {
            // Coming back later starts from the camera's pose, not from a stale one.
            _hasState = false;
            return;
        }

        var main = Camera.Main;
        if (!_hasState && !_snapRequested && main is not null && main == _drivenCamera)
        {
            // Taking over a camera another rig (or this one, earlier) was steering: glide from
            // where it is now, looking where it looks. A camera no rig has steered yet is jumped.
            var eye = main.Transform;
            Transform.SetPositionAndRotation(eye.Position, eye.Rotation);
            var reach = EngineObject.Exists(LookAt) ? Vector3.Distance(eye.Position, LookAt.Position) : 1f;
            _lookPoint = eye.Position + (eye.Forward * reach);
            _hasState = true;
        }

        _drivenCamera = main;
        _snapRequested = false;
        if (Teleported())
        {
            _hasState = false;
        }

        Step(Time.FrameDelta);
        if (main is not null && main.GameObject != GameObject)
        {
            main.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
    }

    /// <summary>Moves the rig by one step of <paramref name="delta"/> seconds.</summary>
    internal void Step(float delta)
    {
        var transform = Transform;
        if (EngineObject.Exists(Follow))
        {
            var desired = Follow.Position + FollowOffset;
            transform.Position = _hasState ? Damp(transform.Position, desired, _damping, delta) : desired;
        }

        if (EngineObject.Exists(LookAt))
        {
            var target = LookAt.Position + LookAtOffset;
            _lookPoint = _hasState ? Damp(_lookPoint, target, _damping, delta) : target;
            transform.LookAt(_lookPoint);
        }

        _hasState = true;
    }

    private bool Teleported()
    {
        var follow = Follow;
        if (!EngineObject.Exists(follow))
        {
            _lastFollow = null;
            return false;
        }

        var position = follow.Position;
        var jumped = ReferenceEquals(follow, _lastFollow)
            && Vector3.DistanceSquared(position, _lastFollowPosition) > SnapDistance * SnapDistance;
        _lastFollow = follow;
        _lastFollowPosition = position;
        return jumped;
    }

    private static Vector3 Damp(Vector3 current, Vector3 target, Vector3 damping, float delta) => new(
        Damp(current.X, target.X, damping.X, delta),
        Damp(current.Y, target.Y, damping.Y, delta),
        Damp(current.Z, target.Z, damping.Z, delta));

    private static float Damp(float current, float target, float damping, float delta)
    {
        if (damping <= 0f || delta <= 0f)
        {
            return damping <= 0f ? target : current;
        }

        // Exponential decay: n frames of delta/n leave the same gap as one frame of delta.
        var kept = MathF.Exp(LogResidual * delta / damping);
        return target + ((current - target) * kept);
    }

    private static float NonNegative(float value) => value >= 0f ? value : 0f;
}
