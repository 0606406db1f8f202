using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Player.Movement.View;

/// <summary>
/// The joystick's ring and handle. The ring sits under the finger when a press starts; the
/// handle follows the finger inside it, and a finger beyond the rim drags the ring along.
/// </summary>
public sealed class CircleMovementPlayer : Component
{
    private RectTransform? _selfRect;
    private RectTransform? _circle;
    private Vector2 _defaultAnchoredPosition;
    private float _diff;
    private bool _isInit;
    private Vector2 _startPos;

    /// <summary>The ring.</summary>
    public RectTransform? Ring
    {
        get => _selfRect;
        set => _selfRect = value;
    }

    /// <summary>The handle, a child of the ring placed from its centre.</summary>
    public RectTransform? Handle
    {
        get => _circle;
        set => _circle = value;
    }

    /// <summary>The output of the last handle update: along the handle, length 0 at the centre and 1 at the rim.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>How far the handle may leave the ring's centre, canvas units.</summary>
    public float Diff => _diff;

    /// <summary>The ring's centre during a drag, canvas units from the lower-left corner.</summary>
    public Vector2 StartPos => _startPos;

    /// <summary>
    /// Measures the ring from the lower-left corner of its parent, where it was laid out, and the
    /// handle's reach; once.
    /// </summary>
    public void Init()
    {
        if (_isInit || _selfRect is null || _circle is null)
        {
            return;
        }

        var position = _selfRect.Position;
        _selfRect.AnchorMin = Vector2.Zero;
        _selfRect.AnchorMax = Vector2.Zero;
        _selfRect.Position = position;
        _defaultAnchoredPosition = _selfRect.AnchoredPosition;
        _diff = _selfRect.SizeDelta.X - _circle.SizeDelta.X;
        _isInit = true;
    }

    /// <summary>Shows or hides the ring (the tutorial hides it while its finger plays).</summary>
    public void Toggle(bool state)
    {
        Init();
        _selfRect?.GameObject.SetActive(state);
    }

    public void SetStartPosition(Vector2 p)
    {
        _startPos = p;
        if (_selfRect is not null)
        {
            _selfRect.AnchoredPosition = p;
        }
    }

    /// <summary>Moves the handle toward <paramref name="p"/> (canvas units) and updates <see cref="Delta"/>.</summary>
    public void SetPosition(Vector2 p)
    {
        var o = p - _startPos;
        var diff2 = _diff * _diff;
        var o2 = o.LengthSquared();
        if (o2 > diff2)
        {
            _startPos += ClampLength(o, o.Length() - _diff);
            if (_selfRect is not null)
            {
                _selfRect.AnchoredPosition = _startPos;
            }
        }

        var h = ClampLength(o, _diff);
        if (_circle is not null)
        {
            _circle.AnchoredPosition = h;
        }

        // Along the handle, as long as the square of its share of the way to the rim: the same
        // reach gives the same speed in every direction.
        var m = h.Length();
        Delta = m == 0f || diff2 <= 0f ? Vector2.Zero : h * (h.LengthSquared() / diff2) / m;
    }

    /// <summary>The ring back at rest, the handle centred.</summary>
    public void ResetToDefault()
    {
        if (_selfRect is not null)
        {
            _selfRect.AnchoredPosition = _defaultAnchoredPosition;
        }

        if (_circle is not null)
        {
            _circle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>v shortened to <paramref name="length"/> when it is longer.</summary>
    public static Vector2 ClampLength(Vector2 v, float length)
    {
        if (v.LengthSquared() > length * length)
        {
            var l = v.Length();
            return l > 0f ? v / l * length : Vector2.Zero;
        }

        return v;
    }

    protected override void OnStarted() => Init();
}
