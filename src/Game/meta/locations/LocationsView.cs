using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using Orvane.Game.Utils;

namespace Orvane.Meta.Locations;

/// <summary>The debug picker that lets a designer start the game in any location.</summary>
public sealed class LocationsView : Component
{
    private Transform? _btnsParent;

    /// <summary>Address of the button template; each button carries a <see cref="LocationChoseBtn"/>.</summary>
    public string buttonTemplate = string.Empty;

    /// <summary>Canvas units from one button's top to the next one's: the buttons stack downwards.</summary>
    public float buttonSpacing = 160f;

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

            if (btn.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -i * buttonSpacing);
            }

            var label = i < names.Length ? names[i] : locations[i];
            btn.GameObject.Name = label;
            btn.SetName(label);
            btn.location = locations[i];
            btn.OnOnLocationChosen += Chosen;
        }
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void Chosen(string address) => OnOnLocationChosen?.Invoke(address);
}
