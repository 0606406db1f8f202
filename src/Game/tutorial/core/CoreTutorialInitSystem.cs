using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Felling;
using Orvane.Felling.Timer;

namespace Orvane.Tutorial.Core;

/// <summary>
/// Gives every felling a fresh tutorial module. A felling that opens on one of the tutorial's
/// first stages (the taps, the timer bubble, the branch bubble) starts with its timer held;
/// one that opens later in the tutorial runs its timer as any other.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class CoreTutorialInitSystem : IInitSystem, IActivateSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<CoreTutorialData>? _tutorialData = null;
    private readonly EcsOneData<TimerData>? _timerData = null;
    private bool _started;

    public void Init()
    {
        // Nothing is left to teach: the felling goes without a tutorial canvas.
        if (CoreTutorialStages.IsAllDone(_tutorialData!.GetData()))
        {
            return;
        }

        _started = true;
        _world!.InitModule<CoreTutorialModule, CoreModule>();
        _world.ActivateModule<CoreTutorialModule>();
    }

    public void Activate()
    {
        if (CoreTutorialStages.HoldsFromStart(_tutorialData!.GetData()))
        {
            _timerData!.GetData().isHeld = true;
        }
    }

    public void Destroy()
    {
        if (_started)
        {
            _world!.DestroyModule<CoreTutorialModule>();
        }
    }
}
