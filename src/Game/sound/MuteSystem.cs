using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;

namespace Orvane.Sound;

/// <summary>The mute key, in either layer and under any window; not while typing into a field.</summary>
[EcsSystem(typeof(SoundModule))]
internal sealed class MuteSystem : IRunSystem
{
    public void Run()
    {
        if (!Input.IsTextInputActive && Input.KeyPressedThisFrame(SoundKeys.Mute))
        {
            Audio.Muted = !Audio.Muted;
            Log.Info(Audio.Muted ? "[Sound] Muted" : "[Sound] Unmuted");
        }
    }
}
