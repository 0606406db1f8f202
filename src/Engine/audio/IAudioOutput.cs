namespace Orvane.Engine.Audio;

/// <summary>Where played clips go: the sound device, or nowhere.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>True when clips are heard.</summary>
    bool IsAudible { get; }

    void Play(SoundClip clip, float volume);
}
