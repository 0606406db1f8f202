namespace Orvane.Engine.Audio;

/// <summary>Where played clips go: the sound device, or nowhere.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>True when clips are heard.</summary>
    bool IsAudible { get; }

    /// <param name="voice">Which of the clip's voices (0 to <see cref="AudioVoices.VoicesPerClip"/> - 1); a voice still sounding starts over.</param>
    void Play(SoundClip clip, int voice, float volume);
}
