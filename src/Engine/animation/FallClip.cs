using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// A fall played while its bool holds: the target tips over about <see cref="Axis"/> by
/// <see cref="Angle"/> and drops by <see cref="Offset"/>, speeding up as it goes, and stays down.
/// </summary>
public sealed class FallClip : AnimationClip
{
    public FallClip(string boolParameter, float duration = 0.5f)
        : base(boolParameter, ClipMode.WhileBool, duration)
    {
    }

    /// <summary>Axis in the target's own frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>Degrees once fallen.</summary>
    public float Angle { get; set; } = 90f;

    /// <summary>Shift in the parent's frame once fallen.</summary>
    public Vector3 Offset { get; set; }

    protected override void Sample(float normalizedTime, float weight)
    {
        // Falls accelerate: ease in unless a curve says otherwise.
        var share = (Curve?.Evaluate(normalizedTime) ?? (normalizedTime * normalizedTime)) * weight;
        AddRotation(Axis, Angle * share);
        AddOffset(Offset * share);
    }
}
