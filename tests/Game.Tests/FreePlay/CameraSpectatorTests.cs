/*
 * Drives a spectator character through simulated key presses and checks its jump grace period, its
 * pace and its facing. Build sets up a floor and a capsule with the spectator on it, in a host
 * that advances by a fixed 1/60 second. Because the step is fixed, the tests turn seconds into
 * whole frames and place a press on an exact frame. LandingFrame measures a drop in a rig of its
 * own, and the landing test then repeats the same drop with a key press timed against that frame.
 */
using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Input;
using Kiln.Physics;

namespace Game.Tests.FreePlay;

public class CameraSpectatorTests
{
    private const float Dt = 1f / 60f;
    private const float JumpSpeed = 8f;

    private sealed class Rig
    {
        public required HeadlessHost Host { get; init; }
        public required cameraspectator Spectator { get; init; }
        public required SceneObject Floor { get; init; }
        public required Animator Animator { get; init; }
    }

    /// <summary>A capsule of height 2 whose centre starts at <paramref name="height"/>, over a floor with its top at 0.</summary>
    private static Rig Build(float height)
    {
        var host = new HeadlessHost(Dt, bindings: StandardBindings.Create());
        Runtime runtime = host.Runtime;
        SceneObject floor = runtime.CreateObject("Floor");
        // The box is 1 thick and centred at -0.5, which brings its top to 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        SceneObject body = runtime.CreateObject("Spectator");
        body.Transform.Position = new Vector3(0f, height, 0f);
        Animator animator;
        cameraspectator spectator;
        using (runtime.BeginBuild())
        {
            CapsuleController controller = body.AddComponent<CapsuleController>();
            controller.Height = 2f;
            controller.Radius = 0.5f;
            controller.SkinWidth = 0.02f;
            controller.StepOffset = 0.3f;
            animator = body.AddComponent<Animator>();
            spectator = body.AddComponent<cameraspectator>();
            spectator.maximumSpeed = 6f;
            spectator.rotationSpeed = 720f;
            spectator.jumpSpeed = JumpSpeed;
            spectator.jumpButtonGracePeriod = 0.2f;
        }
        return new Rig { Host = host, Spectator = spectator, Floor = floor, Animator = animator };
    }

    /// <summary>The frame, counted from the start, in which a drop from 3 first finds the ground.</summary>
    private static int LandingFrame()
    {
        Rig rig = Build(3f);
        // Gives up after 299 frames, just under five seconds, so a drop that never lands fails
        // with a message and does not hang.
        for (int frame = 1; frame < 300; frame++)
        {
            rig.Host.Step();
            if (rig.Spectator.lastGroundedTime is not null) return frame;
        }
        throw new InvalidOperationException("The drop never landed.");
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void A_press_before_landing_jumps_on_landing_only_within_the_grace_period(float early, bool jumps)
    {
        int landing = LandingFrame();
        Rig rig = Build(3f);
        // At 60 frames a second, 0.1 is 6 frames and 0.3 is 18, against a grace period of 0.2 or
        // 12 frames.
        int press = landing - (int)MathF.Round(early / Dt);
        // Stops one frame short of the press so that the key is first down in the press frame. The
        // later step covers the press frame up to the landing frame inclusive: for 6 frames early
        // that is 7 steps.
        rig.Host.Step(press - 1);
        rig.Host.Input.Hold(Key.Space);
        rig.Host.Step(landing - press + 1);

        // The speed is compared exactly, so it must be read on the landing frame itself, before
        // another frame can change it. A jump also clears the stored press time, while a press
        // that came too early leaves it set.
        Assert.Equal(jumps, rig.Spectator.ySpeed == JumpSpeed);
        Assert.Equal(jumps, rig.Spectator.jumpButtonPressedTime is null);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void A_press_after_the_ground_goes_jumps_only_within_the_grace_period(float late, bool jumps)
    {
        // Half the capsule's height is 1, so it starts 0.1 above the floor and has 30 frames to
        // settle.
        Rig rig = Build(1.1f);
        rig.Host.Step(30);
        Assert.True(rig.Spectator.characterController!.IsGrounded);
        rig.Floor.SetActive(false);
        // One step fewer than the delay, so the key goes down in the 6th or the 18th frame without
        // a floor.
        rig.Host.Step((int)MathF.Round(late / Dt) - 1);
        rig.Host.Input.Hold(Key.Space);
        // Keeps the highest vertical speed over five frames, so the jump is seen even if the speed
        // has dropped again by the last one.
        float peak = float.MinValue;
        for (int i = 0; i < 5; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, rig.Spectator.ySpeed);
        }
        Assert.Equal(jumps, peak == JumpSpeed);
    }

    [Theory]
    [InlineData(false, 6f, 1f)]
    [InlineData(true, 3f, 0.5f)]
    public void Shift_halves_the_pace_and_the_animator_input(bool shift, float speed, float animatorValue)
    {
        Rig rig = Build(1.1f);
        rig.Host.Input.Hold(Key.D);
        if (shift) rig.Host.Input.Hold(Key.LeftShift);
        rig.Host.Step(60);

        Vector3 velocity = rig.Spectator.characterController!.Velocity;
        // Only X and Z are measured, which keeps vertical motion out of the pace. Length has no
        // direction, so the sign of X is checked separately.
        Assert.Equal(speed, new Vector2(velocity.X, velocity.Z).Length(), 3);
        Assert.True(velocity.X > 0f);
        Assert.Equal(animatorValue, rig.Animator.GetFloat(cameraspectator.InputMagnitudeParameter), 3);
        // It turns to face the way it goes.
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Spectator.Transform.Forward) < 1e-3f);
    }
}
