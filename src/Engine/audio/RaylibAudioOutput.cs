using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Audio;

/// <summary>
/// Clips played on the sound device through the window library. Each clip becomes a device sound
/// the first time it is played, with an alias of it for each further voice; the samples are held
/// once. Which voice a start takes and how loud is decided by <see cref="AudioVoices"/>.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<SoundClip, Sound[]> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _open = true;

    private RaylibAudioOutput()
    {
    }

    public bool IsAudible => _open;

    /// <summary>The device's output, or the silent one (with one log line) when there is no device.</summary>
    public static IAudioOutput Open()
    {
        // The library would say it in its own words as well; our one line is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioOutput();
        }

        Log.Info("Audio: no sound device could be opened; the game runs silent.");
        return SilentAudioOutput.Instance;
    }

    public void Play(SoundClip clip, int voice, float volume)
    {
        if (!_open)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = new Sound[AudioVoices.VoicesPerClip];
            voices[0] = Load(clip);
            for (var i = 1; i < voices.Length; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(voices[0]);
            }

            _sounds.Add(clip, voices);
        }

        var sound = voices[Math.Clamp(voice, 0, voices.Length - 1)];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        // The aliases first: they play from the first voice's samples.
        foreach (var voices in _sounds.Values)
        {
            for (var i = voices.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(SoundClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            // The device copies the samples into its own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: one sample each in mono
                SampleRate = SoundClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
