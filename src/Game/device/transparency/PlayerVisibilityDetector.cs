using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Game.Utils;

namespace Orvane.Device.Transparency;

/// <summary>
/// Watches the line from the camera to the lumberjack every physics step. When the nearest thing
/// on it stops being him, <see cref="OnHided"/> names the object in the way (again for each new
/// one); when he is the nearest again, <see cref="OnVisible"/> says so once. Colliders on
/// <see cref="RenderLayers.IgnoreRaycast"/> (walls and floors nobody sees) are looked through.
/// </summary>
public sealed class PlayerVisibilityDetector : Component
{
    /// <summary>Everything a sight line can meet: every layer but the unseen colliders'.</summary>
    public static readonly uint SightLayers = Physics.DefaultRaycastLayers & ~RenderLayers.Mask(RenderLayers.IgnoreRaycast);

    private Camera? _camera;
    private Collider? _lastHidingCollider;
    private bool _reportedNoCollider;

    /// <summary>Raised when he is seen again after something hid him.</summary>
    public event Action? OnVisible;

    /// <summary>Raised with the object whose collider now stands between the camera and him.</summary>
    public event Action<GameObject>? OnHided;

    /// <summary>His capsule; the one on the same object when not set.</summary>
    public CapsuleCollider? PlayerCollider { get; set; }

    /// <summary>The collider that hid him last, or null while he is seen.</summary>
    public Collider? LastHidingCollider => _lastHidingCollider;

    /// <summary>
    /// Forgets what hid him, so the next step reports whatever stands in the way now: for a
    /// location laid out again, whose faded objects have all been put back.
    /// </summary>
    public void Forget() => _lastHidingCollider = null;

    protected override void OnCreated() => _camera = Camera.Main;

    protected override void OnPhysicsStep() => Detect();

    internal void Detect()
    {
        var capsule = Capsule();
        if (capsule is null)
        {
            return;
        }

        if (_camera is null || !Exists(_camera))
        {
            // The camera may come with a scene loaded after this one, or be replaced.
            _camera = Camera.Main;
            if (_camera is null)
            {
                return;
            }
        }

        var origin = _camera.Transform.Position;
        var aim = capsule.Transform.Position + capsule.Center;
        if (!Physics.Raycast(origin, aim - origin, out var hit, float.PositiveInfinity, SightLayers))
        {
            return;
        }

        var collider = hit.Collider;
        if (ReferenceEquals(collider, capsule))
        {
            if (_lastHidingCollider is not null)
            {
                _lastHidingCollider = null;
                OnVisible?.Invoke();
            }

            return;
        }

        if (!ReferenceEquals(collider, _lastHidingCollider))
        {
            _lastHidingCollider = collider;
            OnHided?.Invoke(collider.GameObject);
        }
    }

    private CapsuleCollider? Capsule()
    {
        if (PlayerCollider is null || !Exists(PlayerCollider))
        {
            PlayerCollider = GetComponent<CapsuleCollider>();
            if (PlayerCollider is null)
            {
                if (!_reportedNoCollider)
                {
                    _reportedNoCollider = true;
                    Logger.LogError(nameof(PlayerVisibilityDetector), nameof(Detect), Name + " has no capsule collider to look for; nothing is faded.");
                }

                return null;
            }
        }

        return PlayerCollider;
    }
}
