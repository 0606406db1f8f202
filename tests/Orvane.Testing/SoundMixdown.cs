using Orvane.Engine.Audio;
using Orvane.Engine.Core;

namespace Orvane.Testing;

/// <summary>
/// What a sound device would mix from the clips a run started: each start summed in at its time
/// and volume, a start on a voice still sounding cutting that voice off, as the device does.
/// Listens to <see cref="Audio.VoiceStarted"/> while it lives; record starts by hand for voice
/// rules tried without a host.
/// </summary>
public sealed class SoundMixdown : IDisposable
{
    private readonly List<(SoundClip Clip, double Start, float Volume, int Voice)> _starts = [];
    private readonly bool _listening;

    /// <param name="listen">Record the starts of the current engine runtime's clips.</param>
    public SoundMixdown(bool listen = true)
    {
        _listening = listen;
        if (listen)
        {
            Audio.VoiceStarted += OnStarted;
        }
    }

    public IReadOnlyList<(SoundClip Clip, double Start, float Volume, int Voice)> Starts => _starts;

    public void Add(SoundClip clip, double start, float volume, int voice) => _starts.Add((clip, start, volume, voice));

    /// <summary>The mix from the first start to the end of the last clip.</summary>
    public SoundClip Mix(string name = "mixdown")
    {
        if (_starts.Count == 0)
        {
            return new SoundClip(name, [0f]);
        }

        var origin = _starts.Min(s => s.Start);
        var end = _starts.Max(s => s.Start + s.Clip.Duration);
        var mix = new float[(int)Math.Ceiling((end - origin) * SoundClip.SampleRate) + 1];
        for (var i = 0; i < _starts.Count; i++)
        {
            var (clip, start, volume, voice) = _starts[i];
            var first = (int)Math.Round((start - origin) * SoundClip.SampleRate);
            var length = clip.Samples.Length;
            for (var j = i + 1; j < _starts.Count; j++)
            {
                if (ReferenceEquals(_starts[j].Clip, clip) && _starts[j].Voice == voice)
                {
                    length = Math.Min(length, (int)Math.Round((_starts[j].Start - start) * SoundClip.SampleRate));
                    break;
                }
            }

            for (var k = 0; k < length && first + k < mix.Length; k++)
            {
                mix[first + k] += clip.Samples[k] * volume;
            }
        }

        return new SoundClip(name, mix);
    }

    public void Dispose()
    {
        if (_listening)
        {
            Audio.VoiceStarted -= OnStarted;
        }
    }

    private void OnStarted(SoundClip clip, int voice, float volume) => _starts.Add((clip, Time.RealTimeSinceStart, volume, voice));
}
