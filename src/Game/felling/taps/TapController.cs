using Orvane.Engine.Core;

namespace Orvane.Felling.Taps;

/// <summary>The two tap halves of the felling screen; a press on either says which side to chop.</summary>
public sealed class TapController : Component
{
    private TapArea? _leftTap;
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

    /// <summary>A key's chop: it goes where a touch on that half would, or nowhere.</summary>
    public bool PressSide(FellingSide side) => (side == FellingSide.Left ? _leftTap : _rightTap)?.Press() ?? false;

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

    private void TapLeft() => OnTap?.Invoke(FellingSide.Left);

    private void TapRight() => OnTap?.Invoke(FellingSide.Right);
}
