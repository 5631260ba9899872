/*
 * Pins down what the physics world's queries report: ray, sphere and capsule casts, sphere and
 * capsule overlaps, and collider bounds. Each test places shapes in its own scene and queries them
 * at once, without running a physics step, so the answers have to come from the current transforms
 * and settings. Tests that hold for several cast shapes go through CastFrom, which gives the
 * sphere and capsule a radius of 0.5. Expected numbers follow from the positions and sizes of the
 * shapes, compared within Tolerance.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class QueryTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no colliders carry over from
    /// one case to the next.
    /// </summary>
    private readonly PhysicsScene scene = new();

    private PhysicsWorld Physics => scene.Physics;

    public enum Cast
    {
        Ray,
        Sphere,
        Capsule,
    }

    /// <summary>
    /// The near box's front face is at 5 - 0.5 = 4.5. A ray travels all of that, while a sphere or
    /// capsule of radius 0.5 touches after 4.
    /// </summary>
    [Theory]
    [InlineData(Cast.Ray, 4.5f)]
    [InlineData(Cast.Sphere, 4f)]
    [InlineData(Cast.Capsule, 4f)]
    public void CastsReportTheNearestSurfaceWithItsPointNormalAndDistance(Cast cast, float distance)
    {
        BoxCollider near = scene.Box(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), name: "near");
        scene.Box(new Vector3(0f, 0f, 9f), new Vector3(4f, 4f, 1f), name: "far");

        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out CastHit hit));
        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        Assert.Equal(distance, hit.Distance, Tolerance);
        // The point lies on the struck surface for all three shapes; it is not the centre of the
        // swept shape.
        Assert.Equal(4.5f, hit.Point.Z, Tolerance);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        // A cast that ends 0.01 short of contact must miss, so the distance limit applies to the
        // travel and not to the point reached.
        Assert.False(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, distance - 0.01f, out _));
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    public void ColliderOverlappingTheStartIsPassedThroughToTheNextOne(Cast cast)
    {
        // Reaches 1.5 each way from the origin, enough to enclose even the capsule, which extends
        // 1 up and down.
        scene.Box(Vector3.Zero, new Vector3(3f, 3f, 3f), name: "around");
        BoxCollider wall = scene.Box(new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f), name: "wall");

        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out CastHit hit));
        Assert.Same(wall, hit.Collider);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    public void DefaultMaskSkipsTheIgnoreCastsLayerAndAMaskPicksLayers(Cast cast)
    {
        BoxCollider hidden = scene.Box(new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f), name: "hidden");
        hidden.SceneObject.Layer = Layers.IgnoreCasts;
        BoxCollider onFive = scene.Box(new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f), name: "five");
        onFive.SceneObject.Layer = 5;
        BoxCollider plain = scene.Box(new Vector3(0f, 0f, 9f), new Vector3(4f, 4f, 1f), name: "plain");

        // The nearest box is on the layer the default mask leaves out, so the one behind it on
        // layer 5 is reported.
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out CastHit hit));
        Assert.Same(onFive, hit.Collider);
        // A mask holds one bit per layer, so the layer number has to be shifted into place.
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out hit, layerMask: 1 << Layers.IgnoreCasts));
        Assert.Same(hidden, hit.Collider);
        // Bit 0 alone selects layer 0, where the plain box is because its layer was never set.
        // Both nearer boxes are passed over.
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out hit, layerMask: 1));
        Assert.Same(plain, hit.Collider);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    public void TriggersAreIgnoredOrHitByTheRule(Cast cast)
    {
        BoxCollider trigger = scene.Box(new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f), name: "trigger");
        trigger.IsTrigger = true;
        BoxCollider wall = scene.Box(new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f), name: "wall");

        // CastFrom ignores triggers unless told otherwise, so this goes through the trigger to the
        // wall behind it.
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out CastHit hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 20f, out hit, triggers: QueryTriggers.Collide));
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void HitOnABodysColliderNamesTheBodysObject()
    {
        RigidBody crate = scene.Crate(new Vector3(0f, 0f, 4f), Vector3.One);
        crate.UseGravity = false;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out CastHit hit, 10f));
        Assert.Same(crate.SceneObject, hit.SceneObject);
        Assert.Same(crate, hit.Collider.AttachedBody);
    }

    [Fact]
    public void CastsSeeCollidersWhereTheirTransformIsNowAndNotWhenDisabled()
    {
        BoxCollider box = scene.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        box.Transform.Position = new Vector3(3f, 0f, 5f);
        // The box now covers x from 2.5 to 3.5, so a ray along x = 0 passes it. No step has run
        // since the move, so a stale position would show as a hit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out CastHit hit, 10f));
        Assert.Equal(4.5f, hit.Distance, Tolerance);

        // The object's scale scales the shape.
        box.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out hit, 10f));
        // A z scale of 3 makes the half depth 1.5, bringing the front face to 5 - 1.5 = 3.5.
        Assert.Equal(3.5f, hit.Distance, Tolerance);

        box.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out _, 10f));
        // Enabled again first, so that the next miss can only come from the inactive object.
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void ChildColliderFollowsAMovingParent()
    {
        SceneObject platform = scene.Runtime.CreateObject("platform");
        BoxCollider child = scene.Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "child");
        child.Transform.SetParent(platform.Transform);

        platform.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitZ, out CastHit hit, 10f));
        Assert.Same(child, hit.Collider);
        // A quarter turn about the vertical carries the child's offset from +z to +x, placing it
        // at (5, 10, 0) with its near face 4.5 from the ray's start.
        platform.Transform.Rotation = Mathematics.KMath.FromEuler(0f, 90f, 0f);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitX, out hit, 10f));
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// Ways to alter the world between two casts. Each takes a different route: a transform, a
    /// shape's size, a component switch, a new collider, a layer or a controller's own move.
    /// </summary>
    public enum Change
    {
        Moved,
        Resized,
        Disabled,
        Added,
        Relayered,
        BroughtIn,
        ControllerWalkedIn,
    }

    /// <summary>
    /// Short casts share what they found near them for as long as the world is unchanged: every change between two casts
    /// in the same frame, with no physics step between them, shows in the second.
    /// </summary>
    [Theory]
    [InlineData(Cast.Ray, Change.Moved, 2.5f)]
    [InlineData(Cast.Sphere, Change.Resized, 3.5f)]
    [InlineData(Cast.Capsule, Change.Disabled, 6.5f)]
    [InlineData(Cast.Ray, Change.Added, 1.5f)]
    [InlineData(Cast.Sphere, Change.Relayered, 6.5f)]
    [InlineData(Cast.Capsule, Change.BroughtIn, 1.5f)]
    [InlineData(Cast.Capsule, Change.ControllerWalkedIn, 1.5f)]
    [InlineData(Cast.Ray, Change.ControllerWalkedIn, 1.5f)]
    public void ACastRightAfterAChangeSeesTheWorldAsItIsNow(Cast cast, Change change, float surface)
    {
        // Its front face is at 4.5 and the far box's at 6.5, so 6.5 is the expected surface
        // whenever a change takes this one out of the way.
        BoxCollider near = scene.Box(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), name: "near");
        scene.Box(new Vector3(0f, 0f, 7f), new Vector3(4f, 4f, 1f), name: "far");
        CapsuleController walker = scene.Controller(new Vector3(6f, 0f, 2f));
        BoxCollider aside = scene.Box(new Vector3(20f, 0f, 0f), new Vector3(4f, 4f, 1f), name: "aside");
        // Has to run before the change, with the same line and length as the later cast, so that
        // anything remembered from it would be reused there.
        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 7.9f, out CastHit before));
        Assert.Same(near, before.Collider);

        switch (change)
        {
            case Change.Moved:
                near.Transform.Position = new Vector3(0f, 0f, 3f);
                break;
            case Change.Resized:
                // Growing the depth from 1 to 3 about the same centre moves the front face from
                // 4.5 to 5 - 1.5 = 3.5.
                near.Size = new Vector3(4f, 4f, 3f);
                break;
            case Change.Disabled:
                near.Enabled = false;
                break;
            case Change.Added:
                scene.Box(new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), name: "new");
                break;
            case Change.Relayered:
                near.SceneObject.Layer = Layers.IgnoreCasts;
                break;
            case Change.BroughtIn:
                // Starts 20 to the side, well away from the first cast, and ends with its front
                // face at 2 - 0.5 = 1.5.
                aside.Transform.Position = new Vector3(0f, 0f, 2f);
                break;
            case Change.ControllerWalkedIn:
                // Walks from x = 6 to x = 0 at z = 2, in front of the near box. The casts then
                // meet the capsule's round side at 1.5.
                walker.Move(new Vector3(-6f, 0f, 0f));
                break;
        }

        Assert.True(CastFrom(cast, Vector3.Zero, Vector3.UnitZ, 7.9f, out CastHit after));
        // Where the cast's front (a ray's point, a sweep's leading sphere) meets what is there now.
        float reach = cast == Cast.Ray ? 0f : 0.5f;
        Assert.Equal(surface, after.Point.Z, Tolerance);
        // The travelled distance is shorter than the surface's z by the radius. For the resized
        // box a sphere stops after 3.5 - 0.5 = 3.
        Assert.Equal(surface - reach, after.Distance, Tolerance);
    }

    [Fact]
    public void OverlapFillsAtMostTheBufferNearestFirst()
    {
        // Built far to near, so that the order they joined in is the opposite of nearness.
        var inside = new Collider[6];
        // Centres run from x = 2.8 for s0 down to 0.3 for s5.
        for (int i = 0; i < 6; i++) inside[i] = scene.Sphere(new Vector3((5 - i) * 0.5f + 0.3f, 0f, 0f), 0.2f, name: $"s{i}");
        scene.Sphere(new Vector3(0f, 20f, 0f), 0.2f, name: "away");
        var results = new Collider[5];

        // All six are in range but the buffer holds five, so the count is capped at its length and
        // the farthest, s0, is the one left out.
        Assert.Equal(5, Physics.OverlapSphere(Vector3.Zero, 5f, results));
        Assert.Equal(inside[1..].Reverse(), results);

        var roomy = new Collider[10];
        Assert.Equal(6, Physics.OverlapSphere(Vector3.Zero, 5f, roomy));
        // Within 1 of the origin come s5 at 0.3 and s4 at 0.8. The near side of s3 is at 1.3 - 0.2
        // = 1.1, just out of reach.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, roomy));
        Assert.Equal([inside[5], inside[4]], roomy[..2]);
    }

    [Fact]
    public void ACapsuleOverlapFindsWhatTouchesItsWholeLengthNearestToItsAxisFirst()
    {
        // A capsule lying along x from -2 to 2 (end spheres at ±1.5, radius 0.5).
        BoxCollider turned = scene.Box(new Vector3(1.5f, 0.9f, 0f), new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 45f), "turned");
        SphereCollider touching = scene.Sphere(new Vector3(-1.5f, 0f, 0.85f), 0.4f, "touching");
        // Its near side is at x = -2.1, 0.1 beyond the capsule's tip at -2.
        scene.Sphere(new Vector3(-2.6f, 0f, 0f), 0.5f, "past the end");
        // The underside is at y = 1 while the capsule's top is at 0.5, so this one must not be
        // reported despite its width.
        scene.Box(new Vector3(0f, 1.1f, 0f), new Vector3(6f, 0.2f, 6f), name: "just above");
        var results = new Collider[4];

        Assert.Equal(2, Physics.OverlapCapsule(new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f), 0.5f, results));
        // The turned box's corner comes within 0.19 of the axis, the sphere within 0.45.
        Assert.Equal<Collider>([turned, touching], results[..2]);
        // With both ends at one point the capsule becomes a sphere. The sphere at 0.45 still
        // touches, but the turned box is now far off along x.
        Assert.Equal(1, Physics.OverlapCapsule(new Vector3(-1.5f, 0f, 0f), new Vector3(-1.5f, 0f, 0f), 0.5f, results));
        Assert.Same(touching, results[0]);
    }

    /// <summary>
    /// The rows come in pairs just over and just under the exact gap. The box's corner leaves 2 -
    /// 1.414 = 0.586 to a point at x = 2, so 0.59 touches and 0.58 does not. The gap above the
    /// capsule is 1.5 - 1 = 0.5, and beside it 0.8 - 0.5 = 0.3. Equal end points make the query a
    /// sphere.
    /// </summary>
    [Theory]
    // A box turned 45 degrees about the vertical reaches its corner 1.414 along x.
    [InlineData(2f, 0f, 0f, 2f, 0f, 0f, 0.59f, true)]
    [InlineData(2f, 0f, 0f, 2f, 0f, 0f, 0.58f, false)]
    // Over an upright capsule (ends at 1 and -1 above and below its middle), and beside it along a vertical segment.
    [InlineData(0f, 1.5f, 5f, 0f, 1.5f, 5f, 0.51f, true)]
    [InlineData(0f, 1.5f, 5f, 0f, 1.5f, 5f, 0.49f, false)]
    [InlineData(0.8f, -3f, 5f, 0.8f, 3f, 5f, 0.31f, true)]
    [InlineData(0.8f, -3f, 5f, 0.8f, 3f, 5f, 0.29f, false)]
    // Down through the box's middle: inside, however thin.
    [InlineData(0f, -3f, 0f, 0f, 3f, 0f, 0f, true)]
    public void UprightOverlapsMeetTurnedBoxesAndUprightCapsulesByTheirExactDistance(float ax, float ay, float az,
        float bx, float by, float bz, float radius, bool found)
    {
        scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), new Vector3(0f, 45f, 0f), "turned box");
        // Stands 5 away from the box, so no row can meet both shapes and the count is 0 or 1.
        scene.Capsule(new Vector3(0f, 0f, 5f), 0.5f, 2f, name: "upright capsule");
        var results = new Collider[2];

        Assert.Equal(found ? 1 : 0, Physics.OverlapCapsule(new Vector3(ax, ay, az), new Vector3(bx, by, bz), radius, results));
    }

    [Fact]
    public void OverlapMeetsTriggersUnlessToldNotToAndHonoursTheMask()
    {
        SphereCollider trigger = scene.Sphere(Vector3.Zero, 0.5f, "trigger");
        trigger.IsTrigger = true;
        SphereCollider hidden = scene.Sphere(new Vector3(1f, 0f, 0f), 0.5f, "hidden");
        hidden.SceneObject.Layer = Layers.IgnoreCasts;
        var results = new Collider[4];

        // Called without a trigger rule, an overlap reports triggers. The other sphere is in range
        // too, but its layer is outside the default mask.
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 2f, results));
        Assert.Same(trigger, results[0]);
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 2f, results, triggers: QueryTriggers.Ignore));
        // -1 has all bits set, so the mask lets in the IgnoreCasts layer as well.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 2f, results, layerMask: -1));
    }

    [Fact]
    public void BoundsCoverTheTurnedScaledShapeAndContainPointsOnTheirFaces()
    {
        BoxCollider box = scene.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f), new Vector3(0f, 45f, 0f));
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);

        Bounds bounds = box.Bounds;
        float half = MathF.Sqrt(2f);
        // The local centre is scaled before it is added: 2 + 1 × 2 = 4.
        AssertClose(new Vector3(1f, 4f, 3f), bounds.Center);
        // A square of side 2 turned 45 degrees reaches half its diagonal, √2, along x and z. The y
        // scale doubles the half height from 1 to 2.
        AssertClose(new Vector3(half, 2f, half), bounds.Extents);
        AssertClose(bounds.Extents * 2f, bounds.Size);
        // This corner lies outside the turned box itself, so ContainsPoint answers for the
        // axis-aligned bounds, faces included.
        Assert.True(box.ContainsPoint(bounds.Max));
        // The middle of the bottom face, at 4 - 2 = 2; the next check is 0.01 below it.
        Assert.True(box.ContainsPoint(new Vector3(1f, 2f, 3f)));
        Assert.False(box.ContainsPoint(new Vector3(1f, 1.99f, 3f)));
    }

    [Fact]
    public void NothingIsHitInAnEmptyWorldOrByADegenerateCast()
    {
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        // Stands in the path of the casts below, so their misses come from the zero direction,
        // zero length or NaN origin and not from empty space.
        scene.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 10f));
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 0f));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _, 10f));
    }

    /// <summary>
    /// Runs the chosen cast with the origin as the shape's middle. The capsule's segment is
    /// vertical, 0.5 each way, so it is 2 tall with its end caps and meets an upright face at the
    /// same distance as the sphere.
    /// </summary>
    private bool CastFrom(Cast cast, Vector3 origin, Vector3 direction, float distance, out CastHit hit,
        int layerMask = Layers.DefaultMask, QueryTriggers triggers = QueryTriggers.Ignore) => cast switch
    {
        Cast.Ray => Physics.Raycast(origin, direction, out hit, distance, layerMask, triggers),
        Cast.Sphere => Physics.SphereCast(origin, 0.5f, direction, out hit, distance, layerMask, triggers),
        _ => Physics.CapsuleCast(origin - new Vector3(0f, 0.5f, 0f), origin + new Vector3(0f, 0.5f, 0f), 0.5f, direction,
            out hit, distance, layerMask, triggers),
    };

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN component makes the comparison false, so it fails the assertion too.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
