/*
 * Builds level pieces and the movement course with LevelKit in a headless runtime and holds their
 * colliders against what is drawn. Collider bounds come from the physics side, while DrawnBounds
 * works out the drawn box on its own from the renderer's shape and matrix, so an error in either
 * one shows as a difference. Trim is checked in the piece's own frame through LocalBounds, which
 * keeps the numbers the same for level and sloped pieces. Each test creates its own host and reads
 * the result straight after building, without stepping a frame.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Scenes;

/// <summary>What a level piece shows must be what the player meets: the drawn shape covers the collider's space.</summary>
public sealed class LevelKitTests
{
    /// <summary>
    /// An absolute distance in world units, wide enough for the rounding that turning and scaling a
    /// shape leaves in single precision.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each name picks an arm of the switch in the test below: a name without an arm throws there,
    /// and an arm whose name is missing here is never run.
    /// </summary>
    public static TheoryData<string> Pieces => ["box", "turned box", "slab", "ramp up", "ramp down", "stairs", "cylinder",
        "pole", "platform", "volume"];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachPieceIsDrawnWhereItsColliderIs(string piece)
    {
        var host = new HeadlessHost();
        Transform parent = host.Runtime.CreateObject("Level").Transform;
        // The offset parent makes a frame mix-up visible: if only the collider or only the drawn
        // shape followed the parent, the two boxes would lie (3, 1, -2) apart.
        parent.Position = new Vector3(3f, 1f, -2f);
        var kit = new LevelKit(host.Runtime, parent);
        Color grey = Color.FromHex(0x808080);
        // Single pieces are wrapped in an array because a flight of stairs yields one solid per
        // step, and the same loop has to check them all.
        Solid[] solids = piece switch
        {
            "box" => [kit.Box("Box", new Vector3(1f, 2f, 3f), new Vector3(2f, 0.5f, 4f), grey)],
            "turned box" => [kit.Box("Box", new Vector3(1f, 2f, 3f), new Vector3(0.5f, 6f, 3f), grey, new Vector3(0f, 0f, 8f))],
            "slab" => [kit.Slab("Slab", new Vector3(0f, 1.8f, 5f), new Vector3(12f, 1.8f, 4f), grey)],
            "ramp up" => [kit.Ramp("Ramp", new Vector3(0f, 0f, 2f), 3f, 2f, 50f, grey)],
            "ramp down" => [kit.Ramp("Ramp", new Vector3(0f, 1.8f, 14f), 5f, 4.9f, -20f, grey)],
            "stairs" => kit.Stairs("Step", new Vector3(0f, 0f, 6f), 4f, 6, 0.3f, 0.6f, grey),
            "cylinder" => [kit.Cylinder("Post", new Vector3(1f, 0f, 1f), 0.4f, 1.2f, grey)],
            "pole" => [kit.Pole("Pole", new Vector3(1f, 0f, 1f), 0.15f, 7f, grey)],
            "platform" => [kit.Platform("Platform", new Vector3(0f, -0.2f, 73.6f), new Vector3(3f, 0.4f, 3f), grey)],
            "volume" => [kit.Volume("Water", new Vector3(0f, -1.4f, 60f), new Vector3(10f, 2.2f, 12f), grey)],
            _ => throw new ArgumentOutOfRangeException(nameof(piece)),
        };

        foreach (Solid solid in solids)
        {
            Assert.Same(solid.Object, solid.Collider.SceneObject);
            // The size must sit in the collider and in the drawn shape's own transform, not in the
            // piece's scale. LocalBounds depends on this too: it compares children's local
            // positions directly with the collider's size.
            Assert.Equal(Vector3.One, solid.Object.Transform.LocalScale);
            // Both sides are upright world boxes, also for turned pieces. The box of 0.5 × 6
            // turned 8 degrees about z spans 0.5·cos 8° + 6·sin 8° ≈ 1.33 along x in both.
            AssertSameSpace(solid.Collider.Bounds, DrawnBounds(solid.Look));
        }
    }

    [Fact]
    public void StairsClimbByTheRiseAndReachBackToTheTopOfTheFlight()
    {
        var host = new HeadlessHost();
        Solid[] flight = new LevelKit(host.Runtime).Stairs("Step", new Vector3(0f, 0f, 6f), 4f, 3, 0.3f, 0.6f,
            Color.FromHex(0x808080));
        // Names count from 1 in climbing order, and the loop below relies on that order to match
        // index i to a step.
        Assert.Equal(["Step 1", "Step 2", "Step 3"], flight.Select(s => s.Object.Name));
        for (int i = 0; i < flight.Length; i++)
        {
            Bounds step = flight[i].Collider.Bounds;
            // Steps are solid down to the ground and overlap behind: all end at z = 6 + 3 · 0.6 =
            // 7.8, while each starts one run further in and rises 0.3 higher. For i = 1 that gives
            // z from 6.6 to 7.8 and y from 0 to 0.6.
            AssertSameSpace(new Bounds(new Vector3(-2f, 0f, 6f + 0.6f * i), new Vector3(2f, 0.3f * (i + 1), 7.8f)), step);
        }
    }

    [Fact]
    public void CoursePolesAreDrawnFromTheGroundToTheirTopsAndGrabbedWellOutsideTheDrawnPole()
    {
        var host = new HeadlessHost();
        MovementCourse.Landmarks course = MovementCourse.Build(new LevelKit(host.Runtime));
        foreach ((Pole pole, float height) in new[] { (course.FirstPole, 7f), (course.SecondPole, 6f) })
        {
            Bounds collider = pole.collider.Bounds;
            Assert.Equal(0f, collider.Min.Y, Tolerance);
            Assert.Equal(height, collider.Max.Y, Tolerance);
            ShapeRenderer look = pole.SceneObject.GetComponentInChildren<ShapeRenderer>()!;
            // The shape needs its own check, because DrawnBounds gives a capsule and a cylinder of
            // the same scale the same box, so the bounds alone could not tell a rounded end from a
            // flat one.
            Assert.Equal(ShapeKind.Cylinder, look.Shape);
            Bounds drawn = DrawnBounds(look);
            Assert.Equal(collider.Min.Y, drawn.Min.Y, Tolerance);
            Assert.Equal(collider.Max.Y, drawn.Max.Y, Tolerance);
            // Both radii are measured along x from the pole's axis, each against its own constant,
            // so the drawn thickness and the reach of the grab can be tuned separately.
            Assert.Equal(MovementCourse.PoleRadius, drawn.Max.X - pole.center.X, Tolerance);
            Assert.Equal(MovementCourse.PoleGripRadius, collider.Max.X - pole.center.X, Tolerance);
        }
    }

    [Theory]
    [InlineData("floor slab", true)]
    [InlineData("ramp", true)]
    [InlineData("stair step", true)]
    [InlineData("thin wall", false)]
    [InlineData("steep wall", false)]
    public void FloorsGetALipAndADropBandAlongEveryTopEdgeAndWallsGetNone(string piece, bool trimmed)
    {
        var host = new HeadlessHost();
        var kit = new LevelKit(host.Runtime);
        Color grey = Color.FromHex(0x808080);
        // The stairs arm takes only the lowest step, so the trim of a single step is counted and
        // not that of the whole flight.
        Solid solid = piece switch
        {
            "floor slab" => kit.Slab("Lane", new Vector3(0f, 0f, 10f), new Vector3(8f, 1f, 24f), grey),
            "ramp" => kit.Ramp("Ramp", new Vector3(0f, 0f, 2f), 3f, 4f, 25f, grey),
            "stair step" => kit.Stairs("Step", new Vector3(0f, 0f, 6f), 4f, 3, 0.3f, 0.6f, grey)[0],
            "thin wall" => kit.Box("Wall", new Vector3(4.25f, 0.5f, 20f), new Vector3(0.5f, 2f, 60f), grey),
            "steep wall" => kit.Box("Wall", new Vector3(0f, 3f, 0f), new Vector3(6f, 6f, 0.5f), grey, new Vector3(-70f, 0f, 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(piece)),
        };

        var shapes = new List<ShapeRenderer>();
        solid.Object.GetComponentsInChildren(shapes);
        // Whatever is drawn under the piece besides its main shape counts as trim, whatever its
        // name, so a wall fails on a single extra renderer.
        ShapeRenderer[] trim = [.. shapes.Where(s => s != solid.Look)];
        if (!trimmed)
        {
            Assert.Empty(trim);
            return;
        }
        Assert.All(trim, s => Assert.True(s.IsStatic, $"{s.SceneObject.Name} is drawn on its own"));
        // In the piece's own frame: the lips lie on the top at all four edges, the bands just outside the sides under them.
        Vector3 half = ((BoxCollider)solid.Collider).Size * 0.5f;
        // The object names are what tells the two kinds apart; renaming a trim in the kit empties
        // its group here and fails the count of four.
        Bounds[] lips = [.. trim.Where(s => s.SceneObject.Name == "Lip").Select(LocalBounds)];
        Bounds[] bands = [.. trim.Where(s => s.SceneObject.Name == "Drop Band").Select(LocalBounds)];
        Assert.Equal(4, lips.Length);
        Assert.Equal(4, bands.Length);
        // A lip has to straddle the top plane, starting below it and ending above, so neither its
        // upper nor its lower face coincides with the top.
        Assert.All(lips, b => Assert.True(b.Max.Y > half.Y && b.Min.Y < half.Y, $"lip {b} is not on the top at {half.Y}"));
        Assert.All(bands, b => Assert.True(b.Max.Y <= half.Y + Tolerance && b.Min.Y < half.Y, $"band {b} is not under the top"));
        // Each function gives how far a box reaches past one side, in the order +x, -x, +z, -z:
        // zero is flush, positive is outside. With half.X = 4, a box ending at x = 4.05 gives
        // 0.05, which suits a band but not a lip.
        foreach (Func<Bounds, float> edge in new Func<Bounds, float>[] { b => b.Max.X - half.X, b => -half.X - b.Min.X, b => b.Max.Z - half.Z, b => -half.Z - b.Min.Z })
        {
            Assert.Contains(lips, b => MathF.Abs(edge(b)) < Tolerance);
            Assert.Contains(bands, b => edge(b) > 0f);
        }
    }

    /// <summary>A trim box in its piece's frame: trims hang straight from the piece, unturned.</summary>
    private static Bounds LocalBounds(ShapeRenderer shape)
    {
        Transform t = shape.Transform;
        // Position plus and minus half the scale is the true box only for an unturned unit cube,
        // so a turned trim must fail here before its bounds are used.
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        return new Bounds(t.LocalPosition - t.LocalScale * 0.5f, t.LocalPosition + t.LocalScale * 0.5f);
    }

    /// <summary>The world box around a drawn shape: the engine's unit solid of its kind under the shape's pose.</summary>
    private static Bounds DrawnBounds(ShapeRenderer shape)
    {
        // The unit solids: a 1 × 1 × 1 box; cylinders and capsules of radius 0.5 and height 2.
        Vector3 half = shape.Shape switch
        {
            ShapeKind.Box => new Vector3(0.5f),
            ShapeKind.Cylinder or ShapeKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape.Shape, "no level piece is drawn so"),
        };
        // The matrix carries the scale that turns the unit solid into the piece: a pole of radius
        // 0.15 and height 7 needs (0.3, 3.5, 0.3), as 0.5 · 0.3 = 0.15 and 1 · 3.5 is half of 7.
        Matrix4x4 world = shape.Transform.LocalToWorld;
        // The limits start inverted so that the first corner replaces both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The three low bits of the index choose the sign on x, y and z: corner 5 (binary 101) is
        // +x, -y, +z. For a cylinder these are corners of its enclosing box, which fits exactly
        // while it stands upright but would be too large for a tilted one.
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            Vector3 point = Vector3.Transform(local, world);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return new Bounds(min, max);
    }

    private static void AssertSameSpace(Bounds expected, Bounds actual)
    {
        // Two boxes match when their opposite corners do, so comparing Min and Max covers position
        // and size at once.
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < Tolerance && Vector3.Distance(expected.Max, actual.Max) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
