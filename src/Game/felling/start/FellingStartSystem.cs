using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling.SecondChance;
using Orvane.Game.Utils;

namespace Orvane.Felling.Start;

/// <summary>
/// Shows the felling screen with its start prompt; the first tap hides the prompt and starts the
/// run (and is a chop as well).
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class FellingStartSystem : IInitSystem, IDestroySystem
{
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly DataWorld? _world = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly FellingUi? _fellingUi = null;

    public void Init()
    {
        _fellingUi?.Show();
        _fellingUIProvider?.StartGameBtn?.SetActive(true);
        _fellingUIProvider?.FellingTimerView?.SetProgress(1f);
        _fellingUIProvider?.TreeUIProgress?.SetFull();
        if (_fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap += OnTap;
        }

        ref var chance = ref _secondChanceData!.GetData();
        chance.isActive = false;
        chance.wasShowed = false;
        chance.remainTime = chance.totalTime;
    }

    public void Destroy()
    {
        if (_fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap -= OnTap;
        }
    }

    public void OnTap(FellingSide side)
    {
        var world = _world!;
        // Running already, or a tap of this same moment has already asked for the start.
        if (world.IsModuleActive<FellingModule>() || _fellingUIProvider?.StartGameBtn is { ActiveSelf: false })
        {
            return;
        }

        _fellingUIProvider?.StartGameBtn?.SetActive(false);
        if (!_secondChanceData!.GetData().wasShowed)
        {
            WorldEvents.CreateEvent<StartFellingSignal>(world);
        }

        world.ActivateModule<FellingModule>();
    }
}
