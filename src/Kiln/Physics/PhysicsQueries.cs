using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kiln.Mathematics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// The world's public casts and overlaps. Short casts test the shared candidates one by one, longer ones walk
/// Jitter's tree; every query first places the colliders whose transforms changed.
/// </summary>
internal sealed class PhysicsQueries(PhysicsWorld world)
{
    private readonly List<IDynamicTreeProxy> proxies = new(64);
    private readonly List<Overlap> overlaps = new(32);
    private readonly QueryFilter filter = new();

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance, int layerMask,
        QueryTriggers triggers)
    {
        hit = default;
        Vector3 unit = KMath.Normalize(direction);
        if (!CanQuery(origin, unit, maxDistance)) return false;
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        if (maxDistance <= ColliderCandidates.LongestPath)
        {
            CoverCast(origin, Vector3.Zero, 0f, unit, maxDistance);
            return world.Near.Ray(filter, origin, unit, maxDistance, out hit);
        }
        JVector from = origin;
        JVector along = unit;
        bool found = world.Tree.RayCast(from, along, Reach(maxDistance), filter.RayPre, QueryFilter.RayLeftStart,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found) return false;
        Collider? collider = Collider.Of(proxy!);
        if (collider is null) return false;
        hit = new CastHit(origin + unit * lambda, CastResults.CleanNormal(normal), lambda, collider, collider.HitObject);
        return true;
    }

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance, int layerMask,
        QueryTriggers triggers)
    {
        hit = default;
        Vector3 unit = KMath.Normalize(direction);
        if (!CanQuery(origin, unit, maxDistance) || !(radius > 0f)) return false;
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        if (maxDistance <= ColliderCandidates.LongestPath)
        {
            CoverCast(origin, Vector3.Zero, radius, unit, maxDistance);
            return world.Near.Sweep(filter, new SupportPrimitives.Sphere(radius), JQuaternion.Identity, Vector3.Zero,
                radius, origin, unit, maxDistance, leaveStart: true, passThrough: null, out hit);
        }
        JVector from = origin;
        JVector along = unit;
        bool found = world.Tree.SweepCastSphere(radius, from, along, Reach(maxDistance), filter.SweepPre,
            QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _, out JVector point, out JVector normal,
            out float lambda);
        return found && CastResults.FromSweep(proxy, point, normal, lambda, out hit);
    }

    /// <inheritdoc cref="PhysicsWorld.CapsuleCast"/>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out CastHit hit,
        float maxDistance, int layerMask, QueryTriggers triggers)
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
            return world.Near.Sweep(filter, new SupportPrimitives.Capsule(radius, length * 0.5f), orientation, half,
                radius, middle, unit, maxDistance, leaveStart: true, passThrough: null, out hit);
        }
        JVector from = middle;
        JVector along = unit;
        bool found = world.Tree.SweepCastCapsule(radius, length * 0.5f, orientation, from, along,
            Reach(maxDistance), filter.SweepPre, QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _,
            out JVector point, out JVector normal, out float lambda);
        return found && CastResults.FromSweep(proxy, point, normal, lambda, out hit);
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!world.HasJitterWorld || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius)
            || !IsFinite(center)) return 0;
        return Overlaps(center, center, radius, results, layerMask, triggers);
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapCapsule"/>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Collider[] results, int layerMask,
        QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!world.HasJitterWorld || results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius)
            || !IsFinite(point1) || !IsFinite(point2)) return 0;
        return Overlaps(point1, point2, radius, results, layerMask, triggers);
    }

    /// <summary>
    /// The colliders within <paramref name="radius"/> of the segment between <paramref name="a"/> and <paramref name="b"/>,
    /// nearest first. One distance from the segment per collider answers both whether it overlaps and how near it is,
    /// and a collider whose box is out of reach never gets that far: most of what a wide look around takes in is.
    /// </summary>
    private int Overlaps(Vector3 a, Vector3 b, float radius, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        world.Registry.SyncTransforms();
        filter.Set(layerMask, triggers == QueryTriggers.Collide, ignored: null);
        Vector3 low = Vector3.Min(a, b) - new Vector3(radius), high = Vector3.Max(a, b) + new Vector3(radius);
        proxies.Clear();
        var sink = new ProxySink(proxies);
        world.Tree.Query(ref sink, new JBoundingBox(low, high));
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
        var nodes = world.Tree.Nodes;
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

    private bool CanQuery(Vector3 origin, Vector3 unit, float maxDistance)
    {
        if (!world.HasJitterWorld || unit == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        world.Registry.SyncTransforms();
        return true;
    }

    /// <summary>The colliders the cast in progress may meet: those whose boxes its path passes.</summary>
    private void CoverCast(Vector3 origin, Vector3 axis, float radius, Vector3 unit, float distance)
    {
        Vector3 extent = Vector3.Abs(axis) + new Vector3(radius);
        Vector3 end = origin + unit * distance;
        world.Near.Cover(world, Vector3.Min(origin, end) - extent, Vector3.Max(origin, end) + extent);
    }

    // An infinite cast is a very long one: Jitter's bounded casts keep the tree walk finite.
    private static float Reach(float maxDistance) => MathF.Min(maxDistance, 1e7f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
