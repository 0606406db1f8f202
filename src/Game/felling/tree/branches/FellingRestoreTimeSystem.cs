/*
 * Sets the timer's remaining time to its total for each unmarked restore event, leaving the pause
 * flag as it was.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.Timer;

namespace Orvane.Felling.Tree.Branches;

/// <summary>A restore-time booster fills the timer, frozen or not.</summary>
[EcsSystem(typeof(FellingModule))]
internal sealed class FellingRestoreTimeSystem : IRunSystem
{
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        foreach (var id in world.Select<FellingRestoreTimeEvent>().Without<EcsOneFrame>().GetEntitiesId())
        {
            world.AddComponent(id, default(EcsOneFrame));
            // Taken by reference so the write reaches the shared timer; two events in one run
            // still leave it at totalTime.
            ref var timer = ref _timerData!.GetData();
            timer.remain = timer.totalTime;
        }
    }
}
