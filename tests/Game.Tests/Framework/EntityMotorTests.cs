/*
 * Checks the motor that Entity gives its subclasses: ground probing, steps, ledges, slopes,
 * acceleration, gravity, platforms and ceilings. The usual test builds a few boxes, places a
 * ProbeEntity with Create, advances the headless host by whole frames and reads the entity's
 * fields and counters. An entity starts out grounded, so one created in the air leaves the ground
 * in its first frame and loses any downward speed. Tests that call a motor method directly
 * therefore step once before they set a velocity.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Game.Tests.Framework;

public class EntityMotorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no two cases share a host or its
    /// colliders.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The gap is the height of the capsule's bottom above the floor: 0.09 is within the reach of
    /// 0.1, 0.12 is beyond it. The missed ground counts as one exit because the entity began as
    /// grounded.
    /// </summary>
    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.12f, false)]
    public void The_ground_probe_reaches_a_tenth_beyond_the_capsule(float gap, bool grounded)
    {
        Floor();
        ProbeEntity entity = Create(new Vector3(0f, gap, 0f));

        host.Step();

        Assert.Equal(grounded, entity.isGrounded);
        Assert.Equal(grounded ? 0 : 1, entity.exits);
    }

    [Fact]
    public void Nothing_below_on_the_first_frame_is_a_full_ground_exit()
    {
        ProbeEntity entity = Create(new Vector3(0f, 5f, 0f));
        entity.velocity = new Vector3(0f, -3f, 0f);

        host.Step();

        Assert.False(entity.isGrounded);
        Assert.Equal(1, entity.exits);
        Assert.Equal(host.Time.Time, entity.lastGroundTime);
        // The fall speed of 3 is dropped by the exit, not by a landing.
        Assert.Equal(0f, entity.velocity.Y);
        host.Step(3);
        // Staying in the air is no further exit: the event comes with the change, not with each
        // frame.
        Assert.Equal(1, entity.exits);
    }

    /// <summary>
    /// The first frame, at height 3, takes the entity off the ground. It is then put 0.02 above the
    /// floor, well within the probe's reach, and an upward speed of 0.6 adds only about 0.01 in a
    /// frame. So only the rising speed can prevent the landing, which comes as soon as the speed is
    /// zero.
    /// </summary>
    [Fact]
    public void A_rising_entity_never_lands_even_with_ground_in_reach()
    {
        Floor();
        ProbeEntity entity = Create(new Vector3(0f, 3f, 0f));
        host.Step();
        entity.Transform.Position = new Vector3(0f, 0.02f, 0f);
        entity.velocity = new Vector3(0f, 0.6f, 0f);

        host.Step();
        Assert.False(entity.isGrounded);

        entity.velocity = Vector3.Zero;
        host.Step();
        Assert.True(entity.isGrounded);
        Assert.Equal(1, entity.landings);
    }

    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(5f, 5f)]
    public void Leaving_the_ground_drops_a_downward_speed_and_keeps_an_upward_one(float speed, float kept)
    {
        BoxCollider floor = Floor();
        ProbeEntity entity = Create(Vector3.Zero);
        host.Step();
        Assert.True(entity.isGrounded);

        // Switching the collider off takes the ground away without moving the entity, so its own
        // velocity is all that the exit can change.
        floor.Enabled = false;
        entity.velocity = new Vector3(1f, speed, 0f);
        host.Step();

        Assert.False(entity.isGrounded);
        // The sideways speed of 1 has to survive in both cases; only a negative Y is set to zero.
        Assert.Equal(new Vector3(1f, kept, 0f), entity.velocity);
    }

    [Fact]
    public void The_step_height_is_exclusive()
    {
        ProbeEntity entity = Create(new Vector3(2f, 1f, 3f));
        host.Step();

        Vector3 step = entity.stepPosition;

        // The feet are at 1 and the step offset is 0.3. No state applies gravity here, so the
        // entity has not moved.
        Assert.Equal(new Vector3(2f, 1.3f, 3f), step);
        Assert.False(entity.IsPointUnderStep(step));
        Assert.True(entity.IsPointUnderStep(step - new Vector3(0f, 1e-4f, 0f)));
    }

    [Fact]
    public void A_ground_contact_at_or_above_step_height_is_a_high_ledge()
    {
        // The edge of a beam just under the rim of the capsule's rounded bottom, 0.47 off its axis: the contact sits
        // about 0.32 up the hemisphere, above the step offset of 0.3.
        Box(new Vector3(0.535f, -0.5f, 0f), new Vector3(0.13f, 1f, 4f));
        // The beam's near edge is at x = 0.535 - 0.065 = 0.47 and its top at y = 0. There the
        // rounded bottom is 0.5 - sqrt(0.25 - 0.2209), about 0.33, above its lowest point, so with
        // the feet at -0.32 it clears the edge by about 0.01, within the probe's reach.
        ProbeEntity entity = Create(new Vector3(0f, -0.32f, 0f));

        host.Step();

        Assert.True(entity.isGrounded);
        Assert.True(entity.highLedges > 0);
        Assert.Equal(0, entity.slopeLimits);
    }

    /// <summary>
    /// The limit is set relative to the measured slope. The hook runs when the limit is below or
    /// equal to it and also 0.01 degrees above it, so the comparison has a small tolerance; at 0.1
    /// above, the ground counts as walkable.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0.1f, false)]
    public void Ground_as_steep_as_the_limit_calls_the_slope_hook(float limitAbove, bool called)
    {
        Box(new Vector3(0f, -1f, 0f), new Vector3(6f, 2f, 6f), new Vector3(0f, 0f, 30f));
        // The slope is measured on the surface itself, as a rotation of 30 degrees need not give
        // exactly 30 back and the cases differ by hundredths.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out CastHit surface, 10f));
        float slope = KMath.Angle(surface.Normal, Vector3.UnitY);
        // On a 30 degree slope a sphere of radius 0.5 rests with its lowest point 0.5 / cos 30° -
        // 0.5, about 0.077, above the surface. A lift of 0.12 leaves a gap of about 0.043, which
        // the probe still reaches.
        ProbeEntity entity = Create(surface.Point + new Vector3(0f, 0.12f, 0f));
        entity.controller.SlopeLimit = slope + limitAbove;

        host.Step();

        Assert.True(entity.isGrounded);
        Assert.Equal(called, entity.slopeLimits > 0);
    }

    /// <summary>
    /// Rows hold the lateral velocity, the input direction and the expected result. Along the input
    /// the speed grows by 13 × 0.1 = 1.3: from -5 to -3.7 in the first row, from 0 to 1.3 in the
    /// third. In the last row there is no input, so nothing is accelerated or dragged.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Accelerations => new()
    {
        // Against a lateral speed of 5: still moving backwards after one 0.1 s frame.
        { new Vector3(5f, 0f, 0f), -Vector3.UnitX, new Vector3(3.7f, 0f, 0f) },
        // Above top speed along the input: cut to it at once.
        { new Vector3(9f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f) },
        // Sideways drift dies at the turning drag, 2.8 per 0.1 s.
        { new Vector3(0f, 0f, 3f), Vector3.UnitX, new Vector3(1.3f, 0f, 0.2f) },
        { new Vector3(2f, 0f, 1f), Vector3.Zero, new Vector3(2f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Accelerations))]
    public void Accelerate_grows_the_speed_along_the_input_and_drags_the_rest(Vector3 lateral, Vector3 direction, Vector3 expected)
    {
        host.FrameTime = 0.1f;
        ProbeEntity entity = Create(new Vector3(0f, 5f, 0f));
        // The step brings the 0.1 s frame time into effect and gets the first ground exit over,
        // which would otherwise drop the -2 set next.
        host.Step();
        entity.velocity = lateral + new Vector3(0f, -2f, 0f);

        entity.Accelerate(direction, turningDrag: 28f, acceleration: 13f, topSpeed: 6f);

        // The vertical speed of -2 must come through unchanged.
        AssertNear(expected + new Vector3(0f, -2f, 0f), entity.velocity);
    }

    /// <summary>
    /// A standing entity at -1 is pushed down at the full 15; one rising at 3 keeps its jump, and
    /// one in the air keeps its fall.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, -15f)]
    [InlineData(true, 3f, 3f)]
    [InlineData(false, -1f, -1f)]
    public void Snapping_holds_only_a_standing_entity_that_is_not_rising(bool onGround, float speed, float expected)
    {
        if (onGround) Floor();
        ProbeEntity entity = Create(onGround ? Vector3.Zero : new Vector3(0f, 5f, 0f));
        host.Step();
        entity.velocity = new Vector3(0f, speed, 0f);

        entity.SnapToGround(15f);

        Assert.Equal(expected, entity.velocity.Y);
    }

    [Fact]
    public void Gravity_pulls_only_an_airborne_entity()
    {
        Floor();
        ProbeEntity standing = Create(Vector3.Zero), flying = Create(new Vector3(5f, 5f, 0f));
        host.Step();

        standing.Gravity(38f);
        flying.Gravity(38f);

        Assert.Equal(0f, standing.velocity.Y);
        // At 60 frames a second this is about -0.63.
        Assert.Equal(-38f * host.Time.DeltaTime, flying.velocity.Y, 1e-5f);
    }

    [Fact]
    public void Facing_turns_at_most_the_given_rate_and_a_zero_direction_changes_nothing()
    {
        ProbeEntity entity = Create(new Vector3(0f, 5f, 0f));
        host.Step();

        entity.FaceDirection(Vector3.Zero);
        entity.FaceDirection(Vector3.Zero, 90f);
        Assert.Equal(Quaternion.Identity, entity.Transform.Rotation);

        entity.FaceDirection(Vector3.UnitX, 600f);
        // 600 degrees a second over one frame of a sixtieth gives 10 degrees, although the target
        // is a quarter turn away.
        Assert.Equal(10f, KMath.Angle(Quaternion.Identity, entity.Transform.Rotation), 1e-2f);
        // Without a rate the whole turn is made in one call.
        entity.FaceDirection(-Vector3.UnitZ);
        Assert.Equal(-Vector3.UnitZ.Z, entity.Transform.Forward.Z, 1e-5f);
    }

    [Fact]
    public void An_entity_rides_a_platform_and_is_released_on_other_ground()
    {
        Floor();
        BoxCollider platform = Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), name: "Lift");
        // The tag decides whether ground is ridden, so it is set before the entity's first frame.
        platform.SceneObject.Tag = Tags.Platform;
        ProbeEntity entity = Create(new Vector3(0f, 1f, 0f));
        host.Step();
        Assert.Same(platform.Transform, entity.Transform.Parent);

        platform.Transform.Position += new Vector3(0.5f, 0f, 0f);
        host.Step();
        // The entity has no velocity; it is carried as a child of the platform's transform.
        Assert.Equal(0.5f, entity.Transform.Position.X, 1e-4f);

        // The platform now ends at x = 1.5, so only the floor, with its top at 0, is below this
        // place.
        entity.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.Null(entity.Transform.Parent);
        Assert.True(entity.isGrounded);
    }

    /// <summary>
    /// The ceiling's underside is at 2.25 - 0.1 = 2.15 and the capsule's top at 2. A speed of 6
    /// covers only about 0.1 in a frame, so the rise ends when the ceiling comes near, before the
    /// capsule touches it.
    /// </summary>
    [Fact]
    public void A_ceiling_stops_the_rise()
    {
        Floor();
        Box(new Vector3(0f, 2.25f, 0f), new Vector3(4f, 0.2f, 4f));
        ProbeEntity entity = Create(Vector3.Zero);
        host.Step();

        entity.velocity = new Vector3(0f, 6f, 0f);
        host.Step();

        Assert.Equal(0f, entity.velocity.Y);
        Assert.Equal(1, entity.ceilings);
    }

    /// <summary>
    /// The entity keeps its initial grounded state in mid-air: with the controller off there is no
    /// probing, no movement and no state handling.
    /// </summary>
    [Fact]
    public void A_disabled_controller_freezes_the_entity()
    {
        ProbeEntity entity = Create(new Vector3(0f, 5f, 0f));
        entity.velocity = new Vector3(1f, 0f, 0f);
        entity.controller.Enabled = false;

        host.Step(5);

        Assert.True(entity.isGrounded);
        Assert.Equal(new Vector3(0f, 5f, 0f), entity.Transform.Position);
        Assert.Equal(0, entity.steps);
    }

    /// <summary>
    /// No CapsuleController is added here, unlike in Create, so the values checked are those of the
    /// one the entity gets for itself.
    /// </summary>
    [Fact]
    public void A_controller_added_at_creation_gets_a_thin_skin_and_no_minimum_move()
    {
        ProbeEntity entity;
        using (host.Runtime.BeginBuild())
        {
            SceneObject body = host.Runtime.CreateObject("Bare");
            body.AddComponent<ProbeStateManager>();
            entity = body.AddComponent<ProbeEntity>();
        }

        Assert.Equal(0.005f, entity.controller.SkinWidth);
        Assert.Equal(0f, entity.controller.MinMoveDistance);
        Assert.Equal(entity.controller.Height, entity.originalHeight);
    }

    /// <summary>
    /// The centre is half the thickness below zero, which puts the top at y = 0 and lets a test
    /// read a height as a distance to the floor.
    /// </summary>
    private BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), name: "Floor");

    /// <summary>
    /// Adds a box collider, turned by euler in degrees, and returns it so that a test can move it,
    /// tag it or switch it off.
    /// </summary>
    private BoxCollider Box(Vector3 center, Vector3 size, Vector3 euler = default, string name = "Box")
    {
        SceneObject block = host.Runtime.CreateObject(name);
        block.Transform.Position = center;
        block.Transform.Rotation = KMath.FromEuler(euler);
        BoxCollider box = block.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>An entity whose capsule (height 2, radius 0.5) has its bottom at <paramref name="feet"/>.</summary>
    private ProbeEntity Create(Vector3 feet)
    {
        using (host.Runtime.BeginBuild())
        {
            SceneObject body = host.Runtime.CreateObject("Entity");
            body.Transform.Position = feet;
            CapsuleController controller = body.AddComponent<CapsuleController>();
            // The centre is half the height above the origin, so the transform's position is the
            // capsule's bottom.
            controller.Center = new Vector3(0f, 1f, 0f);
            controller.SkinWidth = 0.005f;
            body.AddComponent<ProbeStateManager>();
            return body.AddComponent<ProbeEntity>();
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
        Assert.Equal(expected.Z, actual.Z, 1e-5f);
    }

    /// <summary>An entity that counts what the motor does to it.</summary>
    public sealed class ProbeEntity : Entity<ProbeEntity>
    {
        public int landings, exits, slopeLimits, highLedges, ceilings, steps;

        /// <summary>
        /// Landings and exits are counted through the entity's events, the other contacts through
        /// overridden hooks.
        /// </summary>
        protected override void OnCreated()
        {
            base.OnCreated();
            OnGroundEnter.AddListener(() => landings++);
            OnGroundExit.AddListener(() => exits++);
        }

        /// <summary>
        /// Counts the frames in which the motor gets as far as the states.
        /// </summary>
        protected override void HandleStates()
        {
            steps++;
            base.HandleStates();
        }

        /// <summary>
        /// This hook and the two below only count and do not call the base, so no base reaction to
        /// the contact runs.
        /// </summary>
        protected override void HandleSlopeLimit(CastHit hit) => slopeLimits++;

        protected override void HandleHighLedge(CastHit hit) => highLedges++;

        protected override void HandleCeilingCollision(CastHit hit) => ceilings++;
    }

    public sealed class ProbeStateManager : EntityStateManager<ProbeEntity>
    {
        /// <summary>
        /// With no states nothing acts on the entity by itself; its velocity comes from the tests
        /// and the motor alone.
        /// </summary>
        protected override List<EntityState<ProbeEntity>> GetStateList() => [];
    }
}
