using Orvane.Buildings;
using Orvane.Logs.LogsUsing;
using Orvane.Utils;

namespace Orvane.Meta;

/// <summary>Holder of the location's effect pools.</summary>
public sealed class PoolsProvider : ViewProvider
{
    public BuildingFxPool? BuildingFxPool;

    [ViewInject]
    public LogsUsingPool? LogsUsingPool;
}
