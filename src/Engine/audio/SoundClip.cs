namespace Orvane.Engine.Audio;

/// <summary>
/// A short sound held in memory: mono samples from -1 to 1 at <see cref="SampleRate"/>.
/// Clips are made once and played many times; the output keeps its own copy per clip.
/// </summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    /// <summary>The length of the blocks <see cref="BlockPeaks"/> measures: 10 ms.</summary>
    public const double BlockSeconds = 0.01;

    private const int BlockSamples = SampleRate / 100;

    private float[]? _blockPeaks;

    public SoundClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException("A sound needs at least one sample.", nameof(samples));
        }

        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>The samples; not to be changed once the clip has been played.</summary>
    public float[] Samples { get; }

    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>The loudest sample, as a magnitude (a NaN sample is played as silence and counts as 0).</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var sample in Samples)
            {
                if (MathF.Abs(sample) > peak)
                {
                    peak = MathF.Abs(sample);
                }
            }

            return peak;
        }
    }

    /// <summary>The loudest sample of each 10 ms block, as a magnitude: how loud the clip is along its length.</summary>
    public float[] BlockPeaks => _blockPeaks ??= MeasureBlocks();

    /// <summary>The loudest sample of the block <paramref name="seconds"/> into the clip; 0 before its start and after its end.</summary>
    public float BlockPeakAt(double seconds)
    {
        var peaks = BlockPeaks;
        if (seconds < 0 || double.IsNaN(seconds))
        {
            return 0f;
        }

        var block = seconds / BlockSeconds;
        return block < peaks.Length ? peaks[(int)block] : 0f;
    }

    /// <summary>The samples as signed 16-bit values, clipped to the range they can hold.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var sample = Samples[i];
            pcm[i] = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private float[] MeasureBlocks()
    {
        var peaks = new float[(Samples.Length + BlockSamples - 1) / BlockSamples];
        for (var i = 0; i < Samples.Length; i++)
        {
            var sample = Samples[i];
            var magnitude = float.IsNaN(sample) ? 0f : MathF.Min(1f, MathF.Abs(sample));
            ref var peak = ref peaks[i / BlockSamples];
            peak = MathF.Max(peak, magnitude);
        }

        return peaks;
    }

    /// <summary>The clip as a 16-bit mono WAV file, for listening to it or measuring it outside the game.</summary>
    public void WriteWav(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var pcm = ToPcm16();
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = pcm.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var value in pcm)
        {
            writer.Write(value);
        }
    }
}
