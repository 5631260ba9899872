using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kiln.Mathematics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// The collision world of a runtime, on a Jitter2 world that is made when the first collider arrives. Queries see
/// every collider where its transform is now: colliders whose transform changed are resynced before each query, each
/// controller move and each step. Queries allocate nothing and never report a collider that already overlaps the
/// cast shape where the cast starts; a cast with no direction, no length or no radius meets nothing.
/// </summary>
public sealed class PhysicsWorld
{
    // Sweep normals carry solver noise of about 1e-5; a vertical wall must read as vertical.
    private const float NormalNoise = 1e-4f;

    private readonly List<Collider> colliders = [];
    private readonly List<Collider> pending = new(256);
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider2D> colliders2D = [];
    private readonly List<IDynamicTreeProxy> proxies = new(64);
    private readonly List<Overlap> overlaps = new(32);
    private readonly QueryFilter filter = new();
    private readonly ColliderCandidates near = new();
    private readonly TriggerTracker triggers = new();
    private readonly TriggerTracker2D triggers2D = new();
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextId;
    private float widestSkin;

    internal PhysicsWorld()
    {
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

    internal DynamicTree Tree => Jitter.DynamicTree;

    /// <summary>How long a moving body rests before it sleeps (Jitter's default); static bodies sleep at once.</summary>
    internal static readonly TimeSpan RestBeforeSleep = TimeSpan.FromSeconds(1);

    private World Jitter => world ??= new World
    {
        SolveMode = SolveMode.Deterministic,
        Gravity = gravity,
        BroadPhaseFilter = new SolidPairFilter(),
    };

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The first collider a ray from <paramref name="origin"/> meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        Vector3 unit = KMath.Normalize(direction);
        if (!CanQuery(origin, unit, maxDistance)) return false;
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        return Ray(origin, unit, maxDistance, out hit);
    }

    /// <summary>The first collider a sphere swept from <paramref name="origin"/> meets within <paramref name="maxDistance"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        Vector3 unit = KMath.Normalize(direction);
        if (!CanQuery(origin, unit, maxDistance) || !(radius > 0f)) return false;
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        if (maxDistance <= ColliderCandidates.LongestPath)
        {
            CoverCast(origin, Vector3.Zero, radius, unit, maxDistance);
            return near.Sweep(filter, new SupportPrimitives.Sphere(radius), JQuaternion.Identity, Vector3.Zero, radius,
                origin, unit, maxDistance, leaveStart: true, passThrough: null, out hit);
        }
        JVector from = origin;
        JVector along = unit;
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, from, along, Reach(maxDistance), filter.SweepPre,
            QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _, out JVector point, out JVector normal,
            out float lambda);
        return found && MakeHit(proxy, point, normal, lambda, out hit);
    }

    /// <summary>
    /// The first collider a capsule swept along <paramref name="direction"/> meets; <paramref name="point1"/> and
    /// <paramref name="point2"/> are the centres of its end spheres.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out CastHit hit, float maxDistance,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        Vector3 axis = point2 - point1;
        float length = axis.Length();
        if (!(length > 1e-6f)) return SphereCast(point1, radius, direction, out hit, maxDistance, layerMask, triggers);
        hit = default;
        Vector3 unit = KMath.Normalize(direction);
        Vector3 middle = (point1 + point2) * 0.5f;
        if (!CanQuery(middle, unit, maxDistance) || !(radius > 0f)) return false;
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        JQuaternion orientation = JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length);
        if (maxDistance <= ColliderCandidates.LongestPath)
        {
            Vector3 half = axis * 0.5f;
            CoverCast(middle, half, radius, unit, maxDistance);
            return near.Sweep(filter, new SupportPrimitives.Capsule(radius, length * 0.5f), orientation, half, radius,
                middle, unit, maxDistance, leaveStart: true, passThrough: null, out hit);
        }
        JVector from = middle;
        JVector along = unit;
        bool found = Jitter.DynamicTree.SweepCastCapsule(radius, length * 0.5f, orientation, from, along,
            Reach(maxDistance), filter.SweepPre, QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _,
            out JVector point, out JVector normal, out float lambda);
        return found && MakeHit(proxy, point, normal, lambda, out hit);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap the sphere, nearest to its centre first, and
    /// returns how many it put there; colliders beyond the buffer's length are not reported. Nearest first keeps what
    /// is close from being crowded out of a small buffer by whatever happened to be built first.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.DefaultMask,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world is null || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        return Overlaps(center, center, radius, results, layerMask, triggers);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap the capsule whose end spheres are centred at
    /// <paramref name="point1"/> and <paramref name="point2"/>, nearest to its axis first, and returns how many it put
    /// there; colliders beyond the buffer's length are not reported.
    /// </summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Collider[] results,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world is null || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(point1)
            || !IsFinite(point2)) return 0;
        return Overlaps(point1, point2, radius, results, layerMask, triggers);
    }

    /// <summary>
    /// The colliders within <paramref name="radius"/> of the segment between <paramref name="a"/> and <paramref name="b"/>,
    /// nearest first. One distance from the segment per collider answers both whether it overlaps and how near it is,
    /// and a collider whose box is out of reach never gets that far: most of what a wide look around takes in is.
    /// </summary>
    private int Overlaps(Vector3 a, Vector3 b, float radius, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        SyncTransforms();
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        Vector3 low = Vector3.Min(a, b) - new Vector3(radius), high = Vector3.Max(a, b) + new Vector3(radius);
        CollectCandidates(new JBoundingBox(low, high));
        overlaps.Clear();
        Vector3 axis = b - a;
        float length = axis.Length();
        Vector3 middle = (a + b) * 0.5f;
        if (length > 1e-6f)
        {
            // Jitter's capsule needs a radius: a sliver around the segment, measured from its surface.
            var segment = new SupportPrimitives.Capsule(ShapeSizes.Smallest, length * 0.5f);
            JQuaternion along = JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length);
            bool upright = axis.X == 0f && axis.Z == 0f;
            CollectOverlaps(segment, ShapeSizes.Smallest, along, upright, middle, length * 0.5f, radius - ShapeSizes.Smallest);
        }
        else
        {
            CollectOverlaps(default(SupportPrimitives.Point), 0f, JQuaternion.Identity, upright: true, middle, 0f, radius);
        }
        overlaps.Sort(Overlap.NearestFirst);
        int count = Math.Min(results.Length, overlaps.Count);
        for (int i = 0; i < count; i++) results[i] = overlaps[i].Collider;
        overlaps.Clear();
        return count;
    }

    /// <summary>
    /// Adds the candidates within <paramref name="radius"/> of a core shape, measured from its surface: a point, or a
    /// sliver of <paramref name="coreRadius"/> around a segment, which when <paramref name="upright"/> is vertical and
    /// is measured against upright boxes and capsules exactly.
    /// </summary>
    private void CollectOverlaps<TCore>(in TCore core, float coreRadius, JQuaternion orientation, bool upright,
        Vector3 middle, float halfLength, float radius)
        where TCore : struct, ISupportMappable
    {
        JVector at = middle;
        float reach = radius + halfLength;
        var nodes = Tree.Nodes;
        for (int i = 0; i < proxies.Count; i++)
        {
            if (!filter.Accepts(proxies[i])) continue;
            Collider collider = Collider.Of(proxies[i])!;
            JitterBody body = collider.Body!;
            RigidBodyShape shape = body.Shapes[0];
            ref readonly TreeBox box = ref nodes[proxies[i].NodePtr].ExpandedBox;
            if (Vector3.DistanceSquared(middle, Vector3.Clamp(middle, box.Min, box.Max)) > reach * reach) continue;
            JQuaternion bodyOrientation = body.Orientation;
            JVector position = body.Position;
            Quaternion inverse = Quaternion.Conjugate(bodyOrientation);
            // The shape's own box in its own frame is tighter still: turned boxes, and the larger box a controller keeps.
            Vector3 half = ColliderCandidates.OwnHalfSize(shape);
            if (half != Vector3.Zero)
            {
                Vector3 local = Vector3.Transform(middle - (Vector3)position, inverse);
                if (Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) > reach * reach) continue;
            }
            float distance;
            bool apart;
            if (upright && shape is (BoxShape or CapsuleShape) && UprightShapes.KeepsVertical(bodyOrientation))
            {
                apart = ExactDistance(shape, inverse, position, half, halfLength, middle, out float fromSegment);
                distance = fromSegment - coreRadius;
            }
            else
            {
                apart = NarrowPhase.Distance(core, shape, orientation, bodyOrientation, at, position, out _, out _, out _,
                    out distance);
            }
            // No distance comes back when the core is inside the shape.
            if (!apart) distance = 0f;
            else if (!(distance < radius)) continue;
            overlaps.Add(new Overlap(collider, MathF.Max(distance, 0f)));
        }
    }

    private static bool ExactDistance(RigidBodyShape shape, Quaternion inverse, Vector3 position, Vector3 half,
        float halfLength, Vector3 middle, out float distance) =>
        shape is CapsuleShape capsule
            ? UprightShapes.CapsuleDistance(position, capsule.Length * 0.5f, capsule.Radius, halfLength, middle, out distance,
                out _, out _)
            : UprightShapes.BoxDistance(half, position, inverse, halfLength, middle, out distance, out _, out _);

    // ---- what colliders, bodies and controllers use -------------------------------------------

    /// <summary>
    /// Counts the changes to where colliders are, what shape they have and which are in the world: what was found near
    /// a query is good for the next one until this moves on.
    /// </summary>
    internal int Changes { get; private set; }

    /// <summary>The colliders found near the last queries, which casts and controller moves share.</summary>
    internal ColliderCandidates Near => near;

    /// <summary>Every collider in the world, in registration order.</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Collider collider)
    {
        World jitter = Jitter;
        if (collider.Id == 0) collider.Id = ++nextId;
        JitterBody body = jitter.CreateRigidBody();
        body.Tag = collider;
        body.AddShape(collider.CurrentShape(), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        // A static body sleeps from its first step: with Jitter's second of rest before sleep, a whole level's colliders
        // would fall asleep in one step a second into play and grow Jitter's queue of islands to sleep then.
        body.DeactivationTime = TimeSpan.Zero;
        collider.Body = body;
        Place(collider);
        Changes++;
        InsertInOrder(colliders, collider, static c => c.Id);

        RigidBody? rigidBody = collider.GetComponent<RigidBody>();
        if (rigidBody is { IsActiveAndEnabled: true, Collider: null }) Attach(rigidBody);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Body is null) return;
        RigidBody? rigidBody = collider.AttachedBody;
        if (rigidBody is not null) Detach(rigidBody);
        colliders.Remove(collider);
        Jitter.Remove(collider.Body);
        collider.Body = null;
        Changes++;
        // A second collider on the object takes the body's place.
        if (rigidBody is { IsActiveAndEnabled: true }) Attach(rigidBody);
    }

    /// <summary>Gives the body the first active collider of its object, if it has one.</summary>
    internal void Attach(RigidBody rigidBody)
    {
        if (rigidBody.Collider is not null) return;
        var components = rigidBody.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Body: not null, AttachedBody: null } collider and not CapsuleController)
            {
                rigidBody.Attach(collider);
                bodies.Add(rigidBody);
                return;
            }
        }
    }

    internal void Detach(RigidBody rigidBody)
    {
        if (rigidBody.Collider is null) return;
        rigidBody.Detach();
        bodies.Remove(rigidBody);
    }

    internal void Register2D(Collider2D collider)
    {
        if (collider.Id == 0) collider.Id = ++nextId;
        InsertInOrder(colliders2D, collider, static c => c.Id);
    }

    internal void Unregister2D(Collider2D collider) => colliders2D.Remove(collider);

    internal void Enqueue(Collider collider)
    {
        if (collider.Queued) return;
        collider.Queued = true;
        pending.Add(collider);
    }

    /// <summary>Places every collider whose transform or shape changed since it was last placed.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < pending.Count; i++) Sync(pending[i]);
        pending.Clear();
    }

    /// <summary>Places one collider now (a controller after its move, so its own contact handlers see it there).</summary>
    internal void Sync(Collider collider)
    {
        collider.Queued = false;
        JitterBody? body = collider.Body;
        if (body is null) return;
        // Reading the pose first also lets the transform report its next change.
        collider.GetPose(out Vector3 position, out Quaternion rotation);
        uint version = collider.Transform.Version;
        if (version == collider.SyncedVersion && !collider.Stale) return;
        RigidBodyShape shape = collider.CurrentShape();
        if (!ReferenceEquals(body.Shapes[0], shape))
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedBody?.ApplyMass();
        }
        JVector at = position;
        JQuaternion orientation = rotation;
        int before = Changes;
        if (body.Position != at) MoveBody(body, at);
        if (body.Orientation != orientation) body.Orientation = orientation;
        collider.MarkSynced(version);
        Changes++;
        near.Follow(this, collider, before);
    }

    /// <summary>
    /// Moves a body. A controller's capsule still inside the box the tree keeps for it moves without touching the tree,
    /// unless bodies rest against it: those must hear of the move.
    /// </summary>
    private static void MoveBody(JitterBody body, JVector at)
    {
        if (body.Shapes[0] is ControllerShape capsule && body.Contacts.Count == 0 && body.Connections.Count == 0
            && capsule.FitsTreeBox(body.Orientation, at))
        {
            body.Data.Position = at;
            return;
        }
        body.Position = at;
    }

    /// <summary>A body moved its object; the transform already shows the body's pose, so no resync follows.</summary>
    internal static void WroteBack(Collider collider)
    {
        collider.GetPose(out _, out _);
        collider.MarkSynced(collider.Transform.Version);
    }

    /// <summary>
    /// One fixed step: bodies take their pending moves and forces, Jitter steps them, their objects follow, then trigger
    /// enter/stay/exit and 2D trigger enter hooks run.
    /// </summary>
    internal void Step(float duration)
    {
        if (world is not null)
        {
            for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(duration);
            SyncTransforms();
            world.Step(duration, multiThread: false);
            for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
            Changes++;
            SyncTransforms();
            triggers.Update(this, colliders);
        }
        triggers2D.Update(colliders2D);
    }

    /// <summary>Sweeps a controller's capsule; unlike the public casts, overlaps at the start come back with distance 0.</summary>
    internal bool SweepController(CapsuleController self, float radius, float halfLength, Vector3 center, Vector3 direction,
        float distance, out CastHit hit)
    {
        hit = default;
        filter.Set(-1, hitTriggers: false, ignored: self);
        JVector from = center;
        JVector along = direction;
        JQuaternion upright = JQuaternion.Identity;
        if (!Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, upright, from, along, distance, filter.SweepPre, null,
                out IDynamicTreeProxy? proxy, out _, out JVector point, out JVector normal, out float lambda)) return false;
        return MakeHit(proxy, point, normal, lambda, out hit);
    }

    /// <summary>
    /// Fills <paramref name="touches"/> with the solid colliders a controller's capsule at <paramref name="center"/> is
    /// pressed against: those nearer to it than its <paramref name="skin"/> less <paramref name="tolerance"/> (which its
    /// sweeps start inside), and other controllers up to their own skin plus the tolerance away (where they rest against
    /// it, beyond the reach of its sweeps when their skin is the wider). Whatever rests just a skin away is left to the
    /// sweeps: they meet it when the move goes into it, and a capsule gliding past the rim of a face would otherwise
    /// count as pressing into the rim. Each comes with the point on its surface nearest the capsule's axis, the surface
    /// normal there pointing back at the capsule, and the gap (0 when overlapping).
    /// </summary>
    internal void FindTouches(QueryFilter rules, Vector3 center, float radius, float halfLength, float skin,
        float tolerance, List<CastHit> touches)
    {
        touches.Clear();
        widestSkin = MathF.Max(widestSkin, skin);
        // Reaches as far as the widest skin any controller has moved with, so that one resting against the capsule is a
        // candidate.
        float pad = radius + widestSkin + tolerance;
        float pressed = skin - tolerance;
        var extent = new Vector3(pad, halfLength + pad, pad);
        Vector3 min = center - extent, max = center + extent;
        near.Cover(this, min, max);
        // Measured from (a sliver around) the capsule's axis, the distance and its normal stay exact while the capsule
        // overlaps a collider by less than its radius; a penetration normal is only an estimate, whose tilt would turn a
        // slide along a surface into a press against it.
        var axis = new SupportPrimitives.Capsule(ShapeSizes.Smallest, halfLength);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        for (int i = 0; i < near.Count; i++)
        {
            ref readonly ColliderCandidates.Candidate candidate = ref near[i];
            if (!ColliderCandidates.Meets(candidate, min, max) || !rules.Accepts(candidate.Collider)) continue;
            Collider other = candidate.Collider;
            float reach = other is CapsuleController controller ? MathF.Max(pressed, controller.Skin + tolerance) : pressed;
            float gap;
            Vector3 point, normal;
            if (candidate.IsUpright && UprightShapes.Distance(candidate, halfLength, center, out float fromAxis, out point,
                    out normal))
            {
                if (!(fromAxis - radius < reach)) continue;
                gap = MathF.Max(fromAxis - radius, 0f);
            }
            else if (!ColliderCandidates.MayMeet(candidate, radius + reach, new Vector3(0f, halfLength, 0f), center, center)
                || !Touch(candidate, axis, capsule, center, radius, reach, out gap, out point, out normal))
            {
                continue;
            }
            touches.Add(new CastHit(point, normal, gap, other, other.HitObject));
        }
    }

    /// <summary>
    /// What the convex solver finds of a collider near a capsule: its nearest point and normal, and the gap beyond the
    /// radius; false when it is farther than <paramref name="reach"/> beyond the radius.
    /// </summary>
    private static bool Touch(in ColliderCandidates.Candidate candidate, in SupportPrimitives.Capsule axis,
        in SupportPrimitives.Capsule capsule, Vector3 center, float radius, float reach, out float gap, out Vector3 point,
        out Vector3 normal)
    {
        RigidBodyShape shape = candidate.Shape;
        JitterBody body = shape.RigidBody;
        JQuaternion upright = JQuaternion.Identity;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        JVector at = center;
        JVector towardOther, onOther;
        gap = 0f;
        point = normal = default;
        if (NarrowPhase.Distance(axis, shape, upright, orientation, at, position, out _, out onOther, out towardOther,
                out float fromSliver))
        {
            float beyondRadius = fromSliver + ShapeSizes.Smallest - radius;
            if (!(beyondRadius < reach)) return false;
            gap = MathF.Max(beyondRadius, 0f);
        }
        else
        {
            // The axis itself is inside: only the penetration test gives a way out.
            NarrowPhase.Collision(capsule, shape, upright, orientation, at, position, out _, out onOther,
                out towardOther, out _);
        }
        point = onOther;
        normal = CleanNormal(-(Vector3)towardOther);
        return normal != Vector3.Zero;
    }

    internal void CollectCandidates(in JBoundingBox box)
    {
        proxies.Clear();
        var sink = new ProxySink(proxies);
        Jitter.DynamicTree.Query(ref sink, box);
    }

    internal List<IDynamicTreeProxy> Candidates => proxies;

    private bool CanQuery(Vector3 origin, Vector3 unit, float maxDistance)
    {
        if (world is null || unit == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        SyncTransforms();
        return true;
    }

    private bool Ray(Vector3 origin, Vector3 unit, float maxDistance, out CastHit hit)
    {
        hit = default;
        if (maxDistance <= ColliderCandidates.LongestPath)
        {
            CoverCast(origin, Vector3.Zero, 0f, unit, maxDistance);
            return near.Ray(filter, origin, unit, maxDistance, out hit);
        }
        JVector from = origin;
        JVector along = unit;
        bool found = Jitter.DynamicTree.RayCast(from, along, Reach(maxDistance), filter.RayPre, QueryFilter.RayLeftStart,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found) return false;
        Collider? collider = Collider.Of(proxy!);
        if (collider is null) return false;
        hit = new CastHit(origin + unit * lambda, CleanNormal(normal), lambda, collider, collider.HitObject);
        return true;
    }

    /// <summary>The colliders the cast in progress may meet: those whose boxes its path passes.</summary>
    private void CoverCast(Vector3 origin, Vector3 axis, float radius, Vector3 unit, float distance)
    {
        Vector3 extent = Vector3.Abs(axis) + new Vector3(radius);
        Vector3 end = origin + unit * distance;
        near.Cover(this, Vector3.Min(origin, end) - extent, Vector3.Max(origin, end) + extent);
    }

    /// <summary>Turns a sweep result (normal pointing into the target) into a hit.</summary>
    private static bool MakeHit(IDynamicTreeProxy? proxy, JVector point, JVector normal, float lambda, out CastHit hit)
    {
        hit = default;
        Collider? collider = proxy is null ? null : Collider.Of(proxy);
        if (collider is null) return false;
        hit = new CastHit(point, CleanNormal(-(Vector3)normal), lambda, collider, collider.HitObject);
        return true;
    }

    internal static Vector3 CleanNormal(Vector3 n) => KMath.Normalize(new Vector3(
        MathF.Abs(n.X) < NormalNoise ? 0f : n.X,
        MathF.Abs(n.Y) < NormalNoise ? 0f : n.Y,
        MathF.Abs(n.Z) < NormalNoise ? 0f : n.Z));

    // An infinite cast is a very long one: Jitter's bounded casts keep the tree walk finite.
    private static float Reach(float maxDistance) => MathF.Min(maxDistance, 1e7f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void Place(Collider collider)
    {
        JitterBody body = collider.Body!;
        collider.GetPose(out Vector3 position, out Quaternion rotation);
        body.Position = position;
        body.Orientation = rotation;
        collider.MarkSynced(collider.Transform.Version);
    }

    private static void InsertInOrder<T>(List<T> list, T item, Func<T, int> id)
    {
        int at = list.Count;
        while (at > 0 && id(list[at - 1]) > id(item)) at--;
        list.Insert(at, item);
    }
}
