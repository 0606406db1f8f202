/*
 * Turns a click on one picker button into an event carrying the address in location. LocationsView
 * fills in the label and address and subscribes; OnClicked reads location only at click time.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Locations;

/// <summary>One button of the debug location picker.</summary>
public sealed class LocationChoseBtn : Component
{
    private Text? _name;
    private Button? _button;

    public string location = string.Empty;

    public event Action<string>? OnOnLocationChosen;

    public Text? NameLabel
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The button whose click picks this location; wired by the template.</summary>
    public Button? Button
    {
        get => _button;
        set
        {
            // Without this detach, assigning the same button twice would raise the event twice per
            // click.
            if (_button is not null)
            {
                _button.Clicked -= OnClicked;
            }

            _button = value;
            if (_button is not null)
            {
                _button.Clicked += OnClicked;
            }
        }
    }

    public void SetName(string text)
    {
        if (_name is not null)
        {
            _name.Value = text;
        }
    }

    private void OnClicked() => OnOnLocationChosen?.Invoke(location);
}
