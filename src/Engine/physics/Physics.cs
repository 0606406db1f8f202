using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Physics;

/// <summary>The running host's physics: gravity and ray casts. Nothing here allocates.</summary>
public static class Physics
{
    /// <summary>Every layer: the mask ray casts use unless told otherwise.</summary>
    public const uint DefaultRaycastLayers = RenderLayers.Everything;

    /// <summary>Gravity for dynamic bodies, m/s²; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => EngineRuntime.Current.Physics.Gravity;
        set => EngineRuntime.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length)
    /// and gives the nearest collider within <paramref name="maxDistance"/> whose object's layer
    /// is in <paramref name="layerMask"/>. Triggers are passed through unless asked for. A zero
    /// direction or a distance that is not positive hits nothing.
    /// </summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        uint layerMask = DefaultRaycastLayers,
        TriggerQuery triggers = TriggerQuery.Ignore) =>
        EngineRuntime.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether anything is hit at all; see the overload with a hit for the rules.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        uint layerMask = DefaultRaycastLayers,
        TriggerQuery triggers = TriggerQuery.Ignore) =>
        EngineRuntime.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);
}
