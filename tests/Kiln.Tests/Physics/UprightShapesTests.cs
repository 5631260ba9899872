using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class UprightShapesTests
{
    private static readonly Vector3 Half = new(1f, 0.5f, 2f);

    [Theory]
    // Falling onto the top: the bottom sphere (0.5 below the middle) meets the top 0.5 above the box's middle.
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f, 1.5f, 0f, 1f, 0f)]
    // Walking into the +x face, the contact at the middle's height clamped to the box: its top edge.
    [InlineData(3f, 1f, 0f, -1f, 0f, 0f, 1.5f, 1f, 0f, 0f)]
    // Along the +z face's corner edge at a slant: the rounded edge, not the square box, is met.
    [InlineData(2f, 0f, 3f, -0.70710677f, 0f, -0.70710677f, 0.9142136f, 0.70710677f, 0f, 0.70710677f)]
    // Rising into the bottom from below a corner: the corner of the box is the nearest point.
    [InlineData(1.2f, -3f, 2.2f, 0f, 1f, 0f, 1.5876894f, 0.4f, -0.8246211f, 0.4f)]
    public void ASweepMeetsTheBoxRoundedByTheRadiusWhereItsFacesEdgesAndCornersAre(float x, float y, float z,
        float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        Assert.True(UprightShapes.SweepBox(Half, Vector3.Zero, Quaternion.Identity, 0.5f, 0.5f, new Vector3(x, y, z),
            new Vector3(dx, dy, dz), 10f, out float lambda, out Vector3 point, out Vector3 normal));
        Assert.Equal(distance, lambda, 4);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), normal) < 1e-4f, $"normal {normal}");
        // The point is on the box, and the capsule there is exactly its radius from it.
        Assert.True(Vector3.Distance(point, Vector3.Clamp(point, -Half, Half)) < 1e-5f, $"point {point}");
        Assert.True(UprightShapes.BoxDistance(Half, Vector3.Zero, Quaternion.Identity, 0.5f,
            new Vector3(x, y, z) + new Vector3(dx, dy, dz) * lambda, out float gap, out _, out _));
        Assert.Equal(0.5f, gap, 4);
    }

    [Theory]
    // Passing beside the +x face, a hair more than the radius away.
    [InlineData(1.501f, 0f, 5f, 0f, 0f, -1f)]
    // Moving away from the box it is next to.
    [InlineData(1.6f, 0f, 0f, 1f, 0f, 0f)]
    // Short of it: the box is farther than the sweep goes.
    [InlineData(0f, 13f, 0f, 0f, -1f, 0f)]
    public void ASweepThatPassesItOrFallsShortMisses(float x, float y, float z, float dx, float dy, float dz) =>
        Assert.False(UprightShapes.SweepBox(Half, Vector3.Zero, Quaternion.Identity, 0.5f, 0.5f, new Vector3(x, y, z),
            new Vector3(dx, dy, dz), 10f, out _, out _, out _));

    [Fact]
    public void ACapsuleStartingWithinItsRadiusIsInsideAtDistanceZeroWithNoNormal()
    {
        Assert.True(UprightShapes.SweepBox(Half, Vector3.Zero, Quaternion.Identity, 0.5f, 0.5f, new Vector3(1.4f, 0f, 0f),
            Vector3.UnitX, 10f, out float lambda, out _, out Vector3 normal));
        Assert.Equal(0f, lambda);
        Assert.Equal(Vector3.Zero, normal);
        Assert.False(UprightShapes.BoxDistance(Half, Vector3.Zero, Quaternion.Identity, 0.5f, new Vector3(0f, 0.9f, 0f),
            out _, out _, out _));
    }

    [Theory]
    // Side by side: the sides meet 1 (both radii) apart, at the swept capsule's height on the other's axis.
    [InlineData(3f, 0.2f, 0f, -1f, 0f, 0f, 2f, 1f, 0f, 0f, 0.5f, 0.2f, 0f)]
    // Dropping onto it from above, off its axis: the bottom sphere meets the top sphere.
    [InlineData(0.3f, 5f, 0.4f, 0f, -1f, 0f, 3.1339746f, 0.3f, 0.8660254f, 0.4f, 0.15f, 0.9330127f, 0.2f)]
    public void TwoUprightCapsulesMeetAsOneCapsuleOfBothRadiiAndLengths(float x, float y, float z, float dx, float dy,
        float dz, float distance, float nx, float ny, float nz, float px, float py, float pz)
    {
        Assert.True(UprightShapes.SweepCapsule(Vector3.Zero, 0.5f, 0.5f, 0.5f, 0.5f, new Vector3(x, y, z),
            new Vector3(dx, dy, dz), 10f, out float lambda, out Vector3 point, out Vector3 normal));
        Assert.Equal(distance, lambda, 4);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), normal) < 1e-4f, $"normal {normal}");
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), point) < 1e-4f, $"point {point}");
    }

    [Fact]
    public void OnlyABoxTurnedAboutTheVerticalAloneKeepsItsVerticalAxis()
    {
        Assert.True(UprightShapes.KeepsVertical(Quaternion.Identity));
        Assert.True(UprightShapes.KeepsVertical(KMath.FromEuler(0f, 37f, 0f)));
        Assert.True(UprightShapes.KeepsVertical(KMath.FromEuler(0f, 20f, 0f) * KMath.FromEuler(0f, 95f, 0f)));
        Assert.False(UprightShapes.KeepsVertical(KMath.FromEuler(0.5f, 37f, 0f)));
        Assert.False(UprightShapes.KeepsVertical(KMath.FromEuler(0f, 0f, 10f)));
    }

    /// <summary>
    /// Thousands of turned boxes and upright capsules, swept capsules and directions: the exact answer agrees with the
    /// convex solver's, which is accurate to about a tenth of a millimetre, on hit or miss, distance, normal and point;
    /// only sweeps that graze within that accuracy may differ on whether they hit.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SweepsAndDistancesAgreeWithTheConvexSolver(int seed)
    {
        var random = new Rng(seed);
        const float tolerance = 2e-3f;
        int hits = 0;
        for (int i = 0; i < 6000; i++)
        {
            var position = new Vector3(random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-5f, 5f));
            Target target = random.Value < 0.6f
                ? new BoxTarget(new Vector3(random.Range(0.05f, 3f), random.Range(0.05f, 3f), random.Range(0.05f, 3f)),
                    position, KMath.FromEuler(0f, random.Range(0f, 360f), 0f))
                : new CapsuleTarget(position, random.Value < 0.2f ? 0f : random.Range(0.1f, 1.5f), random.Range(0.1f, 0.8f));
            float radius = random.Range(0.1f, 0.8f);
            float halfLength = random.Value < 0.2f ? 0f : random.Range(0.1f, 1.5f);
            Vector3 start = position + new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
            // Half the sweeps aim at the target, so that many hit; a fifth are level or straight up or down.
            Vector3 towards = random.Value < 0.5f
                ? position + new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) - start
                : new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (random.Value < 0.2f) towards = random.Value < 0.5f ? towards with { Y = 0f } : new Vector3(0f, MathF.Sign(towards.Y), 0f);
            if (towards.LengthSquared() < 1e-4f) continue;
            Vector3 direction = Vector3.Normalize(towards);
            string at = $"case {i}: {target}, capsule r {radius} half {halfLength} from {start} along {direction}";

            bool solverHits = target.SolverSweep(new SupportPrimitives.Capsule(radius, halfLength), start, direction,
                out Vector3 solverPoint, out Vector3 solverNormal, out float solverLambda) && solverLambda <= 20f;
            bool exactHits = target.Sweep(radius, halfLength, start, direction, 20f, out float lambda, out Vector3 point,
                out Vector3 normal);

            if (solverHits != exactHits)
            {
                // A graze: a capsule a hair thinner misses, or a hair thicker hits.
                bool graze = exactHits
                    ? !target.Sweep(radius - tolerance, halfLength, start, direction, 20f, out _, out _, out _)
                    : target.Sweep(radius + tolerance, halfLength, start, direction, 20f, out _, out _, out _);
                Assert.True(graze, $"{at}: solver {(solverHits ? "hits" : "misses")} at {solverLambda}, exact answer the other");
                continue;
            }
            if (exactHits && lambda > 0f && solverLambda > 0f)
            {
                hits++;
                Assert.True(MathF.Abs(lambda - solverLambda) < tolerance, $"{at}: at {lambda}, solver at {solverLambda}");
                Assert.True(Vector3.Dot(normal, solverNormal) > 0.99f, $"{at}: normal {normal}, solver {solverNormal}");
                Assert.True(Vector3.Distance(point, solverPoint) < 0.02f || IsOnFlatContact(point, solverPoint, normal),
                    $"{at}: point {point}, solver {solverPoint}");
                Assert.True(target.Distance(halfLength, start + direction * lambda, out float gap, out _, out _));
                Assert.True(MathF.Abs(gap - radius) < 1e-3f, $"{at}: ends {gap} from it");
            }

            if (target.SolverDistance(new SupportPrimitives.Capsule(Sliver, halfLength), start, out float solverDistance))
            {
                Assert.True(target.Distance(halfLength, start, out float distance, out _, out _), at);
                Assert.True(MathF.Abs(distance - (solverDistance + Sliver)) < tolerance, $"{at}: {distance} away, solver {solverDistance}");
            }
        }
        Assert.True(hits > 1500, $"only {hits} sweeps hit");
    }

    private const float Sliver = 1e-4f;

    // A capsule's side against a face touches along a line: any point of it is as good as another.
    private static bool IsOnFlatContact(Vector3 point, Vector3 other, Vector3 normal) =>
        MathF.Abs(Vector3.Dot(point - other, normal)) < 1e-3f;

    /// <summary>What is swept against: its exact answers, and the convex solver's for the same shape.</summary>
    private abstract record Target
    {
        public abstract bool Sweep(float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
            out float lambda, out Vector3 point, out Vector3 normal);

        public abstract bool Distance(float halfLength, Vector3 center, out float distance, out Vector3 point, out Vector3 normal);

        public abstract bool SolverSweep(in SupportPrimitives.Capsule swept, Vector3 center, Vector3 direction,
            out Vector3 point, out Vector3 normal, out float lambda);

        public abstract bool SolverDistance(in SupportPrimitives.Capsule sliver, Vector3 center, out float distance);

        // The solver's normal points from the first shape, the target, to the second.
        protected static bool SolverSweep<T>(in T shape, Quaternion orientation, Vector3 position,
            in SupportPrimitives.Capsule swept, Vector3 center, Vector3 direction, out Vector3 point, out Vector3 normal,
            out float lambda) where T : ISupportMappable
        {
            JQuaternion turn = orientation;
            JVector at = position, from = center, along = direction, still = JVector.Zero;
            bool hit = NarrowPhase.Sweep(shape, swept, turn, JQuaternion.Identity, at, from, still, along, out JVector onShape,
                out _, out JVector towards, out lambda);
            point = onShape;
            normal = towards;
            return hit;
        }

        protected static bool SolverDistance<T>(in T shape, Quaternion orientation, Vector3 position,
            in SupportPrimitives.Capsule sliver, Vector3 center, out float distance) where T : ISupportMappable
        {
            JQuaternion turn = orientation;
            JVector at = position, from = center;
            return NarrowPhase.Distance(shape, sliver, turn, JQuaternion.Identity, at, from, out _, out _, out _, out distance);
        }
    }

    private sealed record BoxTarget(Vector3 Half, Vector3 Position, Quaternion Orientation) : Target
    {
        public override bool Sweep(float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
            out float lambda, out Vector3 point, out Vector3 normal) =>
            UprightShapes.SweepBox(Half, Position, Quaternion.Conjugate(Orientation), radius, halfLength, center, direction,
                distance, out lambda, out point, out normal);

        public override bool Distance(float halfLength, Vector3 center, out float distance, out Vector3 point, out Vector3 normal) =>
            UprightShapes.BoxDistance(Half, Position, Quaternion.Conjugate(Orientation), halfLength, center, out distance,
                out point, out normal);

        public override bool SolverSweep(in SupportPrimitives.Capsule swept, Vector3 center, Vector3 direction,
            out Vector3 point, out Vector3 normal, out float lambda) =>
            SolverSweep(new BoxShape(2f * Half), Orientation, Position, swept, center, direction, out point, out normal, out lambda);

        public override bool SolverDistance(in SupportPrimitives.Capsule sliver, Vector3 center, out float distance) =>
            SolverDistance(new BoxShape(2f * Half), Orientation, Position, sliver, center, out distance);
    }

    private sealed record CapsuleTarget(Vector3 Position, float HalfLength, float Radius) : Target
    {
        public override bool Sweep(float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
            out float lambda, out Vector3 point, out Vector3 normal) =>
            UprightShapes.SweepCapsule(Position, HalfLength, Radius, radius, halfLength, center, direction, distance,
                out lambda, out point, out normal);

        public override bool Distance(float halfLength, Vector3 center, out float distance, out Vector3 point, out Vector3 normal) =>
            UprightShapes.CapsuleDistance(Position, HalfLength, Radius, halfLength, center, out distance, out point, out normal);

        public override bool SolverSweep(in SupportPrimitives.Capsule swept, Vector3 center, Vector3 direction,
            out Vector3 point, out Vector3 normal, out float lambda) =>
            SolverSweep(new SupportPrimitives.Capsule(Radius, HalfLength), Quaternion.Identity, Position, swept, center,
                direction, out point, out normal, out lambda);

        public override bool SolverDistance(in SupportPrimitives.Capsule sliver, Vector3 center, out float distance) =>
            SolverDistance(new SupportPrimitives.Capsule(Radius, HalfLength), Quaternion.Identity, Position, sliver, center,
                out distance);
    }
}
