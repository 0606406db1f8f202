using Korvex.Data;
using Orvane.Game.Common.LifetimeData;

namespace Orvane.Game.Common.Delay;

/// <summary>Schedules game-time delayed actions as world entities.</summary>
internal static class DelayedFactory
{
    /// <summary>
    /// Runs <paramref name="delayedAction"/> after <paramref name="delay"/> seconds of game time
    /// when <paramref name="validate"/> (if given) still holds. Returns the entity's id.
    /// </summary>
    public static int Create(DataWorld world, float delay, Action? delayedAction, Func<bool>? validate)
    {
        ArgumentNullException.ThrowIfNull(world);
        var entity = world.NewEntity();
        entity.AddComponent(new Lifetime { remain = delay });
        entity.AddComponent(new DelayData { delayedFun = delayedAction, validate = validate });
        return entity.Id;
    }
}
