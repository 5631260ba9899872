using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Kiln.Physics;

/// <summary>
/// What a controller's move asks of the world beyond the shared candidates: a long sweep of its capsule through the
/// tree, and the colliders its capsule is pressed against.
/// </summary>
internal sealed class ControllerQueries(PhysicsWorld world)
{
    private readonly QueryFilter filter = new();
    private float widestSkin;

    /// <summary>Sweeps a controller's capsule; unlike the public casts, overlaps at the start come back with distance 0.</summary>
    public bool Sweep(CapsuleController self, float radius, float halfLength, Vector3 center, Vector3 direction,
        float distance, out CastHit hit)
    {
        hit = default;
        filter.Set(-1, hitTriggers: false, ignored: self);
        JVector from = center;
        JVector along = direction;
        JQuaternion upright = JQuaternion.Identity;
        if (!world.Tree.SweepCastCapsule(radius, halfLength, upright, from, along, distance, filter.SweepPre, null,
                out IDynamicTreeProxy? proxy, out _, out JVector point, out JVector normal, out float lambda)) return false;
        return CastResults.FromSweep(proxy, point, normal, lambda, out hit);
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
    public void FindTouches(QueryFilter rules, Vector3 center, float radius, float halfLength, float skin,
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
        ColliderCandidates near = world.Near;
        near.Cover(world, min, max);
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
        normal = CastResults.CleanNormal(-(Vector3)towardOther);
        return normal != Vector3.Zero;
    }
}
