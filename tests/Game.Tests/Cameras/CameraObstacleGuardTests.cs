/*
 * Runs the level camera's obstacle guard in a headless world, stepped by hand at 60 frames a
 * second in the small scenes. Those tests build a Fixture, place boxes or a post around its
 * character, step the host and then compare the lens with the open position recorded before
 * anything stood in the way. The pole and fall tests drive a whole CourseRun instead and hang a
 * clearance check on its after-frame hook, so a fault in a passing frame still counts at the end.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Course;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Cameras;

public class CameraObstacleGuardTests
{
    /// <summary>A character standing at the origin with the level camera's rig on it, and nothing else.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// The body sits at half its height so that the capsule's feet are at y = 0, level with the
        /// floor's top (centre -0.1 plus half of 0.2). Obstacles belong after construction: the two
        /// steps at the end settle the rig, and the position read then is what tests take as
        /// unobstructed.
        /// </summary>
        public Fixture(float height = 2f)
        {
            Host = new HeadlessHost(1f / 60f);
            SceneObject body = Host.Runtime.CreateObject("Character");
            body.Transform.Position = new Vector3(0f, height * 0.5f, 0f);
            Character = body.AddComponent<CapsuleController>();
            Character.Height = height;
            Character.Radius = 0.5f;
            Look = Host.Runtime.CreateObject("Body", body.Transform).AddComponent<ShapeRenderer>();
            Fade = body.AddComponent<CharacterFade>();
            Host.Runtime.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
            Host.Runtime.FindObject("Floor")!.Transform.Position = new Vector3(0f, -0.1f, 0f);
            CameraRigPrefab.Rig rig = CameraRigPrefab.Create(Host.Runtime, body.Transform, null);
            Camera = rig.Camera;
            Guard = Camera.GetComponent<CameraObstacleGuard>()!;
            Host.Step(2);
            Open = Camera.Transform.Position;
        }

        public HeadlessHost Host { get; }
        public CapsuleController Character { get; }
        public ShapeRenderer Look { get; }
        public CharacterFade Fade { get; }
        public Camera Camera { get; }
        public CameraObstacleGuard Guard { get; }

        /// <summary>Where the camera stands with nothing in the way.</summary>
        public Vector3 Open { get; }

        /// <summary>
        /// Read live from the camera at each use, unlike Open, which keeps the value from
        /// construction.
        /// </summary>
        public Vector3 Lens => Camera.Transform.Position;

        /// <summary>
        /// Size is the full extent, so faces lie half of it from the centre: z = -3.25 with depth
        /// 0.5 spans -3.5 to -3. The box has a collider and no renderer, and the camera can answer
        /// it from the next step on.
        /// </summary>
        public SceneObject Box(string name, Vector3 centre, Vector3 size)
        {
            SceneObject box = Host.Runtime.CreateObject(name);
            box.Transform.Position = centre;
            box.AddComponent<BoxCollider>().Size = size;
            return box;
        }

        /// <summary>
        /// Builds a new check for each call, so the answer concerns the present frame and carries
        /// nothing over from earlier ones. Null means no fault.
        /// </summary>
        public string? Fault() => new CameraClearanceCheck(Host.Runtime, Character).Check();
    }

    [Fact]
    public void A_wall_across_the_arm_brings_the_camera_in_front_of_it_at_once_and_it_eases_back_once_the_way_is_clear()
    {
        var f = new Fixture();
        Assert.Equal(CameraRigPrefab.CameraOffset.Z, f.Open.Z, 3);
        SceneObject wall = f.Box("Wall", new Vector3(0f, 2f, -3.25f), new Vector3(10f, 10f, 0.5f));
        f.Host.Step();
        Assert.Null(f.Fault());
        // The near plane's sphere stays in front of the wall's face at z = -3, with the margin and not much more.
        float gap = f.Lens.Z + 3f - CameraLens.Radius(f.Camera);
        // Lens.Z + 3 is the distance to the wall's face, 0.3 for a lens at z = -2.7, and taking
        // off the sphere's radius leaves the free gap. The upper bound catches a camera pulled in
        // further than the wall demands.
        Assert.InRange(gap, f.Guard.margin, 2f * f.Guard.margin);

        wall.SetActive(false);
        // Z falls as the camera backs away, so a list equal to its own descending sort holds no
        // step forward. Equal neighbours pass, which lets the camera rest once it has arrived.
        var way = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            f.Host.Step();
            way.Add(f.Lens.Z);
        }
        // Out again without a jump or a reversal.
        Assert.Equal(way.OrderByDescending(z => z), way);
        // One step may not carry the lens past z = -3.5, where the wall's far face stood.
        Assert.True(way[0] > -3.5f, $"first step out went to {way[0]}");
        // Compared exactly: within the 150 steps, 2.5 seconds, the easing has to arrive and not
        // just come close.
        Assert.Equal(f.Open, f.Lens);
    }

    /// <summary>
    /// The flag picks both the obstacle to build and the direction the lens must go; the text
    /// serves the failure messages.
    /// </summary>
    public static TheoryData<string, float, bool> Tight() => new()
    {
        // A wall close behind: the arm swings up over the character and looks down on it.
        { "wall behind", 2f, true },
        // Crawling under a roof 1.4 above the floor: the arm swings down under the roof and looks along it.
        { "low roof", 1f, false },
    };

    [Theory]
    [MemberData(nameof(Tight))]
    public void Where_the_arm_has_no_room_the_camera_swings_over_or_under_instead_of_into_the_character(string place,
        float height, bool over)
    {
        var f = new Fixture(height);
        // The wall's near face is at z = -1.5 + 0.3 = -1.2, which leaves 0.7 behind a capsule of
        // radius 0.5. Its top is at y = 3, so there is a way over.
        if (over) f.Box("Wall", new Vector3(0f, 1.5f, -1.5f), new Vector3(10f, 3f, 0.6f));
        else f.Box("Roof", new Vector3(0f, 2.2f, 0f), new Vector3(10f, 1.6f, 20f));
        // Checked after every step, not just at the end, so the swing itself has to be free of
        // faults from the first frame the obstacle is there.
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            Assert.True(f.Fault() is null, $"{place}, frame {i}: {f.Fault()}");
        }
        Assert.True(CameraLens.CapsuleClearance(f.Character, f.Lens) > 1f, $"{place}: lens at {f.Lens}");
        if (over) Assert.True(f.Lens.Y > f.Open.Y, $"{place}: lens at {f.Lens}, open at {f.Open}");
        else Assert.True(f.Lens.Y < 1.4f && f.Lens.Z < -2f, $"{place}: lens at {f.Lens}");
        // Nearly full opacity shows that the swing solved it and the character did not have to
        // fade.
        Assert.InRange(f.Look.Opacity, 0.95f, 1f);
    }

    [Fact]
    public void Boxed_in_with_no_room_anywhere_the_character_fades_rather_than_being_looked_into()
    {
        var f = new Fixture();
        // A cupboard hardly bigger than the character, shut all round.
        f.Box("Back", new Vector3(0f, 1.2f, -0.95f), new Vector3(2.2f, 2.4f, 0.3f));
        // The inner faces are at 0.95 - 0.15 = 0.8 from the axis, 0.3 beyond the capsule, and the
        // lid's underside is 0.4 above its head. The sides reach 1.1 both ways and so overlap at
        // the corners, leaving no slit for the arm.
        f.Box("Front", new Vector3(0f, 1.2f, 0.95f), new Vector3(2.2f, 2.4f, 0.3f));
        f.Box("Left", new Vector3(-0.95f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 2.2f));
        f.Box("Right", new Vector3(0.95f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 2.2f));
        f.Box("Lid", new Vector3(0f, 2.55f, 0f), new Vector3(2.2f, 0.3f, 2.2f));
        f.Host.Step(30);

        // Establishes that the lens really was forced closer than the guard's minimum; without
        // that the fade below would prove little.
        Assert.True(CameraLens.CapsuleClearance(f.Character, f.Lens) < f.Guard.minDistance);
        Assert.InRange(f.Look.Opacity, 0f, 0.9f);
        // The renderer hangs on a child object, so this shows that the fade's value reaches it.
        Assert.Equal(f.Look.Opacity, f.Fade.opacity);
    }

    [Fact]
    public void A_thin_prop_between_camera_and_character_is_looked_through_and_fades_and_comes_back_when_passed()
    {
        var f = new Fixture();
        SceneObject post = f.Host.Runtime.CreateObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, -3f);
        SceneObject collider = f.Host.Runtime.CreateObject("Post Collider", post.Transform);
        CapsuleCollider solid = collider.AddComponent<CapsuleCollider>();
        // As tall as the post, so the arm meets it unless it looks through it.
        (solid.Radius, solid.Height, solid.Center) = (0.4f, 4f, new Vector3(0f, 2f, 0f));
        ShapeRenderer look = ShapeKit.Cylinder(post.Transform, "Post Look", new Vector3(0f, 2f, 0f), 0.1f, 4f, Color.White);
        // Set so that the later checks can see the flag dropped while the post is faded and given
        // back once it is opaque.
        look.IsStatic = true;
        // Marks the parent once the collider and the look both hang below it.
        SeeThroughProp prop = SeeThroughProp.MarkThin(post);
        f.Host.Step(20);

        Assert.Equal(f.Open, f.Lens);
        Assert.Equal(SeeThroughProps.FadedOpacity, prop.opacity);
        Assert.Equal(SeeThroughProps.FadedOpacity, look.Opacity);
        Assert.False(look.IsStatic);

        // Turned a quarter round, the camera no longer looks past the post.
        Transform pivot = f.Host.Runtime.FindObject("Camera Rig")!.Transform;
        // A quarter turn about the rig's own position takes the camera from behind the character
        // round to its side, so the post at z = -3 no longer lies along the arm.
        pivot.RotateAround(pivot.Position, Vector3.UnitY, 90f);
        f.Host.Step(30);
        Assert.Equal(1f, prop.opacity);
        Assert.Equal(1f, look.Opacity);
        Assert.True(look.IsStatic);
    }

    [Fact]
    public void On_a_pole_the_arm_swings_the_pole_aside_and_the_view_keeps_the_heading_the_stick_is_read_by()
    {
        var run = new CourseRun();
        CameraObstacleGuard guard = run.Host.Runtime.FindFirst<CameraObstacleGuard>()!;
        Camera camera = Camera.Main(run.Host.Runtime)!;
        var check = new CameraClearanceCheck(run.Host.Runtime, run.Player.controller);
        float heading = camera.Transform.EulerAngles.Y;
        float turned = 0f;
        // Set before any frame runs. The check's result can be dropped here because its violations
        // and faults add up inside it, and the largest turn is kept so that a brief swing of the
        // view counts even if it swings back.
        run.AfterFrame = () =>
        {
            check.Check();
            turned = MathF.Max(turned, MathF.Abs(KMath.DeltaAngle(heading, camera.Transform.EulerAngles.Y)));
        };
        // Grabbed from straight behind and climbed a little: the way a leap goes is right at the camera.
        run.Player.Transform.Position = MovementCourse.FirstPole + new Vector3(0f, 1.1f, -3f);
        // The player is put down 1.1 up and has to land before the run-up begins.
        Assert.True(run.Until(() => run.Player.isGrounded, 120), run.Describe());
        run.Stick(Vector3.UnitZ);
        run.Frames(10);
        // Jump stays held until the climbing state is reached; the stick stays forward for 30
        // frames more to climb.
        run.HoldJump(true);
        Assert.True(run.Until(() => run.State == typeof(PoleClimbingPlayerState), 60), run.Describe());
        run.HoldJump(false);
        run.Frames(30);
        run.ReleaseStick();

        run.Frames(CameraClearanceCheck.PoleSettleFrames);
        AssertAside("at rest");

        // Sideways on the stick goes round the pole, as with the camera never turned.
        Vector3 before = Away();
        Gamepad.SetAxis("LeftThumbHorizontal", 1f);
        run.Frames(70);
        // A negative dot product means the player has gone more than 90 degrees round the pole.
        Assert.True(Vector3.Dot(before, Away()) < 0f, $"went round from {before} to {Away()}");

        run.ReleaseStick();
        run.Frames(CameraClearanceCheck.PoleSettleFrames);
        AssertAside("at rest again");
        Assert.Equal(typeof(PoleClimbingPlayerState), run.State);
        Assert.True(turned < 0.01f, $"the view turned by {turned} degrees");
        Assert.True(check.violations == 0, check.Summary() + "\n" + string.Join("\n", check.faults));

        // Unit vector from the pole's axis to the player, flattened so that the height climbed
        // does not matter. It needs the player to have a pole.
        Vector3 Away() => KMath.Normalize((run.Position - run.Player.pole!.center) with { Y = 0f });

        // Measures the angle between the leap's direction and the camera arm, both flattened. An
        // angle near 0 would put the camera in the leap's path; the absolute value accepts either
        // side, and the guard's limits get 5 degrees of slack.
        void AssertAside(string when)
        {
            Vector3 arm = KMath.Normalize((camera.Transform.Position - run.Position) with { Y = 0f });
            float angle = MathF.Abs(KMath.SignedAngle(Away(), arm, Vector3.UnitY));
            Assert.InRange(angle, guard.poleNearest - 5f, guard.poleFurthest + 5f);
            // Where a leap lands, three units out, is in view.
            Vector3 view = camera.WorldToViewportPoint(CameraLens.HeadPoint(run.Player.controller) + Away() * 3f);
            // Z has to be positive as well, since a point behind the camera can also project into
            // the 0 to 1 range.
            Assert.True(view.Z > 0f && view.X is > 0f and < 1f && view.Y is > 0f and < 1f, $"{when}: the leap lands at {view} in the view");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a lift comes into the held camera: it does not stay inside it
    public void Off_the_edge_the_camera_stops_following_down_and_watches_the_fall_until_the_respawn(bool lift)
    {
        var run = new CourseRun();
        CameraObstacleGuard guard = run.Host.Runtime.FindFirst<CameraObstacleGuard>()!;
        Camera camera = Camera.Main(run.Host.Runtime)!;
        var check = new CameraClearanceCheck(run.Host.Runtime, run.Player.controller);
        run.AfterFrame = () => check.Check();

        Assert.True(run.WalkTo(14f, 0f, maxFrames: 600), run.Describe());
        Assert.True(run.Until(() => guard.watchingFall, 120), run.Describe());
        float held = camera.Transform.Position.Y;
        if (lift)
        {
            SceneObject box = run.Host.Runtime.CreateObject("Lift");
            // Centred on the held lens, so the lens starts inside the box and the guard has to get
            // it out.
            box.Transform.Position = camera.Transform.Position;
            box.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.5f, 3f);
        }
        // Waits for empty health before waiting for it to fill again; the second wait alone would
        // be met at once, before the fall had ended.
        Assert.True(run.Until(() => run.Player.health.isEmpty, 120), run.Describe());
        run.ReleaseStick();
        Assert.True(run.Until(() => !run.Player.health.isEmpty, 150), run.Describe());

        // The camera stood still above the edge the whole way down, looking at the player.
        Assert.True(check.violations == 0, check.Summary() + "\n" + string.Join("\n", check.faults));
        Assert.True(held > PlaygroundScene.PlayerStart.Y, $"held at {held}");
        run.Frames(2);
        Assert.False(guard.watchingFall);
        // Back behind the player on the -z side, two frames after the respawn.
        Assert.True(camera.Transform.Position.Z < run.Position.Z, $"camera at {camera.Transform.Position}, player at {run.Position}");
    }
}
