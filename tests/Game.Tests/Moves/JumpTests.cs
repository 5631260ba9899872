using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Moves;

public class JumpTests
{
    private const float Dt = PlayerWorld.FrameTime;

    private readonly PlayerWorld world = new();

    [Fact]
    public void A_press_jumps_in_the_next_frame_and_the_state_follows_a_frame_later()
    {
        world.Ground();
        Player player = world.Stand();
        int jumps = 0;
        player.OnJump.AddListener(() => jumps++);

        world.Press("A");
        Assert.Equal(0, jumps);
        world.Step();

        Assert.Equal(1, jumps);
        Assert.Equal(17f, player.velocity.Y);
        Assert.True(world.Is<IdlePlayerState>());
        Assert.False(player.isGrounded);
        world.Step();
        Assert.True(world.Is<FallPlayerState>());
        Assert.Equal(1, jumps);
    }

    [Theory]
    // Held: the whole rise at 17 less 38 per second.
    [InlineData(int.MaxValue, 0f)]
    // Released after the jump frame: the next frame cuts the rise to 10.
    [InlineData(1, 10f)]
    // Released once the rise has slowed below 10 (9.4 in the 13th frame): nothing is cut.
    [InlineData(12, 17f - 12 * 38f / 60f)]
    public void Releasing_early_cuts_the_rise_to_the_minimum(int releaseAfter, float speedAfterRelease)
    {
        world.Ground();
        Player player = world.Stand();
        float rest = player.Transform.Position.Y, apex = rest;

        world.Press("A");
        for (int frame = 1; frame == 1 || player.velocity.Y > 0f; frame++)
        {
            if (frame == releaseAfter + 1) world.Release("A");
            world.Step();
            if (frame == releaseAfter + 1) Assert.Equal(speedAfterRelease, player.velocity.Y, 1e-4f);
            apex = MathF.Max(apex, player.Transform.Position.Y);
        }

        Assert.Equal(ApexOf(releaseAfter), apex - rest, 1e-3f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Jumps_in_the_air_are_allowed_up_to_the_multi_jump_count(int multiJumps, int expectedJumps)
    {
        world.Ground();
        Player player = world.Stand(tune: s => s.multiJumps = multiJumps);
        int jumps = 0;
        player.OnJump.AddListener(() => jumps++);

        for (int press = 0; press < 4; press++)
        {
            world.Tap("A");
            world.Step(8);
        }

        Assert.Equal(expectedJumps, jumps);
        world.StepUntil(() => player.isGrounded);
        Assert.Equal(0, player.jumpCounter);
    }

    [Theory]
    // Spawned in the air: the first frame's ground test is the ground exit. A jump 8 frames (0.133 s) after it is
    // inside the 0.15 s window; one 12 frames (0.2 s) after it is not, and no air jump is left either.
    [InlineData(7, 1, true)]
    [InlineData(11, 1, false)]
    [InlineData(11, 2, false)]
    public void A_first_jump_is_allowed_shortly_after_leaving_the_ground(int framesBeforePress, int multiJumps, bool jumps)
    {
        Player player = world.Spawn(new(0f, 20f, 0f), s => s.multiJumps = multiJumps);
        Assert.Equal(world.Host.Time.Time, player.lastGroundTime);

        world.Step(framesBeforePress);
        world.Press("A");
        world.Step();

        Assert.Equal(jumps, player.velocity.Y == 17f);
        Assert.Equal(jumps ? 1 : 0, player.jumpCounter);
    }

    [Fact]
    public void An_entity_that_finds_nothing_below_on_its_first_frame_exits_the_ground_once()
    {
        int exits = 0;
        Player player = PlayerPrefab.Create(world.Runtime, new(0f, 20f, 0f));
        player.OnGroundExit.AddListener(() => exits++);

        world.Step(5);

        Assert.Equal(1, exits);
        Assert.Equal(Dt, player.lastGroundTime, 1e-6f);
    }

    /// <summary>The rise of a jump at 17 with gravity 38, frame by frame, the speed cut to 10 in the release frame.</summary>
    private static float ApexOf(int releaseAfter)
    {
        float speed = 17f, height = 0f;
        for (int frame = 1; speed > 0f; frame++)
        {
            if (frame > 1) speed -= 38f * Dt;
            if (frame == releaseAfter + 1 && speed > 10f) speed = 10f;
            if (speed > 0f) height += speed * Dt;
        }
        return height;
    }
}
