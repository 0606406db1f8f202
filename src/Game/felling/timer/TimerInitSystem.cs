using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.Settings;

namespace Orvane.Felling.Timer;

/// <summary>Every felling starts with a full, running, unfrozen timer and no frost on the bar.</summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class TimerInitSystem : IInitSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<FellingSettings>? _fellingSettings = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly FellingUIProvider? _uiProvider = null;

    public void Init()
    {
        var time = _fellingSettings!.GetData().time;
        _timerData!.SetData(new TimerData
        {
            remain = time,
            totalTime = time,
            isPaused = false,
            freezeState = TimerFreezeState.Unfreeze,
        });
        _uiProvider?.FellingTimerView?.ResetFreeze();

        // Nothing of the last felling (a freeze still running, a booster touched as it ended) carries over.
        FellingRunEvents.Clear(_world!);
    }
}
