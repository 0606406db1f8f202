using Orvane.Engine.Audio;

namespace Orvane.Engine.Tests.Audio;

/// <summary>An effect fired again and again, and several at once, as the mix would sound.</summary>
public sealed class AudioVoicesTests
{
    // Like the game's chop: a thump of 0.16 s whose loudest sample is 0.7, dying away fast.
    private static readonly SoundClip _chop = Decaying("chop", 0.16, 0.7f, 0.04);

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(30)]
    public void Fast_repeats_each_start_and_the_mix_stays_under_the_headroom(int perSecond)
    {
        var voices = new AudioVoices();
        using var mix = new SoundMixdown(listen: false);
        for (var i = 0; i < perSecond * 2; i++)
        {
            var at = i / (double)perSecond;
            Assert.True(voices.TryStart(_chop, 1f, at, out var voice, out var volume));
            mix.Add(_chop, at, volume, voice);
            Assert.InRange(voices.Count, 1, AudioVoices.VoicesPerClip);
        }

        // Repeats are never louder than one chop.
        Assert.InRange(mix.Mix().Peak, 0.69f, 0.701f);

        // At a human pace a chop rings out on its own voice, within a decibel of how it was made.
        if (perSecond <= 10)
        {
            Assert.All(mix.Starts, start => Assert.InRange(start.Volume, 0.89f, 1f));
            Assert.Equal([0, 1], mix.Starts.Take(4).Select(s => s.Voice).Distinct().Order());
        }
    }

    [Fact]
    public void Starts_of_one_clip_closer_than_the_retrigger_time_sound_once()
    {
        var voices = new AudioVoices();

        Assert.True(voices.TryStart(_chop, 1f, 1.0, out _, out _));
        Assert.False(voices.TryStart(_chop, 1f, 1.0, out _, out _));
        Assert.False(voices.TryStart(_chop, 1f, 1.0 + (AudioVoices.MinRetriggerSeconds / 2), out _, out _));
        Assert.True(voices.TryStart(_chop, 1f, 1.0 + AudioVoices.MinRetriggerSeconds, out _, out _));
    }

    [Fact]
    public void Loud_clips_at_one_moment_are_turned_down_to_fit_the_headroom_but_each_keeps_half_its_volume()
    {
        var voices = new AudioVoices();
        var clips = new[] { Decaying("a", 0.5, 0.7f, 0.3), Decaying("b", 0.5, 0.7f, 0.3), Decaying("c", 0.5, 0.7f, 0.3) };
        var started = new List<float>();
        foreach (var clip in clips)
        {
            Assert.True(voices.TryStart(clip, 1f, 2.0, out _, out var volume));
            started.Add(volume);
        }

        Assert.Equal(1f, started[0]);
        Assert.Equal(AudioVoices.MinMixShare, started[1]);
        Assert.Equal(AudioVoices.MinMixShare, started[2]);

        // Once they have rung out the next one is as loud as asked again.
        Assert.True(voices.TryStart(clips[2], 0.8f, 3.0, out _, out var later));
        Assert.Equal(0.8f, later);
    }

    [Fact]
    public void A_second_clip_is_turned_down_only_as_far_as_the_mix_needs()
    {
        var voices = new AudioVoices();
        using var mix = new SoundMixdown(listen: false);
        var loud = Decaying("loud", 0.5, 0.7f, 0.3);
        var soft = Decaying("soft", 0.5, 0.3f, 0.3);
        foreach (var clip in new[] { loud, soft })
        {
            Assert.True(voices.TryStart(clip, 1f, 0.5, out var voice, out var volume));
            mix.Add(clip, 0.5, volume, voice);
        }

        Assert.Equal((AudioVoices.Headroom - 0.7f) / 0.3f, mix.Starts[1].Volume, 2);
        Assert.InRange(mix.Mix().Peak, 0.7f, AudioVoices.Headroom + 0.001f);
    }

    [Fact]
    public void A_copy_started_over_a_loud_copy_is_turned_down_and_with_no_room_left_is_not_played()
    {
        var voices = new AudioVoices();
        var drone = Decaying("drone", 1.0, 0.7f, 100);

        Assert.True(voices.TryStart(drone, 1f, 0, out var first, out _));
        Assert.False(voices.TryStart(drone, 1f, 0.1, out _, out _));

        // A chop 30 ms after the last still rings; the new copy makes room for it.
        Assert.True(voices.TryStart(_chop, 1f, 1, out _, out _));
        Assert.True(voices.TryStart(_chop, 1f, 1.03, out var second, out var volume));
        Assert.InRange(volume, 0.3f, 0.9f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_clip_is_measured_per_10_ms_block()
    {
        var samples = new float[SoundClip.SampleRate / 40]; // 25 ms: two whole blocks and half of one
        samples[10] = -0.5f;
        samples[500] = 0.25f;
        samples[^1] = float.NaN;
        var clip = new SoundClip("blocks", samples);

        Assert.Equal([0.5f, 0.25f, 0f], clip.BlockPeaks);
        Assert.Equal(0.25f, clip.BlockPeakAt(0.015));
        Assert.Equal(0f, clip.BlockPeakAt(-0.001));
        Assert.Equal(0f, clip.BlockPeakAt(0.03));
    }

    private static SoundClip Decaying(string name, double seconds, float peak, double decay)
    {
        var samples = new float[(int)(seconds * SoundClip.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SoundClip.SampleRate;
            samples[i] = (float)(peak * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * 150 * t + (Math.PI / 2)));
        }

        return new SoundClip(name, samples);
    }
}
