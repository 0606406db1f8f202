using Korvex;
using Orvane.Engine.Core;
using Orvane.Felling.Start;
using Orvane.Meta;

namespace Orvane.Content;

/// <summary>
/// Development builds only: goes straight into a felling of a tree of <see cref="Size"/> logs as
/// soon as the location is up (its module active), then removes itself.
/// </summary>
public sealed class DevFellingStart : Component
{
    public int Size { get; set; } = 30;

    protected override void OnFrame()
    {
        if (!EcsWorldContainer.IsStarted || !EcsWorldContainer.Runner.IsInitialized)
        {
            return;
        }

        var meta = EcsWorldContainer.Runner.Modules.GetModule<MetaModule>();
        if (meta is null || !meta.IsActive)
        {
            return;
        }

        Log.Info("[DevFellingStart] A felling of " + Size + " logs, straight from the command line.");
        FellingEntry.Start(EcsWorldContainer.World, FellingEntry.Model(Size));
        Destroy(GameObject);
    }
}
