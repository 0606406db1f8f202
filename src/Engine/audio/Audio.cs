using Orvane.Engine.Core;

namespace Orvane.Engine.Audio;

/// <summary>
/// Plays short clips. A headless run, or a window without a sound device, plays them silently.
/// <see cref="Muted"/>, <see cref="EffectsVolume"/> and <see cref="InterfaceVolume"/> are the
/// player's choices, remembered between runs in window.json.
/// </summary>
public static class Audio
{
    /// <summary>Raised for each clip handed to the output (not while muted), heard or not: what tests listen to.</summary>
    public static event Action<SoundClip>? Played;

    /// <summary>Raised with <see cref="Played"/>: the clip, the voice it took and the volume it starts at, once the voice rules have had their say.</summary>
    public static event Action<SoundClip, int, float>? VoiceStarted;

    /// <summary>True when played clips reach a sound device.</summary>
    public static bool IsAudible => EngineRuntime.Current.Audio.IsAudible;

    public static bool Muted
    {
        get => EngineRuntime.Current.AudioMuted;
        set => EngineRuntime.Current.AudioMuted = value;
    }

    /// <summary>The player's volume for the game's sound effects, 0 (silent) to 1; NaN counts as 1, and other values are clamped.</summary>
    public static float EffectsVolume
    {
        get => EngineRuntime.Current.EffectsVolume;
        set => EngineRuntime.Current.EffectsVolume = ToVolume(value);
    }

    /// <summary>The player's volume for the interface's sounds (<see cref="PlayInterface"/>), as <see cref="EffectsVolume"/> is for the rest.</summary>
    public static float InterfaceVolume
    {
        get => EngineRuntime.Current.InterfaceVolume;
        set => EngineRuntime.Current.InterfaceVolume = ToVolume(value);
    }

    /// <summary>What every button plays when it is pressed (by pointer, key or pad), at <see cref="InterfaceVolume"/>; null for silent buttons.</summary>
    public static SoundClip? ButtonSound
    {
        get => EngineRuntime.Current.ButtonSound;
        set => EngineRuntime.Current.ButtonSound = value;
    }

    /// <summary>A volume as the player's choices hold it: NaN counts as 1, other values are clamped to 0..1.</summary>
    public static float ToVolume(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    /// <summary>
    /// Plays a clip, by the rules of <see cref="AudioVoices"/>: a clip fired again and again is
    /// neither stacked without end nor cut off, and the mix is kept from clipping.
    /// </summary>
    /// <param name="volume">0 (silent) to 1 (the clip as made).</param>
    public static void Play(SoundClip clip, float volume = 1f) => Start(clip, volume, interfaceSound: false);

    /// <summary>Plays a sound of the interface (a button, a window) at the player's <see cref="InterfaceVolume"/>.</summary>
    /// <param name="volume">0 (silent) to 1 (the clip as made).</param>
    public static void PlayInterface(SoundClip clip, float volume = 1f) => Start(clip, volume, interfaceSound: true);

    private static void Start(SoundClip clip, float volume, bool interfaceSound)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var runtime = EngineRuntime.Current;
        var scaled = Math.Clamp(volume, 0f, 1f) * (interfaceSound ? runtime.InterfaceVolume : runtime.EffectsVolume);
        if (runtime.AudioMuted
            || scaled <= 0f
            || !runtime.AudioVoices.TryStart(clip, scaled, runtime.Clock.RealTime, out var voice, out var startVolume))
        {
            return;
        }

        runtime.Audio.Play(clip, voice, startVolume);
        Played?.Invoke(clip);
        VoiceStarted?.Invoke(clip, voice, startVolume);
    }
}
