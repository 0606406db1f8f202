using Orvane.Engine.Ui;

namespace Orvane.Game.Common;

/// <summary>
/// A window with two buttons, each raising one event of the window. The window names its buttons
/// and events; this base hooks the buttons up when the window is created and lets go of them when
/// it is destroyed.
/// </summary>
public abstract class TwoButtonWindow : SimpleUiWindow
{
    private Button? _firstBtn;
    private Button? _secondBtn;

    protected Button? FirstBtn
    {
        get => _firstBtn;
        set => _firstBtn = value;
    }

    protected Button? SecondBtn
    {
        get => _secondBtn;
        set => _secondBtn = value;
    }

    /// <summary>Raises the window's event for a press of <see cref="FirstBtn"/>.</summary>
    protected abstract void RaiseFirst();

    /// <summary>Raises the window's event for a press of <see cref="SecondBtn"/>.</summary>
    protected abstract void RaiseSecond();

    protected override void OnCreated()
    {
        if (_firstBtn is not null)
        {
            _firstBtn.Clicked += RaiseFirst;
        }

        if (_secondBtn is not null)
        {
            _secondBtn.Clicked += RaiseSecond;
        }
    }

    protected override void OnDestroyed()
    {
        if (_firstBtn is not null)
        {
            _firstBtn.Clicked -= RaiseFirst;
        }

        if (_secondBtn is not null)
        {
            _secondBtn.Clicked -= RaiseSecond;
        }
    }
}
