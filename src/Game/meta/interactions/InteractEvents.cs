using Korvex.Data;
using Orvane.Engine.Core;

namespace Orvane.Meta.Interactions;

/// <summary>Finding this frame's interaction events of one kind, allocation-free.</summary>
internal static class InteractEvents
{
    /// <summary>The target of the first <typeparamref name="T"/> of <paramref name="type"/> whose target still exists.</summary>
    public static bool TryFirst<T>(DataWorld world, InteractTypeEnum type, out InteractTarget target)
        where T : struct, IInteractEvent
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var id in world.Select<T>().GetEntitiesId())
        {
            ref var ev = ref world.GetComponent<T>(id);
            if (ev.Type == type && EngineObject.Exists(ev.Target))
            {
                target = ev.Target;
                return true;
            }
        }

        target = null!;
        return false;
    }

    /// <summary>Whether any <typeparamref name="T"/> of <paramref name="type"/> was raised this frame.</summary>
    public static bool Any<T>(DataWorld world, InteractTypeEnum type)
        where T : struct, IInteractEvent
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var id in world.Select<T>().GetEntitiesId())
        {
            if (world.GetComponent<T>(id).Type == type)
            {
                return true;
            }
        }

        return false;
    }
}
