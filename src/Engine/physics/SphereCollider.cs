/*
 * Holds a radius in object units and builds the physics sphere from it and the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orvane.Engine.Physics;

/// <summary>A sphere; an uneven object scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn)
    {
        // A sphere looks the same however it is turned.
        turn = JMatrix.Identity;
        // Scale (1, 2, -3) gives 3, so radius 0.5 becomes 1.5.
        var largest = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        return new SphereShape(Extent(_radius * largest, "radius"));
    }
}
