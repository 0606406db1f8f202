using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Game.Common.LifetimeData;
using Orvane.Game.Modules;

namespace Orvane.Game.Common.Delay;

/// <summary>
/// Runs each delayed action whose lifetime has run out (unless its <c>validate</c> says no) and
/// destroys its entity. Runs right after <see cref="TimeSystem"/>, so an action fires in the
/// frame its delay ends.
/// </summary>
[EcsSystem(typeof(StartupModule))]
internal sealed class DelayedSystem : IRunSystem
{
    private DataWorld _world = null!;

    public DelayedSystem()
    {
    }

    internal DelayedSystem(DataWorld world) => _world = world;

    public void Run()
    {
        foreach (var id in _world.Select<DelayData>().Without<Lifetime>().GetEntitiesId())
        {
            // A delay scheduled by an action of this walk is not excluded yet: it waits its turn.
            if (_world.HasComponent<Lifetime>(id))
            {
                continue;
            }

            var delay = _world.GetComponent<DelayData>(id);
            if (delay.validate is null || delay.validate())
            {
                delay.delayedFun?.Invoke();
            }

            _world.DestroyEntity(id);
        }
    }
}
