using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>
/// One floating "+N" over the tree: it drifts up and sideways, tilts and fades over its pool's
/// lifetime, then goes back to the pool. Its tween callbacks are made once per text, so a chop
/// allocates nothing.
/// </summary>
public sealed class CutTextView : Component
{
    /// <summary>Alpha the text ends at, 0 to 1.</summary>
    public float endOpacity;

    /// <summary>Largest tilt, degrees.</summary>
    public float angleAmplitude = 15f;

    /// <summary>Largest sideways drift, canvas units.</summary>
    public float xAmplitude = 120f;

    /// <summary>How far it rises, canvas units.</summary>
    public float endY = 260f;

    private Text? _text;
    private Text? _shadow;
    private float _shadowAlpha = 1f;
    private RectTransform? _rect;
    private int _shown = int.MinValue;
    private CutTextPool? _pool;
    private float _lifetime = 1f;
    private Vector2 _start;
    private Vector2 _end;
    private Quaternion _startRotation = Quaternion.Identity;
    private Quaternion _endRotation = Quaternion.Identity;

    public CutTextView()
    {
        UpdateTween = Animate;
        EndTween = Finish;
        ValidateTween = IsValid;
    }

    public Text? Label
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>A darker copy under the label that fades with it, so the count reads on any background.</summary>
    public Text? Shadow
    {
        get => _shadow;
        set
        {
            _shadow = value;
            _shadowAlpha = value?.Color.A ?? 1f;
        }
    }

    /// <summary>The tween's update: takes the seconds left.</summary>
    public Action<float> UpdateTween { get; }

    public Action EndTween { get; }

    public Func<bool> ValidateTween { get; }

    /// <summary>Shows "+count"; the texts are made once per count, so a chop builds no string.</summary>
    public void SetCount(int count)
    {
        if (_text is null || count == _shown)
        {
            return;
        }

        _shown = count;
        _text.Value = CutTexts.Plus(count);
        if (_shadow is not null)
        {
            _shadow.Value = _text.Value;
        }
    }

    public void SetOpacity(float o)
    {
        _text?.SetAlpha(o);
        _shadow?.SetAlpha(o * _shadowAlpha);
    }

    /// <summary>Readies a flight from where the text stands now to <paramref name="offset"/> away, tilting by <paramref name="angle"/> degrees.</summary>
    public void Begin(CutTextPool pool, float lifetime, Vector2 offset, float angle)
    {
        _pool = pool;
        _lifetime = lifetime > 0f ? lifetime : 0.001f;
        _rect ??= RectTransform.Of(GameObject);
        _start = _rect.AnchoredPosition;
        _end = _start + offset;
        _startRotation = Transform.LocalRotation;
        _endRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        SetOpacity(1f);
    }

    private void Animate(float remain)
    {
        var t = Math.Clamp((_lifetime - remain) / _lifetime, 0f, 1f);
        SetOpacity((t * (endOpacity - 1f)) + 1f);
        _rect!.AnchoredPosition = _start + ((_end - _start) * t);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(_startRotation, _endRotation, t));
    }

    private void Finish()
    {
        if (Exists(_pool))
        {
            _pool.Return(this);
        }
    }

    // The scene that owns the pool may go while the text floats on the canvas: the text goes with it.
    private bool IsValid()
    {
        if (!Exists(this))
        {
            return false;
        }

        if (Exists(_pool))
        {
            return true;
        }

        Assets.Release(GameObject);
        return false;
    }
}
