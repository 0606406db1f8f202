using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Meta.Player.Movement;

/// <summary>
/// Pushes the lumberjack's body from the movement input, turns his model along the way and
/// drives his run. Joystick up walks away from the camera and right walks to the screen's right:
/// <see cref="ViewYaw"/> names the camera's heading so the two agree.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Id of the animator float "Speed", hashed once.</summary>
    public static readonly int Speed = Animator.StringToHash("Speed");

    private const float NormaliseEpsilon = 0.00001f;

    private float _speed = 40f;
    private float _inputThreshold = 0.4f;
    private float _sensitivity = 0.2f;
    private Vector3 _forward = Vector3.UnitZ;
    private Vector3 _right = -Vector3.UnitX;
    private float _viewYaw;

    /// <summary>Acceleration at full input, units per second squared.</summary>
    public float MoveSpeed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Below this input length he stands still.</summary>
    public float InputThreshold
    {
        get => _inputThreshold;
        set => _inputThreshold = value;
    }

    /// <summary>How early the input saturates: 0 never before the rim, near 1 at once.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = value;
    }

    /// <summary>Heading of the camera about the vertical, degrees; 0 looks along +Z.</summary>
    public float ViewYaw
    {
        get => _viewYaw;
        set
        {
            _viewYaw = value;
            var y = value * (MathF.PI / 180f);
            _forward = new Vector3(MathF.Sin(y), 0f, MathF.Cos(y));
            _right = Vector3.Cross(_forward, Vector3.UnitY);
        }
    }

    public Rigidbody? Body { get; set; }

    /// <summary>The visible model, turned towards the way he walks.</summary>
    public Transform? Character { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>Where he stands now.</summary>
    public Vector3 CurrentPos => Transform.Position;

    /// <summary>The world direction of an input; length as the input's.</summary>
    public Vector3 ToWorld(Vector2 input) => (_right * input.X) + (_forward * input.Y);

    /// <summary>One physics step of walking with <paramref name="delta"/> (the input of this frame).</summary>
    public void Move(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            delta = Vector2.Zero;
        }

        // Below the rim share a the input is scaled up by 1/a, so a light push already walks; the
        // result never passes length 1, so a diagonal is no faster than a straight walk.
        var a = 1f - _sensitivity;
        Vector2 v;
        if (a <= NormaliseEpsilon)
        {
            // At full sensitivity any input saturates: dividing by a would give 0/0.
            v = Normalise(delta);
        }
        else
        {
            v = delta / a;
            if (v.LengthSquared() > 1f)
            {
                v = Normalise(v);
            }
        }

        var m = v.Length();
        if (m < _inputThreshold || m == 0f)
        {
            Animator?.SetFloat(Speed, 0f);
            return;
        }

        var direction = ToWorld(v);
        Body?.AddForce(direction * _speed, ForceMode.Acceleration);
        Animator?.SetFloat(Speed, m);
        if (Character is not null)
        {
            Character.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }

    /// <summary>v divided by its length, or zero for a length at or below 0.00001.</summary>
    public static Vector2 Normalise(Vector2 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector2.Zero;
    }
}
