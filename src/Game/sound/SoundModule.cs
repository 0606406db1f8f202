using Korvex.Attributes;
using Orvane.Game.Modules;

namespace Orvane.Sound;

/// <summary>Global module of the game's sounds: makes every effect once, offers them to the systems of both layers and gives the buttons their click.</summary>
[GlobalModule]
internal sealed class SoundModule : EcsModuleWithDependencies
{
    public override Task Setup()
    {
        var sounds = GameSounds.Create();
        AddDependency(sounds);

        // Every button of the game clicks, at the interface's own volume.
        Engine.Audio.Audio.ButtonSound = sounds.Click;
        return Task.CompletedTask;
    }
}
