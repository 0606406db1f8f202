using Orvane.Game.Utils;

namespace Orvane.Meta.Buildings;

/// <summary>The build effects, shown when taken and hidden when returned.</summary>
public sealed class BuildingFxPool : Pool<BuildingVFX>
{
    public const string EffectTemplate = "BuildingVFX";
}
