using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Emberwing.Engine;

/// <summary>Gathers tree query candidates into a reused list, so queries allocate nothing.</summary>
internal struct ProxyCollector : ISink<IDynamicTreeProxy>
{
    public ProxyCollector(List<IDynamicTreeProxy> items) => Items = items;

    public List<IDynamicTreeProxy> Items { get; }

    public readonly void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
