using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// A run cycle driven by a float: the target bobs up on every step and sways from side to side,
/// cycling faster as the value grows (one cycle per <see cref="AnimationClip.Duration"/> at 1)
/// and growing to full strength by <see cref="FullStrengthAt"/>. At 0 it settles back to rest.
/// </summary>
public sealed class RunCycleClip : AnimationClip
{
    public RunCycleClip(string floatParameter, float duration = 0.5f)
        : base(floatParameter, ClipMode.Cycle, duration)
    {
    }

    /// <summary>Height of each step's bob, in the parent's units.</summary>
    public float BobHeight { get; set; } = 0.08f;

    /// <summary>Degrees of sway to each side.</summary>
    public float SwayAngle { get; set; } = 6f;

    /// <summary>Axis of the sway in the target's own frame (forward, so the body rolls).</summary>
    public Vector3 SwayAxis { get; set; } = Vector3.UnitZ;

    /// <summary>The parameter value at which the cycle shows fully; below it the cycle is weaker.</summary>
    public float FullStrengthAt { get; set; } = 0.3f;

    protected override float CycleWeight(float value)
    {
        var magnitude = MathF.Abs(value);
        return FullStrengthAt > 0f ? magnitude / FullStrengthAt : (magnitude > 0f ? 1f : 0f);
    }

    protected override void Sample(float normalizedTime, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var phase = normalizedTime * MathF.Tau;
        // Two steps per cycle, one bob each.
        AddOffset(new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * BobHeight * weight, 0f));
        AddRotation(SwayAxis, MathF.Sin(phase) * SwayAngle * weight);
    }
}
