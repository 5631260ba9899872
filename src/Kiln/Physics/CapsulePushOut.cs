using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kiln.Mathematics;

namespace Kiln.Physics;

/// <summary>
/// Moves an upright capsule that overlaps colliders out of all of them at once, by the shortest push found that leaves
/// it clear of everything near it; when there is none it stays where it is. Pushing out of one collider at a time can
/// put the capsule deep inside another: a capsule taller than the room between a floor and a low roof, pushed out of the
/// roof, goes straight down through the floor. Each collider near the capsule limits the push along the direction that
/// separates them: one it overlaps must be left by its depth and a gap, one it is clear of must not be closed in on by
/// more than the room between them less the gap. The shortest pushes that meet one, two or three of these limits
/// exactly are tried from the shortest up; the first that keeps every limit and is clear of everything is taken.
/// </summary>
internal sealed class CapsulePushOut
{
    // Limits are met to within solver noise.
    private const float Tolerance = 1e-5f;

    // Limits whose directions are this close to parallel do not fix a push between them.
    private const float Degenerate = 1e-6f;

    // Overlaps whose way out is at least this close to level squeeze the capsule from the sides.
    private const float Level = 0.7f;

    // Halvings of the drop out of a squeeze: to under a millimetre of the least that clears it.
    private const int DropHalvings = 10;

    // Limits are kept to a push's worth of reach, where crowds of characters bring a dozen or so; few of the pushes that
    // meet their combinations keep them all. Room for that from the start keeps push-outs from allocating in play.
    private Limit[] limits = new Limit[32];
    private Vector3[] pushes = new Vector3[256];
    private int limitCount;
    private int pushCount;

    /// <summary>How many colliders the last successful push took the capsule out of.</summary>
    public int LeftCount { get; private set; }

    /// <summary>
    /// After a failed push: whether a move along <paramref name="direction"/> goes no deeper into anything the capsule
    /// is inside. Such a move may pass through those colliders; a capsule squeezed too tightly to be pushed out still
    /// falls, walks and crawls out of the squeeze instead of hanging where it stood up.
    /// </summary>
    public bool GoesNoDeeper(Vector3 direction)
    {
        for (int i = 0; i < limitCount; i++)
        {
            if (limits[i].Overlapped && Vector3.Dot(direction, limits[i].Normal) < -Tolerance) return false;
        }
        return true;
    }

    /// <summary>Whether the capsule was inside <paramref name="collider"/> when the last push was looked for.</summary>
    public bool IsInside(Collider collider)
    {
        for (int i = 0; i < limitCount; i++)
        {
            if (limits[i].Overlapped && limits[i].Collider == collider) return true;
        }
        return false;
    }

    /// <summary>A collider the last push took the capsule out of, the point of it deepest in the capsule and the way out.</summary>
    public void Left(int index, out Collider collider, out Vector3 point, out Vector3 normal)
    {
        int seen = 0;
        for (int i = 0; i < limitCount; i++)
        {
            if (!limits[i].Overlapped || seen++ != index) continue;
            collider = limits[i].Collider;
            point = limits[i].Point;
            normal = CastResults.CleanNormal(limits[i].Normal);
            return;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>
    /// Pushes the capsule at <paramref name="center"/> out of what it overlaps among <paramref name="near"/>, to
    /// <paramref name="gap"/> from each, by at most <paramref name="reach"/>, or out of a squeeze from the sides down by
    /// at most twice that. False, with the capsule left where it was, when no push found is clear of everything.
    /// </summary>
    public bool Resolve(ColliderCandidates near, QueryFilter rules, float radius, float halfLength, float gap, float reach,
        ref Vector3 center)
    {
        LeftCount = 0;
        if (!FindLimits(near, rules, radius, halfLength, gap, reach, center, out int overlapped)) return false;
        if (overlapped == 0) return true;
        FindPushes(reach);
        for (int i = 0; i < pushCount; i++)
        {
            if (!IsClear(near, rules, radius - 0.5f * gap, halfLength, center + pushes[i])) continue;
            center += pushes[i];
            LeftCount = overlapped;
            return true;
        }
        if (!SlipDown(near, rules, radius, halfLength, gap, reach, ref center)) return false;
        LeftCount = overlapped;
        return true;
    }

    /// <summary>
    /// Out of a squeeze from the sides that no push along the limits leaves, as a platform closing on a wall makes of a
    /// gap narrower than the capsule: straight down by the least that clears everything, and no further than the
    /// capsule's top passing below all it is inside, twice <paramref name="reach"/> at most (the candidates cover that
    /// far below), along a way down clear of everything else.
    /// </summary>
    private bool SlipDown(ColliderCandidates near, QueryFilter rules, float radius, float halfLength, float gap, float reach,
        ref Vector3 center)
    {
        float top = center.Y + halfLength + radius;
        float most = 0f;
        for (int i = 0; i < limitCount; i++)
        {
            if (!limits[i].Overlapped) continue;
            if (MathF.Abs(limits[i].Normal.Y) > Level) return false;
            most = MathF.Max(most, top - limits[i].Bottom + gap);
        }
        float clearRadius = radius - 0.5f * gap;
        if (!(most <= 2f * reach) || !IsClear(near, rules, clearRadius, halfLength, center - new Vector3(0f, most, 0f)))
            return false;
        float low = 0f, high = most;
        for (int i = 0; i < DropHalvings; i++)
        {
            float middle = (low + high) * 0.5f;
            if (IsClear(near, rules, clearRadius, halfLength, center - new Vector3(0f, middle, 0f))) high = middle;
            else low = middle;
        }
        // Passing through what it is inside, the capsule meets nothing else on the way down.
        if (near.Sweep(rules, clearRadius, halfLength, center, -Vector3.UnitY, high, this, out _)) return false;
        center.Y -= high;
        return true;
    }

    private bool FindLimits(ColliderCandidates near, QueryFilter rules, float radius, float halfLength, float gap, float reach, Vector3 center,
        out int overlapped)
    {
        limitCount = 0;
        overlapped = 0;
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        JQuaternion upright = JQuaternion.Identity;
        JVector at = center;
        Vector3 extent = new Vector3(radius, halfLength + radius, radius) + new Vector3(reach);
        for (int i = 0; i < near.Count; i++)
        {
            ref readonly ColliderCandidates.Candidate c = ref near[i];
            if (!ColliderCandidates.Meets(c, center - extent, center + extent) || !rules.Accepts(c.Collider)) continue;
            var body = c.Shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            Limit limit;
            if (NarrowPhase.Overlap(capsule, c.Shape, upright, orientation, at, position))
            {
                NarrowPhase.Collision(capsule, c.Shape, upright, orientation, at, position, out _, out JVector deepest,
                    out JVector towardOther, out float depth);
                Vector3 away = -KMath.Normalize(towardOther);
                // No way out of this one: nothing can be done about it.
                if (away == Vector3.Zero || !float.IsFinite(depth)) return false;
                limit = new Limit(c.Collider, away, MathF.Max(depth, 0f) + gap, deepest, true, c.Shape.WorldBoundingBox.Min.Y);
                overlapped++;
            }
            else
            {
                if (!NarrowPhase.Distance(capsule, c.Shape, upright, orientation, at, position, out _, out JVector onOther,
                        out JVector towardOther, out float apart) || !(apart < reach)) continue;
                Vector3 away = -KMath.Normalize(towardOther);
                if (away == Vector3.Zero) continue;
                limit = new Limit(c.Collider, away, gap - apart, onOther, false, c.Shape.WorldBoundingBox.Min.Y);
            }
            if (limitCount == limits.Length) Array.Resize(ref limits, limitCount * 2);
            limits[limitCount++] = limit;
        }
        return true;
    }

    /// <summary>The shortest pushes that meet one, two or three limits exactly and keep the rest, shortest first.</summary>
    private void FindPushes(float reach)
    {
        pushCount = 0;
        for (int a = 0; a < limitCount; a++)
        {
            if (limits[a].Overlapped) Consider(limits[a].Normal * limits[a].Need, reach);
            for (int b = a + 1; b < limitCount; b++)
            {
                if (!limits[a].Overlapped && !limits[b].Overlapped) continue;
                if (TwoLimits(limits[a], limits[b], out Vector3 two)) Consider(two, reach);
                for (int c = b + 1; c < limitCount; c++)
                {
                    if (ThreeLimits(limits[a], limits[b], limits[c], out Vector3 three)) Consider(three, reach);
                }
            }
        }
        // Few pushes meet every limit; an insertion sort keeps equal ones in the order they were found.
        for (int i = 1; i < pushCount; i++)
        {
            Vector3 push = pushes[i];
            float length = push.LengthSquared();
            int j = i - 1;
            while (j >= 0 && pushes[j].LengthSquared() > length)
            {
                pushes[j + 1] = pushes[j];
                j--;
            }
            pushes[j + 1] = push;
        }
    }

    private void Consider(Vector3 push, float reach)
    {
        if (!float.IsFinite(push.X) || !float.IsFinite(push.Y) || !float.IsFinite(push.Z) || push.Length() > reach) return;
        for (int i = 0; i < limitCount; i++)
        {
            if (Vector3.Dot(push, limits[i].Normal) < limits[i].Need - Tolerance) return;
        }
        if (pushCount == pushes.Length) Array.Resize(ref pushes, pushCount * 2);
        pushes[pushCount++] = push;
    }

    /// <summary>The shortest push p with p·a.Normal = a.Need and p·b.Normal = b.Need.</summary>
    private static bool TwoLimits(in Limit a, in Limit b, out Vector3 push)
    {
        float cos = Vector3.Dot(a.Normal, b.Normal);
        float determinant = 1f - cos * cos;
        push = default;
        if (determinant < Degenerate) return false;
        float along = (a.Need - cos * b.Need) / determinant;
        float across = (b.Need - cos * a.Need) / determinant;
        push = a.Normal * along + b.Normal * across;
        return true;
    }

    /// <summary>The push p with p·n = need for all three limits, when their directions span space.</summary>
    private static bool ThreeLimits(in Limit a, in Limit b, in Limit c, out Vector3 push)
    {
        Vector3 bc = Vector3.Cross(b.Normal, c.Normal);
        float determinant = Vector3.Dot(a.Normal, bc);
        push = default;
        if (MathF.Abs(determinant) < Degenerate) return false;
        push = (bc * a.Need + Vector3.Cross(c.Normal, a.Normal) * b.Need + Vector3.Cross(a.Normal, b.Normal) * c.Need)
            / determinant;
        return true;
    }

    private static bool IsClear(ColliderCandidates near, QueryFilter rules, float radius, float halfLength, Vector3 center)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        JQuaternion upright = JQuaternion.Identity;
        JVector at = center;
        var extent = new Vector3(radius, halfLength + radius, radius);
        for (int i = 0; i < near.Count; i++)
        {
            ref readonly ColliderCandidates.Candidate c = ref near[i];
            if (!ColliderCandidates.Meets(c, center - extent, center + extent) || !rules.Accepts(c.Collider)) continue;
            var body = c.Shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.Overlap(capsule, c.Shape, upright, orientation, at, position)) return false;
        }
        return true;
    }

    /// <summary>
    /// How a collider near the capsule limits a push: along <see cref="Normal"/> by at least <see cref="Need"/>; and the
    /// height of the collider's lowest point.
    /// </summary>
    private readonly record struct Limit(Collider Collider, Vector3 Normal, float Need, Vector3 Point, bool Overlapped,
        float Bottom);
}
