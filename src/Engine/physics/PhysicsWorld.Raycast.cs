using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

// The world's ray queries, against the scene as the transforms have it now.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along a ray whose object's layer is in <paramref name="layerMask"/>.
    /// Bodies are first lined up with their transforms, so the ray sees the scene as it is now.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, uint layerMask, TriggerQuery triggers)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (_disposed || !(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        LineUpWithTransforms(Time.FixedDelta, stepping: false);
        var unit = direction / MathF.Sqrt(lengthSquared);
        _rayMask = layerMask;
        _rayHitsTriggers = triggers == TriggerQuery.Collide;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, unit, _rayFilter, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (unit * lambda), normal, lambda);
        return true;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_rayHitsTriggers || !shape.Owner.IsTrigger)
        && RenderLayers.Contains(_rayMask, shape.Owner.GameObject.Layer);
}
