/*
 * Exercises the capsule controller from both sides, as something that moves and as something that
 * other casts and controllers run into. Each test lays out colliders in a PhysicsScene, places a
 * controller with its centre half its height plus 0.08 above the ground, then either calls Move
 * directly or lets a Walker drive it while the host steps frames. Walkers gather contacts in a
 * growing list, so the per-frame tests note its count before a step and look only at what was
 * added. Two small components at the end of the class record callbacks and issue moves where a
 * Walker is not used.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>The controller as a collider among others: what meets it, what its own casts see, what it reports.</summary>
public class ControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so colliders never carry over.
    /// Tests that vary the frame rate hide this field with a local scene, because the frame time is
    /// fixed at construction.
    /// </summary>
    private readonly PhysicsScene scene = new();

    [Fact]
    public void CastsFromInsideTheCapsuleNeverHitItButOthersDo()
    {
        scene.Floor();
        CapsuleController controller = scene.StandingController(0f);
        Vector3 center = controller.Transform.Position;

        // The ground probe of a character: its own bottom sphere swept down.
        Assert.True(scene.Physics.SphereCast(center, 0.5f, -Vector3.UnitY, out CastHit ground, 0.6f));
        Assert.Equal("floor", ground.Collider.Name);
        // The centre stands at 0 + 2 / 2 + 0.08 = 1.08, so a sphere of radius 0.5 travels 1.08 -
        // 0.5 = 0.58 to the floor, just inside the 0.6 limit.
        Assert.Equal(0.58f, ground.Distance, 1e-3f);
        // The swept shape equals the controller's own capsule: ends 0.5 either side of the centre,
        // radius 0.5. It clears the floor by 0.08, so only the controller itself could be hit.
        Assert.False(scene.Physics.CapsuleCast(center - Vector3.UnitY * 0.5f, center + Vector3.UnitY * 0.5f, 0.5f, Vector3.UnitX,
            out _, 5f));
        Assert.False(scene.Physics.Raycast(center, Vector3.UnitY, out _, 5f));

        Assert.True(scene.Physics.Raycast(center + new Vector3(3f, 0f, 0f), -Vector3.UnitX, out CastHit seen, 5f));
        Assert.Same(controller, seen.Collider);
        Assert.Equal(2.5f, seen.Distance, 1e-3f);
        var found = new Collider[4];
        // The sphere reaches down to 1.08 - 1.5 = -0.42, so it takes in the floor as well as the
        // controller. Unlike a cast begun inside the capsule, an overlap query does report it.
        Assert.Equal(2, scene.Physics.OverlapSphere(center, 1.5f, found));
        Assert.Contains(controller, found);
    }

    [Fact]
    public void ControllersMeetEachOtherAndReportTheContactDuringTheMove()
    {
        scene.Floor();
        CapsuleController standing = scene.StandingController(0f, z: 3f);
        Walker walker = Walker.On(scene.StandingController(0f));
        walker.Heading = new Vector3(0f, 0f, 4f);

        scene.Host.StepSeconds(1.5f);

        // Unhindered the walker would cover 4 * 1.5 = 6 units. It stops at 1.92, which is two
        // radii and a skin of 0.08 short of the other's centre.
        Assert.Equal(3f - 1f - 0.08f, walker.Transform.Position.Z, 2e-3f);
        ControllerContact contact = walker.Contacts.First(c => c.Collider == standing);
        Assert.Same(standing.SceneObject, contact.SceneObject);
        Assert.True(contact.Normal.Z < -0.99f, $"normal {contact.Normal}");
        // A single frame's travel is the upper bound: 4 units per second over a sixtieth of a
        // second.
        Assert.InRange(contact.MoveLength, 0f, 4f / 60f);
        Assert.Equal(3f, standing.Transform.Position.Z);
    }

    [Theory]
    [MemberData(nameof(ControllerBehaviourTests.FrameRates), MemberType = typeof(ControllerBehaviourTests))]
    public void ControllersPressedTogetherReportEachOtherOnEveryMoveIntoEachOther(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        Walker thin = Walker.On(scene.StandingController(0f));
        thin.Controller.SkinWidth = 0.02f;
        Walker thick = Walker.On(scene.StandingController(0f, z: 1.5f));
        thin.Heading = new Vector3(0f, 0f, 1f);
        // The surfaces start 1.5 - 1 = 0.5 apart and the walker makes 1 unit per second, so the
        // one second allowed here is about twice what it needs.
        for (int frame = 0; frame < fps && !Met(thin, thick); frame++) scene.Host.Step();
        Assert.True(Met(thin, thick), "the thin-skinned capsule never reached the other");

        // Slow enough that neither closes the gap the other's skin leaves within one frame.
        thick.Heading = new Vector3(0f, 0f, -1f);
        for (int frame = 0; frame < fps / 2; frame++)
        {
            // The lists still hold contacts from the approach, so these counts separate out what
            // the coming frame adds. Assert.Single then rejects both a missed report and a doubled
            // one.
            int thinBefore = thin.Contacts.Count, thickBefore = thick.Contacts.Count;
            scene.Host.Step();
            ControllerContact byThin = Assert.Single(thin.Contacts.Skip(thinBefore), c => c.Collider == thick.Controller);
            ControllerContact byThick = Assert.Single(thick.Contacts.Skip(thickBefore), c => c.Collider == thin.Controller);
            // A normal points from the collider that was met back towards the mover, so the two
            // reports of one touch have opposite signs.
            Assert.True(byThin.Normal.Z < -0.99f, $"frame {frame}: thin met a normal {byThin.Normal}");
            Assert.True(byThick.Normal.Z > 0.99f, $"frame {frame}: thick met a normal {byThick.Normal}");
            Assert.Same(thick.SceneObject, byThin.SceneObject);
            Assert.True(byThin.MoveDirection.Z > 0f && byThick.MoveDirection.Z < 0f);
        }
        Assert.False(PhysicsScene.IsInsideAnything(thin.Controller, out string inside), inside);
    }

    [Theory]
    [InlineData(30, 0.08f, -1f, 0f, false)] // resting against it, straight away
    [InlineData(60, 0.05f, -1f, 0f, false)] // pressed closer than the skin, straight away
    [InlineData(144, 0.05f, -1f, 0f, false)]
    [InlineData(60, 0.05f, -1f, 1f, false)] // away and along
    [InlineData(30, 0.05f, 0.1f, 1f, true)] // along, leaning into it
    [InlineData(144, 0.05f, 0.1f, 1f, true)]
    [InlineData(60, 0.08f, 0.1f, 1f, true)]
    public void AWallTouchedAtTheStartIsReportedOnlyByMovesThatPressIntoIt(int fps, float gap, float intoWall, float along,
        bool reported)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        scene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 6f), name: "block");
        // The near face lies at x = 0.5 + gap and the capsule's side at 0.5. With a gap of 0.05
        // the centre goes to 1.05 and the face to 0.55.
        BoxCollider wall = scene.Box(new Vector3(0.5f + gap + 0.5f, 2f, 0f), new Vector3(1f, 4f, 6f), name: "wall");
        Walker walker = Walker.On(scene.StandingController(1f));
        // The leaning case moves at 0.2 into the wall and 2 along it. A quarter of a second covers
        // about 0.5 units, so the walker stays on the block and beside the wall, both of which
        // reach 3 units from the middle.
        walker.Heading = new Vector3(intoWall, 0f, along) * 2f;

        for (int frame = 0; frame < fps / 4; frame++)
        {
            int before = walker.Contacts.Count;
            scene.Host.Step();
            var fromWall = walker.Contacts.Skip(before).Where(c => c.Collider == wall).ToList();
            Assert.True(reported ? fromWall.Count == 1 : fromWall.Count == 0, $"frame {frame}: {fromWall.Count} wall contacts");
            Assert.All(fromWall, c => Assert.True(c.Normal.X < -0.99f, $"normal {c.Normal}"));
            // The block underfoot must be reported every frame, which shows that contacts are
            // still arriving when none comes from the wall.
            Assert.Contains(walker.Contacts.Skip(before), c => c.Collider.Name == "block");
        }
        Assert.True(walker.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(0.02f, 0.08f)] // the capsule below rests a wider skin away than the mover's own
    [InlineData(0.08f, 0.02f)] // the capsule below came closer than the mover's skin
    public void MovingDownOntoAControllerItAlreadyTouchesReportsItWithAnUpwardNormal(float moverSkin, float belowSkin)
    {
        scene.Floor();
        CapsuleController below = scene.StandingController(0f, height: 1.2f, radius: 0.45f);
        below.SkinWidth = belowSkin;
        // The lower capsule's top is at 0.08 + 1.2 = 1.28, and the mover's bottom is placed 0.3
        // above that.
        CapsuleController mover = scene.Controller(new Vector3(0f, 1.28f + 1f + 0.3f, 0f));
        mover.SkinWidth = moverSkin;
        Walker walker = Walker.On(mover);
        // Risen until it stops under the mover.
        below.Move(new Vector3(0f, 0.5f, 0f));
        // The rise asked for 0.5 where only 0.3 was free, so this flag confirms that the mover
        // stopped it and the two now touch.
        Assert.True((below.Flags & CollisionFlags.Above) != 0);

        mover.Move(new Vector3(0f, -0.01f, 0f));

        // The whole list is searched, so the earlier rise of the lower capsule must not have left
        // a contact with it here either.
        ControllerContact contact = Assert.Single(walker.Contacts, c => c.Collider == below);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal}");
        Assert.Same(below.SceneObject, contact.SceneObject);
        Assert.Equal(-Vector3.UnitY, contact.MoveDirection);
        // The touch is at the top of the lower capsule, half its height of 1.2 above its centre.
        Assert.Equal(below.Transform.Position.Y + 0.6f, contact.Point.Y, 2e-3f);
    }

    [Fact]
    public void ADisabledControllerDoesNothingAndIsMetByNothing()
    {
        scene.Floor();
        CapsuleController frozen = scene.StandingController(0f, z: 3f);
        frozen.Enabled = false;
        Vector3 at = frozen.Transform.Position;

        Assert.Equal(CollisionFlags.None, frozen.Move(new Vector3(0f, -1f, 5f)));
        Assert.Equal(at, frozen.Transform.Position);
        Assert.False(scene.Physics.Raycast(at + new Vector3(3f, 0f, 0f), -Vector3.UnitX, out _, 5f));
        Walker walker = Walker.On(scene.StandingController(0f));
        walker.Heading = new Vector3(0f, 0f, 4f);
        scene.Host.StepSeconds(1.5f);
        // Free travel ends near 6. An enabled controller at z = 3 would have held the walker at
        // about 1.92.
        Assert.True(walker.Transform.Position.Z > 5f);
        Assert.DoesNotContain(walker.Contacts, c => c.Collider == frozen);
    }

    [Fact]
    public void ContactsReachEveryComponentBeforeTheMoveReturnsWithTheMovedPose()
    {
        scene.Floor();
        CapsuleController controller = scene.StandingController(0f);
        // Both probes and the test write to this one list, so its order is the order of events.
        var seen = new List<string>();
        var first = controller.SceneObject.AddComponent<ContactProbe>();
        first.Seen = seen;
        first.Label = "first";
        var second = controller.SceneObject.AddComponent<ContactProbe>();
        second.Seen = seen;
        second.Label = "second";

        // The drop of 0.5 exceeds the 0.08 gap, which guarantees a floor contact, while the 0.25
        // along z makes the moved pose recognisable in the recorded text.
        controller.Move(new Vector3(0f, -0.5f, 0.25f));
        seen.Add("returned");

        Assert.Equal(["first floor at 0.25", "second floor at 0.25", "returned"], seen);
    }

    [Fact]
    public void MovesShorterThanTheMinimumAreNotMadeAndVelocityIsTheLastDisplacementOverTheFrame()
    {
        scene.Floor();
        CapsuleController controller = scene.StandingController(0f);
        controller.MinMoveDistance = 0.01f;
        Vector3 at = controller.Transform.Position;

        // 0.005 is below the minimum of 0.01, so the position must stay exactly equal, not merely
        // close.
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(0.005f, 0f, 0f)));
        Assert.Equal(at, controller.Transform.Position);

        var mover = controller.SceneObject.AddComponent<OneMovePerFrame>();
        mover.Motion = new Vector3(0.1f, -0.2f, 0f);
        scene.Host.Step();
        // 0.1 over a sixtieth of a second is 6. The 0.2 downwards is stopped by the floor and must
        // not show, since velocity comes from the distance covered and not the motion requested.
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), controller.Velocity) < 1e-3f, $"{controller.Velocity}");
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void ResizingTheCapsuleResizesWhatOthersMeetAndItsBounds()
    {
        scene.Floor();
        CapsuleController controller = scene.StandingController(0f);
        controller.Height = 1f;
        controller.Center = new Vector3(0f, -0.5f, 0f);

        // The capsule's centre is now 1.08 - 0.5 = 0.58, giving 0.08 to 1.08 at a height of 1. No
        // frame is stepped first, so the new size must take effect at once.
        Bounds bounds = controller.Bounds;
        Assert.Equal(0.08f, bounds.Min.Y, 1e-4f);
        Assert.Equal(1.08f, bounds.Max.Y, 1e-4f);
        // This ray passes at 1.5, above the new top but through the capsule's former extent, which
        // reached 2.08.
        Assert.False(scene.Physics.Raycast(new Vector3(3f, 1.5f, 0f), -Vector3.UnitX, out _, 5f));
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 0.5f, 0f), -Vector3.UnitX, out CastHit hit, 5f));
        Assert.Same(controller, hit.Collider);
    }

    private static bool Met(Walker walker, Walker other) => walker.Contacts.Any(c => c.Collider == other.Controller);

    private sealed class ContactProbe : Component
    {
        public List<string> Seen { get; set; } = [];

        public string Label { get; set; } = "";

        /// <summary>
        /// Reads the transform during the callback, so the text shows where the controller stood
        /// when the contact was delivered.
        /// </summary>
        protected internal override void OnControllerContact(in ControllerContact contact) =>
            Seen.Add($"{Label} {contact.Collider.Name} at {Transform.Position.Z}");
    }

    /// <summary>
    /// Needs a CapsuleController on the same object. Motion is a displacement per frame, not a
    /// speed, so it is not scaled by frame time.
    /// </summary>
    private sealed class OneMovePerFrame : Component
    {
        public Vector3 Motion { get; set; }

        protected internal override void OnFrame() => GetComponent<CapsuleController>()!.Move(Motion);
    }

    [Fact]
    public void AContactCarriesThePoseItWasMadeInThoughTheMoveSlidOnAfterIt()
    {
        // A fall onto the shoulder of a round top: too steep to stand on, so the same move slides on down its side.
        scene.Floor();
        scene.Sphere(new Vector3(0f, 1f, 0f), 0.5f, "ball");
        Walker walker = Walker.On(scene.Controller(new Vector3(0f, 2.6f, -0.85f)));
        walker.HoldVerticalSpeed = true;
        // One frame at this speed asks for 1 unit of fall. The bottom sphere starts at height 2.1
        // and comes within 1.08 of the ball's centre at about 1.67, leaving over half the move for
        // the slide.
        walker.VerticalSpeed = -60f;

        scene.Host.Step();

        ControllerContact contact = walker.Contacts.First(c => c.Collider.Name == "ball");
        Vector3 end = walker.Transform.Position;
        // Had the contact carried the final pose, the two heights would be equal.
        Assert.True(contact.Position.Y > end.Y + 0.1f, $"made at {contact.Position}, ended at {end}");
        // At the pose it was made in the capsule's bottom sphere touches the ball at the contact point, a skin away.
        Vector3 bottomSphere = contact.Position - new Vector3(0f, 0.5f, 0f);
        Assert.Equal(0.5f + walker.Controller.SkinWidth, Vector3.Distance(bottomSphere, contact.Point), 0.02f);
    }
}
