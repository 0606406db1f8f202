using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// A scale played while its bool holds: the target's scale is multiplied by <see cref="From"/>
/// (bool false) moving to <see cref="To"/> (bool true), on top of its own scale.
/// </summary>
internal sealed class ScaleClip : AnimationClip
{
    public ScaleClip(string boolParameter, float duration = 0.25f)
        : base(boolParameter, ClipMode.WhileBool, duration)
    {
    }

    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.Zero;

    protected override void Sample(float normalizedTime, float weight) =>
        MultiplyScale(Vector3.Lerp(From, To, Progress(normalizedTime) * weight));
}
