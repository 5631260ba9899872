using Jitter2.Collision;

namespace Kiln.Physics;

/// <summary>Keeps triggers out of Jitter's contact solving: bodies pass through them.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Collider.Of(proxyA) is { IsTrigger: false } && Collider.Of(proxyB) is { IsTrigger: false };
}
