using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Game.Controls;

namespace Orvane.Sound;

/// <summary>The mute key, in either layer and under any window; not while typing into a field.</summary>
[EcsSystem(typeof(SoundModule))]
internal sealed class MuteSystem : IRunSystem
{
    private readonly GameControls? _controls = null;

    public void Run()
    {
        if (!Input.IsTextInputActive && _controls is not null && !_controls.Bindings.IsWaitingForKey && _controls.Mute.WasPressed(Input.State))
        {
            Audio.Muted = !Audio.Muted;
            Log.Info(Audio.Muted ? "[Sound] Muted" : "[Sound] Unmuted");
        }
    }
}
