using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// A tutorial arrow over a point of the location: a screen-space element kept over its target by
/// a <see cref="WorldAnchor"/>, bobbing down by <see cref="DeltaY"/> and back up, <see cref="Time"/>
/// seconds each way. The bob is one phase advanced every frame, so a looping arrow allocates nothing;
/// hiding it drops the bob, and showing it again starts from its rest position.
/// </summary>
public sealed class ArrowView : Component
{
    private RectTransform? _rect;
    private Vector2 _rest;
    private bool _hasRest;
    private bool _moving;
    private Vector2 _pointing = -Vector2.UnitY;
    private float _phase;

    /// <summary>The element that bobs (the arrow's picture), a child of the anchored root.</summary>
    public RectTransform? Rect
    {
        get => _rect;
        set
        {
            _rect = value;
            _hasRest = false;
        }
    }

    /// <summary>Seconds of one way down or up.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>The curve of each way, from 0 to 1; null moves evenly.</summary>
    public AnimationCurve? Easing { get; set; }

    /// <summary>Canvas units of travel.</summary>
    public float DeltaY { get; set; } = 50f;

    /// <summary>
    /// Canvas units an arrow held under the top of the screen, pointing up at a target beyond it,
    /// rises over its usual ceiling: pointing up, its body hangs below its tip.
    /// </summary>
    public float HeldLift { get; set; }

    /// <summary>What keeps the arrow over its target.</summary>
    public WorldAnchor? Anchor { get; set; }

    /// <summary>The thing the arrow points at; null when it has none.</summary>
    public Transform? Target => Anchor?.Target;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Seconds into the current down-and-up cycle.</summary>
    public float Phase => _phase;

    /// <summary>Keeps the arrow over <paramref name="target"/>; null hides it from the screen.</summary>
    public void PointAt(Transform? target)
    {
        if (Anchor is not null)
        {
            Anchor.Target = target;
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        MoveDown();
    }

    /// <summary>From its rest position down, then back up, and on.</summary>
    public void MoveDown()
    {
        _phase = 0f;
        _moving = true;
        Apply();
    }

    /// <summary>From its lowest position back up, then down again, and on.</summary>
    public void MoveUp()
    {
        _phase = Half;
        _moving = true;
        Apply();
    }

    public void Hide()
    {
        _moving = false;
        _phase = 0f;
        if (_hasRest && Exists(_rect))
        {
            _rect.AnchoredPosition = _rest;
        }

        GameObject.SetActive(false);
    }

    /// <summary>
    /// How far below its rest position the arrow is <paramref name="phase"/> seconds into a cycle:
    /// the first half goes down by <paramref name="deltaY"/>, the second back up, each way eased by
    /// <paramref name="easing"/> and kept within the travel.
    /// </summary>
    public static float Drop(float phase, float time, float deltaY, AnimationCurve? easing)
    {
        var half = TutorialLoop.Leg(time);
        phase = TutorialLoop.Wrap(phase, 2f * half);
        if (phase < half)
        {
            return deltaY * Math.Clamp(TutorialLoop.Ease(easing, phase / half), 0f, 1f);
        }

        return deltaY * (1f - Math.Clamp(TutorialLoop.Ease(easing, (phase - half) / half), 0f, 1f));
    }

    protected override void OnFrame()
    {
        if (!_moving)
        {
            return;
        }

        _phase = TutorialLoop.Wrap(_phase + Engine.Core.Time.FrameDelta, 2f * Half);
        Apply();
    }

    private float Half => TutorialLoop.Leg(Time);

    private void Apply()
    {
        if (!Exists(_rect))
        {
            _moving = false;
            return;
        }

        if (!_hasRest)
        {
            _rest = _rect.AnchoredPosition;
            _hasRest = true;
        }

        // Down at its target; held at the screen's edge, towards the target beyond it.
        var toward = Anchor is { IsHeld: true } anchor ? anchor.Toward : -Vector2.UnitY;
        var lift = new Vector2(0f, MathF.Max(0f, toward.Y) * HeldLift);
        _rect.AnchoredPosition = _rest + lift + (toward * Drop(_phase, Time, DeltaY, Easing));
        if (toward != _pointing)
        {
            _pointing = toward;
            var degrees = (MathF.Atan2(toward.Y, toward.X) * (180f / MathF.PI)) + 90f;
            _rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }
}
