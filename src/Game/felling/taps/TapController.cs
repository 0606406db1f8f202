using Orvane.Engine.Core;

namespace Orvane.Felling.Taps;

/// <summary>
/// The two tap halves of the felling screen; a press on either says which side to chop. When a
/// window over them goes away (play, keep going, try again) they rest for a moment, so the second
/// click of a double click on that window's button does not chop (perhaps into the very branch).
/// </summary>
public sealed class TapController : Component
{
    /// <summary>Seconds of real time the halves take no press after coming back.</summary>
    public const float RestSeconds = 0.3f;

    private TapArea? _leftTap;
    private double _restUntil = double.NegativeInfinity;
    private TapArea? _rightTap;

    public event Action<FellingSide>? OnTap;

    public TapArea? LeftTap
    {
        get => _leftTap;
        set => _leftTap = value;
    }

    public TapArea? RightTap
    {
        get => _rightTap;
        set => _rightTap = value;
    }

    /// <summary>Resting: a press now is the tail of the click that brought the halves back.</summary>
    public bool IsResting => Time.RealTimeSinceStart < _restUntil;

    /// <summary>A key's chop: it goes where a touch on that half would, or nowhere.</summary>
    public bool PressSide(FellingSide side) => !IsResting && ((side == FellingSide.Left ? _leftTap : _rightTap)?.Press() ?? false);

    /// <summary>Takes no press for <see cref="RestSeconds"/> from now.</summary>
    public void Rest() => _restUntil = Time.RealTimeSinceStart + RestSeconds;

    protected override void OnCreated()
    {
        if (_leftTap is not null)
        {
            _leftTap.Pressed += TapLeft;
        }

        if (_rightTap is not null)
        {
            _rightTap.Pressed += TapRight;
        }
    }

    protected override void OnDestroyed()
    {
        if (_leftTap is not null)
        {
            _leftTap.Pressed -= TapLeft;
        }

        if (_rightTap is not null)
        {
            _rightTap.Pressed -= TapRight;
        }
    }

    private void TapLeft() => Tap(FellingSide.Left);

    private void TapRight() => Tap(FellingSide.Right);

    private void Tap(FellingSide side)
    {
        if (!IsResting)
        {
            OnTap?.Invoke(side);
        }
    }
}
