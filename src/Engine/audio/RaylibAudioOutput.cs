using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Audio;

/// <summary>
/// Clips played on the sound device through the window library. Each clip becomes a device sound
/// the first time it is played; playing a clip that is still sounding starts it again rather
/// than stacking copies, so fast chops never pile up into one loud noise.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<SoundClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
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

    public void Play(SoundClip clip, float volume)
    {
        if (!_open)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds.Add(clip, sound);
        }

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
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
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
