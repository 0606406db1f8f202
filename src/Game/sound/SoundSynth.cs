using Orvane.Engine.Audio;

namespace Orvane.Sound;

/// <summary>
/// The few building blocks our effects are made of: decaying tones that may glide in pitch, and
/// filtered noise bursts, laid into a buffer at a time offset. Deterministic: the same recipe
/// always gives the same samples, and the game's shared random source is never touched.
/// </summary>
internal static class SoundSynth
{
    private const float Rate = SoundClip.SampleRate;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds on: its pitch glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, it rises over <paramref name="attack"/>
    /// seconds and then dies away exponentially, <paramref name="decay"/> being the time to fall to
    /// about a third. The tone is cut off smoothly at the end of its <paramref name="seconds"/>.
    /// </summary>
    public static void Tone(float[] buffer, float start, float seconds, float fromHz, float toHz, float amplitude, Wave wave = Wave.Sine, float attack = 0.004f, float decay = 1f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var hz = fromHz + ((toHz - fromHz) * (t / seconds));
            phase += hz / Rate;
            var value = Shape(wave, phase - Math.Floor(phase));
            buffer[first + i] += value * amplitude * Envelope(t, seconds, attack, decay);
        }
    }

    /// <summary>
    /// Adds a burst of noise, darker the lower <paramref name="brightness"/> (0 to 1: how much of
    /// each new random value passes the one-pole filter), with the same envelope as a tone.
    /// </summary>
    public static void Noise(float[] buffer, float start, float seconds, float amplitude, float brightness, float decay, uint seed)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        var state = seed == 0 ? 2463534242u : seed;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            filtered += (white - filtered) * brightness;
            buffer[first + i] += filtered * amplitude * Envelope(i / Rate, seconds, 0.001f, decay);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and makes the clip.</summary>
    public static SoundClip Finish(string name, float[] buffer, float peak)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var loudest = 0f;
        foreach (var sample in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var scale = loudest > 0f ? peak / loudest : 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }

        return new SoundClip(name, buffer);
    }

    private static float Envelope(float t, float seconds, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-t / decay);

        // The last 5 ms fade out, so no tone ends on a click.
        var tail = MathF.Min(1f, (seconds - t) / 0.005f);
        return rise * fall * MathF.Max(0f, tail);
    }

    private static float Shape(Wave wave, double phase) => wave switch
    {
        Wave.Triangle => (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase)),
        Wave.Square => phase < 0.5 ? 0.7f : -0.7f,
        Wave.Saw => (float)((2.0 * phase) - 1.0) * 0.7f,
        _ => MathF.Sin((float)(phase * 2.0 * Math.PI)),
    };
}
