using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Orvane.Engine.Physics;

/// <summary>Collects broad-phase candidates into a list that is reused from query to query.</summary>
internal sealed class ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Items { get; } = new(64);

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
