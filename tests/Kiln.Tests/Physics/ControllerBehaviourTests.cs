/*
 * Checks how a CapsuleController responds to steps, slopes, walls, ceilings and bodies by
 * comparing where it ends up with positions worked out from the scene's geometry. A test builds
 * its own PhysicsScene with a fixed frame time, adds boxes and ramps, then sets a Walker's Heading
 * or VerticalSpeed before stepping the host. The Walker's per-frame flags, positions and contacts
 * are read back afterwards, so a fault in a single frame can fail a test too. The crawl tunnel
 * test has no Walker and calls Move directly. The private helpers at the end place leaning walls
 * and capsules so that a run starts exactly a skin width off a face.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>How a capsule controller walks, falls and collides, at 30, 60 and 144 frames per second.</summary>
public class ControllerBehaviourTests
{
    /// <summary>
    /// The gap expected between a resting capsule and any surface. These three constants only feed
    /// the expected values and start positions, so they must agree with the controllers
    /// PhysicsScene creates; changing one here does not resize a capsule.
    /// </summary>
    private const float Skin = 0.08f;
    private const float Radius = 0.5f;
    private const float Height = 2f;

    // Straight down, as a wall drag moves.
    private const float DragSpeed = 6f;

    public static TheoryData<int> FrameRates => [30, 60, 144];

    /// <summary>
    /// The step's near face is at z = 12 - 20 / 2 = 2 and its top at stepHeight. A step offset of
    /// 0.35 lies between the two heights tried, so 0.3 must be climbed and 0.45 must block.
    /// </summary>
    [Theory]
    [InlineData(30, 0.3f, true)]
    [InlineData(60, 0.3f, true)]
    [InlineData(144, 0.3f, true)]
    [InlineData(30, 0.45f, false)]
    [InlineData(60, 0.45f, false)]
    [InlineData(144, 0.45f, false)]
    public void StepsUpToTheStepOffsetAreClimbedAndHigherOnesStopTheWalk(int fps, float stepHeight, bool climbed)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        scene.Box(new Vector3(0f, stepHeight / 2f, 12f), new Vector3(10f, stepHeight, 20f), name: "step");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.Controller.StepOffset = 0.35f;
        walker.Heading = new Vector3(0f, 0f, 4f);

        scene.Host.StepSeconds(2f);

        float foot = Foot(walker.Controller);
        float z = walker.Transform.Position.Z;
        if (climbed)
        {
            // An unhindered walk covers 4 * 2 = 8 units, so passing z = 6 shows that the step cost
            // little of the way, while the foot must rest a skin width above the step's top.
            Assert.Equal(stepHeight + Skin, foot, 1e-3f);
            Assert.True(z > 6f, $"walked to {z}");
        }
        else
        {
            Assert.Equal(Skin, foot, 1e-3f);
            // With the face at z = 2 the centre must stop between 1.34 and 1.5: no nearer than
            // touching, and no further off than two skin widths.
            Assert.InRange(z, 2f - Radius - 2f * Skin, 2f - Radius);
            Assert.True((walker.FlagsPerFrame[^1] & CollisionFlags.Sides) != 0);
        }
        Assert.True(walker.Controller.IsGrounded);
    }

    /// <summary>
    /// The cases pin the limit between 44.9 and 45 degrees, with 45 itself refused. The test sets
    /// no limit, so a change to the one the controller starts with shows up here.
    /// </summary>
    [Theory]
    [InlineData(30, 30f, true)]
    [InlineData(60, 30f, true)]
    [InlineData(144, 30f, true)]
    [InlineData(30, 44f, true)]
    [InlineData(60, 44f, true)]
    [InlineData(144, 44f, true)]
    [InlineData(30, 44.9f, true)]
    [InlineData(60, 44.9f, true)]
    [InlineData(30, 45f, false)]
    [InlineData(60, 45f, false)]
    [InlineData(144, 45f, false)]
    [InlineData(30, 45.01f, false)]
    [InlineData(60, 45.01f, false)]
    [InlineData(30, 46f, false)]
    [InlineData(60, 46f, false)]
    [InlineData(144, 46f, false)]
    [InlineData(30, 60f, false)]
    [InlineData(60, 60f, false)]
    [InlineData(144, 60f, false)]
    public void SlopesBelowTheLimitAreWalkedAndThoseAtItOrSteeperRefused(int fps, float degrees, bool walked)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        const float footZ = 2f;
        scene.Ramp(footZ, degrees, run: 20f);
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.Heading = new Vector3(0f, 0f, 4f);

        scene.Host.StepSeconds(2f);

        Vector3 center = walker.Transform.Position;
        float radians = degrees * KMath.Deg2Rad;
        if (walked)
        {
            Assert.True(center.Z > footZ + 4f, $"walked to {center.Z}");
            // The bottom sphere rests skin width off the slope, along its normal.
            float onSlope = (center.Z - footZ) * MathF.Tan(radians) + (Radius + Skin) / MathF.Cos(radians) + (Height / 2f - Radius);
            // Dividing by the cosine turns the distance along the normal into a vertical one, and
            // the last term climbs from the lower sphere's centre to the capsule's. At 30 degrees
            // with the centre at z = 7 that is 2.887 + 0.670 + 0.5, about 4.057.
            Assert.Equal(onSlope, center.Y, 0.01f);
            Assert.True(walker.Controller.IsGrounded);
        }
        else
        {
            // A capsule resting a skin width off both the floor and a 45 degree slope has its
            // centre near z = 1.76, so the bound of 2.5 leaves room to touch the ramp but not to
            // climb it. The foot check catches creeping up its lower end.
            Assert.True(center.Z < footZ + Radius, $"walked to {center.Z}");
            Assert.Equal(Skin, Foot(walker.Controller), 0.02f);
        }
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void WalkingIntoAWallAt45DegreesSlidesAlongItAtTheTangentialSpeed(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        // Its face towards the walker has the normal (-1, 0, 1) / √2.
        scene.Box(new Vector3(2f, 1f, 0f), new Vector3(0.2f, 4f, 40f), new Vector3(0f, 45f, 0f), "wall");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.Heading = new Vector3(4f, 0f, 0f);

        scene.Host.StepSeconds(1.5f);

        // Taking the part along the normal out of (4, 0, 0) leaves (2, 0, 2), which is 2.83 units
        // per second. The vertical part is dropped because only the slide along the wall is
        // compared.
        Vector3 level = walker.Controller.Velocity with { Y = 0f };
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), level) < 0.02f, $"velocity {level}");
        Assert.True((walker.FlagsPerFrame[^1] & CollisionFlags.Sides) != 0);
        Assert.False(PhysicsScene.IsInsideAnything(walker.Controller, out string inside), inside);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void WalkingIntoANarrowingCornerFollowsTheCreaseAndSettlesAgainstBothWalls(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        // Two walls meeting at z = 4, each 30 degrees off the walking line, their inner faces through the apex.
        const float apexZ = 4f;
        // Both along vectors run from the apex back towards the walker. A wall's centre lies 5
        // units along, half its length, and 0.1 outwards, half its thickness, which puts its inner
        // face through the apex.
        float alpha = 30f * KMath.Deg2Rad;
        var apex = new Vector3(0f, 2f, apexZ);
        var rightAlong = new Vector3(MathF.Sin(alpha), 0f, -MathF.Cos(alpha));
        var leftAlong = new Vector3(-MathF.Sin(alpha), 0f, -MathF.Cos(alpha));
        scene.Box(apex + rightAlong * 5f + new Vector3(MathF.Cos(alpha), 0f, MathF.Sin(alpha)) * 0.1f, new Vector3(0.2f, 4f, 10f),
            new Vector3(0f, -30f, 0f), "right");
        scene.Box(apex + leftAlong * 5f - new Vector3(MathF.Cos(alpha), 0f, -MathF.Sin(alpha)) * 0.1f, new Vector3(0.2f, 4f, 10f),
            new Vector3(0f, 30f, 0f), "left");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        // A little off the middle, so that one wall is met first and the move slides along it into the crease.
        walker.Transform.Position += new Vector3(0.3f, 0f, 0f);
        walker.Heading = new Vector3(0f, 0f, 4f);

        scene.Host.StepSeconds(2f);

        Vector3 at = walker.Transform.Position;
        Assert.Equal(0f, at.X, 0.01f);
        // The distance from the apex to the centre is the hypotenuse of a triangle whose short
        // side is radius plus skin: 0.58 / sin 30° = 1.16, so the capsule settles at z = 2.84.
        Assert.Equal(apexZ - (Radius + Skin) / MathF.Sin(alpha), at.Z, 0.01f);
        // At the crease the heading presses into both walls and no level direction is left to
        // slide in, so a remaining velocity would mean jitter between them.
        Assert.True(walker.Controller.Velocity.Length() < 0.01f, $"still moving at {walker.Controller.Velocity}");
        Assert.False(PhysicsScene.IsInsideAnything(walker.Controller, out string inside), inside);
    }

    /// <summary>
    /// Pairs each frame rate with each lean, giving twelve cases, since the size of a single move
    /// and the angle of the wall both affect the slide.
    /// </summary>
    public static TheoryData<int, float> FrameRatesAndLeans()
    {
        var data = new TheoryData<int, float>();
        foreach (int fps in new[] { 30, 60, 144 })
        {
            foreach (float lean in new[] { 5f, 8f, 20f, 40f }) data.Add(fps, lean);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRatesAndLeans))]
    public void MovingStraightDownAgainstAWallLeaningBackSlidesDownItsFace(int fps, float lean)
    {
        var scene = new PhysicsScene(1f / fps);
        Vector3 face = LeaningWall(scene, lean, yaw: 0f, "wall");
        // The lower sphere's centre starts at height 8. For a lean of 8 degrees x is (0.58 - 0.139
        // * 8) / 0.990, about -0.54: negative because the face has receded behind the origin at
        // that height.
        CapsuleController controller = scene.Controller(OffFace(8f, face));
        Walker walker = Walker.On(controller);
        walker.HoldVerticalSpeed = true;
        walker.VerticalSpeed = -DragSpeed;
        Vector3 start = controller.Transform.Position;

        // Steps one second frame by frame instead of using StepSeconds, so that an overlap which
        // is later corrected still fails, with its frame number.
        for (int frame = 0; frame < fps; frame++)
        {
            scene.Host.Step();
            Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), $"frame {frame}: {inside}");
        }

        // Each move keeps the part along the face, which descends by cos² of the lean.
        float cosine = MathF.Cos(lean * KMath.Deg2Rad);
        // One cosine comes from projecting the downward move onto the face and the other from
        // taking the height of the result. Over one second a lean of 40 degrees gives 6 * 0.587 =
        // 3.52 units.
        Assert.Equal(DragSpeed * cosine * cosine, start.Y - controller.Transform.Position.Y, 1e-3f);
        Assert.Equal(Skin, Gap(controller, face), 1e-3f);
        // Even the 40 degree lean is a slope of 50 degrees, too steep to walk on, so the contact
        // must count as a side and never as ground. Equality also rules out a frame without
        // contact.
        Assert.All(walker.FlagsPerFrame, f => Assert.Equal(CollisionFlags.Sides, f));
    }

    /// <summary>
    /// Starts the contact point 1 or 4 centimetres below the wall's top edge, where the rim is
    /// close enough to be mistaken for something to stand on.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.04f)]
    public void JustBelowTheTopOfALeaningWallTheCapsuleStillSlidesDown(float belowTop)
    {
        var scene = new PhysicsScene(1f / 60f);
        const float top = 5f;
        float radians = 8f * KMath.Deg2Rad;
        var face = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        var up = new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f);
        // Length is measured along the leaning face, so it is divided by the cosine to bring the
        // edge to height 5: 5 / cos 8° is about 5.05.
        float length = top / MathF.Cos(radians);
        // Its face rises from the origin to a level top edge at the height of the top.
        scene.Box(-face * 0.5f + up * (length / 2f), new Vector3(1f, length, 10f), new Vector3(0f, 0f, 8f), "wall");
        float touching = top - belowTop;
        // The contact point lies below the sphere's centre by face.Y * 0.58, about 0.081, so that
        // much is added to bring the contact itself to the wanted height.
        CapsuleController controller = scene.Controller(OffFace(touching + face.Y * (Radius + Skin), face));
        Walker walker = Walker.On(controller);
        walker.HoldVerticalSpeed = true;
        walker.VerticalSpeed = -DragSpeed;
        float startY = controller.Transform.Position.Y;

        scene.Host.StepSeconds(0.5f);

        float cosine = MathF.Cos(radians);
        Assert.Equal(DragSpeed * 0.5f * cosine * cosine, startY - controller.Transform.Position.Y, 1e-3f);
        // The box's top is tilted by only 8 degrees, which is walkable, so a contact taken from it
        // would report ground and halt the slide.
        Assert.DoesNotContain(walker.FlagsPerFrame, f => (f & CollisionFlags.Below) != 0);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void MovingStraightDownIntoANarrowingCornerOfLeaningWallsFollowsTheirCrease(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        // Two walls leaning back 8 degrees, 60 degrees apart, their faces through the origin: the corner opens towards +x.
        Vector3 faceA = LeaningWall(scene, lean: 8f, yaw: -60f, "wall a");
        Vector3 faceB = LeaningWall(scene, lean: 8f, yaw: 60f, "wall b");
        // The start must be a skin width off both faces at once, so that the first move is already
        // held by the two walls and the whole path follows the crease.
        CapsuleController controller = scene.Controller(OffFaces(8f, faceA, faceB));
        Walker walker = Walker.On(controller);
        walker.HoldVerticalSpeed = true;
        walker.VerticalSpeed = -DragSpeed;
        Vector3 start = controller.Transform.Position;

        for (int frame = 0; frame < fps; frame++)
        {
            scene.Host.Step();
            Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), $"frame {frame}: {inside}");
        }

        Vector3 crease = Vector3.Normalize(Vector3.Cross(faceA, faceB));
        Vector3 moved = controller.Transform.Position - start;
        // Projects a drop of 6 units onto the crease. The crease appears twice in the product, so
        // it makes no difference whether the cross product points up or down.
        Assert.True(Vector3.Distance(crease * (DragSpeed * -crease.Y), moved) < 3e-3f, $"moved {moved}, crease {crease}");
        Assert.Equal(Skin, Gap(controller, faceA), 1e-3f);
        Assert.Equal(Skin, Gap(controller, faceB), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void StandingWithADownwardMoveNeitherSinksNorJitters(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        Walker walker = WalkerOn(scene, groundTop: 0f);

        scene.Host.StepSeconds(3f);

        var heights = walker.PositionPerFrame.Select(p => p.Y).ToList();
        // Compares the highest and lowest frame, not the first and last, so a capsule that bobs
        // and returns to its height still fails.
        Assert.True(heights.Max() - heights.Min() < 1e-5f, $"heights from {heights.Min()} to {heights.Max()}");
        Assert.Equal(Skin, Foot(walker.Controller), 1e-4f);
        Assert.All(walker.FlagsPerFrame, f => Assert.Equal(CollisionFlags.Below, f));
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void WalkingOverFlushBoxesStaysGroundedWithoutABump(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        // Twelve tiles with their tops at y = 0 cover z from -0.5 to 11.5. The walk of 10 units
        // crosses ten seams and ends before the last tile does.
        for (int i = 0; i < 12; i++) scene.Box(new Vector3(0f, -0.5f, i * 1f), new Vector3(4f, 1f, 1f), name: $"tile{i}");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.Heading = new Vector3(0f, 0f, 5f);

        scene.Host.StepSeconds(2f);

        Assert.True(walker.Transform.Position.Z > 9f);
        var heights = walker.PositionPerFrame.Select(p => p.Y).ToList();
        Assert.True(heights.Max() - heights.Min() < 1e-5f, $"heights from {heights.Min()} to {heights.Max()}");
        // Exact equality matters: catching on the hidden edge between two tiles would add the
        // Sides flag even if the height stayed the same.
        Assert.All(walker.FlagsPerFrame, f => Assert.Equal(CollisionFlags.Below, f));
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void WalkingDownASlopeAndOffAStepKeepsTheGround(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        const float drop = 1.2f;
        // The level length of a 25 degree ramp that falls 1.2 units, about 2.57. The later boxes
        // are placed from it so that the ramp's end meets the foot box without a gap.
        float run = drop / MathF.Tan(25f * KMath.Deg2Rad);
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f), name: "landing");
        scene.Ramp(footZ: 2f, degrees: -25f, run: run);
        scene.Box(new Vector3(0f, -drop - 0.5f, 2f + run + 1.5f), new Vector3(10f, 1f, 3f), name: "foot");
        // Its top is at -1.5, 0.3 below the foot box, and it begins where that box ends, 3 units
        // past the ramp.
        scene.Box(new Vector3(0f, -drop - 0.3f - 0.5f, 2f + run + 13f), new Vector3(10f, 1f, 20f), name: "below step");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.Heading = new Vector3(0f, 0f, 4f);

        scene.Host.StepSeconds(3f);

        Assert.True(walker.Transform.Position.Z > 2f + run + 4f, $"walked to {walker.Transform.Position.Z}");
        Assert.Equal(-drop - 0.3f + Skin, Foot(walker.Controller), 1e-3f);
        // Checked in each frame, so leaving the ground for a moment at the ramp's upper edge or at
        // the 0.3 step fails. Other flags may be set as well.
        Assert.All(walker.FlagsPerFrame, f => Assert.True((f & CollisionFlags.Below) != 0));
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A600UnitMoveStopsAtAThinWall(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor(size: 2000f);
        scene.Box(new Vector3(0f, 2f, 300f), new Vector3(20f, 4f, 0.05f), name: "wall");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        // Multiplying by the frame rate cancels the frame time, so the single step below asks for
        // 600 units at each rate. The unhindered end is far beyond the wall, so testing for
        // overlap only there would miss it.
        walker.Heading = new Vector3(0f, 0f, 600f * fps);

        scene.Host.Step();

        float z = walker.Transform.Position.Z;
        // The wall's near face is at 299.975, which puts the centre between 299.315 and 299.475.
        Assert.InRange(z, 300f - 0.025f - Radius - 2f * Skin, 300f - 0.025f - Radius);
        Assert.True((walker.FlagsPerFrame[0] & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void FallingAt40UnitsASecondLandsOnAThinPlatform(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        // The top is at y = 5 and the platform is 0.1 thick. At 40 units per second a frame moves
        // 1.33 units at 30 fps and 0.28 at 144, more than that thickness in both cases.
        scene.Box(new Vector3(0f, 4.95f, 0f), new Vector3(3f, 0.1f, 3f), name: "platform");
        CapsuleController controller = scene.Controller(new Vector3(0f, 15f, 0f));
        Walker walker = Walker.On(controller);
        walker.HoldVerticalSpeed = true;
        walker.VerticalSpeed = -40f;

        scene.Host.StepSeconds(1f);

        Assert.Equal(5f + Skin, Foot(controller), 1e-3f);
        Assert.True(controller.IsGrounded);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void ACapsuleStartedInsideABoxIsPushedOut(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        scene.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), name: "block");
        // The shortest way out is towards +x, 0.8 units to x = 1.5; towards +z it would take 1.3.
        // The push must therefore choose that side.
        CapsuleController controller = scene.Controller(new Vector3(0.7f, 1.08f, 0.2f));
        Walker walker = Walker.On(controller);
        // Confirms the overlap first; without it the test could pass with nothing to push out.
        Assert.True(PhysicsScene.IsInsideAnything(controller, out _));

        // A single step is all that is allowed, so the overlap must be resolved at once and not
        // over several frames.
        scene.Host.Step();

        Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), inside);
        Assert.True(controller.Transform.Position.X >= 1f + Radius, $"at {controller.Transform.Position}");
        _ = walker;
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void StoodUpUnderALowCeilingBesideAWallItNeitherSinksIntoTheFloorNorGoesDeeperIntoRoofOrWall(int fps)
    {
        // A crawl tunnel: floor, a roof 1.4 up and a side wall; a crouched capsule stands up to full height in it,
        // wedged between floor and roof, and is pushed against the wall and along the tunnel.
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        scene.Box(new Vector3(0f, 3f, 0f), new Vector3(2.6f, 3.2f, 20f), name: "roof");
        scene.Box(new Vector3(2.3f, 2f, 0f), new Vector3(2f, 4f, 20f), name: "wall");
        CapsuleController controller = scene.Controller(new Vector3(0.7f, 0.52f, 0f), height: 1f);
        // A narrower skin than the Skin constant, so the expected values in this test use 0.02.
        controller.SkinWidth = 0.02f;
        controller.StepOffset = 0.35f;
        float dt = 1f / fps;
        for (int i = 0; i < fps / 4; i++) controller.Move(new Vector3(2f * dt, -2f * dt, 0f));
        // The wall's face is at x = 1.3, and 1.3 - 0.5 - 0.02 = 0.78. The integer 3 means decimal
        // places here, where a float third argument is a tolerance.
        Assert.Equal(0.78f, controller.Transform.Position.X, 3);
        controller.Height = 2f;
        // Raising the centre by half the added height keeps the foot at 0.02 while the head goes
        // from 1.02 to 2.02, which is 0.62 inside the roof at 1.4. Without it the capsule would
        // also grow into the floor.
        controller.Center = new Vector3(0f, 0.5f, 0f);
        float stoodAt = controller.Transform.Position.Y;

        for (int i = 0; i < 2 * fps; i++)
        {
            controller.Move(new Vector3(2f * dt, -10f * dt, 2f * dt));
            Vector3 at = controller.Transform.Position;
            // No push takes it out of the roof without going into the floor, so it keeps its height, and walks on
            // along the tunnel only where that takes it no deeper into the roof.
            Assert.True(MathF.Abs(at.Y - stoodAt) < 1e-3f, $"frame {i}: moved from {stoodAt} to {at.Y} in height");
            // Only an upper bound: the capsule may drift away from the wall but not further into
            // it.
            Assert.True(at.X <= 0.78f + 1e-3f, $"frame {i}: went into the wall, at {at}");
        }
        // Two seconds at 2 units per second ask for 4 units along the tunnel; 1.5 accepts a slowed
        // walk but not a wedged one.
        Assert.True(controller.Transform.Position.Z > 1.5f, $"stuck at {controller.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void ACeilingStopsAnUpwardMoveAndSetsTheFlag(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        scene.Box(new Vector3(0f, 3.5f, 0f), new Vector3(4f, 1f, 4f), name: "ceiling");
        Walker walker = WalkerOn(scene, groundTop: 0f);
        walker.HoldVerticalSpeed = true;
        walker.VerticalSpeed = 30f;

        // The move asks for 3 units upwards, but the head starts at 2.08 under a ceiling at 3, so
        // it has only 0.84 to go before the skin width stops it.
        scene.Host.StepSeconds(0.1f);

        Assert.Contains(walker.FlagsPerFrame, f => (f & CollisionFlags.Above) != 0);
        // The hit must clear the speed even though it is held. The next check then expects the
        // head still to be at 2.92, not fallen back.
        Assert.Equal(0f, walker.VerticalSpeed);
        Assert.Equal(3f - Skin, walker.Transform.Position.Y + Height / 2f, 1e-3f);
        Assert.Contains(walker.Contacts, c => c.Collider.Name == "ceiling" && c.Normal == -Vector3.UnitY);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void PushingACrateReportsTheContactAndTheHandlerMovesIt(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        RigidBody crate = scene.Crate(new Vector3(0f, 0.5f, 2f), Vector3.One, mass: 2f);
        Walker walker = WalkerOn(scene, groundTop: 0f);
        // Sits on the walker's own object, since that is where the contact callback arrives, and
        // is added before stepping so that it sees the first touch.
        walker.SceneObject.AddComponent<CratePusher>();
        walker.Heading = new Vector3(0f, 0f, 3f);

        scene.Host.StepSeconds(2f);

        // Floor contacts are in the same list, so the crate's is picked by its body. First throws
        // when there is none, which also fails the test.
        ControllerContact push = walker.Contacts.First(c => c.Collider.AttachedBody == crate);
        Assert.Same(crate.SceneObject, push.SceneObject);
        AssertClose(-Vector3.UnitZ, push.Normal);
        AssertClose(Vector3.UnitZ, push.MoveDirection);
        Assert.True(crate.Transform.Position.Z > 4f, $"crate at {crate.Transform.Position}");
        // The centre stays at half the crate's height, so the crate was slid along the floor, not
        // tipped or lifted.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// A tall wall whose face passes through the origin and leans back by <paramref name="lean"/> degrees, facing +x
    /// turned by <paramref name="yaw"/>; returns the face's normal.
    /// </summary>
    private static Vector3 LeaningWall(PhysicsScene scene, float lean, float yaw, string name)
    {
        // The turn about z tips +x upwards, which gives the normal a positive y and makes the wall
        // lean back. The same angles go to the box, so Box and FromEuler must read them alike or
        // the returned normal will not match the wall.
        var turn = new Vector3(0f, yaw, lean);
        Vector3 face = Vector3.Transform(Vector3.UnitX, KMath.FromEuler(turn));
        // Set back by half its thickness, so that the front face, not the middle, passes through
        // the origin.
        scene.Box(-face * 0.5f, new Vector3(1f, 30f, 10f), turn, name);
        return face;
    }

    /// <summary>
    /// Where a capsule's centre goes for its lower sphere's centre to be at <paramref name="height"/> and a skin width
    /// off a face through the origin that has no z part.
    /// </summary>
    private static Vector3 OffFace(float height, Vector3 face) =>
        new((Radius + Skin - face.Y * height) / face.X, height + Height / 2f - Radius, 0f);

    /// <summary>The same, a skin width off each of two faces through the origin.</summary>
    private static Vector3 OffFaces(float height, Vector3 a, Vector3 b)
    {
        // a·p = b·p = radius + skin, solved for x and z.
        const float off = Radius + Skin;
        // What is left of each plane equation for x and z once the known height is taken out.
        float ra = off - a.Y * height, rb = off - b.Y * height;
        // Cramer's rule for two equations. The determinant is zero when the level parts of the two
        // normals are parallel, so the faces must be turned apart, as yaws of -60 and 60 are.
        float determinant = a.X * b.Z - a.Z * b.X;
        float x = (ra * b.Z - a.Z * rb) / determinant;
        float z = (a.X * rb - ra * b.X) / determinant;
        return new Vector3(x, height + Height / 2f - Radius, z);
    }

    /// <summary>How far the capsule is from a face through the origin whose top leans away from it.</summary>
    private static float Gap(CapsuleController controller, Vector3 face)
    {
        // The upper sphere is one unit higher, where a face with a positive normal y is further
        // away, so the lower sphere is the nearest part. As the face passes through the origin,
        // the dot product is already its distance.
        Vector3 lowerSphere = controller.Transform.Position - Vector3.UnitY * (Height / 2f - Radius);
        return Vector3.Dot(lowerSphere, face) - Radius;
    }

    private static Walker WalkerOn(PhysicsScene scene, float groundTop) => Walker.On(scene.StandingController(groundTop));

    /// <summary>
    /// Takes the position as the capsule's middle, so it holds only while the controller's Center
    /// is zero; the tunnel test, which moves Center, does not use it.
    /// </summary>
    private static float Foot(CapsuleController controller) => controller.Transform.Position.Y - controller.Height / 2f;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>Gives a touched body the walker's level speed, the way a character pushes crates from its contact handler.</summary>
    private sealed class CratePusher : Component
    {
        protected internal override void OnControllerContact(in ControllerContact contact)
        {
            // Skips colliders without a body, such as floors and walls, and surfaces less than 60
            // degrees from level, so a body the walker stands on is not driven along.
            if (contact.Collider.AttachedBody is not { } body || contact.Normal.Y > 0.5f) return;
            // The with expression binds before the multiplication, so the level direction is what
            // gets scaled. For a unit direction along z the body gets 3.2 units per second,
            // slightly more than the walker's 3.
            Vector3 push = contact.MoveDirection with { Y = 0f } * 3.2f;
            // Keeps the body's own vertical velocity, so that pushing does not cancel a fall.
            body.Velocity = new Vector3(push.X, body.Velocity.Y, push.Z);
        }
    }
}
