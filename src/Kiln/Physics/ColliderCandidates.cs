using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kiln.Physics;

/// <summary>
/// The colliders in a region, found with one query of the world's tree and tested one by one, each test keeping to its
/// own query's rules: by a controller move's sweeps, rays, contact search and push-out, and by short casts. A walk of
/// the tree per sweep costs several times what the narrow-phase tests of the few colliders near a capsule do, and the
/// world keeps one set for all its queries for as long as nothing in it changes. The region grows, with a new query,
/// whenever a sweep reaches beyond it, so nothing the tree would have offered is ever missed; colliders come in the
/// order they joined the world, whatever queries came before, and a cast's result is the one the tree's own sweep
/// gives (to the solver's accuracy: upright capsules and spheres meet upright boxes and capsules exactly,
/// <see cref="UprightShapes"/>), save that of two colliders met at exactly the same distance the one that joined the
/// world first is reported.
/// </summary>
internal sealed class ColliderCandidates
{
    /// <summary>
    /// Casts and sweeps up to this long test the colliders along them one by one; longer ones walk the tree, whose
    /// pruning pays once a path passes many colliders.
    /// </summary>
    public const float LongestPath = 8f;

    // Grown by this much when a sweep leaves the region, so that the next few sweeps of the move stay inside it.
    private const float Growth = 0.5f;

    // A region of its own is taken this much wider every way than the query asks: the probes and the move a character
    // makes in a frame, each a little way up, down or across from the last, then all stay inside it.
    private const float Around = 1f;

    // Overlapping a capsule by this much at the start is beyond doubt for the narrow phase too.
    private const float StartDepth = 1e-3f;

    // Boxes are taken a little larger than the tree keeps them, so that rounding in the box tests never drops a
    // collider that a sweep only grazes.
    private static readonly Vector3 Slack = new(1e-4f);

    private readonly List<IDynamicTreeProxy> found = new(64);
    private Candidate[] items = new Candidate[64];
    private Vector3 coveredMin;
    private Vector3 coveredMax;
    private bool any;

    // The world's count of changes when the candidates were last known to be its colliders as they are.
    private int changes;

    public int Count { get; private set; }

    public ref readonly Candidate this[int index] => ref items[index];

    /// <summary>
    /// Makes sure every collider whose box meets the box from <paramref name="min"/> to <paramref name="max"/> is a
    /// candidate, as it is now. The candidates found for earlier queries are kept for as long as the world has not
    /// changed since: a character's ground, ceiling and wall probes and its move mostly look at the same few colliders.
    /// </summary>
    public void Cover(PhysicsWorld world, Vector3 min, Vector3 max)
    {
        bool current = any && changes == world.Registry.Changes;
        if (current && Contains(min, max)) return;
        Vector3 grow = new(Growth);
        // A query far from the region covered (another character's) starts a region of its own.
        bool extend = current && Meets(coveredMin - grow, coveredMax + grow, min, max);
        Vector3 around = new(Around);
        Vector3 low = extend ? Vector3.Min(coveredMin, min - grow) : min - around;
        Vector3 high = extend ? Vector3.Max(coveredMax, max + grow) : max + around;
        found.Clear();
        var sink = new ProxySink(found);
        var region = new JBoundingBox(low, high);
        world.Tree.Query(ref sink, region);
        Count = 0;
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is not RigidBodyShape shape || Collider.Of(shape) is not { } collider) continue;
            if (Count == items.Length) Array.Resize(ref items, Count * 2);
            items[Count++] = Describe(world, collider, shape);
        }
        InJoiningOrder();
        coveredMin = low;
        coveredMax = high;
        changes = world.Registry.Changes;
        any = true;
    }

    /// <summary>
    /// After the world placed <paramref name="moved"/> anew, and nothing else changed since <paramref name="before"/>:
    /// the candidates stay current with its entry brought up to date, or, when it was none of them but has now come
    /// into the region, are left to be found again.
    /// </summary>
    public void Follow(PhysicsWorld world, Collider moved, int before)
    {
        if (!any || changes != before) return;
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Collider != moved) continue;
            items[i] = Describe(world, moved, moved.Body!.Shapes[0]);
            changes = world.Registry.Changes;
            return;
        }
        if (moved.Body is not { } body || body.Shapes.Count == 0) return;
        ref readonly TreeBox tree = ref world.Tree.Nodes[((IDynamicTreeProxy)body.Shapes[0]).NodePtr].ExpandedBox;
        if (!Meets(coveredMin, coveredMax, (Vector3)tree.Min - Slack, (Vector3)tree.Max + Slack)) changes = world.Registry.Changes;
    }

    /// <summary>
    /// Puts the candidates in the order their colliders joined the world. The tree's own order changes with every
    /// collider added or removed anywhere, and a capsule pushed out of several colliders at once tries its ways out in
    /// the order it finds them: in the tree's order the same move could end elsewhere after other queries.
    /// </summary>
    private void InJoiningOrder()
    {
        for (int i = 1; i < Count; i++)
        {
            Candidate candidate = items[i];
            int at = i;
            while (at > 0 && items[at - 1].Collider.Id > candidate.Collider.Id)
            {
                items[at] = items[at - 1];
                at--;
            }
            items[at] = candidate;
        }
    }

    private static Candidate Describe(PhysicsWorld world, Collider collider, RigidBodyShape shape)
    {
        ref readonly TreeBox tree = ref world.Tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        var body = shape.RigidBody;
        Quaternion orientation = body.Orientation;
        CapsuleShape? capsule = shape as CapsuleShape;
        Vector3 capsuleAxis = capsule is null ? Vector3.Zero
            : Vector3.Transform(new Vector3(0f, capsule.Length * 0.5f, 0f), orientation);
        bool uprightBox = shape is BoxShape && UprightShapes.KeepsVertical(orientation);
        return new Candidate(collider, shape, (Vector3)tree.Min - Slack, (Vector3)tree.Max + Slack, OwnHalfSize(shape),
            body.Position, Quaternion.Conjugate(orientation), capsuleAxis, capsule?.Radius ?? 0f, uprightBox);
    }

    /// <summary>
    /// The first candidate an upright capsule swept from <paramref name="center"/> meets within <paramref name="distance"/>;
    /// one it starts inside comes back at distance 0, unless it is one <paramref name="passThrough"/> names.
    /// </summary>
    public bool Sweep(QueryFilter rules, float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
        CapsulePushOut? passThrough, out CastHit hit) =>
        Sweep(rules, new SupportPrimitives.Capsule(radius, halfLength), JQuaternion.Identity, new Vector3(0f, halfLength, 0f),
            radius, center, direction, distance, leaveStart: false, passThrough, out hit);

    /// <summary>
    /// The first candidate a convex shape swept from <paramref name="center"/> meets within <paramref name="distance"/>:
    /// a sphere of <paramref name="radius"/> around the segment from centre − <paramref name="axis"/> to centre +
    /// <paramref name="axis"/>. With <paramref name="leaveStart"/> what it starts inside is passed through, else it
    /// comes back at distance 0.
    /// </summary>
    public bool Sweep<TShape>(QueryFilter rules, in TShape shape, JQuaternion orientation, Vector3 axis, float radius, Vector3 center,
        Vector3 direction, float distance, bool leaveStart, CapsulePushOut? passThrough, out CastHit hit)
        where TShape : struct, ISupportMappable
    {
        hit = default;
        Vector3 extent = Vector3.Abs(axis) + new Vector3(radius);
        JVector from = center;
        JVector along = direction;
        float best = float.MaxValue;
        int bestIndex = -1;
        JVector bestPoint = default, bestNormal = default;
        bool upright = axis.X == 0f && axis.Z == 0f;
        float halfLength = MathF.Abs(axis.Y);
        for (int i = 0; i < Count; i++)
        {
            ref readonly Candidate c = ref items[i];
            float reach = MathF.Min(distance, best);
            if (!SegmentMeetsBox(center, direction, reach, c.Min - extent, c.Max + extent) || !rules.Accepts(c.Collider)) continue;
            if (passThrough is not null && passThrough.IsInside(c.Collider)) continue;
            if (leaveStart && axis == Vector3.Zero && StartsDeepInside(c, center, radius)) continue;
            JVector point, normal;
            float lambda;
            if (upright && c.IsUpright)
            {
                if (!UprightShapes.Sweep(c, radius, halfLength, center, direction, reach, out lambda, out Vector3 onOther,
                        out Vector3 outward)) continue;
                point = onOther;
                // The solver's convention: from the swept shape towards what it meets.
                normal = -outward;
            }
            else
            {
                if (!MayMeet(c, radius, axis, center, center + direction * reach)) continue;
                if (!c.Shape.Sweep(shape, orientation, from, along, out _, out point, out normal, out lambda)) continue;
            }
            if (!(lambda <= distance) || (leaveStart && !(lambda > 0f)) || !Nearer(lambda, c.Collider, best, bestIndex)) continue;
            best = lambda;
            bestIndex = i;
            bestPoint = point;
            bestNormal = normal;
        }
        if (bestIndex < 0) return false;
        Collider collider = items[bestIndex].Collider;
        hit = new CastHit(bestPoint, CastResults.CleanNormal(-(Vector3)bestNormal), best, collider, collider.HitObject);
        return true;
    }

    /// <summary>The first candidate a ray meets past its origin and short of <paramref name="distance"/>.</summary>
    public bool Ray(QueryFilter rules, Vector3 origin, Vector3 direction, float distance, out CastHit hit)
    {
        hit = default;
        JVector from = origin;
        JVector along = direction;
        float best = distance;
        int bestIndex = -1;
        JVector bestNormal = default;
        for (int i = 0; i < Count; i++)
        {
            ref readonly Candidate c = ref items[i];
            if (!SegmentMeetsBox(origin, direction, best, c.Min, c.Max) || !rules.Accepts(c.Collider)) continue;
            if (StartsDeepInside(c, origin, 0f)) continue;
            if (!c.Shape.RayCast(from, along, out JVector normal, out float lambda)) continue;
            if (!(lambda > 0f) || !(lambda < distance) || !Nearer(lambda, c.Collider, best, bestIndex)) continue;
            best = lambda;
            bestIndex = i;
            bestNormal = normal;
        }
        if (bestIndex < 0) return false;
        Collider collider = items[bestIndex].Collider;
        hit = new CastHit(origin + direction * best, CastResults.CleanNormal(bestNormal), best, collider, collider.HitObject);
        return true;
    }

    /// <summary>The half size of the box around a shape in its own frame; zero for shapes of other kinds.</summary>
    public static Vector3 OwnHalfSize(RigidBodyShape shape) => shape switch
    {
        BoxShape box => (Vector3)box.Size * 0.5f,
        CapsuleShape capsule => new Vector3(capsule.Radius, capsule.Radius + capsule.Length * 0.5f, capsule.Radius),
        SphereShape sphere => new Vector3(sphere.Radius),
        CylinderShape cylinder => new Vector3(cylinder.Radius, cylinder.Height * 0.5f, cylinder.Radius),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> at <paramref name="point"/> lies clearly inside a capsule candidate, so
    /// that a cast from there, which passes through what it starts in, need not ask the narrow phase: the casts a
    /// character makes from its own middle always start inside its own capsule.
    /// </summary>
    private static bool StartsDeepInside(in Candidate candidate, Vector3 point, float radius)
    {
        if (candidate.CapsuleRadius == 0f) return false;
        Vector3 axis = candidate.CapsuleAxis;
        Vector3 offset = point - candidate.Position;
        float along = Math.Clamp(Vector3.Dot(offset, axis) / MathF.Max(axis.LengthSquared(), 1e-12f), -1f, 1f);
        float reach = candidate.CapsuleRadius + radius - StartDepth;
        return reach > 0f && Vector3.DistanceSquared(offset, axis * along) < reach * reach;
    }

    /// <summary>Equally near hits (flush floor slabs) go to the collider that joined the world first.</summary>
    private bool Nearer(float lambda, Collider collider, float best, int bestIndex) =>
        lambda < best || (lambda == best && bestIndex >= 0 && collider.Id < items[bestIndex].Collider.Id);

    /// <summary>Whether the candidate's box meets the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool Meets(in Candidate candidate, Vector3 min, Vector3 max) =>
        Meets(candidate.Min, candidate.Max, min, max);

    private static bool Meets(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// Whether a capsule (a sphere around centre ± <paramref name="axis"/>) going from <paramref name="from"/> to
    /// <paramref name="to"/> may touch a candidate, judged by the candidate's own box in its own frame: a turned shape's
    /// box in the tree takes in much room the shape does not, a controller's is kept larger still, and the narrow phase
    /// of a capsule gliding just clear of a surface costs as much as a hit. Shapes of other kinds may always meet it.
    /// </summary>
    public static bool MayMeet(in Candidate candidate, float radius, Vector3 axis, Vector3 from, Vector3 to)
    {
        if (candidate.HalfSize == Vector3.Zero) return true;
        Quaternion inverse = candidate.Inverse;
        axis = Vector3.Transform(axis, inverse);
        Vector3 start = Vector3.Transform(from - candidate.Position, inverse);
        Vector3 end = Vector3.Transform(to - candidate.Position, inverse);
        Vector3 reach = Vector3.Abs(axis) + new Vector3(radius) + Slack;
        Vector3 low = Vector3.Min(start, end) - reach, high = Vector3.Max(start, end) + reach;
        Vector3 half = candidate.HalfSize;
        return low.X <= half.X && high.X >= -half.X && low.Y <= half.Y && high.Y >= -half.Y && low.Z <= half.Z
            && high.Z >= -half.Z;
    }

    private bool Contains(Vector3 min, Vector3 max) =>
        min.X >= coveredMin.X && min.Y >= coveredMin.Y && min.Z >= coveredMin.Z
        && max.X <= coveredMax.X && max.Y <= coveredMax.Y && max.Z <= coveredMax.Z;

    /// <summary>Whether the segment from <paramref name="origin"/> along a unit direction for <paramref name="length"/> meets the box.</summary>
    private static bool SegmentMeetsBox(Vector3 origin, Vector3 direction, float length, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = length;
        return Slab(origin.X, direction.X, min.X, max.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float near = (min - origin) * inverse, far = (max - origin) * inverse;
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < leave) leave = far;
        return enter <= leave;
    }

    /// <summary>
    /// A collider in the region, with its shape, the box the tree keeps for it, the half size of the shape's box in its
    /// own frame (zero for kinds of shape without one), the pose that turns world points into that frame, and for a
    /// capsule the half of its axis from its centre to one end sphere's centre and its radius (zero otherwise); and
    /// whether it is a box that keeps its vertical axis.
    /// </summary>
    internal readonly record struct Candidate(Collider Collider, RigidBodyShape Shape, Vector3 Min, Vector3 Max,
        Vector3 HalfSize, Vector3 Position, Quaternion Inverse, Vector3 CapsuleAxis, float CapsuleRadius, bool UprightBox)
    {
        /// <summary>Whether it is a capsule standing upright, as every controller's does.</summary>
        public bool UprightCapsule => CapsuleRadius > 0f && CapsuleAxis.X == 0f && CapsuleAxis.Z == 0f;

        /// <summary>Whether upright capsules are measured against it exactly (<see cref="UprightShapes"/>).</summary>
        public bool IsUpright => UprightBox || UprightCapsule;
    }
}
