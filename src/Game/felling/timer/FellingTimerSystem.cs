using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;

namespace Orvane.Felling.Timer;

/// <summary>
/// Runs the felling's countdown while the run is under way and not frozen, and says once when
/// it has run out. It drains at the player's chosen pace; cuts and boosters refill it as usual.
/// </summary>
[EcsSystem(typeof(FellingModule))]
internal sealed class FellingTimerSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly FellingUIProvider? _uiProvider = null;

    public void Run()
    {
        ref var timer = ref _timerData!.GetData();
        if (!timer.IsRunning)
        {
            return;
        }

        var world = _world!;
        if (world.Select<TimerRestartEvent>().Any())
        {
            world.Select<TimerRestartEvent>().DestroyAll();
            timer.remain = timer.totalTime;
        }

        if (timer.remain <= 0f)
        {
            return;
        }

        timer.remain -= Time.FrameDelta * Accessibility.TimerPace;
        if (timer.remain <= 0f && !world.Select<TimerEndEvent>().Any())
        {
            world.NewEntity().AddComponent(default(TimerEndEvent));
            return;
        }

        _uiProvider?.FellingTimerView?.SetProgress(timer.totalTime > 0f ? timer.remain / timer.totalTime : 0f);
    }
}
