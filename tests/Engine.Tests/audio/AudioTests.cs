/*
 * Checks the static Audio player, the conversions SoundClip makes from its samples, and the mute
 * choice saved in the window file. The playback tests run a headless TestHost and record what
 * Audio reports through its static events; those outlive a test, so the handlers are removed in a
 * finally block. The preference tests share a temporary folder field, which xUnit creates afresh
 * for each test and Dispose releases.
 */
using Orvane.Engine.Audio;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Headless_clips_are_played_silently_and_none_while_muted()
    {
        using var host = new TestHost(new EmptyGame());
        var clip = new SoundClip("blip", [0f, 0.5f, 0f]);
        var played = new List<string>();
        void OnPlayed(SoundClip c) => played.Add(c.Name);
        Engine.Audio.Audio.Played += OnPlayed;
        try
        {
            Assert.False(Engine.Audio.Audio.IsAudible);
            Engine.Audio.Audio.Play(clip);
            Engine.Audio.Audio.Muted = true;
            // This play raises no event, and the steps after unmuting must not bring it back:
            // three plays give two names.
            Engine.Audio.Audio.Play(clip);
            Engine.Audio.Audio.Muted = false;
            host.Step(3);
            // A volume above 1 still plays and logs no problem, as the asserts at the end require.
            Engine.Audio.Audio.Play(clip, volume: 3f);
        }
        finally
        {
            Engine.Audio.Audio.Played -= OnPlayed;
        }

        Assert.Equal(["blip", "blip"], played);
        Assert.Empty(host.Log.Problems);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0f, 0.5f)]
    public void Effects_follow_the_effects_volume_and_the_interface_its_own(float effects, float ui)
    {
        using var host = new TestHost(new EmptyGame());
        var effect = new SoundClip("chop", [0f, 0.5f, 0f]);
        var click = new SoundClip("click", [0f, 0.5f, 0f]);
        var started = new List<(string, float)>();
        void OnStarted(SoundClip c, int voice, float volume) => started.Add((c.Name, volume));
        Engine.Audio.Audio.EffectsVolume = effects;
        Engine.Audio.Audio.InterfaceVolume = ui;
        Engine.Audio.Audio.VoiceStarted += OnStarted;
        try
        {
            // The asked volume is multiplied by that of its group: with effects at 0.3 and
            // interface at 0.8, the voices start at 0.15 and 0.4.
            Engine.Audio.Audio.Play(effect, 0.5f);
            Engine.Audio.Audio.PlayInterface(click, 0.5f);
        }
        finally
        {
            Engine.Audio.Audio.VoiceStarted -= OnStarted;
        }

        // A silent volume starts no voice at all.
        var expected = new List<(string, float)>();
        if (effects > 0f)
        {
            expected.Add(("chop", 0.5f * effects));
        }

        if (ui > 0f)
        {
            expected.Add(("click", 0.5f * ui));
        }

        // The lists are compared whole, so the effect must come before the click, and a silent
        // group must leave no entry.
        Assert.Equal(expected, started);
    }

    [Fact]
    public void Samples_become_16_bit_values_clipped_to_their_range()
    {
        var clip = new SoundClip("edges", [0f, 1f, -1f, 0.5f, 1.7f, -3f, float.NaN]);

        // The scale is 32767 both ways, so -1 gives -32767. 0.5 gives 16383.5, which rounds to
        // 16384; 1.7 and -3 are clipped, and NaN becomes 0.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0], clip.ToPcm16().Select(v => (int)v));
        // The peak is the largest absolute sample before clipping, here from -3, and NaN does not
        // spoil it.
        Assert.Equal(3f, clip.Peak);
    }

    [Fact]
    public void A_clip_exported_as_wav_has_a_mono_16_bit_header_and_its_samples()
    {
        var clip = new SoundClip("tone", [0f, 0.25f, -0.25f]);
        using var stream = new MemoryStream();
        clip.WriteWav(stream);
        var bytes = stream.ToArray();

        // The header takes 44 bytes, and three samples of two bytes take 6.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        // These offsets hold the format (1 is PCM), the channel count, the sample rate and the
        // bits per sample.
        Assert.Equal((1, 1, 44100, 16), (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        // The second sample starts at 44 + 2; 0.25 × 32767 is 8191.75, which rounds to 8192.
        Assert.Equal(8192, BitConverter.ToInt16(bytes, 46));
    }

    /// <summary>
    /// A file without Muted loads as not muted, and a width of 10 must not cost the player the mute
    /// choice.
    /// </summary>
    [Theory]
    [InlineData("{ \"Width\": 720, \"Height\": 1280 }", false)]
    [InlineData("{ \"Width\": 720, \"Height\": 1280, \"Muted\": true }", true)]
    [InlineData("{ \"Width\": 10, \"Height\": 1280, \"Muted\": true }", true)]
    public void The_mute_choice_is_read_from_the_window_file_and_an_older_file_means_sound_on(string content, bool muted)
    {
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), content);

        Assert.Equal(muted, WindowPreferences.Load(_folder.Path).Muted);
    }

    [Fact]
    public void The_mute_choice_survives_a_save_and_a_load()
    {
        new WindowPreferences { Muted = true }.Save(_folder.Path);

        Assert.True(WindowPreferences.Load(_folder.Path).Muted);
    }
}
