namespace Orvane.Engine.Audio;

/// <summary>
/// The clips sounding now, and the rules a new one starts by, so that an effect fired again and
/// again (fast chops, a pickup, logs landing) never piles up into one loud, harsh stream:
/// <list type="bullet">
/// <item>the same clip started again within <see cref="MinRetriggerSeconds"/> is not started;</item>
/// <item>a clip sounds on at most <see cref="VoicesPerClip"/> voices at once, a new start taking
/// over the oldest; the voice before it rings out instead of being cut off with a click;</item>
/// <item>a copy of a clip still sounding is turned down so that the copies together are never
/// louder than one copy, and is not played when there is no room for it at all;</item>
/// <item>a clip that would lift the sum of everything sounding above <see cref="Headroom"/> is
/// played quieter, just enough to stay under it, but never below <see cref="MinMixShare"/> of its
/// volume: a win or a fall is still heard over a flurry of chops.</item>
/// </list>
/// Sums are reckoned from each clip's loudest sample per <see cref="SoundClip.BlockSeconds"/>,
/// an upper bound of what the device mixes. Times are the engine's real time.
/// </summary>
public sealed class AudioVoices
{
    public const int VoicesPerClip = 2;

    /// <summary>Closer starts of one clip than this are one sound (40 a second is past any finger).</summary>
    public const double MinRetriggerSeconds = 0.025;

    /// <summary>The loudest the mix of all voices may get (1 is where samples clip).</summary>
    public const float Headroom = 0.9f;

    /// <summary>A copy that would have to be quieter than this is not worth playing.</summary>
    public const float MinVolume = 0.05f;

    /// <summary>The least share of its volume a clip keeps when the mix is crowded.</summary>
    public const float MinMixShare = 0.5f;

    // Few voices sound at once; a fixed array keeps starts free of allocations.
    private const int MaxVoices = 32;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _count;

    /// <summary>Voices still sounding at the last start.</summary>
    public int Count => _count;

    /// <summary>
    /// Decides how a clip asked for at <paramref name="now"/> starts: on which of its voices and
    /// how loud. False when it does not start at all.
    /// </summary>
    public bool TryStart(SoundClip clip, float volume, double now, out int voice, out float startVolume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        voice = 0;
        startVolume = 0f;
        Forget(now);

        var oldest = -1;
        var sameClip = 0;
        var used = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var playing = ref _voices[i];
            if (!ReferenceEquals(playing.Clip, clip))
            {
                continue;
            }

            if (now - playing.Start < MinRetriggerSeconds - 1e-9)
            {
                return false;
            }

            sameClip++;
            used |= 1 << playing.Slot;
            if (oldest < 0 || playing.Start < _voices[oldest].Start)
            {
                oldest = i;
            }
        }

        // All of the clip's voices sound: the oldest is started over.
        var takenOver = sameClip >= VoicesPerClip ? oldest : -1;
        if (takenOver >= 0)
        {
            voice = _voices[takenOver].Slot;
        }
        else
        {
            while ((used & (1 << voice)) != 0)
            {
                voice++;
            }
        }

        var copies = LoudestFitting(clip, now, takenOver, volume * Loudest(clip), sameClipOnly: true);
        if (copies < MinVolume)
        {
            return false;
        }

        var mix = MathF.Max(LoudestFitting(clip, now, takenOver, Headroom, sameClipOnly: false), volume * MinMixShare);
        startVolume = MathF.Min(volume, MathF.Min(copies, mix));

        if (takenOver >= 0)
        {
            RemoveAt(takenOver);
        }
        else if (_count == MaxVoices)
        {
            RemoveAt(Oldest());
        }

        _voices[_count++] = new Voice(clip, now, startVolume, voice);
        return true;
    }

    // The highest volume at which the clip keeps every block of the voices counted under the ceiling.
    private float LoudestFitting(SoundClip clip, double now, int skipped, float ceiling, bool sameClipOnly)
    {
        var fitting = float.MaxValue;
        var blocks = clip.BlockPeaks;
        for (var b = 0; b < blocks.Length; b++)
        {
            if (blocks[b] <= 0f)
            {
                continue;
            }

            var at = now + (b * SoundClip.BlockSeconds);
            var others = 0f;
            for (var i = 0; i < _count; i++)
            {
                ref var playing = ref _voices[i];
                if (i == skipped || (sameClipOnly && !ReferenceEquals(playing.Clip, clip)))
                {
                    continue;
                }

                others += playing.Volume * playing.Clip.BlockPeakAt(at - playing.Start);
            }

            fitting = MathF.Min(fitting, MathF.Max(0f, ceiling - others) / blocks[b]);
        }

        return fitting;
    }

    private void Forget(double now)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (now - _voices[i].Start >= _voices[i].Clip.Duration)
            {
                RemoveAt(i);
            }
        }
    }

    private static float Loudest(SoundClip clip)
    {
        var loudest = 0f;
        foreach (var peak in clip.BlockPeaks)
        {
            loudest = MathF.Max(loudest, peak);
        }

        return loudest;
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_voices[i].Start < _voices[oldest].Start)
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private void RemoveAt(int index)
    {
        _voices[index] = _voices[--_count];
        _voices[_count] = default;
    }

    private record struct Voice(SoundClip Clip, double Start, float Volume, int Slot);
}
