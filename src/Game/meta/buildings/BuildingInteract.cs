using Orvane.Engine.Core;

namespace Orvane.Meta.Buildings;

/// <summary>Beside a building's interaction target: which building it is.</summary>
public sealed class BuildingInteract : Component
{
    public BuildingView? BuildingView { get; set; }
}
