/*
 * Pins down the numeric behaviour of KMath: normalising, stepping towards a target, angles, damped
 * angles, look rotations and wrapping. Most tests are tables of inputs and expected results,
 * chosen around limits such as zero length, a step that would overshoot, or an angle crossing the
 * 0/360 seam. The nested comparers let vectors and rotations match within a tolerance, while
 * comparisons without one demand the exact value.
 */
using System.Numerics;
using Kiln.Mathematics;

namespace Kiln.Tests;

public class KMathTests
{
    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0.00002f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.00001f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.000006f, 0.000008f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void NormalizeGivesZeroUnlessTheLengthExceedsOneHundredThousandth(float x, float y, float z, float ex, float ey, float ez)
    {
        // The whole length decides, not the single components: (0.000006, 0.000008) has length
        // 0.00001, which does not exceed the limit and gives zero, while 0.00002 gives a full unit
        // vector.
        Vector3 n = KMath.Normalize(new Vector3(x, y, z));
        Assert.Equal(new Vector3(ex, ey, ez), n, new VectorComparer(1e-6f));
        // The same expectation serves the 2D overload only because z is 0 in the rows above; a row
        // with depth would need its own 2D values.
        Assert.Equal(new Vector2(ex, ey), KMath.Normalize(new Vector2(x, y)), new Vector2Comparer(1e-6f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 3f, 4f, 5f, 0f, 3f, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 3f, 4f, 6f, 0f, 3f, 4f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 8f, 0f, 0f, 0f, 0f)]
    public void MoveTowardsStepsAtMostTheGivenDistanceAndLandsExactly(float ax, float ay, float az, float bx, float by, float bz,
        float max, float ex, float ey, float ez)
    {
        // The rows cover a step shorter than, equal to and longer than the distance, a step of 0,
        // and a start already on the target, where dividing by the distance would give NaN.
        Vector3 moved = KMath.MoveTowards(new Vector3(ax, ay, az), new Vector3(bx, by, bz), max);
        Assert.Equal(new Vector3(ex, ey, ez), moved, new VectorComparer(1e-6f));
    }

    [Theory]
    [InlineData(2f, 10f, 3f, 5f)]
    [InlineData(2f, -10f, 3f, -1f)]
    [InlineData(2f, 4f, 3f, 4f)]
    public void MoveTowardsForNumbersStopsAtTheTarget(float current, float target, float max, float expected) =>
        Assert.Equal(expected, KMath.MoveTowards(current, target, max));

    [Fact]
    public void RotateTowardsTurnsByAtMostTheGivenDegreesAndLandsExactly()
    {
        Quaternion target = KMath.FromEuler(0, 90, 0);

        Quaternion partway = KMath.RotateTowards(Quaternion.Identity, target, 30f);
        Assert.Equal(30f, KMath.Angle(Quaternion.Identity, partway), 3);
        Assert.Equal(60f, KMath.Angle(partway, target), 3);
        // Compared exactly: a limit of 120 degrees exceeds the 90 to go, so the target itself must
        // come back, not an interpolation close to it.
        Assert.Equal(target, KMath.RotateTowards(Quaternion.Identity, target, 120f));
        Assert.Equal(target, KMath.RotateTowards(target, target, 0f));
        // The short way round, even from the other cover of the same rotation.
        Quaternion negated = Quaternion.Negate(KMath.FromEuler(0, -10, 0));
        // The negated quaternion is still a yaw of -10, which leaves 100 degrees to the target, so
        // a limit of 10 is used in full.
        Assert.Equal(10f, KMath.Angle(negated, KMath.RotateTowards(negated, target, 10f)), 3);
    }

    /// <summary>
    /// The sign follows the cross product of from and to against the axis: Z × X = +Y, so Z to X is
    /// 90 about +Y and -90 about -Y. Opposite vectors have no cross product and count as +180; a
    /// zero vector gives 0. In the last row the cross product is (-10, -6, 0), whose y part makes
    /// it -90.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(1, 0, 1), Vector3.UnitY, 45f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
        { Vector3.UnitZ, Vector3.UnitZ * 3, Vector3.UnitY, 0f },
        { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0f },
        { new Vector3(0, 0, 2), new Vector3(-3, 5, 0), Vector3.UnitY, -90f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngleIsPositiveWhenTheTurnIsPositiveAboutTheAxis(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, KMath.SignedAngle(from, to, axis), 3);

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    public void AngleBetweenVectorsIsUnsigned(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, KMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    // Expected values worked by hand from the spring formula (in double precision).
    [Theory]
    [InlineData(0f, 90f, 0f, 0.2f, 1f / 60f, 1.0989162f, 127.00155f)]
    [InlineData(0f, 90f, 0f, 0.2f, 0.1f, 23.701657f, 331.49171f)]
    [InlineData(0f, 15f, 30f, 0.2f, 1f / 60f, 0.6064912f, 42.333849f)]
    [InlineData(0f, -15f, 0f, 0.2f, 1f / 60f, -0.1831527f, -21.166925f)]
    [InlineData(350f, 10f, 0f, 0.2f, 1f / 60f, 350.24420f, 28.222566f)]
    [InlineData(10f, 350f, 0f, 0.2f, 1f / 60f, 9.7557964f, -28.222566f)]
    [InlineData(720f, 10f, 0f, 0.2f, 1f / 60f, 720.12210f, 14.111283f)]
    [InlineData(5f, 5f, 3f, 0.2f, 1f / 60f, 5.0423338f, 2.1166925f)]
    [InlineData(0f, 10f, 1000f, 0.2f, 0.1f, 10f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 1f / 60f, 89.996564f, 68.513710f)]
    public void SmoothDampAngleMatchesHandWorkedValues(float current, float goal, float velocity, float smoothTime, float dt,
        float expected, float expectedVelocity)
    {
        // The velocity goes in and comes back changed. First row: the rate is 2 / 0.2 = 10, a
        // frame covers 10/60 = 0.1667, and the decay is about 0.84668. The offset -90 gives an
        // intermediate step of -900/60 = -15, so the angle is 90 - 105 × 0.84668 = 1.099 and the
        // velocity 150 × 0.84668 = 127.
        float output = KMath.SmoothDampAngle(current, goal, ref velocity, smoothTime, dt);
        // The result stays in the turn of the current angle: 350 towards 10 moves up to 350.244,
        // and 720 towards 10 reaches 720.122 rather than turning back.
        Assert.Equal(expected, output, 3);
        // The row with velocity 1000 would shoot past 10, so it stops on the goal with its
        // velocity cleared. A smooth time of 0 still gives finite numbers.
        Assert.Equal(expectedVelocity, velocity, 2);
    }

    [Fact]
    public void SmoothDampAngleSettlesOnTheGoalFromEitherSideWithoutOvershooting()
    {
        float angle = 0f, velocity = 0f;
        // Angle and velocity both carry over from call to call; these 30 frames make half a
        // second.
        for (int i = 0; i < 30; i++) angle = KMath.SmoothDampAngle(angle, 15f, ref velocity, 0.2f, 1f / 60f);
        Assert.Equal(14.389374f, angle, 3);
        for (int i = 0; i < 600; i++)
        {
            angle = KMath.SmoothDampAngle(angle, 15f, ref velocity, 0.2f, 1f / 60f);
            // No tolerance here: even a rounding error above the goal would count as overshooting.
            Assert.True(angle <= 15f);
        }
        Assert.Equal(15f, angle, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-1f, 2f, 3f)]
    public void LookRotationPointsForwardAlongTheDirectionWithUpNearWorldUp(float x, float y, float z)
    {
        Vector3 direction = Vector3.Normalize(new Vector3(x, y, z));
        Quaternion look = KMath.LookRotation(direction);

        Assert.Equal(direction, Vector3.Transform(Vector3.UnitZ, look), new VectorComparer(1e-5f));
        Vector3 up = Vector3.Transform(Vector3.UnitY, look);
        // A right vector without a y part means no roll. That alone would also allow an
        // upside-down result, which the next check rules out.
        Assert.Equal(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, look), Vector3.UnitY), 5);
        Assert.True(up.Y > 0f);
    }

    [Fact]
    public void LookRotationStraightUpOrDownOnlyPitchesAndZeroIsNoTurn()
    {
        // Looking along world up leaves no sideways direction to derive from it, so this case
        // needs its own answer: a pure pitch, negative for up and positive for down.
        Quaternion up = KMath.LookRotation(Vector3.UnitY);
        Quaternion down = KMath.LookRotation(-Vector3.UnitY * 5);

        Assert.Equal(KMath.FromEuler(-90, 0, 0), up, new RotationComparer());
        Assert.Equal(KMath.FromEuler(90, 0, 0), down, new RotationComparer());
        Assert.Equal(Quaternion.Identity, KMath.LookRotation(Vector3.Zero));
        // A length of 0.000001 is too short to hold a direction and counts as zero.
        Assert.Equal(Quaternion.Identity, KMath.LookRotation(new Vector3(0.000001f, 0, 0)));
    }

    /// <summary>
    /// The length itself is excluded, so 360 wraps to 0. For -1e-8 adding the length rounds to
    /// exactly 360 in single precision, which must also come out as 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    public void RepeatWrapsIntoZeroToLength(float t, float length, float expected) =>
        Assert.Equal(expected, KMath.Repeat(t, length), 4);

    /// <summary>
    /// The half turn has one form, +180, so a target of -180 gives 180 as well. 350 to 10 is -340,
    /// plus a full turn 20.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    public void DeltaAngleIsTheShortestTurnInMinus180To180(float current, float target, float expected) =>
        Assert.Equal(expected, KMath.DeltaAngle(current, target), 4);

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// A NaN component makes the distance NaN, which fails this comparison, so broken results
        /// are not taken as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class RotationComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negation are the same rotation, hence the absolute value. A dot
        /// product of 0.99999 allows a difference of about half a degree.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

        public int GetHashCode(Quaternion q) => 0;
    }
}
