/*
 * Builds the game's set of sounds once, in a static field, and checks each clip's length, peak and
 * first and last samples against fixed limits. Names reads that same set to make one theory case
 * per clip, so a clip added to the set is tested with no change here. The other test builds a
 * second set and compares it with the first.
 */
using Orvane.Sound;

namespace Orvane.Tests.Sound;

/// <summary>Every effect is a short, clean clip: no silence, no clipping, no click at either end.</summary>
public sealed class GameSoundsTests
{
    private static readonly GameSounds _sounds = GameSounds.Create();

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var clip in _sounds.All)
        {
            names.Add(clip.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_effect_is_short_loud_enough_and_never_clips(string name)
    {
        // Single also fails the case if two clips share this name.
        var clip = _sounds.All.Single(c => c.Name == name);

        Assert.InRange(clip.Duration, 0.1, 1.5);
        Assert.InRange(clip.Peak, 0.45f, 0.85f);
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.05f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);

        // The 16-bit form the device gets holds every sample without saturating.
        Assert.DoesNotContain(clip.ToPcm16(), v => v is short.MaxValue or short.MinValue or -short.MaxValue);
    }

    [Fact]
    public void There_are_fourteen_different_sounds_and_each_start_makes_the_same_samples()
    {
        Assert.Equal(14, _sounds.All.Select(c => c.Name).Distinct().Count());
        var again = GameSounds.Create();
        for (var i = 0; i < _sounds.All.Count; i++)
        {
            // Samples are compared one by one with no tolerance, so generation must be fully
            // repeatable.
            Assert.Equal(_sounds.All[i].Samples, again.All[i].Samples);
        }
    }
}
