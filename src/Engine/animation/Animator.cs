using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// Drives small procedural clips from named trigger, bool and float parameters. Address
/// parameters by an id made once with <see cref="StringToHash"/> (the name overloads hash on
/// every call). A clip declares its own parameter when added; <see cref="AddTrigger"/>,
/// <see cref="AddBool"/> and <see cref="AddFloat"/> declare others. A name the animator does not
/// have is reported once with a warning and otherwise ignored.
/// <para>Clips are evaluated once per frame, in the late phase, and their pose sits on top of
/// the nodes' own pose only from then until the next frame starts: game code always sees and
/// sets the rest pose. When the animator is disabled or its object deactivated, parameters go
/// back to their defaults and clips to their start, unless <see cref="KeepStateOnDisable"/> is set.</para>
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, int> _indexById = [];
    private readonly List<Parameter> _parameters = [];
    private readonly List<AnimationClip> _clips = [];
    private readonly List<int> _clipParameter = [];
    private readonly List<AnimatedPose> _poses = [];
    private readonly HashSet<int> _warned = [];
    private AnimationFrameService? _frameService;

    /// <summary>The id of a parameter name; the same name always gives the same id.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return AnimatorParameterNames.Hash(name);
    }

    /// <summary>Multiplies how fast every clip plays; 0 freezes them.</summary>
    public float Speed { get; set; } = 1f;

    public bool KeepStateOnDisable { get; set; }

    public int ParameterCount => _parameters.Count;

    public int ClipCount => _clips.Count;

    public bool HasParameter(int id) => _indexById.ContainsKey(id);

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void AddTrigger(string name) => Declare(name, AnimatorParameterKind.Trigger, 0f);

    public void AddBool(string name, bool defaultValue = false) => Declare(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public void AddFloat(string name, float defaultValue = 0f) => Declare(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>
    /// Adds a clip, declaring its parameter if the animator has none of that name (a trigger for
    /// <see cref="ClipMode.OnTrigger"/>, a bool for <see cref="ClipMode.WhileBool"/>, a float for
    /// <see cref="ClipMode.Cycle"/>). The clip shows its rest pose at once: its start, or its end
    /// for a bool clip whose bool is on by default (a window hidden until shown comes in by
    /// playing back, rather than appearing at once).
    /// </summary>
    public T AddClip<T>(T clip) where T : AnimationClip
    {
        ArgumentNullException.ThrowIfNull(clip);
        var kind = clip.Mode switch
        {
            ClipMode.OnTrigger => AnimatorParameterKind.Trigger,
            ClipMode.WhileBool => AnimatorParameterKind.Bool,
            _ => AnimatorParameterKind.Float,
        };
        var index = Declare(clip.Parameter, kind, 0f);
        if (_parameters[index].Kind != kind)
        {
            Log.Error($"[{nameof(Animator)}::{nameof(AddClip)}] Clip \"{clip.Name}\" on '{Name}' needs {clip.Parameter} to be a {kind}, but it is a {_parameters[index].Kind}; the clip stays at its start.");
        }

        clip.Attach(this, PoseFor(clip.Target ?? Transform));
        _clips.Add(clip);
        _clipParameter.Add(index);
        RestAtDefault(_clips.Count - 1);
        ApplyPoses();
        return clip;
    }

    public void SetTrigger(int id)
    {
        if (TryIndex(id, AnimatorParameterKind.Trigger, nameof(SetTrigger), out var index))
        {
            SetValue(index, 1f);
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        if (TryIndex(id, AnimatorParameterKind.Trigger, nameof(ResetTrigger), out var index))
        {
            SetValue(index, 0f);
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>True while the trigger is set and no clip has consumed it yet.</summary>
    public bool IsTriggerSet(int id) => TryIndex(id, AnimatorParameterKind.Trigger, nameof(IsTriggerSet), out var index) && _parameters[index].Value != 0f;

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    public void SetBool(int id, bool value)
    {
        if (TryIndex(id, AnimatorParameterKind.Bool, nameof(SetBool), out var index))
        {
            SetValue(index, value ? 1f : 0f);
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int id) => TryIndex(id, AnimatorParameterKind.Bool, nameof(GetBool), out var index) && _parameters[index].Value != 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetFloat(int id, float value)
    {
        if (!TryIndex(id, AnimatorParameterKind.Float, nameof(SetFloat), out var index))
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            Warn(id, nameof(SetFloat), $"got {value}; kept {_parameters[index].Value}");
            return;
        }

        SetValue(index, value);
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int id) => TryIndex(id, AnimatorParameterKind.Float, nameof(GetFloat), out var index) ? _parameters[index].Value : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>Parameters back to their defaults, clips back to their rest poses (see <see cref="AddClip"/>).</summary>
    public void Rebind()
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            SetValue(i, _parameters[i].Default);
        }

        for (var i = 0; i < _clips.Count; i++)
        {
            _clips[i].Rewind();
            RestAtDefault(i);
        }

        ApplyPoses();
    }

    /// <summary>Advances every clip by <paramref name="delta"/> seconds and applies their poses.</summary>
    internal void Evaluate(float delta)
    {
        var clips = _clips;
        for (var i = 0; i < clips.Count; i++)
        {
            var parameter = _clipParameter[i];
            if (_parameters[parameter].Kind == KindFor(clips[i].Mode))
            {
                clips[i].Advance(this, parameter, delta);
            }
        }

        ApplyPoses();
    }

    private void ApplyPoses()
    {
        var clips = _clips;
        var poses = _poses;
        for (var i = 0; i < poses.Count; i++)
        {
            poses[i].Begin();
        }

        for (var i = 0; i < clips.Count; i++)
        {
            clips[i].Apply();
        }

        for (var i = 0; i < poses.Count; i++)
        {
            poses[i].Commit();
        }
    }

    internal bool IsTriggerSetAt(int index) => _parameters[index].Value != 0f;

    internal void ConsumeTriggerAt(int index) => SetValue(index, 0f);

    internal bool GetBoolAt(int index) => _parameters[index].Value != 0f;

    internal float GetFloatAt(int index) => _parameters[index].Value;

    /// <summary>Takes the animated pose off every node, leaving their rest poses.</summary>
    internal void Unpose()
    {
        var poses = _poses;
        for (var i = 0; i < poses.Count; i++)
        {
            poses[i].Unpose();
        }
    }

    protected internal override void OnEnabled()
    {
        _frameService = AnimationFrameService.For(EngineRuntime.Current);
        _frameService.Add(this);
    }

    protected internal override void OnLateFrame() => Evaluate(MathF.Max(0f, Time.FrameDelta * Speed));

    protected internal override void OnDisabled()
    {
        _frameService?.Remove(this);
        _frameService = null;
        if (KeepStateOnDisable)
        {
            Unpose();
        }
        else
        {
            Rebind();
        }
    }

    private void RestAtDefault(int clip)
    {
        var parameter = _parameters[_clipParameter[clip]];
        if (_clips[clip].Mode == ClipMode.WhileBool && parameter.Kind == AnimatorParameterKind.Bool && parameter.Default != 0f)
        {
            _clips[clip].SettleAtEnd();
        }
    }

    private static AnimatorParameterKind KindFor(ClipMode mode) => mode switch
    {
        ClipMode.OnTrigger => AnimatorParameterKind.Trigger,
        ClipMode.WhileBool => AnimatorParameterKind.Bool,
        _ => AnimatorParameterKind.Float,
    };

    private int Declare(string name, AnimatorParameterKind kind, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var id = StringToHash(name);
        if (_indexById.TryGetValue(id, out var existing))
        {
            return existing;
        }

        var index = _parameters.Count;
        _parameters.Add(new Parameter(kind, defaultValue, defaultValue));
        _indexById.Add(id, index);
        return index;
    }

    private AnimatedPose PoseFor(Transform target)
    {
        for (var i = 0; i < _poses.Count; i++)
        {
            if (ReferenceEquals(_poses[i].Target, target))
            {
                return _poses[i];
            }
        }

        var pose = new AnimatedPose(target);
        _poses.Add(pose);
        return pose;
    }

    private bool TryIndex(int id, AnimatorParameterKind kind, string method, out int index)
    {
        if (!_indexById.TryGetValue(id, out index))
        {
            Warn(id, method, "does not exist; ignored");
            return false;
        }

        var actual = _parameters[index].Kind;
        if (actual != kind)
        {
            Warn(id, method, $"is a {actual}, not a {kind}; ignored");
            return false;
        }

        return true;
    }

    // Once per parameter and animator: a call made every frame must not flood the log.
    private void Warn(int id, string method, string problem)
    {
        if (_warned.Add(id))
        {
            Log.Warning($"[Animator::{method}] Parameter {AnimatorParameterNames.Describe(id)} on '{Name}' {problem}.");
        }
    }

    private void SetValue(int index, float value)
    {
        var parameter = _parameters[index];
        _parameters[index] = parameter with { Value = value };
    }

    private readonly record struct Parameter(AnimatorParameterKind Kind, float Value, float Default);
}
