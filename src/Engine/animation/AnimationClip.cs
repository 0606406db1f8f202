using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// A small procedural animation bound to one parameter of its <see cref="Animator"/>. The
/// parameter decides how the clip's normalized time (0 at its start, 1 at its end) moves
/// (<see cref="ClipMode"/>); the clip turns that time into a pose through <see cref="Sample"/>.
/// Its <see cref="State"/> and <see cref="NormalizedTime"/> can be watched, for instance to wait
/// until a hide animation has played out.
/// </summary>
public abstract class AnimationClip
{
    private Animator? _owner;
    private AnimatedPose? _pose;
    private float _duration;
    private float _time;
    private float _weight;

    private protected AnimationClip(string parameter, ClipMode mode, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        ParameterId = Animator.StringToHash(parameter);
        Mode = mode;
        Name = parameter;
        Duration = duration;
    }

    /// <summary>Name to find the clip by; the parameter's name unless given.</summary>
    public string Name { get; init; }

    public string Parameter { get; }

    public int ParameterId { get; }

    internal ClipMode Mode { get; }

    /// <summary>The node the clip moves; the animator's own node when left null. Read when the clip is added.</summary>
    public Transform? Target { get; init; }

    /// <summary>
    /// Seconds from start to end (for a cycle: seconds of one cycle at parameter value 1). A
    /// duration of 0 jumps straight to the end.
    /// </summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"[{nameof(AnimationClip)}::{nameof(Duration)}] Clip \"{Name}\" got the duration {value}; it plays instantly instead.");
                value = 0f;
            }

            _duration = value;
        }
    }

    /// <summary>Shapes the clip's progress over its normalized time; null keeps the clip's own shape.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>A trigger that fires while the clip plays starts it again (on) or waits for it to finish (off).</summary>
    public bool RestartOnTrigger { get; set; } = true;

    /// <summary>When its bool turns false, the clip plays back to its start (on) or jumps there (off).</summary>
    public bool ReverseOnRelease { get; set; } = true;

    /// <summary>Seconds a cycle takes to reach full strength when its parameter leaves 0, and to settle when it returns.</summary>
    public float BlendTime { get; set; } = 0.15f;

    internal ClipState State { get; private set; }

    public float NormalizedTime => _time;

    /// <summary>How strongly the clip shows, 0..1; only cycles blend, other clips are always 1.</summary>
    public float Weight => Mode == ClipMode.Cycle ? _weight : 1f;

    public bool IsPlaying => State == ClipState.Playing;

    public bool IsFinished => State == ClipState.Finished;

    /// <summary>The animator the clip was added to, or null.</summary>
    public Animator? Animator => _owner;

    /// <summary>Raised each time the clip reaches its end (never for cycles).</summary>
    public event Action<AnimationClip>? Finished;

    /// <summary>Writes the clip's pose at <paramref name="normalizedTime"/>, at <paramref name="weight"/> strength.</summary>
    protected abstract void Sample(float normalizedTime, float weight);

    /// <summary>How strong a cycle is for its parameter's value; by default full for any value but 0.</summary>
    protected virtual float CycleWeight(float value) => value != 0f ? 1f : 0f;

    /// <summary>The clip's progress: its curve at <paramref name="normalizedTime"/>, or the time itself.</summary>
    protected float Progress(float normalizedTime) => Curve?.Evaluate(normalizedTime) ?? normalizedTime;

    /// <summary>Turns the target about an axis of its own (degrees), on top of its pose.</summary>
    protected void AddRotation(Vector3 axis, float degrees)
    {
        if (_pose is not null && degrees != 0f)
        {
            _pose.Rotate(Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f)));
        }
    }

    /// <summary>Shifts the target in its parent's frame, on top of its pose.</summary>
    protected void AddOffset(Vector3 offset) => _pose?.Offset(offset);

    /// <summary>Multiplies the target's scale, on top of its pose.</summary>
    protected void MultiplyScale(Vector3 factor) => _pose?.Scale(factor);

    internal void Attach(Animator owner, AnimatedPose? pose)
    {
        if (_owner is not null)
        {
            throw new InvalidOperationException($"Clip \"{Name}\" already belongs to an animator.");
        }

        _owner = owner;
        _pose = pose;
    }

    internal void Rewind()
    {
        _time = 0f;
        _weight = 0f;
        State = ClipState.Idle;
    }

    /// <summary>At its end, done, without raising <see cref="Finished"/>: a pose it rests in, not one it played to.</summary>
    internal void SettleAtEnd()
    {
        _time = 1f;
        State = ClipState.Finished;
    }

    internal void Apply() => Sample(_time, Weight);

    internal void Advance(Animator owner, int parameterIndex, float delta)
    {
        var step = _duration > 0f ? delta / _duration : float.PositiveInfinity;
        switch (Mode)
        {
            case ClipMode.OnTrigger:
                if (owner.IsTriggerSetAt(parameterIndex) && (State != ClipState.Playing || RestartOnTrigger))
                {
                    owner.ConsumeTriggerAt(parameterIndex);
                    _time = 0f;
                    State = ClipState.Playing;
                }

                if (State == ClipState.Playing)
                {
                    MoveForward(step);
                }

                break;
            case ClipMode.WhileBool:
                if (owner.GetBoolAt(parameterIndex))
                {
                    if (State != ClipState.Finished)
                    {
                        State = ClipState.Playing;
                        MoveForward(step);
                    }
                }
                else if (_time > 0f)
                {
                    _time = ReverseOnRelease ? MathF.Max(0f, _time - step) : 0f;
                    State = _time > 0f ? ClipState.Playing : ClipState.Idle;
                }
                else
                {
                    State = ClipState.Idle;
                }

                break;
            case ClipMode.Cycle:
                var value = owner.GetFloatAt(parameterIndex);
                var target = Math.Clamp(CycleWeight(value), 0f, 1f);
                _weight = BlendTime > 0f ? MoveTowards(_weight, target, delta / BlendTime) : target;
                if (value != 0f && _duration > 0f)
                {
                    _time += delta * value / _duration;
                    _time -= MathF.Floor(_time);
                }

                State = value != 0f || _weight > 0f ? ClipState.Playing : ClipState.Idle;
                break;
        }
    }

    private void MoveForward(float step)
    {
        _time = MathF.Min(1f, _time + step);
        if (_time >= 1f)
        {
            State = ClipState.Finished;
            Finished?.Invoke(this);
        }
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        current < target ? MathF.Min(target, current + maxStep) : MathF.Max(target, current - maxStep);
}
