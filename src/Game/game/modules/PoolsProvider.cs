using Orvane.Meta.Buildings;
using Orvane.Meta.Logs.Using;

namespace Orvane.Game.Modules;

/// <summary>Holder of the location's effect pools.</summary>
public sealed class PoolsProvider : ViewProvider
{
    public BuildingFxPool? BuildingFxPool;

    [ViewInject]
    public LogsUsingPool? LogsUsingPool;
}
