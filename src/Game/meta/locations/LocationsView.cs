using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Utils;

namespace Orvane.Locations;

/// <summary>The debug picker that lets a designer start the game in any location.</summary>
public sealed class LocationsView : Component
{
    private Transform? _btnsParent;

    /// <summary>Address of the button template; each button carries a <see cref="LocationChoseBtn"/>.</summary>
    public string buttonTemplate = string.Empty;

    public event Action<string>? OnOnLocationChosen;

    public Transform? BtnsParent
    {
        get => _btnsParent;
        set => _btnsParent = value;
    }

    public void Init(string[] locations, string[] names)
    {
        for (var i = 0; i < locations.Length; i++)
        {
            var btn = Assets.Instantiate(buttonTemplate, _btnsParent ?? Transform).GetComponent<LocationChoseBtn>();
            if (btn is null)
            {
                Logger.LogError(this, nameof(Init), "The template \"" + buttonTemplate + "\" has no LocationChoseBtn");
                return;
            }

            btn.SetName(i < names.Length ? names[i] : locations[i]);
            btn.location = locations[i];
            btn.OnOnLocationChosen += Chosen;
        }
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void Chosen(string address) => OnOnLocationChosen?.Invoke(address);
}
