/*
 * Drives a grounded player through crouching, sliding, crawling and standing up, using the trigger
 * for the crouch and the stick for movement. The constructor lays the ground, and tests start from
 * `world.Stand` before the trigger is pressed. Inputs stay as set until they are changed, so a
 * held trigger or stick acts on later steps too. Expected speeds are worked out per frame from a
 * rate and `Dt`, which makes the number of steps part of what is tested.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Moves;

public class CrouchTests
{
    private const float Dt = PlayerWorld.FrameTime;

    private readonly PlayerWorld world = new();

    public CrouchTests() => world.Ground();

    [Fact]
    public void The_trigger_crouches_at_crouch_height_keeping_the_feet_and_letting_go_stands_up_under_a_low_ceiling()
    {
        Player player = world.Stand();
        world.Trigger(1f);
        world.Step();
        Assert.True(world.Is<CrouchPlayerState>());
        Assert.Equal(1f, player.height);
        // The height falls from 2 to 1 and the centre by half the loss, 0.5. The bottom stays at
        // −1 from the player's origin: 0 − 1 standing, −0.5 − 0.5 crouched.
        Assert.Equal(new Vector3(0f, -0.5f, 0f), player.center);

        // The underside of this box is at 1.8, lower than the standing height of 2, and the player
        // still returns to full height.
        world.Box(new Vector3(0f, 1.9f, 0f), new Vector3(4f, 0.2f, 4f), name: "Low ceiling");
        world.Trigger(0f);
        world.Step();

        Assert.True(world.Is<IdlePlayerState>());
        Assert.Equal(2f, player.height);
        Assert.Equal(Vector3.Zero, player.center);
    }

    [Fact]
    public void Crouching_from_a_walk_slides_to_a_stop_before_crawling_starts()
    {
        Player player = world.Stand();
        world.WalkToTopSpeed();

        world.Trigger(0.5f);
        // This frame changes the state and leaves the speed at 6, so the count below starts from
        // there. Slowing by 10/60 a frame, the slide lasts about 36 frames.
        world.Step();
        Assert.True(world.Is<CrouchPlayerState>());
        // The stick stays pushed; the slide slows at 10 per second and crawling starts on the frame it stops.
        float speed = 6f;
        while (speed > 0f)
        {
            world.Step();
            speed = MathF.Max(0f, speed - 10f * Dt);
            Assert.Equal(speed, player.lateralVelocity.X, 1e-4f);
            // Checked on each frame, so crawling that begins too early fails as well as crawling
            // that begins late.
            Assert.Equal(player.lateralVelocity.X == 0f, world.Is<CrawlingPlayerState>());
        }

        Assert.Equal(Vector3.Zero, player.lateralVelocity);
        Assert.Equal(1f, player.height);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), player.center);
        world.StepSeconds(1f);
        Assert.Equal(2.5f, player.lateralVelocity.X, 1e-4f);
    }

    [Fact]
    public void Crawling_without_the_stick_slows_at_the_crawling_friction_and_stays_crawling()
    {
        Player player = world.Stand();
        world.Trigger(1f);
        world.Step();
        world.Stick(1f, 0f);
        world.StepUntil(() => player.lateralVelocity.X >= 2.5f);

        world.Stick(0f, 0f);
        world.Step(4);
        // Four frames at 32 per second leave 2.5 − 2.133, about 0.367. That is less than one more
        // frame takes off, so the speed ends at zero, while the held trigger keeps the player
        // crawling.
        Assert.Equal(2.5f - 4 * 32f * Dt, player.lateralVelocity.X, 1e-4f);
        world.Step(10);

        Assert.True(world.Is<CrawlingPlayerState>());
        Assert.Equal(Vector3.Zero, player.lateralVelocity);
    }

    [Fact]
    public void Letting_go_of_the_trigger_while_crawling_stands_up_idle()
    {
        Player player = world.Stand();
        world.Trigger(1f);
        world.Step();
        world.Stick(0f, 1f);
        world.Step(3);
        Assert.True(world.Is<CrawlingPlayerState>());

        world.Trigger(0f);
        world.Step();

        Assert.True(world.Is<IdlePlayerState>());
        Assert.Equal(2f, player.height);
    }

    [Fact]
    public void A_jump_from_a_crouch_rises_crouched_and_the_next_frame_stands_up_in_the_fall()
    {
        Player player = world.Stand();
        world.Trigger(1f);
        world.Step();

        world.Press("A");
        world.Step();
        // The jump sets the speed without touching the state or the height; both change on the
        // following frame.
        Assert.Equal(17f, player.velocity.Y);
        Assert.True(world.Is<CrouchPlayerState>());
        Assert.Equal(1f, player.height);
        world.Step();

        Assert.True(world.Is<FallPlayerState>());
        Assert.Equal(2f, player.height);
    }

    [Fact]
    public void A_stick_written_as_infinity_while_crouched_leaves_the_player_still_and_finite()
    {
        Player player = world.Stand();
        world.Trigger(1f);
        world.Step();

        // An infinite input could spread through velocity into position, so the player must still
        // be exactly at rest height after 30 frames.
        world.Stick(float.PositiveInfinity, 0f);
        world.Step(30);

        Assert.Equal(Vector3.Zero, player.lateralVelocity);
        Assert.True(float.IsFinite(player.velocity.Y));
        Assert.Equal(new Vector3(0f, PlayerWorld.RestHeight, 0f), player.Transform.Position);
    }
}
