using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Felling.Timer;

namespace Orvane.Felling.Tree.Branches;

/// <summary>
/// Holds the timer while any picked freeze lasts (overlapping freezes hold it until the latest
/// end) and moves the frost overlay through its frozen, defrosting and hiding looks.
/// </summary>
[EcsSystem(typeof(FellingModule))]
internal sealed class FellingTimeFreezeSystem : IRunSystem
{
    /// <summary>Seconds of freeze left at which the overlay starts to thaw.</summary>
    public const float DefrostSeconds = 3f;

    private readonly EcsOneData<TimerData>? _timerData = null;
    private readonly FellingUIProvider? _uiProvider = null;
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        var freezes = world.Select<FellingTimeFreeze>().Without<EcsOneFrame>();
        if (!freezes.Any())
        {
            return;
        }

        var now = (float)Time.GameTime;
        var isFreeze = false;
        var maxTime = 0f;
        foreach (var id in freezes.GetEntitiesId())
        {
            var freeze = world.GetComponent<FellingTimeFreeze>(id);
            if (freeze.unfreezeTime <= now)
            {
                world.AddComponent(id, default(EcsOneFrame));
            }
            else
            {
                isFreeze = true;
                maxTime = MathF.Max(maxTime, freeze.unfreezeTime);
            }
        }

        ref var timer = ref _timerData!.GetData();
        timer.isPaused = isFreeze;
        UpdateUI(isFreeze, ref timer, maxTime);
    }

    /// <summary>
    /// Moves the overlay one stage on. A freeze that ends before its defrost stage hides the
    /// overlay too, so the frost never stays on a running timer.
    /// </summary>
    public void UpdateUI(bool isFreeze, ref TimerData timerData, float unfreezeMaxTime)
    {
        var view = _uiProvider?.FellingTimerView;
        switch (timerData.freezeState)
        {
            case TimerFreezeState.Unfreeze when isFreeze:
                timerData.freezeState = TimerFreezeState.Freeze;
                view?.SetFreeze();
                break;
            case TimerFreezeState.Freeze when isFreeze && unfreezeMaxTime - (float)Time.GameTime < DefrostSeconds:
                timerData.freezeState = TimerFreezeState.Defroze;
                view?.SetDefroze();
                break;
            case TimerFreezeState.Freeze when !isFreeze:
            case TimerFreezeState.Defroze when !isFreeze:
                timerData.freezeState = TimerFreezeState.Unfreeze;
                view?.SetUnfreeze();
                break;
            default:
                break;
        }
    }
}
