using Orvane.Engine.Core;

namespace Orvane.Engine.Effects;

/// <summary>A value picked uniformly between two ends for each particle; equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>A value from the engine's shared random source (a constant draws nothing).</summary>
    public float Sample() => Min == Max ? Min : GameRandom.Range(Min, Max);
}
