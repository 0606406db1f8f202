using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Trees;

/// <summary>Once the boat is finished, every tree of the location stops reacting for good.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class TreesDisableSystem : IRunSystem
{
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        if (!world.Select<DisableTreesSignal>().Any())
        {
            return;
        }

        world.Select<DisableTreesSignal>().DestroyAll();
        var targets = InteractionStaticPool.AllTargets();
        var i = 0;
        while (i < targets.Count)
        {
            if (targets[i].InteractType == InteractTypeEnum.Tree)
            {
                // Leaves the list, so the same index now holds the next target.
                var count = targets.Count;
                targets[i].Disable();
                if (targets.Count == count)
                {
                    i++;
                }
            }
            else
            {
                i++;
            }
        }
    }
}
