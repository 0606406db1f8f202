using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;

namespace Orvane.Tutorial.Core;

/// <summary>
/// The pulsing hand that asks for a tap: it rises by <see cref="DeltaY"/> while its two rings
/// close in and fade up, then sinks back while they fade out, for as long as it is shown. The
/// loop is one phase stepped each frame, so it makes nothing new while it plays. Beside it, the
/// keys that chop on the side it asks for.
/// </summary>
public sealed class TutorialTapHand : Component
{
    private RectTransform? _selfRect;
    private Image? _circle1;
    private Image? _circle2;
    private RectTransform? _hand;
    private float _animationTime = 0.5f;
    private AnimationCurve _easing = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private float _deltaY = 40f;
    private float _circleScale = 2f;
    private GameObject? _leftKeys;
    private GameObject? _rightKeys;
    private Vector2 _start;

    // 0..1 rising, 1..2 sinking.
    private float _phase;

    public RectTransform? SelfRect
    {
        get => _selfRect;
        set => _selfRect = value;
    }

    public Image? Circle1
    {
        get => _circle1;
        set => _circle1 = value;
    }

    public Image? Circle2
    {
        get => _circle2;
        set => _circle2 = value;
    }

    public RectTransform? Hand
    {
        get => _hand;
        set => _hand = value;
    }

    /// <summary>Seconds of one rise, and of one fall.</summary>
    public float AnimationTime
    {
        get => _animationTime;
        set => _animationTime = value > 0f ? value : 0.5f;
    }

    public AnimationCurve Easing
    {
        get => _easing;
        set => _easing = value ?? AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }

    /// <summary>Canvas units the hand rises.</summary>
    public float DeltaY
    {
        get => _deltaY;
        set => _deltaY = value;
    }

    /// <summary>The rings' scale when they are farthest out.</summary>
    public float CircleScale
    {
        get => _circleScale;
        set => _circleScale = value;
    }

    /// <summary>The "← A" cap, shown while the hand asks for a left tap.</summary>
    public GameObject? LeftKeys
    {
        get => _leftKeys;
        set => _leftKeys = value;
    }

    /// <summary>The "D →" cap, shown while the hand asks for a right tap.</summary>
    public GameObject? RightKeys
    {
        get => _rightKeys;
        set => _rightKeys = value;
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The side whose keys the hand shows.</summary>
    public FellingSide Side { get; private set; } = FellingSide.Right;

    /// <summary>How far through its loop the hand is: 0..1 rising, 1..2 sinking.</summary>
    public float Phase => _phase;

    /// <summary>Stands the hand on <paramref name="target"/>, asking for a tap on <paramref name="side"/>.</summary>
    public void SetPosition(RectTransform? target, FellingSide side)
    {
        Side = side;
        _leftKeys?.SetActive(side == FellingSide.Left);
        _rightKeys?.SetActive(side == FellingSide.Right);
        if (target is null || _selfRect is null)
        {
            return;
        }

        _selfRect.AnchorMin = target.AnchorMin;
        _selfRect.AnchorMax = target.AnchorMax;
        _selfRect.AnchoredPosition = target.AnchoredPosition;
        _start = target.AnchoredPosition;
        Apply(0f, rising: true);
    }

    /// <summary>Shows the hand, its loop starting over, or hides it, which stops the loop.</summary>
    public void Toggle(bool state)
    {
        GameObject.SetActive(state);
        if (state)
        {
            Animate();
        }
    }

    public void Animate()
    {
        _phase = 0f;
        Apply(0f, rising: true);
    }

    protected override void OnFrame()
    {
        _phase += Time.FrameDelta / _animationTime;
        if (_phase >= 2f)
        {
            _phase -= 2f * MathF.Floor(_phase * 0.5f);
        }

        var rising = _phase < 1f;
        Apply(rising ? _phase : _phase - 1f, rising);
    }

    private void Apply(float t, bool rising)
    {
        var e = _easing.Evaluate(t);
        var lift = Math.Clamp(rising ? e : 1f - e, 0f, 1f);
        if (_selfRect is not null)
        {
            _selfRect.AnchoredPosition = _start + new Vector2(0f, _deltaY * lift);
        }

        var alpha = rising ? e : 1f - e;
        var scale = rising ? _circleScale + (e * (1f - _circleScale)) : 1f + (e * (_circleScale - 1f));
        Ring(_circle1, alpha, scale);
        Ring(_circle2, alpha, scale);
    }

    private static void Ring(Image? ring, float alpha, float scale)
    {
        if (ring is null)
        {
            return;
        }

        ring.SetAlpha(alpha);
        ring.Transform.LocalScale = new Vector3(scale);
    }
}
