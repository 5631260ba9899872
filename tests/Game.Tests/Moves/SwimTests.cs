/*
 * Checks how the player enters, floats in, dives in, jumps from and leaves water, with the
 * expected speeds worked out per frame. The pool's surface is at height 0, and the side of it on
 * which the player's centre lies decides whether buoyancy acts and whether A jumps. Tests that
 * need a swimming player start from InPool, which lets the water volume itself switch the state;
 * others call EnterWater directly to see its effect at once.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Moves;

public class SwimTests
{
    private const float Dt = PlayerWorld.FrameTime;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so world and pool start fresh every
    /// time.
    /// </summary>
    private readonly PlayerWorld world = new();
    private readonly Water pool;

    public SwimTests()
    {
        world.Floor(new Vector3(0f, -6f, 0f), new Vector3(40f, 1f, 40f), "Pool floor");
        pool = world.Water(new Vector3(-10f, -6f, -10f), new Vector3(10f, 0f, 10f));
    }

    [Fact]
    public void Entering_the_water_scales_the_whole_velocity_and_swims()
    {
        Player player = world.Spawn(new Vector3(0f, 5f, 0f));
        player.velocity = new Vector3(10f, -20f, 0f);

        player.EnterWater(pool);

        Assert.True(world.Is<SwimPlayerState>());
        Assert.True(player.onWater);
        Assert.Same(pool, player.water);
        // Entering keeps 0.35 of each component: 10 becomes 3.5 and -20 becomes -7.
        Assert.Equal(3.5f, player.velocity.X, 1e-5f);
        Assert.Equal(-7f, player.velocity.Y, 1e-5f);
    }

    [Fact]
    public void Below_the_surface_buoyancy_lifts_until_the_surface_holds_the_player()
    {
        Player player = InPool(depth: -3f);
        float before = player.velocity.Y;

        world.Step();
        Assert.Equal(before + 8f * Dt, player.velocity.Y, 1e-4f);
        world.StepUntil(() => player.Transform.Position.Y >= 0f, 300);
        // The frame after the crossing is the one in which the surface stops the rise.
        world.Step();
        Assert.Equal(0f, player.velocity.Y);
        float floating = player.Transform.Position.Y;
        world.Step(30);

        Assert.Equal(floating, player.Transform.Position.Y, 1e-4f);
        Assert.True(world.Is<SwimPlayerState>());
        Assert.True(player.onWater);
    }

    /// <summary>
    /// Below the surface the lift of 8 and the dive of 15 add up to -7 per second, about -0.117 in
    /// one frame of 1/60 s. At 0.01 the centre is above the surface, so only the dive acts: -0.25.
    /// </summary>
    [Theory]
    [InlineData(-3f, 8f - 15f)]
    [InlineData(0.01f, -15f)]
    public void Holding_X_dives_below_and_at_the_surface(float depth, float change)
    {
        Player player = InPool(depth);
        player.velocity = Vector3.Zero;
        world.Press("X");

        world.Step();

        Assert.Equal(change * Dt, player.velocity.Y, 1e-4f);
    }

    [Fact]
    public void A_is_a_water_jump_at_the_surface_and_does_nothing_below_it()
    {
        Player player = InPool(-3f);
        world.Tap("A");
        Assert.True(world.Is<SwimPlayerState>());
        Assert.True(player.velocity.Y < 1f);

        world.StepUntil(() => player.Transform.Position.Y >= 0f, 300);
        world.Step();
        int jumps = 0;
        player.OnJump.AddListener(() => jumps++);
        world.Press("A");
        world.Step();

        Assert.True(world.Is<FallPlayerState>());
        Assert.Equal(15f, player.velocity.Y);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void The_stick_swims_up_to_the_swimming_top_speed_and_a_released_stick_slows_down()
    {
        Player player = InPool(-3f);

        world.Stick(1f, 0f);
        // Two seconds at no more than 4 cover at most 8, and the slowing afterwards about 1.6, so
        // the player stays short of the pool's edge at 10.
        world.StepSeconds(2f);
        Assert.Equal(4f, player.lateralVelocity.X, 1e-4f);
        Assert.Equal(1f, player.Transform.Forward.X, 1e-3f);

        world.Stick(0f, 0f);
        world.Step(30);
        // Thirty frames at 3 per second take off 1.5, leaving 2.5.
        Assert.Equal(4f - 30 * 3f * Dt, player.lateralVelocity.X, 1e-4f);
    }

    [Fact]
    public void Standing_on_ground_at_the_surface_walks_out()
    {
        // A bank beside the pool on which a standing player's centre is at the water's surface: a millimetre above it,
        // so that the last bit of rounding in where the player comes to rest does not decide which side it is on.
        const float level = 1e-3f;
        world.Box(new Vector3(12f, level - 3f - PlayerWorld.RestHeight, 0f), new Vector3(4f, 6f, 4f), name: "Bank");
        Player player = world.Spawn(new Vector3(12f, level, 0f));
        world.Step();
        Assert.True(player.isGrounded);
        Assert.Equal(level, player.Transform.Position.Y, 1e-4f);

        // The bank begins at x 10, where the pool ends, so the water is entered by hand here.
        player.EnterWater(pool);
        world.Step();

        Assert.True(world.Is<WalkPlayerState>());
    }

    [Fact]
    public void Leaving_the_water_keeps_the_swim_state_until_it_ends_itself_and_entering_again_converts_again()
    {
        Player player = InPool(-3f);
        player.ExitWater();
        Assert.False(player.onWater);
        Assert.True(world.Is<SwimPlayerState>());

        // A known velocity is set after the exit, so that 0.7, which is 0.35 of 2, shows a second
        // conversion.
        player.velocity = new Vector3(2f, 2f, 2f);
        player.EnterWater(pool);

        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), player.velocity);
    }

    /// <summary>The player swimming with its centre at <paramref name="depth"/>, put there by the water volume.</summary>
    private Player InPool(float depth)
    {
        Player player = world.Spawn(new Vector3(0f, depth, 0f));
        world.StepUntil(() => world.Is<SwimPlayerState>(), 10);
        // The frames spent waiting for the swim state have moved the player, so the depth is
        // restored; the velocity is not, and a test that depends on it must read or set it.
        player.Transform.Position = new Vector3(0f, depth, 0f);
        return player;
    }
}
