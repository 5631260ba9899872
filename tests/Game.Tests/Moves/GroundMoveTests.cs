/*
 * Measures walking, running, friction and braking on flat ground against rates per second
 * multiplied by `Dt`. The constructor lays the ground; tests then stand the player, often bring it
 * to top speed, and change the stick. A change of state can use up a frame without changing the
 * speed, so the step counts in these tests include such frames. Several tests check the frame
 * before a change and the frame of the change.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Moves;

public class GroundMoveTests
{
    private const float Dt = PlayerWorld.FrameTime;

    private readonly PlayerWorld world = new();

    public GroundMoveTests() => world.Ground();

    [Theory]
    [InlineData(false, 13f, 6f)]
    [InlineData(true, 16f, 7.5f)]
    public void The_stick_accelerates_to_the_walking_or_running_top_speed(bool run, float acceleration, float topSpeed)
    {
        world.Stand();
        if (run) world.Press("X");
        // A small push is a full push: only the direction counts.
        world.Stick(0.3f, 0f);

        // The first frame just moves the player from idle to walking. The ten that follow add 10 ×
        // 13/60, about 2.167, or 2.667 when running.
        world.Step();
        Assert.True(world.Is<WalkPlayerState>());
        Assert.Equal(0f, world.Player.lateralVelocity.X);
        world.Step(10);
        Assert.Equal(10 * acceleration * Dt, world.Player.lateralVelocity.X, 1e-4f);

        // Both top speeds are reached in under half a second, 6/13 or 7.5/16, so after one more
        // second the speed must sit exactly at the limit.
        world.StepSeconds(1f);
        Assert.Equal(new Vector3(topSpeed, 0f, 0f), world.Player.lateralVelocity);
        Assert.Equal(1f, world.Player.Transform.Forward.X, 1e-4f);
    }

    [Fact]
    public void Releasing_the_stick_stops_a_walk_by_friction_and_idles_on_the_frame_it_stops()
    {
        world.Stand();
        world.WalkToTopSpeed();

        world.Stick(0f, 0f);
        // 6 at 16 per second: 0.375 s, the 23rd frame at 60 per second.
        world.Step(22);
        Assert.True(world.Is<WalkPlayerState>());
        // After 22 frames about 0.133 is left, less than the 0.267 a frame takes off, so the next
        // frame stops at zero and does not reverse.
        Assert.Equal(6f - 22 * 16f * Dt, world.Player.lateralVelocity.X, 1e-4f);
        world.Step();

        Assert.True(world.Is<IdlePlayerState>());
        Assert.Equal(Vector3.Zero, world.Player.lateralVelocity);
    }

    [Fact]
    public void Pushing_against_the_motion_brakes_to_a_full_stop_whatever_the_stick_does()
    {
        world.Stand();
        world.WalkToTopSpeed();

        world.Stick(-1f, 0f);
        // Enters the brake with the speed still at 6. Twelve frames then leave 0.4, and the next
        // one ends it.
        world.Step();
        Assert.True(world.Is<BrakePlayerState>());
        // 6 at 28 per second: about 0.21 s, 13 frames, facing where the player faced.
        world.Step(12);
        Assert.True(world.Is<BrakePlayerState>());
        Assert.Equal(6f - 12 * 28f * Dt, world.Player.lateralVelocity.X, 1e-4f);
        Assert.Equal(1f, world.Player.Transform.Forward.X, 1e-4f);
        world.Step();
        Assert.True(world.Is<IdlePlayerState>());
        Assert.Equal(Vector3.Zero, world.Player.lateralVelocity);

        // The stick is still pushed back: one frame leaves idle for walking, and the second gives
        // the first −13/60.
        world.Step(2);
        Assert.True(world.Is<WalkPlayerState>());
        Assert.Equal(-13f * Dt, world.Player.lateralVelocity.X, 1e-4f);
    }

    /// <summary>
    /// The two values on either side of 0.8 enclose the threshold. A braking row keeps its speed,
    /// as the frame that enters the brake does not slow the player yet.
    /// </summary>
    [Theory]
    // Still moving along +x after one frame: the speed along the stick grew by 13/60 from −0.79.
    [InlineData(0.79f, -1f, 0f, false, 0.79f - 13f / 60f, 0f)]
    [InlineData(0.81f, -1f, 0f, true, 0.81f, 0f)]
    // Straight sideways: speed along the stick grows, the drift across it dies at the turning drag.
    [InlineData(6f, 0f, 1f, false, 6f - 28f / 60f, 13f / 60f)]
    public void Only_a_speed_against_the_stick_above_the_threshold_brakes(float speed, float h, float v, bool brakes,
        float x, float z)
    {
        world.Stand();
        world.WalkToTopSpeed();
        // Overwrites the speed while the player is already walking, so the next step acts on it
        // without a frame spent on entering the state.
        world.Player.velocity.X = speed;

        world.Stick(h, v);
        world.Step();

        Assert.True(brakes ? world.Is<BrakePlayerState>() : world.Is<WalkPlayerState>());
        Assert.Equal(x, world.Player.lateralVelocity.X, 1e-4f);
        Assert.Equal(z, world.Player.lateralVelocity.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void Stick_up_walks_along_the_camera_heading(float yaw, float x, float z)
    {
        world.Camera(yaw);
        world.Stand();

        world.Stick(0f, 1f);
        world.StepSeconds(1f);

        // Normalised so that the direction is compared and the speed plays no part. A camera yaw
        // of 90 degrees turns stick up into +x.
        Vector3 heading = Vector3.Normalize(world.Player.lateralVelocity);
        Assert.Equal(x, heading.X, 1e-4f);
        Assert.Equal(z, heading.Z, 1e-4f);
        Assert.Equal(x, world.Player.Transform.Forward.X, 1e-3f);
        Assert.Equal(z, world.Player.Transform.Forward.Z, 1e-3f);
    }

    [Fact]
    public void An_idle_player_that_still_slides_is_handed_to_walking()
    {
        world.Stand();
        // Speed without any stick input: idle does not keep a moving player but passes it on, and
        // walking has the friction that stops it.
        world.Player.velocity.Z = 2f;

        world.Step();

        Assert.True(world.Is<WalkPlayerState>());
    }
}
