using Jitter2.Collision;

namespace Kiln.Physics;

/// <summary>
/// The rules of the query in progress (layers, triggers, a collider to skip) as Jitter filter delegates made once,
/// so that no query allocates.
/// </summary>
internal sealed class QueryFilter
{
    /// <summary>Drops what the cast overlapped where it started; Jitter then goes on to the next hit.</summary>
    public static readonly DynamicTree.SweepCastFilterPost LeftStart = static result => result.Lambda > 0f;

    public static readonly DynamicTree.RayCastFilterPost RayLeftStart = static result => result.Lambda > 0f;

    private int layerMask;
    private bool hitTriggers;
    private Collider? ignored;

    public QueryFilter()
    {
        RayPre = Accepts;
        SweepPre = Accepts;
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }

    public DynamicTree.SweepCastFilterPre SweepPre { get; }

    public void Set(int layerMask, bool hitTriggers, Collider? ignored)
    {
        this.layerMask = layerMask;
        this.hitTriggers = hitTriggers;
        this.ignored = ignored;
    }

    public bool Accepts(IDynamicTreeProxy proxy) => Collider.Of(proxy) is { } collider && Accepts(collider);

    public bool Accepts(Collider collider) =>
        collider != ignored && (hitTriggers || !collider.IsTrigger) && Layers.Includes(layerMask, collider.SceneObject.Layer);
}
