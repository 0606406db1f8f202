using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Meta;
using Orvane.Meta.Locations;

namespace Orvane.Game.Benchmarks;

/// <summary>What the location benchmarks share: bringing the game up to its location, and a walking key held and turned.</summary>
internal sealed class LocationRun(HeadlessHost host)
{
    private Key _held = Key.None;

    /// <summary>Runs frames until the location module is active and its location laid out.</summary>
    public void RunUntilPlayable(int frameLimit = 5000)
    {
        RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>(), frameLimit);
        RunUntil(LocationLoaded, frameLimit);
    }

    /// <summary>Holds <paramref name="key"/> down (none: lets go), releasing the one held before.</summary>
    public void Hold(Key key)
    {
        if (key == _held)
        {
            return;
        }

        if (_held != Key.None)
        {
            host.Input.FeedKey(_held, false);
        }

        if (key != Key.None)
        {
            host.Input.FeedKey(key, true);
        }

        _held = key;
    }

    private static bool LocationLoaded()
    {
        var module = EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!;
        return module.IsActive && Korvex.Modules.EcsModule.GlobalOneDataDict.TryGetValue(typeof(LocationData), out var holder)
            && holder is EcsOneData<LocationData> data && data.GetData().locationView is not null;
    }

    private void RunUntil(Func<bool> condition, int frameLimit)
    {
        for (var i = 0; i < frameLimit && !condition(); i++)
        {
            host.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException("The location did not come up.");
        }
    }
}
