using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Locations;

/// <summary>
/// The message that the voyage is complete, shown when the boat of the last location is finished:
/// there is no island after this one, so the player stays and may go on walking it.
/// </summary>
public sealed class VoyageCompleteView : Component
{
    private Button? _closeButton;

    /// <summary>The button that puts the message away; wired by the location builder.</summary>
    public Button? CloseButton
    {
        get => _closeButton;
        set
        {
            if (_closeButton is not null)
            {
                _closeButton.Clicked -= Hide;
            }

            _closeButton = value;
            if (_closeButton is not null)
            {
                _closeButton.Clicked += Hide;
            }
        }
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
