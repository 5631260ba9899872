using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Kiln.Physics;

/// <summary>Collects the candidates of a tree query into a list its user keeps.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> found) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => found.Add(item);
}
