using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>
/// The world's casts and overlaps of upright capsules and spheres, which meet upright boxes and capsules by exact
/// formulas, checked against the convex solver on the same shapes: boxes and capsules from a tenth of a unit to 200
/// long, turned about the vertical, near the origin and far from it, with the swept capsule started just off their
/// faces, edges and corners and sent at them, along them and anywhere. A cast hits where the solver's does; along its
/// path up to the hit the capsule never shares volume with the shape; an overlap reports the shape exactly when the
/// solver's distance says it should. Only a graze within the tolerance may go either way.
/// </summary>
public class ExactShapeOracleTests
{
    private const float Tolerance = 2e-3f;

    // The solver's distance takes a capsule with a radius: a sliver stands for the bare segment.
    private const float Sliver = 1e-4f;

    private const int Cases = 3000;

    private readonly PhysicsScene scene = new();
    private readonly BoxCollider box;
    private readonly CapsuleCollider capsule;
    private readonly Collider[] found = new Collider[4];

    public ExactShapeOracleTests()
    {
        box = scene.Box(Vector3.Zero, Vector3.One, name: "box");
        capsule = scene.Capsule(Vector3.Zero, 0.5f, 2f, name: "capsule");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CastsAndOverlapsOfUprightCapsulesAgreeWithTheConvexSolverAndNeverPassThrough(int seed)
    {
        var random = new Rng(seed);
        int hits = 0, sweeps = 0;
        for (int i = 0; i < Cases; i++)
        {
            Target target = random.Value < 0.65f ? PlaceBox(random) : PlaceCapsule(random);
            float radius = LogRange(random, 0.1f, 1.2f);
            float halfLength = random.Value < 0.3f ? 0f : random.Range(0.05f, 1.5f);
            target.Near(random, out Vector3 onSurface, out Vector3 outward);
            Vector3 start = Off(random, onSurface, outward, radius, halfLength);
            Vector3 direction = Heading(random, target, outward);
            float distance = random.Range(0.05f, ColliderCandidates.LongestPath);
            string at = $"case {i}: {target}, capsule r {radius} half {halfLength} from {Show(start)} along {Show(direction)} for {distance}";

            Overlaps(target, radius, halfLength, start, random, at);
            if (!(target.Gap(halfLength, start) > radius + Tolerance)) continue;
            sweeps++;
            if (Sweep(target, radius, halfLength, start, direction, distance, at)) hits++;
        }
        Assert.True(sweeps > Cases / 2 && hits > sweeps / 4, $"only {sweeps} sweeps and {hits} hits");
    }

    /// <summary>
    /// One cast against the solver's: hit or miss, distance and normal; the capsule touches at the hit and is clear of
    /// the shape all the way there. Returns whether it hit.
    /// </summary>
    private bool Sweep(Target target, float radius, float halfLength, Vector3 start, Vector3 direction, float distance,
        string at)
    {
        bool hits = Cast(radius, halfLength, start, direction, distance, out CastHit hit);
        bool solverHits = target.SolverSweep(radius, halfLength, start, direction, out float solverLambda,
            out Vector3 solverNormal) && solverLambda <= distance;
        float reached = hits ? hit.Distance : distance;
        Clear(target, radius, halfLength, start, direction, reached, at);
        if (hits != solverHits)
        {
            // A graze: a capsule a hair thinner misses, or a hair thicker hits.
            bool graze = hits
                ? !Cast(radius - Tolerance, halfLength, start, direction, distance, out _)
                : Cast(radius + Tolerance, halfLength, start, direction, distance, out _);
            Assert.True(graze, $"{at}: the solver {(solverHits ? "hits" : "misses")} at {solverLambda}, the cast " +
                (hits ? $"hits at {hit.Distance}" : "misses"));
            return hits;
        }
        if (!hits) return false;
        // Along a path that nearly grazes the surface, a small error in the distance apart is a large one along the path.
        float approach = MathF.Max(-Vector3.Dot(direction, hit.Normal), 0.1f);
        Assert.True(MathF.Abs(hit.Distance - solverLambda) * approach < Tolerance,
            $"{at}: hits at {hit.Distance}, the solver at {solverLambda}");
        Assert.True(Vector3.Dot(hit.Normal, solverNormal) > 0.99f, $"{at}: normal {Show(hit.Normal)}, the solver's {Show(solverNormal)}");
        float gap = target.Gap(halfLength, start + direction * hit.Distance);
        Assert.True(MathF.Abs(gap - radius) < Tolerance, $"{at}: at the hit the capsule is {gap - radius} off the shape");
        return true;
    }

    /// <summary>The capsule along the path up to <paramref name="reached"/>, every tenth of a unit: never inside the shape.</summary>
    private static void Clear(Target target, float radius, float halfLength, Vector3 start, Vector3 direction,
        float reached, string at)
    {
        int steps = (int)MathF.Ceiling(reached / 0.1f);
        for (int s = 0; s <= steps; s++)
        {
            float along = reached * s / steps;
            float gap = target.Gap(halfLength, start + direction * along);
            Assert.True(gap > radius - Tolerance, $"{at}: passes through, {radius - gap} inside at {along} of {reached}");
        }
    }

    /// <summary>
    /// Overlaps with a radius a little more or less than the solver's distance, at the start and somewhere near it:
    /// the shape is reported only when the radius reaches it.
    /// </summary>
    private void Overlaps(Target target, float radius, float halfLength, Vector3 start, Rng random, string at)
    {
        Vector3[] centers = [start, start + new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * radius];
        foreach (Vector3 center in centers)
        {
            float gap = target.Gap(halfLength, center);
            if (gap <= 0f)
            {
                Assert.True(Overlap(0.01f, halfLength, center), $"{at}: the segment at {Show(center)} is inside, no overlap");
                continue;
            }
            float beyond = (random.Value < 0.5f ? -1f : 1f) * random.Range(2f * Tolerance, 0.05f);
            float reach = gap + beyond;
            if (!(reach > 0f)) continue;
            Assert.True(Overlap(reach, halfLength, center) == beyond > 0f,
                $"{at}: an overlap of radius {reach} at {Show(center)}, {gap} from the shape by the solver, says {!(beyond > 0f)}");
        }
    }

    private bool Cast(float radius, float halfLength, Vector3 center, Vector3 direction, float distance, out CastHit hit)
    {
        PhysicsWorld physics = scene.Physics;
        if (halfLength == 0f) return physics.SphereCast(center, radius, direction, out hit, distance);
        var half = new Vector3(0f, halfLength, 0f);
        return physics.CapsuleCast(center - half, center + half, radius, direction, out hit, distance);
    }

    private bool Overlap(float radius, float halfLength, Vector3 center)
    {
        PhysicsWorld physics = scene.Physics;
        var half = new Vector3(0f, halfLength, 0f);
        int count = halfLength == 0f
            ? physics.OverlapSphere(center, radius, found)
            : physics.OverlapCapsule(center - half, center + half, radius, found);
        return count > 0;
    }

    // ---- the cases ----------------------------------------------------------------------------

    private static float LogRange(Rng random, float min, float max) => min * MathF.Pow(max / min, random.Value);

    /// <summary>Mostly near the origin, a third of the time up to a thousand units from it.</summary>
    private static Vector3 Somewhere(Rng random)
    {
        float reach = random.Value < 0.35f ? 1000f : 20f;
        return new Vector3(random.Range(-reach, reach), random.Range(-reach, reach), random.Range(-reach, reach));
    }

    private Target PlaceBox(Rng random)
    {
        var size = new Vector3(LogRange(random, 0.1f, 200f), LogRange(random, 0.1f, 200f), LogRange(random, 0.1f, 200f));
        float yaw = random.Value switch
        {
            < 0.4f => 0f,
            < 0.6f => 90f,
            _ => random.Range(0f, 360f),
        };
        Quaternion orientation = KMath.FromEuler(0f, yaw, 0f);
        Vector3 position = Somewhere(random);
        box.Size = size;
        box.Transform.Position = position;
        box.Transform.Rotation = orientation;
        capsule.Transform.Position = new Vector3(0f, -1e5f, 0f);
        return new BoxTarget(size * 0.5f, position, orientation);
    }

    private Target PlaceCapsule(Rng random)
    {
        float radius = LogRange(random, 0.05f, 5f);
        // Now and then shorter than its width: a sphere.
        float height = random.Value < 0.15f ? random.Range(0f, 2f * radius) : 2f * radius + LogRange(random, 0.1f, 200f);
        Vector3 position = Somewhere(random);
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Transform.Position = position;
        box.Transform.Position = new Vector3(0f, -1e5f, 0f);
        return new CapsuleTarget(position, MathF.Max(0f, height / 2f - radius), radius);
    }

    /// <summary>
    /// Where the swept capsule starts: just off the surface point, or now and then farther out, with its near end towards
    /// the surface when that faces up or down.
    /// </summary>
    private static Vector3 Off(Rng random, Vector3 onSurface, Vector3 outward, float radius, float halfLength)
    {
        float gap = random.Value < 0.7f ? LogRange(random, 1e-3f, 0.1f) : random.Range(0.1f, 3f);
        Vector3 center = onSurface + outward * (radius + gap);
        if (MathF.Abs(outward.Y) > 0.3f) center.Y += MathF.Sign(outward.Y) * halfLength;
        if (random.Value < 0.2f) center += new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        return center;
    }

    /// <summary>Into the surface, along it (a graze, or a slide along a long edge), straight down or level, or anywhere.</summary>
    private static Vector3 Heading(Rng random, Target target, Vector3 outward)
    {
        Vector3 any = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        Vector3 heading = random.Value switch
        {
            < 0.3f => -outward + any * 0.5f,
            < 0.5f => any - outward * Vector3.Dot(any, outward) - outward * random.Range(0f, 0.05f),
            < 0.6f => target.Along(random) + new Vector3(0f, random.Range(-0.3f, 0.05f), 0f),
            < 0.75f => random.Value < 0.5f ? -Vector3.UnitY : any with { Y = random.Range(-0.3f, 0f) * random.Value },
            _ => any,
        };
        // A motion of the fixture's kind: a snap down with a little drift, mostly straight down.
        if (random.Value < 0.1f) heading = new Vector3(random.Range(-0.1f, 0.1f), -1f, random.Range(-0.1f, 0.1f));
        return heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : -Vector3.UnitY;
    }

    private static string Show(Vector3 v) => $"({v.X:R}, {v.Y:R}, {v.Z:R})";

    /// <summary>A shape the casts meet, the places near it to start from, and the solver's answers for it.</summary>
    private abstract record Target
    {
        /// <summary>A point on the surface, on a face, an edge or at a corner, and the way out of the shape there.</summary>
        public abstract void Near(Rng random, out Vector3 onSurface, out Vector3 outward);

        /// <summary>A level heading along the shape's length, or across it.</summary>
        public abstract Vector3 Along(Rng random);

        public abstract bool SolverSweep(float radius, float halfLength, Vector3 center, Vector3 direction,
            out float lambda, out Vector3 normal);

        /// <summary>The solver's distance from the vertical segment around centre ± half length to the shape; 0 inside it.</summary>
        public abstract float Gap(float halfLength, Vector3 center);

        protected static bool Sweep<T>(in T shape, Quaternion orientation, Vector3 position, float radius, float halfLength,
            Vector3 center, Vector3 direction, out float lambda, out Vector3 normal) where T : ISupportMappable
        {
            JQuaternion turn = orientation;
            JVector at = position, from = center, along = direction, still = JVector.Zero;
            var swept = new SupportPrimitives.Capsule(radius, halfLength);
            bool hit = NarrowPhase.Sweep(shape, swept, turn, JQuaternion.Identity, at, from, still, along, out _, out _,
                out JVector towards, out lambda);
            // The solver's normal points from the shape to the swept capsule.
            normal = towards;
            return hit;
        }

        protected static float Gap<T>(in T shape, Quaternion orientation, Vector3 position, float halfLength, Vector3 center)
            where T : ISupportMappable
        {
            JQuaternion turn = orientation;
            JVector at = position, from = center;
            var sliver = new SupportPrimitives.Capsule(Sliver, halfLength);
            return NarrowPhase.Distance(shape, sliver, turn, JQuaternion.Identity, at, from, out _, out _, out _,
                out float distance) ? distance + Sliver : 0f;
        }
    }

    private sealed record BoxTarget(Vector3 Half, Vector3 Position, Quaternion Orientation) : Target
    {
        public override void Near(Rng random, out Vector3 onSurface, out Vector3 outward)
        {
            // One, two or three axes on the box's faces: a face, an edge or a corner.
            int onFaces = random.Value switch { < 0.35f => 1, < 0.85f => 2, _ => 3 };
            int skip = random.Range(0, 3);
            Vector3 local = Vector3.Zero, away = Vector3.Zero;
            for (int axis = 0; axis < 3; axis++)
            {
                bool onFace = onFaces == 3 || (onFaces == 2 ? axis != skip : axis == skip);
                float half = Half[axis];
                if (onFace)
                {
                    float side = random.Value < 0.5f ? -1f : 1f;
                    local[axis] = side * half;
                    away[axis] = side * random.Range(0.05f, 1f);
                }
                else
                {
                    local[axis] = random.Range(-half, half);
                }
            }
            onSurface = Position + Vector3.Transform(local, Orientation);
            outward = Vector3.Transform(Vector3.Normalize(away), Orientation);
        }

        public override Vector3 Along(Rng random)
        {
            Vector3 local = Half.X >= Half.Z ? Vector3.UnitX : Vector3.UnitZ;
            if (random.Value < 0.5f) local = -local;
            return Vector3.Transform(local, Orientation);
        }

        public override bool SolverSweep(float radius, float halfLength, Vector3 center, Vector3 direction,
            out float lambda, out Vector3 normal) =>
            Sweep(new BoxShape(2f * Half), Orientation, Position, radius, halfLength, center, direction, out lambda, out normal);

        public override float Gap(float halfLength, Vector3 center) =>
            Gap(new BoxShape(2f * Half), Orientation, Position, halfLength, center);

        public override string ToString() =>
            $"box of half size {Show(Half)} at {Show(Position)} turned {Show(new Vector3(Orientation.X, Orientation.Y, Orientation.Z))},{Orientation.W:R}";
    }

    private sealed record CapsuleTarget(Vector3 Position, float HalfLength, float Radius) : Target
    {
        public override void Near(Rng random, out Vector3 onSurface, out Vector3 outward)
        {
            float angle = random.Range(0f, 2f * MathF.PI);
            var level = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            if (random.Value < 0.6f)
            {
                // On its side, often near where the side meets an end.
                float height = random.Value < 0.5f ? random.Range(-HalfLength, HalfLength) : (random.Value < 0.5f ? -HalfLength : HalfLength);
                outward = level;
                onSurface = Position + new Vector3(0f, height, 0f) + level * Radius;
                return;
            }
            float up = random.Value < 0.5f ? -1f : 1f;
            outward = Vector3.Normalize(level * random.Range(0f, 1f) + new Vector3(0f, up, 0f));
            onSurface = Position + new Vector3(0f, up * HalfLength, 0f) + outward * Radius;
        }

        public override Vector3 Along(Rng random)
        {
            float angle = random.Range(0f, 2f * MathF.PI);
            return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        public override bool SolverSweep(float radius, float halfLength, Vector3 center, Vector3 direction,
            out float lambda, out Vector3 normal) =>
            Sweep(new SupportPrimitives.Capsule(Radius, HalfLength), Quaternion.Identity, Position, radius, halfLength, center,
                direction, out lambda, out normal);

        public override float Gap(float halfLength, Vector3 center) =>
            Gap(new SupportPrimitives.Capsule(Radius, HalfLength), Quaternion.Identity, Position, halfLength, center);

        public override string ToString() => $"capsule of radius {Radius:R} half length {HalfLength:R} at {Show(Position)}";
    }
}
