using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orvane.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-spheres on both ends. <see cref="Height"/> is the full length
/// from tip to tip; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Length from tip to tip, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn)
    {
        float along;
        float across;
        switch (_direction)
        {
            case CapsuleDirection.X:
                along = MathF.Abs(scale.X);
                across = MaxAbs(scale.Y, scale.Z);
                turn = JMatrix.CreateRotationZ(-MathF.PI / 2);
                break;
            case CapsuleDirection.Z:
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                turn = JMatrix.CreateRotationX(MathF.PI / 2);
                break;
            default:
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                turn = JMatrix.Identity;
                break;
        }

        var radius = Extent(_radius * across, "radius");
        var height = MathF.Abs(_height * along);
        var cylinder = float.IsFinite(height) ? MathF.Max(0f, height - (2f * radius)) : 0f;
        return new CapsuleShape(radius, cylinder);
    }
}
