using BRENNOCK.Halvaric;

namespace Game.Tests.Presentation;

public class PlayerLeanTests
{
    // The lean eased by smooth-damp-angle with the 0.2 s smoothing at 60 frames per second, worked by hand from
    // upright at rest: two frames towards 15 degrees, then three towards 0 (the velocity carries it on a little).
    private static readonly float[] TowardsFifteenThenBack = [0.18315f, 0.66276f, 1.16046f, 1.48996f, 1.69114f];

    [Theory]
    // stick (x, z) while moving along +x: pointing forward is +90 degrees from the motion, back is −90
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -1f, -1f)]
    public void Steering_across_the_motion_leans_towards_the_clamped_angle_and_back_upright_on_release(
        float stickX, float stickZ, float sign)
    {
        var p = new PresentedPlayer();
        p.World.WalkToTopSpeed();
        p.World.Step(30);
        Assert.Equal(0f, p.Lean);

        for (int frame = 0; frame < TowardsFifteenThenBack.Length; frame++)
        {
            if (frame < 2) p.World.Stick(stickX, stickZ);
            else p.World.Stick(0f, 0f);
            p.World.Step();
            Assert.Equal(sign * TowardsFifteenThenBack[frame], p.Lean, 3);
        }

        p.World.StepSeconds(1f);
        Assert.Equal(0f, p.Lean, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crouching_or_leaving_the_ground_out_of_water_eases_the_lean_back_to_zero_with_the_stick_still_across(
        bool crouch)
    {
        var p = new PresentedPlayer();
        p.World.WalkToTopSpeed();
        p.World.Step(30);
        p.World.Stick(0f, 1f);
        p.World.Step(2);
        Assert.Equal(TowardsFifteenThenBack[1], p.Lean, 3);

        if (crouch)
        {
            p.World.Trigger(1f);
            p.World.Step();
        }
        else
        {
            p.World.Tap("A");
        }
        Assert.False(p.Player.isGrounded && !crouch);
        Assert.Equal(crouch, p.World.Is<CrouchPlayerState>());
        Assert.Equal(TowardsFifteenThenBack[2], p.Lean, 3);
        p.World.Step(2);
        Assert.Equal(TowardsFifteenThenBack[4], p.Lean, 3);
    }

    [Fact]
    public void In_water_the_body_leans_though_it_is_not_on_the_ground()
    {
        var p = new PresentedPlayer();
        p.Wet();
        p.World.WalkToTopSpeed();
        p.World.Step(30);
        p.World.Tap("A");
        p.World.Stick(0f, 1f);
        p.World.Step();

        Assert.False(p.Player.isGrounded);
        Assert.True(p.Player.onWater);
        Assert.Equal(TowardsFifteenThenBack[0], p.Lean, 3);
    }
}
