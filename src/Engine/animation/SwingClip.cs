using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// A swing played once per trigger: the target turns about <see cref="Axis"/> out to
/// <see cref="Angle"/> and back (an axe blow). A curve, when set, gives the share of the angle
/// over the swing instead of the default out-and-back arc.
/// </summary>
public sealed class SwingClip : AnimationClip
{
    public SwingClip(string trigger, float duration = 0.3f)
        : base(trigger, ClipMode.OnTrigger, duration)
    {
    }

    /// <summary>Axis in the target's own frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Degrees at the height of the swing.</summary>
    public float Angle { get; set; } = -80f;

    protected override void Sample(float normalizedTime, float weight)
    {
        var share = Curve is null ? MathF.Sin(normalizedTime * MathF.PI) : Curve.Evaluate(normalizedTime);
        AddRotation(Axis, Angle * share * weight);
    }
}
