using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Kiln.Physics;

/// <summary>
/// The collision world of a runtime, on a Jitter2 world that is made when the first collider arrives. Queries see
/// every collider where its transform is now: colliders whose transform changed are resynced before each query, each
/// controller move and each step. Queries allocate nothing and never report a collider that already overlaps the
/// cast shape where the cast starts; a cast with no direction, no length or no radius meets nothing.
/// </summary>
/// <remarks>
/// The one face of the physics: it owns the Jitter world and the parts that do the work, the public casts and
/// overlaps (<see cref="PhysicsQueries"/>), the colliders and their bodies (<see cref="ColliderRegistry"/>), what a
/// controller's move asks (<see cref="ControllerQueries"/>) and the colliders found near the last queries, which
/// casts and moves share (<see cref="ColliderCandidates"/>).
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly PhysicsQueries queries;
    private readonly TriggerTracker triggers = new();
    private readonly TriggerTracker2D triggers2D = new();
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld()
    {
        queries = new PhysicsQueries(this);
        Registry = new ColliderRegistry(this);
        Controllers = new ControllerQueries(this);
    }

    /// <summary>Acceleration of every rigid body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>The first collider a ray from <paramref name="origin"/> meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider a sphere swept from <paramref name="origin"/> meets within <paramref name="maxDistance"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The first collider a capsule swept along <paramref name="direction"/> meets; <paramref name="point1"/> and
    /// <paramref name="point2"/> are the centres of its end spheres.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        queries.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap the sphere, nearest to its centre first, and
    /// returns how many it put there; colliders beyond the buffer's length are not reported. Nearest first keeps what
    /// is close from being crowded out of a small buffer by whatever happened to be built first.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.DefaultMask,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap the capsule whose end spheres are centred at
    /// <paramref name="point1"/> and <paramref name="point2"/>, nearest to its axis first, and returns how many it put
    /// there; colliders beyond the buffer's length are not reported.
    /// </summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Collider[] results,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Collide) =>
        queries.OverlapCapsule(point1, point2, radius, results, layerMask, triggers);

    /// <summary>The colliders and bodies in the world, and the queue of those to place anew.</summary>
    internal ColliderRegistry Registry { get; }

    /// <summary>What a controller's move asks of the world.</summary>
    internal ControllerQueries Controllers { get; }

    /// <summary>The colliders found near the last queries, which casts and controller moves share.</summary>
    internal ColliderCandidates Near { get; } = new();

    /// <summary>Every collider in the world, in registration order.</summary>
    internal IReadOnlyList<Collider> Colliders => Registry.Colliders;

    /// <summary>Whether the Jitter world has been made: before the first collider, every query meets nothing.</summary>
    internal bool HasJitterWorld => world is not null;

    internal World Jitter => world ??= new World
    {
        SolveMode = SolveMode.Deterministic,
        Gravity = gravity,
        BroadPhaseFilter = new SolidPairFilter(),
    };

    internal DynamicTree Tree => Jitter.DynamicTree;

    /// <summary>
    /// One fixed step: bodies take their pending moves and forces, Jitter steps them, their objects follow, then trigger
    /// enter/stay/exit and 2D trigger enter hooks run.
    /// </summary>
    internal void Step(float duration)
    {
        if (world is not null)
        {
            Registry.BeforeStep(duration);
            world.Step(duration, multiThread: false);
            Registry.AfterStep();
            triggers.Update(Tree, Registry.Colliders);
        }
        triggers2D.Update(Registry.Colliders2D);
    }
}
