/*
 * Steps one player through falling, wall dragging and pole climbing, and checks the active state,
 * velocity, position and facing frame by frame. A test builds its geometry in `PlayerWorld`,
 * spawns the player in mid-air, gives it a velocity or a stick position, then steps. xUnit makes a
 * new instance for each test, so `world` and `wall` are not carried over. `FallAgainstWall` needs
 * `LeaningWall` to have run first, whereas `OnPole` builds its own ground and pole. Without a call
 * to `world.Ground` the tests add no floor, so the player keeps falling.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Physics;

namespace Game.Tests.Moves;

public class AirStateTests
{
    private const float Dt = PlayerWorld.FrameTime;

    private readonly PlayerWorld world = new();

    [Fact]
    public void An_airborne_idle_player_with_the_stick_pushed_falls_walks_and_falls_again()
    {
        Player player = world.Spawn(new Vector3(0f, 30f, 0f));
        Assert.True(world.Is<IdlePlayerState>());
        var entered = new List<string>();
        foreach (PlayerState state in player.GetComponent<PlayerStateManager>()!.m_states)
        {
            // A fresh event leaves this listener as its sole subscriber. The idle state was
            // entered before this point, so it is missing from the list.
            state.onEnter = new Kiln.Core.Event();
            state.onEnter.AddListener(() => entered.Add(state.GetType().Name));
        }

        world.Stick(1f, 0f);
        world.Step(3);

        // Walking appears in the middle because the pushed stick is answered with a walk even in
        // the air; the next entry returns to the fall, as there is no ground.
        Assert.Equal(["FallPlayerState", "WalkPlayerState", "FallPlayerState"], entered);
        Assert.True(world.Is<FallPlayerState>());
    }

    [Fact]
    public void Steering_against_the_motion_in_the_air_only_brakes_until_the_motion_stops()
    {
        Player player = world.Spawn(new Vector3(0f, 50f, 0f));
        // A player spawned in the air begins idle, so one frame passes before the speed is set and
        // the steering measured.
        world.Step();
        player.velocity = new Vector3(6f, 0f, 0f);

        world.Stick(-1f, 0f);
        world.Step();
        // Braking takes 28 per second: 6 − 28/60 is about 5.533 after one frame. Zero is reached
        // on the 13th frame, inside the limit of 20, and the speed is held at exactly 0 instead of
        // crossing over. The frame after that starts the other way at 13 per second, about −0.217,
        // so braking and accelerating do not share a frame.
        Assert.Equal(6f - 28f * Dt, player.lateralVelocity.X, 1e-4f);
        world.StepUntil(() => player.lateralVelocity.X <= 0f, 20);
        Assert.Equal(0f, player.lateralVelocity.X);
        world.Step();
        Assert.Equal(-13f * Dt, player.lateralVelocity.X, 1e-4f);

        world.Stick(0f, 0f);
        // With the stick released there is no air friction: the level velocity stays exactly the
        // same over five frames.
        Vector3 kept = player.lateralVelocity;
        world.Step(5);
        Assert.Equal(kept, player.lateralVelocity);
    }

    [Fact]
    public void Landing_from_a_fall_idles()
    {
        world.Ground();
        Player player = world.Spawn(new Vector3(0f, 4f, 0f));

        // Contact with the ground is flagged while the fall state is still active; the change to
        // idle comes one frame later.
        world.StepUntil(() => player.isGrounded);
        Assert.True(world.Is<FallPlayerState>());
        world.Step();

        Assert.True(world.Is<IdlePlayerState>());
    }

    [Fact]
    public void A_wall_leaning_back_starts_a_drag_facing_away_that_gathers_speed_at_the_drag_gravity()
    {
        Vector3 away = LeaningWall();
        Player player = FallAgainstWall();

        Assert.True(world.Is<WallDragPlayerState>());
        // The approach speed of 3 and the speed of the fall are both dropped on entry, so the drag
        // begins from rest.
        Assert.Equal(Vector3.Zero, player.velocity);
        Assert.Equal(0.15f, player.lastWallNormal.Y, 1e-3f);
        AssertNear(away, player.Transform.Forward);

        // Held off the wall within one radius, so that no new contact restarts the drag: the wall is still behind.
        player.Transform.Position += away * 0.2f;
        world.Step(3);

        Assert.True(world.Is<WallDragPlayerState>());
        Assert.Equal(Vector3.Zero, player.lateralVelocity);
        // Three frames at 12 per second squared give −0.6. A new contact would reset this sum,
        // hence the shift off the wall above.
        Assert.Equal(-3 * 12f * Dt, player.velocity.Y, 1e-4f);
    }

    [Fact]
    public void Each_new_contact_with_the_wall_restarts_the_drag_from_rest()
    {
        LeaningWall();
        Player player = FallAgainstWall();
        int entries = 0;
        PlayerState drag = player.GetComponent<WallDragPlayerState>()!;
        // Attached after the first entry, so the count holds re-entries. Five undisturbed frames
        // would reach 5 × 12/60 = 1 downwards; a restart in between keeps the speed short of that.
        drag.onEnter = new Kiln.Core.Event();
        drag.onEnter.AddListener(() => entries++);

        world.Step(5);

        Assert.True(world.Is<WallDragPlayerState>());
        Assert.True(entries > 0);
        Assert.True(player.velocity.Y > -5 * 12f * Dt);
    }

    [Fact]
    public void A_wall_jump_leaves_the_wall_at_the_wall_jump_speeds()
    {
        Vector3 away = LeaningWall();
        Player player = FallAgainstWall();
        int jumps = 0;
        player.OnJump.AddListener(() => jumps++);

        world.Press("A");
        world.Step();

        Assert.True(world.Is<FallPlayerState>());
        // The push of 8 follows the level part of the wall's normal, so the lean adds nothing to
        // the 15 upwards. No gravity has been taken off in the frame of the jump.
        AssertNear(away * 8f + new Vector3(0f, 15f, 0f), player.velocity);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void The_end_of_the_wall_lets_go_in_mid_air_and_the_fall_follows()
    {
        LeaningWall();
        Player player = FallAgainstWall();

        // Switching the collider off plays the part of the wall's end. The drag hands over to idle
        // first, and idle then finds no ground and falls, so the change takes two frames.
        wall!.Enabled = false;
        world.Step();
        Assert.True(world.Is<IdlePlayerState>());
        Assert.False(player.isGrounded);
        world.Step();

        Assert.True(world.Is<FallPlayerState>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-8.6269f)]
    public void A_vertical_or_overhanging_wall_starts_no_drag(float lean)
    {
        // The lean is negated. `LeaningWall` turns the box by −8.6269 degrees for a normal with Y
        // 0.15; the second case turns it by +8.6269, which tips the face over the player with Y
        // about −0.15.
        world.Box(new Vector3(1f, 5f, 0f), new Vector3(1f, 12f, 4f), new Vector3(0f, 0f, -lean));
        Player player = world.Spawn(new Vector3(-1.5f, 8f, 0f));
        player.velocity = new Vector3(3f, 0f, 0f);

        world.Step(40);

        Assert.True(world.Is<FallPlayerState>());
    }

    [Fact]
    public void A_falling_player_grabs_a_pole_from_the_side_and_faces_it()
    {
        world.Ground();
        Pole pole = world.Pole(Vector3.Zero, height: 6f);
        Player player = world.Spawn(new Vector3(1.5f, 3f, 0f));
        player.velocity = new Vector3(-3f, 0f, 0f);

        world.StepUntil(() => world.Is<PoleClimbingPlayerState>(), 60);

        Assert.Same(pole, player.pole);
        Assert.Equal(Vector3.Zero, player.velocity);
        // The facing is compared one frame after the grab. The player hangs on the +x side, so
        // facing the pole means −x.
        world.Step();
        AssertNear(-Vector3.UnitX, player.Transform.Forward);
    }

    /// <summary>
    /// Climbing runs at 3 and sliding at 8 per second. Five frames move the player 0.25 up, about
    /// 0.667 down, or not at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 3f)]
    [InlineData(0f, -1f, -8f)]
    [InlineData(0f, 0f, 0f)]
    public void Vertical_stick_climbs_or_slides_and_a_released_stick_hangs(float h, float v, float speed)
    {
        Player player = OnPole();
        float height = player.Transform.Position.Y;

        world.Stick(h, v);
        world.Step(5);

        Assert.Equal(speed, player.velocity.Y);
        Assert.Equal(height + 5 * speed * Dt, player.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Sideways_stick_circles_the_pole_at_its_distance()
    {
        Player player = OnPole();
        Vector3 start = player.Transform.Position;

        world.Stick(1f, 0f);
        // Half a second at 2 units per second is an arc of about 1 unit. At a distance of 0.6 that
        // is about 1.67 radians, which carries z forward by roughly 0.6.
        world.Step(30);

        Vector3 now = player.Transform.Position;
        // Facing the pole from +x, the player's right is +z: 2 units per second round it.
        Assert.True(now.Z > start.Z + 0.5f, $"moved round from {start} to {now}");
        // Height is left out, so this is the distance from the pole's axis, which stands at the
        // origin.
        float fromAxis = new Vector2(now.X, now.Z).Length();
        Assert.InRange(fromAxis, 0.46f, 0.75f);
        Assert.True(world.Is<PoleClimbingPlayerState>());
    }

    [Fact]
    public void Climbing_past_the_top_holds_the_player_at_the_top()
    {
        Player player = OnPole();

        world.Stick(0f, 1f);
        // Three seconds at 3 per second would cover 9 units, more than the whole pole, so the
        // limit at the top is certain to be met.
        world.StepSeconds(3f);

        // Clamped to the top of the pole's box before each frame's move of 3/60 up.
        Assert.Equal(6f + 3f * Dt, player.Transform.Position.Y, 1e-3f);
        Assert.True(world.Is<PoleClimbingPlayerState>());
    }

    [Fact]
    public void A_pole_jump_turns_away_and_leaves_at_the_pole_jump_speeds()
    {
        Player player = OnPole();
        Vector3 position = player.Transform.Position;
        // The pole stands at the origin, so the player's own level position gives the direction
        // away from it.
        Vector3 away = Vector3.Normalize(position with { Y = 0f });

        world.Press("A");
        world.Step();

        Assert.True(world.Is<FallPlayerState>());
        AssertNear(away * 8f + new Vector3(0f, 15f, 0f), player.velocity);
        AssertNear(away, player.Transform.Forward);
    }

    [Fact]
    public void Sliding_down_to_the_ground_lets_go_of_the_pole()
    {
        Player player = OnPole();

        world.Stick(0f, -1f);
        world.StepUntil(() => !world.Is<PoleClimbingPlayerState>(), 120);

        Assert.True(world.Is<IdlePlayerState>());
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void A_pole_that_may_not_be_climbed_is_not_grabbed()
    {
        world.Ground();
        world.Pole(Vector3.Zero, height: 6f);
        // Same approach as in the test that grabs the pole from the side; the `canPoleClimb`
        // switch makes the difference.
        Player player = world.Spawn(new Vector3(1.5f, 3f, 0f), s => s.canPoleClimb = false);
        player.velocity = new Vector3(-3f, 0f, 0f);

        world.StepUntil(() => player.isGrounded, 120);

        Assert.Null(player.pole);
    }

    /// <summary>
    /// Set by `LeaningWall` and null until then; kept so that a test can switch the collider off
    /// later.
    /// </summary>
    private BoxCollider? wall;

    /// <summary>A tall wall whose face towards −x leans back so that its normal is (−0.989, 0.15, 0); returns the normal's level part.</summary>
    private Vector3 LeaningWall()
    {
        // The sine of 8.6269 degrees is 0.15. The ray then reads the normal from the physics
        // world, so a wall built with the wrong lean fails here and not in the test's own checks.
        wall = world.Box(new Vector3(1f, 5f, 0f), new Vector3(1f, 12f, 4f), new Vector3(0f, 0f, -8.6269f), "Wall");
        Assert.True(world.Runtime.Physics.Raycast(new Vector3(-3f, 6f, 0f), Vector3.UnitX, out CastHit face, 10f));
        Assert.Equal(0.15f, face.Normal.Y, 1e-3f);
        return Vector3.Normalize(face.Normal with { Y = 0f });
    }

    /// <summary>Drops the player against the leaning wall, moving towards it, until the drag starts.</summary>
    private Player FallAgainstWall()
    {
        Player player = world.Spawn(new Vector3(-1.5f, 8f, 0f));
        player.velocity = new Vector3(3f, 0f, 0f);
        world.StepUntil(() => world.Is<WallDragPlayerState>(), 60);
        return player;
    }

    /// <summary>The player holding a pole of height 6 at the origin, a little above the ground.</summary>
    private Player OnPole()
    {
        world.Ground();
        world.Pole(Vector3.Zero, height: 6f);
        Player player = world.Spawn(new Vector3(1.5f, 3f, 0f));
        // The upward speed of 5 works against gravity during the approach. The extra frame after
        // the grab lets the climbing state run once before a test takes its measurements.
        player.velocity = new Vector3(-3f, 5f, 0f);
        world.StepUntil(() => world.Is<PoleClimbingPlayerState>(), 60);
        world.Step();
        return player;
    }

    /// <summary>
    /// Compares by component within 0.001, since normals and rotated directions carry rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-3f);
        Assert.Equal(expected.Y, actual.Y, 1e-3f);
        Assert.Equal(expected.Z, actual.Z, 1e-3f);
    }
}
