/*
 * Checks the transform hierarchy and the Euler angle conventions it shares with KMath. Angles are
 * in degrees, +Z is forward and +Y is up, and turns apply about z, then x, then y. World values
 * come from the local ones through the chain of parents: scale, then rotate, then move. The tests
 * use quarter turns and small whole numbers so that expected vectors can be worked out by hand,
 * and compare them with a tolerance.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-5f;

    private readonly Runtime runtime = new();

    /// <summary>
    /// Each row holds the Euler angles, a vector to turn and the expected result. For (90, 90, 0)
    /// forward tips down to -Y, which the y turn leaves alone; turning about y first would give +X
    /// instead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // A positive turn about +Y turns forward to the right; about +X tips forward down; about +Z turns right up.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z, then x, then y: each pair below gives a different answer in any other order.
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(90, 90, 90), Vector3.UnitZ, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void EulerAnglesApplyZThenXThenY(Vector3 euler, Vector3 input, Vector3 expected)
    {
        SceneObject o = runtime.CreateObject("o");
        // Goes through the transform and then through KMath directly, so the two cannot drift
        // apart in their turn order.
        o.Transform.LocalEulerAngles = euler;
        AssertClose(expected, Vector3.Transform(input, o.Transform.Rotation));
        AssertClose(expected, Vector3.Transform(input, KMath.FromEuler(euler)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, -45)]
    [InlineData(89.5f, 10, 20)]
    [InlineData(-89.9f, 45, 0)]
    [InlineData(89.8f, 10, 30)]
    [InlineData(-89.85f, 200, 60)]
    [InlineData(89.99f, 0, 45)]
    [InlineData(89.999f, 120, 45)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 0)]
    [InlineData(45, 180, 180)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesReadBackAsTheSameRotationInZeroTo360(float x, float y, float z)
    {
        Quaternion q = KMath.FromEuler(x, y, z);
        // Near a pitch of 90 or 270 degrees, y and z turn about almost the same axis, so different
        // triples can name one rotation. The rows close to those angles cover that region.
        Vector3 back = KMath.ToEuler(q);

        // Negative inputs must come back wrapped, and a full 360 must read as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.True(a is >= 0f and < 360f, $"{a}"));
        // Compares rotations rather than the three numbers, because the triple read back may
        // differ from the one written.
        Assert.True(KMath.Angle(q, KMath.FromEuler(back)) < 0.01f, $"{back} is not ({x}, {y}, {z})");
    }

    [Fact]
    public void EulerAnglesOfASimpleTurnReadBackExactlyAsWritten()
    {
        SceneObject o = runtime.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(30, -60, 15);
        // Only the wrap changes the numbers: -60 + 360 = 300. The tolerance is wider because these
        // are degrees, not unit vectors.
        AssertClose(new Vector3(30, 300, 15), o.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void WorldAndLocalValuesConvertBothWaysThroughAParentChain()
    {
        SceneObject root = runtime.CreateObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject child = runtime.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalEulerAngles = new Vector3(90, 0, 0);

        // Local forward of one unit, scaled by 2 and turned right by the root.
        AssertClose(new Vector3(3, 2, 3), child.Transform.Position);
        // The child's own pitch takes forward to -Y, which the root's turn about y leaves alone.
        // Its up goes first to +Z and then, with the root, to +X.
        AssertClose(-Vector3.UnitY, child.Transform.Forward);
        AssertClose(Vector3.UnitX, child.Transform.Up);
        AssertClose(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // The offset from the root is (0, 0, 2). Undoing the root's quarter turn gives (-2, 0, 0),
        // and dividing by its scale of 2 gives (-1, 0, 0).
        child.Transform.Position = new Vector3(1, 2, 5);
        AssertClose(new Vector3(-1, 0, 0), child.Transform.LocalPosition);
        AssertClose(new Vector3(1, 2, 5), child.Transform.Position);
        Vector3 world = new(4, -1, 7);
        // Going to local space and back must give the same point, with the rotation and scale of
        // both levels undone in the right order.
        AssertClose(world, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(world)));

        Quaternion wanted = KMath.FromEuler(10, 20, 30);
        child.Transform.Rotation = wanted;
        Assert.True(KMath.Angle(wanted, child.Transform.Rotation) < 0.01f);
        // World rotation is parent times local, so the local part is the parent's inverse times
        // the wanted rotation, in that order.
        Assert.True(KMath.Angle(Quaternion.Inverse(root.Transform.Rotation) * wanted, child.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ChildrenFollowEveryChangeOfAnAncestor()
    {
        SceneObject root = runtime.CreateObject("root");
        SceneObject middle = runtime.CreateObject("middle", root.Transform);
        SceneObject leaf = runtime.CreateObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Reads the world position before the changes, so a pose remembered from this read and not
        // refreshed would fail the checks below.
        _ = leaf.Transform.Position;

        root.Transform.Position = new Vector3(5, 0, 0);
        middle.Transform.LocalPosition = new Vector3(0, 1, 0);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // In the root's space the leaf is at (0, 1, 1). The quarter turn takes that to (1, 1, 0),
        // and the root's position adds 5 on x.
        AssertClose(new Vector3(6, 1, 0), leaf.Transform.Position);
        root.Transform.Position = Vector3.Zero;
        AssertClose(new Vector3(1, 1, 0), leaf.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessToldOtherwise()
    {
        SceneObject parent = runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject thing = runtime.CreateObject("thing");
        thing.Transform.Position = new Vector3(1, 2, 3);
        thing.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Quaternion rotation = thing.Transform.Rotation;

        // By default the world pose is kept, so the local scale must become 1 / 2 = 0.5 to cancel
        // the parent's scale.
        thing.Transform.SetParent(parent.Transform);
        AssertClose(new Vector3(1, 2, 3), thing.Transform.Position);
        Assert.True(KMath.Angle(rotation, thing.Transform.Rotation) < 0.01f);
        AssertClose(Vector3.One, thing.Transform.LossyScale);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), thing.Transform.LocalScale);

        thing.Transform.SetParent(null);
        AssertClose(new Vector3(1, 2, 3), thing.Transform.Position);
        AssertClose(new Vector3(1, 2, 3), thing.Transform.LocalPosition);

        // Now the local values are kept and the world pose changes: (1, 2, 3) doubles to (2, 4,
        // 6), turns to (6, 4, -2) and moves by 10 to (16, 4, -2).
        thing.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertClose(new Vector3(1, 2, 3), thing.Transform.LocalPosition);
        AssertClose(new Vector3(16, 4, -2), thing.Transform.Position);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesTheComponents()
    {
        SceneObject asleep = runtime.CreateObject("asleep");
        asleep.SetActive(false);
        HookRecorder mover = HookRecorder.On(runtime, "mover");

        // The mover's own active state is untouched; the inactive parent alone switches it off, so
        // leaving that parent switches it on again.
        mover.Transform.SetParent(asleep.Transform);
        Assert.False(mover.IsActiveAndEnabled);
        mover.Transform.SetParent(null);
        Assert.True(mover.IsActiveAndEnabled);
        // The component is not created a second time, only deactivated and activated. The entries
        // carry 0 because no frame has run.
        Assert.Equal(["0 mover.Created", "0 mover.Activated", "0 mover.Deactivated", "0 mover.Activated"], Journal.Of(runtime));
    }

    [Fact]
    public void ObjectCannotBecomeTheChildOfItsOwnDescendant()
    {
        SceneObject root = runtime.CreateObject("root");
        SceneObject child = runtime.CreateObject("child", root.Transform);
        // Allowing this would close the parent chain into a loop, and a walk towards the root
        // would not end.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void RotatingInSelfSpaceUsesTheObjectsAxesAndInWorldSpaceTheWorlds()
    {
        SceneObject self = runtime.CreateObject("self");
        SceneObject world = runtime.CreateObject("world");
        self.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        world.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // Both objects start facing +X, so the same turn about x has a different result depending
        // on whose x axis is used.
        self.Transform.Rotate(new Vector3(90, 0, 0), Space.Self);
        world.Transform.Rotate(new Vector3(90, 0, 0), Space.World);

        // Tipping about its own right axis points it down; about the world's X it spins it about its own forward.
        AssertClose(-Vector3.UnitY, self.Transform.Forward);
        AssertClose(Vector3.UnitX, world.Transform.Forward);
        AssertClose(Vector3.UnitZ, world.Transform.Up);
    }

    [Fact]
    public void RotatingSelfSpaceUnderARotatedParentStaysInTheObjectsOwnAxes()
    {
        SceneObject parent = runtime.CreateObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        SceneObject child = runtime.CreateObject("child", parent.Transform);
        child.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        // The child's up is the parent's up, world -X; turning about it takes forward to the child's right (world +Y).
        AssertClose(Vector3.UnitY, child.Transform.Forward);

        // Forward now lies along the world's Y axis, so a turn about that axis leaves it in place
        // and only moves up, from -X to +Z.
        child.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertClose(Vector3.UnitY, child.Transform.Forward);
        AssertClose(Vector3.UnitZ, child.Transform.Up);
    }

    [Fact]
    public void RotateAroundMovesThePositionAndTurnsTheObject()
    {
        SceneObject o = runtime.CreateObject("o");
        o.Transform.Position = new Vector3(2, 0, 0);

        // The offset from the pivot is (1, 0, 0). A quarter turn about y makes it (0, 0, -1), and
        // adding the pivot gives (1, 0, -1).
        o.Transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90f);
        AssertClose(new Vector3(1, 0, -1), o.Transform.Position);
        AssertClose(Vector3.UnitX, o.Transform.Forward);

        // An axis of zero length has no direction to turn about, so the position must stay as it
        // was.
        o.Transform.RotateAround(Vector3.Zero, Vector3.Zero, 90f);
        AssertClose(new Vector3(1, 0, -1), o.Transform.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        SceneObject o = runtime.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        // The target is straight behind, so a half turn is needed. Making it about x would also
        // reach the target but turn the object upside down, which the check on up rules out.
        o.Transform.LookAt(new Vector3(1, 1, -4));
        AssertClose(-Vector3.UnitZ, o.Transform.Forward);
        AssertClose(Vector3.UnitY, o.Transform.Up);
    }

    /// <summary>
    /// Measures the length of the difference, not each component alone. A NaN in the result fails
    /// too, since the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
}
