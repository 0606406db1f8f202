namespace Orvane.Engine.Audio;

/// <summary>The output of a headless run, and of a window with no sound device: clips go nowhere.</summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsAudible => false;

    public void Play(SoundClip clip, int voice, float volume)
    {
    }

    public void Dispose()
    {
    }
}
