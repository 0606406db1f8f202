/*
 * Plays a real felling, or fires the whole set of effects, while a SoundMixdown collects each
 * started clip with its volume. The tests then check two things: the list of starts, and in the
 * chopping test the peak of the mixed result. Clips are matched by reference, so they must come
 * from the running game's own GameSounds.
 */
using Orvane.Engine.Audio;
using Orvane.Sound;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Sound;

/// <summary>
/// The game's effects fired fast and together, as the sound device would mix them. Set
/// ORVANE_SOUND_MIXDOWN to a folder to get each mix as a WAV file to listen to or measure.
/// </summary>
public sealed class SoundMixTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void A_tree_chopped_as_fast_as_a_player_can_sounds_every_chop_whole_and_the_mix_never_clips(int perSecond)
    {
        using var mix = new SoundMixdown();
        using var play = new FellingPlay(size: 20);
        var sounds = Sounds();
        var chops = 0;
        // The limit of 40 chops ends the loop even if the tree of 20 stops coming down.
        while (play.Pieces.GetRemain() > 0 && chops < 40)
        {
            play.Tap(play.SafeSide());
            chops++;
            // Two frames are taken off the period to allow for the tap itself: at 8 chops a second
            // the wait is 0.125 s less two frames.
            play.Host.RunFor((1.0 / perSecond) - (2 * Orvane.Testing.TestHost.DefaultFrameDelta));
        }

        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.Host.RunFor(1);
        Export(mix, "chops-" + perSecond);

        var chopStarts = mix.Starts.Where(s => ReferenceEquals(s.Clip, sounds.Chop)).ToList();
        Assert.Equal(chops, chopStarts.Count);
        Assert.All(chopStarts, start => Assert.InRange(start.Volume, 0.89f, 1f));
        Assert.Single(mix.Starts, s => ReferenceEquals(s.Clip, sounds.Win));
        // The mix must be at least as loud as one chop alone; the extra 0.001 leaves room for
        // rounding at the ceiling.
        Assert.InRange(mix.Mix().Peak, sounds.Chop.Peak, AudioVoices.Headroom + 0.001f);
    }

    [Fact]
    public void Every_effect_at_one_moment_is_heard_the_later_ones_turned_down()
    {
        using var mix = new SoundMixdown();
        using var play = new FellingPlay(size: 10);
        var sounds = Sounds();
        // No frame runs between these calls, so every clip competes for the same moment of the
        // mix.
        foreach (var clip in sounds.All)
        {
            Audio.Play(clip);
        }

        Export(mix, "all-at-once");
        Assert.Equal(sounds.All.Count, mix.Starts.Count);
        Assert.Equal(1f, mix.Starts[0].Volume);
        Assert.All(mix.Starts.Skip(1), s => Assert.InRange(s.Volume, AudioVoices.MinMixShare, 0.99f));
    }

    /// <summary>
    /// Fetches the instance the running game plays from; a fresh GameSounds.Create() would hold
    /// other clip objects and match no start. A game must already be running.
    /// </summary>
    private static GameSounds Sounds() =>
        (GameSounds)Korvex.EcsWorldContainer.Runner.Modules.GetGlobalModule<SoundModule>()!.GetDependencies()[typeof(GameSounds)];

    private static void Export(SoundMixdown mix, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ORVANE_SOUND_MIXDOWN");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, name + ".wav"));
        mix.Mix(name).WriteWav(file);
    }
}
