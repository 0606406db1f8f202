using Orvane.Engine.Ui;

namespace Orvane.Game.Common;

/// <summary>
/// A window with two buttons, each raising one event of the window. The window names its buttons
/// and events; this base hooks the buttons up when the window is created and lets go of them when
/// it is destroyed.
/// </summary>
public abstract class TwoButtonWindow : SimpleUiWindow
{
    protected Button? FirstBtn { get; set; }

    protected Button? SecondBtn { get; set; }

    /// <summary>Raises the window's event for a press of <see cref="FirstBtn"/>.</summary>
    protected abstract void RaiseFirst();

    /// <summary>Raises the window's event for a press of <see cref="SecondBtn"/>.</summary>
    protected abstract void RaiseSecond();

    protected override void OnCreated()
    {
        if (FirstBtn is not null)
        {
            FirstBtn.Clicked += RaiseFirst;
        }

        if (SecondBtn is not null)
        {
            SecondBtn.Clicked += RaiseSecond;
        }
    }

    protected override void OnDestroyed()
    {
        if (FirstBtn is not null)
        {
            FirstBtn.Clicked -= RaiseFirst;
        }

        if (SecondBtn is not null)
        {
            SecondBtn.Clicked -= RaiseSecond;
        }
    }
}
