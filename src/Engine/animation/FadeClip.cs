using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// An alpha played while its bool holds: from <see cref="From"/> (bool false) to
/// <see cref="To"/> (bool true), written through a setter bound once, when the clip is made, to
/// a canvas group, an image or a material property. The setter is only called when the value changes.
/// </summary>
public sealed class FadeClip : AnimationClip
{
    private readonly Action<float> _setAlpha;
    private float _written = float.NaN;

    public FadeClip(string boolParameter, Action<float> setAlpha, float duration = 0.5f)
        : base(boolParameter, ClipMode.WhileBool, duration)
    {
        ArgumentNullException.ThrowIfNull(setAlpha);
        _setAlpha = setAlpha;
    }

    public FadeClip(string boolParameter, IAlphaTarget target, float duration = 0.5f)
        : this(boolParameter, AlphaSetter(target), duration)
    {
    }

    public float From { get; set; } = 1f;

    public float To { get; set; }

    /// <summary>The alpha last written.</summary>
    public float Alpha => _written;

    protected override void Sample(float normalizedTime, float weight)
    {
        var alpha = From + ((To - From) * Progress(normalizedTime) * weight);
        if (alpha != _written)
        {
            _written = alpha;
            _setAlpha(alpha);
        }
    }

    private static Action<float> AlphaSetter(IAlphaTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return alpha =>
        {
            if (target is not EngineObject engineObject || !engineObject.IsDestroyed)
            {
                target.Alpha = alpha;
            }
        };
    }
}
