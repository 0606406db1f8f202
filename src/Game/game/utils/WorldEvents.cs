using Korvex.Data;

namespace Orvane.Game.Utils;

/// <summary>Plain events: entities that carry one component until their consumer destroys them.</summary>
internal static class WorldEvents
{
    /// <summary>A plain (not one-frame) event entity holding a zeroed <typeparamref name="T"/>; its consumer destroys it.</summary>
    public static Entity CreateEvent<T>(DataWorld world)
        where T : struct => CreateEvent(world, default(T));

    /// <summary>A plain (not one-frame) event entity holding <paramref name="c"/>; its consumer destroys it.</summary>
    public static Entity CreateEvent<T>(DataWorld world, T c)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(world);
        var entity = world.NewEntity();
        entity.AddComponent(c);
        return entity;
    }

    public static bool IsEventRaised<T>(DataWorld world)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Select<T>().Any();
    }
}
