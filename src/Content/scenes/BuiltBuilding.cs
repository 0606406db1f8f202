using Orvane.Content.Locations;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Content.Scenes;

/// <summary>The pieces of one house or boat the builder made, for wiring its view.</summary>
internal sealed record BuiltBuilding(GameObject Root, LocationBuilding Entry, GameObject[] States, GameObject Interact, RectTransform Bar, Slider Slider, Text Label);
