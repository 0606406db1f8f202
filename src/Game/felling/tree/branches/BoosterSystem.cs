/*
 * Polls for booster touches and answers each with a new entity, holding either a freeze's end time
 * or a refill request, for the freeze and restore systems to find by their own queries.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;

namespace Orvane.Felling.Tree.Branches;

/// <summary>Turns each booster the lumberjack touched into its effect: a time freeze or a full timer.</summary>
[EcsSystem(typeof(FellingModule))]
internal sealed class BoosterSystem : IRunSystem
{
    /// <summary>Seconds a time freeze holds the timer.</summary>
    public const float FreezeSeconds = 5f;

    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        foreach (var id in world.Select<BoosterCollideEvent>().Without<EcsOneFrame>().GetEntitiesId())
        {
            var booster = world.GetComponent<BoosterCollideEvent>(id);
            // The query skips marked entities, so a touch that outlives this run is not applied
            // twice.
            world.AddComponent(id, default(EcsOneFrame));
            ProcessBooster(booster.boosterType);
        }
    }

    public void ProcessBooster(BoosterType boosterType)
    {
        switch (boosterType)
        {
            case BoosterType.TimeFreeze:
                // An absolute end on the game clock: picked at 12, it ends at 17.
                _world!.NewEntity().AddComponent(new FellingTimeFreeze { unfreezeTime = (float)Time.GameTime + FreezeSeconds });
                break;
            case BoosterType.RestoreTime:
                _world!.NewEntity().AddComponent(default(FellingRestoreTimeEvent));
                break;
            default:
                break;
        }
    }
}
