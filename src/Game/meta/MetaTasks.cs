using Korvex.Data;
using Orvane.Game.Common.Delay;
using Orvane.Game.Common.Tweens;

namespace Orvane.Meta;

/// <summary>
/// Tweens and delayed actions of the location. Each carries a validity test and the location's
/// mark, so leaving the location (its module destroyed) drops whatever is still under way.
/// </summary>
internal static class MetaTasks
{
    public static int Tween(DataWorld world, float remain, Action<float>? update, Action? onEnd, Func<bool>? validate)
    {
        ArgumentNullException.ThrowIfNull(world);
        var entity = world.NewEntity();
        entity.AddComponent(new TweenData { remain = remain, update = update, onEnd = onEnd, validate = validate });
        entity.AddComponent(default(MetaTaskTag));
        return entity.Id;
    }

    public static int Delay(DataWorld world, float delay, Action? action, Func<bool>? validate)
    {
        ArgumentNullException.ThrowIfNull(world);
        var id = DelayedFactory.Create(world, delay, action, validate);
        world.AddComponent(id, default(MetaTaskTag));
        return id;
    }
}
