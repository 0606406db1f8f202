using Korvex.Attributes;
using Orvane.Game.Modules;

namespace Orvane.Sound;

/// <summary>Global module of the game's sounds: makes every effect once and offers them to the systems of both layers.</summary>
[GlobalModule]
internal sealed class SoundModule : EcsModuleWithDependencies
{
    public override Task Setup()
    {
        AddDependency(GameSounds.Create());
        return Task.CompletedTask;
    }
}
