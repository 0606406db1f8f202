using Orvane.Engine.Animation;

namespace Orvane.Tutorial.Meta;

/// <summary>The arithmetic of the tutorial's looping pictures: legs of a few seconds, eased, repeated.</summary>
internal static class TutorialLoop
{
    /// <summary>A leg's seconds, never 0, so a loop always moves on.</summary>
    public static float Leg(float seconds) => MathF.Max(seconds, 1e-3f);

    /// <summary><paramref name="phase"/> brought into [0, <paramref name="cycle"/>).</summary>
    public static float Wrap(float phase, float cycle)
    {
        phase %= cycle;
        return phase < 0f ? phase + cycle : phase;
    }

    /// <summary>The curve at <paramref name="t"/> (0 to 1 through a leg); without keys, <paramref name="t"/> itself.</summary>
    public static float Ease(AnimationCurve? easing, float t) => easing is null || easing.Length == 0 ? t : easing.Evaluate(t);
}
