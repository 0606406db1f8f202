using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Modules;

namespace Orvane.Game.Common.LifetimeData;

/// <summary>Counts every <see cref="Lifetime"/> down by the frame time and removes it when it runs out; the entity stays.</summary>
[EcsSystem(typeof(StartupModule))]
internal sealed class TimeSystem : IRunSystem
{
    private DataWorld _world = null!;

    public TimeSystem()
    {
    }

    internal TimeSystem(DataWorld world) => _world = world;

    public void Run()
    {
        var delta = Time.FrameDelta;
        foreach (var id in _world.Select<Lifetime>().GetEntitiesId())
        {
            ref var lifetime = ref _world.GetComponent<Lifetime>(id);
            lifetime.remain -= delta;
            if (lifetime.remain <= 0f)
            {
                _world.RemoveComponent<Lifetime>(id);
            }
        }
    }
}
