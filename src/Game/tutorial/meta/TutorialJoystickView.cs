using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// The finger that shows a new player how to walk: over the joystick area it presses down by
/// <see cref="Delta"/>, slides up to the right, presses down again and slides back up to the left,
/// <see cref="Time"/> seconds a leg, while the caps beside it show the keys that walk as well. The loop
/// is one phase advanced every frame from where the finger started, so it allocates nothing and
/// never drifts.
/// </summary>
public sealed class TutorialJoystickView : Component
{
    /// <summary>Legs in one loop: down, up-right, down, up-left.</summary>
    public const int Legs = 4;

    private RectTransform? _finger;
    private Vector2 _start;
    private bool _looping;
    private float _phase;

    /// <summary>Canvas units of each press and slide.</summary>
    public float Delta { get; set; } = 150f;

    /// <summary>Seconds of one leg.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>The curve of each leg, from 0 to 1; null moves evenly.</summary>
    public AnimationCurve? Easing { get; set; }

    /// <summary>The finger's picture, which the loop moves.</summary>
    public RectTransform? Finger
    {
        get => _finger;
        set => _finger = value;
    }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public bool IsLooping => _looping;

    /// <summary>Seconds into the current loop.</summary>
    public float Phase => _phase;

    /// <summary>The finger's anchored position.</summary>
    public Vector3 GetPos() => Exists(_finger) ? new Vector3(_finger.AnchoredPosition, 0f) : Vector3.Zero;

    public void SetPosition(Vector3 pos)
    {
        if (Exists(_finger))
        {
            _finger.AnchoredPosition = new Vector2(pos.X, pos.Y);
        }
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the finger and ends its loop, leaving it where the loop began.</summary>
    public void Hide()
    {
        if (_looping)
        {
            SetPosition(new Vector3(_start, 0f));
        }

        _looping = false;
        GameObject.SetActive(false);
    }

    /// <summary>Starts the loop from where the finger stands now (restarting a running one from its start).</summary>
    public void ToBottom()
    {
        if (!_looping)
        {
            var at = GetPos();
            _start = new Vector2(at.X, at.Y);
        }

        _phase = 0f;
        _looping = Exists(_finger);
        SetPosition(new Vector3(_start, 0f));
    }

    /// <summary>
    /// Where the finger is <paramref name="phase"/> seconds into a loop, from its start: down by
    /// <paramref name="delta"/>, diagonally up to the right, down, diagonally up to the left and
    /// home. The presses follow the curve as it is (an overshooting curve overshoots); the slides
    /// are kept within their legs.
    /// </summary>
    public static Vector2 Offset(float phase, float delta, float time, AnimationCurve? easing)
    {
        var leg = TutorialLoop.Leg(time);
        phase = TutorialLoop.Wrap(phase, Legs * leg);
        var index = Math.Min((int)(phase / leg), Legs - 1);
        var e = TutorialLoop.Ease(easing, (phase - (index * leg)) / leg);
        return index switch
        {
            0 => new Vector2(0f, -delta * e),
            1 => new Vector2(0f, -delta) + (new Vector2(delta, delta) * Math.Clamp(e, 0f, 1f)),
            2 => new Vector2(delta, -delta * e),
            _ => new Vector2(delta, -delta) + (new Vector2(-delta, delta) * Math.Clamp(e, 0f, 1f)),
        };
    }

    protected override void OnFrame()
    {
        if (!_looping)
        {
            return;
        }

        if (!Exists(_finger))
        {
            _looping = false;
            return;
        }

        _phase = TutorialLoop.Wrap(_phase + Engine.Core.Time.FrameDelta, Legs * TutorialLoop.Leg(Time));
        _finger.AnchoredPosition = _start + Offset(_phase, Delta, Time, Easing);
    }
}
