using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Exact answers for an upright capsule (a sphere when its half length is 0) against a box turned, if at all, only about
/// the vertical, or against another upright capsule: the pairs nearly every sweep and contact search of a character
/// meets, where the convex-distance solver costs dozens of times more and answers up to a tenth of a millimetre off.
/// In the box's frame the capsule stays upright, so the box grown by the capsule's half length up and down is what the
/// capsule's middle keeps its radius from, and a sweep is a ray against that box rounded by the radius; two upright
/// capsules are one capsule, of both radii and both half lengths, to the other's middle. Other shapes, and boxes
/// turned any other way, go to the solver.
/// </summary>
internal static class UprightShapes
{
    /// <summary>Whether a box in this orientation keeps its vertical axis: a turn about the vertical alone, or none.</summary>
    public static bool KeepsVertical(Quaternion orientation) => orientation.X == 0f && orientation.Z == 0f;

    /// <summary>
    /// <see cref="SweepBox"/> or <see cref="SweepCapsule"/> for a candidate that is an upright box or capsule
    /// (<see cref="ColliderCandidates.Candidate.IsUpright"/>).
    /// </summary>
    public static bool Sweep(in ColliderCandidates.Candidate candidate, float radius, float halfLength, Vector3 center,
        Vector3 direction, float distance, out float lambda, out Vector3 point, out Vector3 normal) =>
        candidate.UprightBox
            ? SweepBox(candidate.HalfSize, candidate.Position, candidate.Inverse, radius, halfLength, center, direction,
                distance, out lambda, out point, out normal)
            : SweepCapsule(candidate.Position, MathF.Abs(candidate.CapsuleAxis.Y), candidate.CapsuleRadius, radius,
                halfLength, center, direction, distance, out lambda, out point, out normal);

    /// <summary><see cref="BoxDistance"/> or <see cref="CapsuleDistance"/> for a candidate that is an upright box or capsule.</summary>
    public static bool Distance(in ColliderCandidates.Candidate candidate, float halfLength, Vector3 center,
        out float distance, out Vector3 point, out Vector3 normal) =>
        candidate.UprightBox
            ? BoxDistance(candidate.HalfSize, candidate.Position, candidate.Inverse, halfLength, center, out distance,
                out point, out normal)
            : CapsuleDistance(candidate.Position, MathF.Abs(candidate.CapsuleAxis.Y), candidate.CapsuleRadius, halfLength,
                center, out distance, out point, out normal);

    /// <summary>
    /// The first touch of a capsule around centre ± half length (vertical) swept along the unit
    /// <paramref name="direction"/> within <paramref name="distance"/>, with the point on the box and the box's outward
    /// normal there; a capsule that starts closer than its radius comes back at distance 0 with no normal.
    /// </summary>
    public static bool SweepBox(Vector3 half, Vector3 position, Quaternion inverse, float radius, float halfLength,
        Vector3 center, Vector3 direction, float distance, out float lambda, out Vector3 point, out Vector3 normal)
    {
        Vector3 start = Vector3.Transform(center - position, inverse);
        Vector3 along = Vector3.Transform(direction, inverse);
        var grown = new Vector3(half.X, half.Y + halfLength, half.Z);
        lambda = 0f;
        point = default;
        normal = default;
        if (Vector3.DistanceSquared(start, Vector3.Clamp(start, -grown, grown)) < radius * radius)
        {
            point = position;
            return true;
        }
        if (!EnterRounded(grown, radius, start, along, distance, out lambda)) return false;

        Vector3 middle = start + along * lambda;
        Vector3 onGrown = Vector3.Clamp(middle, -grown, grown);
        Vector3 outward = Vector3.Normalize(middle - onGrown);
        if (!float.IsFinite(outward.X)) outward = LargestAxis(middle, grown);
        // The grown box's point, taken back onto the box itself.
        var onBox = new Vector3(onGrown.X, Math.Clamp(onGrown.Y, -half.Y, half.Y), onGrown.Z);
        Quaternion orientation = Quaternion.Conjugate(inverse);
        point = position + Vector3.Transform(onBox, orientation);
        normal = Vector3.Transform(outward, orientation);
        return true;
    }

    /// <summary>
    /// How far a vertical segment around <paramref name="center"/> is from the box, with the box's nearest point and its
    /// outward normal there; false when the segment passes through the box, where no normal is defined.
    /// </summary>
    public static bool BoxDistance(Vector3 half, Vector3 position, Quaternion inverse, float halfLength, Vector3 center,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        Vector3 local = Vector3.Transform(center - position, inverse);
        // The segment point nearest the box: its own height clamped into the box's, then into the segment's.
        float height = Math.Clamp(Math.Clamp(local.Y, -half.Y, half.Y), local.Y - halfLength, local.Y + halfLength);
        var nearest = new Vector3(local.X, height, local.Z);
        Vector3 onBox = Vector3.Clamp(nearest, -half, half);
        Vector3 away = nearest - onBox;
        distance = away.Length();
        point = default;
        normal = default;
        if (!(distance > 0f)) return false;
        Quaternion orientation = Quaternion.Conjugate(inverse);
        point = position + Vector3.Transform(onBox, orientation);
        normal = Vector3.Transform(away / distance, orientation);
        return true;
    }

    /// <summary>
    /// The first touch of a capsule around centre ± half length swept along the unit <paramref name="direction"/> within
    /// <paramref name="distance"/> with an upright capsule of <paramref name="otherRadius"/> around
    /// <paramref name="otherCenter"/> ± <paramref name="otherHalfLength"/>, with the point on the other capsule and its
    /// outward normal there; one that starts closer than both radii comes back at distance 0 with no normal.
    /// </summary>
    public static bool SweepCapsule(Vector3 otherCenter, float otherHalfLength, float otherRadius, float radius,
        float halfLength, Vector3 center, Vector3 direction, float distance, out float lambda, out Vector3 point,
        out Vector3 normal)
    {
        float reach = radius + otherRadius;
        var axis = new Vector3(0f, otherHalfLength + halfLength, 0f);
        lambda = 0f;
        point = default;
        normal = default;
        if (Vector3.DistanceSquared(center, OnAxis(otherCenter, axis.Y, center.Y)) < reach * reach)
        {
            point = otherCenter;
            return true;
        }
        float best = float.PositiveInfinity;
        RayCapsule(otherCenter - axis, otherCenter + axis, reach, center, direction, ref best);
        if (!(best <= distance)) return false;
        lambda = best;
        Vector3 middle = center + direction * best;
        Vector3 outward = Vector3.Normalize(middle - OnAxis(otherCenter, axis.Y, middle.Y));
        if (!float.IsFinite(outward.X)) outward = -direction;
        // Out by its radius from the other capsule's axis at the swept middle's height, or its end nearest that.
        Vector3 onOther = OnAxis(otherCenter, otherHalfLength, middle.Y);
        point = onOther + outward * otherRadius;
        normal = outward;
        return true;
    }

    /// <summary>
    /// How far a vertical segment around <paramref name="center"/> is from the surface of an upright capsule, with the
    /// capsule's nearest point and its outward normal there; false when the segment passes through its axis's radius.
    /// </summary>
    public static bool CapsuleDistance(Vector3 otherCenter, float otherHalfLength, float otherRadius, float halfLength,
        Vector3 center, out float distance, out Vector3 point, out Vector3 normal)
    {
        // The nearest points of two vertical segments: at the height of one clamped into the other's, both ways.
        float height = Math.Clamp(Math.Clamp(otherCenter.Y, center.Y - halfLength, center.Y + halfLength),
            otherCenter.Y - otherHalfLength, otherCenter.Y + otherHalfLength);
        Vector3 onAxis = OnAxis(otherCenter, otherHalfLength, height);
        Vector3 nearest = OnAxis(center, halfLength, height);
        Vector3 away = nearest - onAxis;
        float fromAxis = away.Length();
        distance = fromAxis - otherRadius;
        point = default;
        normal = default;
        if (!(distance > 0f)) return false;
        normal = away / fromAxis;
        point = onAxis + normal * otherRadius;
        return true;
    }

    /// <summary>
    /// The point of the vertical segment around <paramref name="center"/> ± <paramref name="halfLength"/> nearest the
    /// height <paramref name="y"/>.
    /// </summary>
    private static Vector3 OnAxis(Vector3 center, float halfLength, float y) =>
        center with { Y = Math.Clamp(y, center.Y - halfLength, center.Y + halfLength) };

    /// <summary>Where a ray from outside first enters the box rounded by <paramref name="radius"/>, within <paramref name="distance"/>.</summary>
    private static bool EnterRounded(Vector3 half, float radius, Vector3 origin, Vector3 direction, float distance, out float t)
    {
        if (!EnterBox(half + new Vector3(radius), origin, direction, distance, out t)) return false;
        // Past the box's faces on two or three axes at once, the entry into the square box is in the rounded-off part
        // along an edge or at a corner: the rounded box there is the capsules along the edges that meet there.
        Vector3 entry = origin + direction * t;
        Vector3 outside = Vector3.Abs(entry) - half;
        int beyond = (outside.X > 0f ? 1 : 0) + (outside.Y > 0f ? 1 : 0) + (outside.Z > 0f ? 1 : 0);
        if (beyond < 2) return true;

        var corner = new Vector3(MathF.CopySign(half.X, entry.X), MathF.CopySign(half.Y, entry.Y),
            MathF.CopySign(half.Z, entry.Z));
        float best = float.PositiveInfinity;
        if (beyond == 3 || outside.X <= 0f)
            RayCapsule(corner, corner with { X = -corner.X }, radius, origin, direction, ref best);
        if (beyond == 3 || outside.Y <= 0f)
            RayCapsule(corner, corner with { Y = -corner.Y }, radius, origin, direction, ref best);
        if (beyond == 3 || outside.Z <= 0f)
            RayCapsule(corner, corner with { Z = -corner.Z }, radius, origin, direction, ref best);
        t = best;
        return best <= distance;
    }

    /// <summary>Slab test: where a ray first enters an axis-aligned box centred on the origin, if within reach.</summary>
    private static bool EnterBox(Vector3 half, Vector3 origin, Vector3 direction, float distance, out float enter)
    {
        enter = 0f;
        float leave = distance;
        return Slab(origin.X, direction.X, half.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, half.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, half.Z, ref enter, ref leave);
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float leave)
    {
        if (direction == 0f) return MathF.Abs(origin) <= half;
        float inverse = 1f / direction;
        float near = (-half - origin) * inverse, far = (half - origin) * inverse;
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < leave) leave = far;
        return enter <= leave;
    }

    /// <summary>
    /// Lowers <paramref name="best"/> to where a ray from outside meets the capsule of <paramref name="radius"/> around the
    /// segment from <paramref name="a"/> to <paramref name="b"/>, if sooner.
    /// </summary>
    private static void RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        Vector3 axis = b - a;
        float axisLength = axis.Length();
        if (!(axisLength > 0f))
        {
            Sphere(a, radius, origin, direction, ref best);
            return;
        }
        Vector3 unit = axis / axisLength;
        Vector3 fromA = origin - a;
        float startOnAxis = Vector3.Dot(fromA, unit);
        float alongAxis = Vector3.Dot(direction, unit);
        // The side of the capsule: |across + t·sideways| = radius, in the plane square to the axis. Taking the parts
        // along the axis off first keeps the start's distance from the axis exact however far along a long edge it
        // is; squaring whole lengths and subtracting the squares lost it in the rounding.
        Vector3 across = fromA - unit * startOnAxis;
        Vector3 sideways = direction - unit * alongAxis;
        float qa = sideways.LengthSquared();
        float qb = Vector3.Dot(sideways, across);
        float qc = across.LengthSquared() - radius * radius;
        if (qa > 1e-12f)
        {
            float discriminant = qb * qb - qa * qc;
            if (discriminant < 0f) return;
            float t = (-qb - MathF.Sqrt(discriminant)) / qa;
            float at = startOnAxis + t * alongAxis;
            if (t >= 0f && at >= 0f && at <= axisLength)
            {
                if (t < best) best = t;
                return;
            }
        }
        Sphere(a, radius, origin, direction, ref best);
        Sphere(b, radius, origin, direction, ref best);
    }

    private static void Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        Vector3 offset = origin - center;
        float b = Vector3.Dot(offset, direction);
        // How far the ray's line passes from the centre, measured square to the ray rather than as a difference of
        // squared lengths, which loses it from far away.
        Vector3 passing = offset - direction * b;
        float discriminant = radius * radius - passing.LengthSquared();
        if (discriminant < 0f) return;
        float t = -b - MathF.Sqrt(discriminant);
        if (t >= 0f && t < best) best = t;
    }

    /// <summary>The face normal for a point on a face, where rounding left it no distance from the box to measure.</summary>
    private static Vector3 LargestAxis(Vector3 point, Vector3 half)
    {
        Vector3 beyond = Vector3.Abs(point) - half;
        if (beyond.X >= beyond.Y && beyond.X >= beyond.Z) return new Vector3(MathF.CopySign(1f, point.X), 0f, 0f);
        return beyond.Y >= beyond.Z
            ? new Vector3(0f, MathF.CopySign(1f, point.Y), 0f)
            : new Vector3(0f, 0f, MathF.CopySign(1f, point.Z));
    }
}
