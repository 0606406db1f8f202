using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Meta;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// Starts the location's tutorial with every location start while it is unfinished, and ends it
/// with the location. Set up anew each time, it takes the canvas, the joystick and the arrows of
/// the location that is starting, never those of one already gone.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class TutorialInitSystem : IInitSystem, IActivateSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<MetaTutorialData>? _data = null;

    private bool IsComplete => _data!.GetData().tutorialComplete;

    private static bool IsUp => EcsWorldContainer.Runner.Modules.GetModule<MetaTutorialModule>()?.IsInitialized() ?? false;

    public void Init()
    {
        if (IsComplete)
        {
            return;
        }

        // One still standing from a location left while it was setting up goes first: the
        // requests are carried out destroy first, then init.
        if (IsUp)
        {
            _world!.DestroyModule<MetaTutorialModule>();
        }

        _world!.InitModule<MetaTutorialModule, MetaModule>();
    }

    public void Activate()
    {
        if (!IsComplete)
        {
            _world!.ActivateModule<MetaTutorialModule>();
        }
    }

    public void Destroy()
    {
        // Finished during this location (or long ago), it may be up still: it goes either way.
        if (IsUp || !IsComplete)
        {
            _world!.DestroyModule<MetaTutorialModule>();
        }
    }
}
