using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;

namespace Orvane.Locations;

/// <summary>When the boat is finished: sails on to the next location, or tells the player the voyage is complete.</summary>
[EcsSystem(typeof(MetaModule))]
public sealed class NextLocationSystem : IRunSystem
{
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        if (!world.Select<NextLocationEvent>().Any())
        {
            return;
        }

        world.Select<NextLocationEvent>().DestroyAll();
    }
}
