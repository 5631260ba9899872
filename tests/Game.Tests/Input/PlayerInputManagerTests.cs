/*
 * Checks how PlayerInputManager turns named axes and buttons into directions, magnitudes and
 * button states, using the static Gamepad registry as the source. Create builds the manager, with
 * a main camera if asked, and runs one frame; a test then writes to the registry and reads back
 * through the manager. Axes can be read at once, but down and up edges need one more step. A stick
 * gives a unit direction on the ground plane with its length returned separately, and the camera
 * variants turn that direction by the camera's yaw.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace Game.Tests.Input;

public class PlayerInputManagerTests
{
    private const float Tolerance = 1e-5f;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The stick (0.3, 0.4) has length 0.5, so its direction is (0.6, 0, 0.8). A yaw of 90 takes +Z
    /// to +X and +X to -Z, which gives (0.8, 0, -0.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 0.8f)]
    [InlineData(90f, 0.8f, -0.6f)]
    [InlineData(180f, -0.6f, -0.8f)]
    [InlineData(-90f, -0.8f, 0.6f)]
    public void The_camera_relative_stick_turns_by_the_camera_yaw_only(float yaw, float x, float z)
    {
        // The pitch of 30 and roll of 10 must leave no trace; if they were applied, the direction
        // would tilt off the ground plane and change its X and Z.
        PlayerInputManager inputs = Create(cameraEuler: new Vector3(30f, yaw, 10f));
        Gamepad.SetAxis("LeftThumbHorizontal", 0.3f);
        Gamepad.SetAxis("LeftThumbVertical", 0.4f);

        Vector3 world = inputs.GetLeftThumbDirection(out float worldMagnitude);
        Vector3 relative = inputs.GetLeftThumbCameraDirection(out float magnitude);

        AssertNear(new Vector3(0.6f, 0f, 0.8f), world);
        AssertNear(new Vector3(x, 0f, z), relative);
        Assert.Equal(0.5f, worldMagnitude, Tolerance);
        Assert.Equal(0.5f, magnitude, Tolerance);
    }

    [Fact]
    public void Without_a_main_camera_the_direction_stays_unrotated()
    {
        PlayerInputManager inputs = Create(cameraEuler: null);
        Gamepad.SetAxis("RightThumbHorizontal", -2f);

        Vector3 direction = inputs.GetRightThumbCameraDirection(out float magnitude);

        AssertNear(-Vector3.UnitX, direction);
        // The magnitude is not clamped to 1: an axis of -2 reports 2, while the direction still
        // has unit length.
        Assert.Equal(2f, magnitude);
    }

    /// <summary>
    /// Two axes of 0.000005 give a length of about 0.0000071. That is too short to yield a
    /// direction, but it is still reported as the magnitude.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.000005f, 0.000005f, 0.0000070710678f)]
    public void A_zero_or_tiny_stick_gives_no_direction_but_keeps_its_magnitude(float h, float v, float length)
    {
        PlayerInputManager inputs = Create(cameraEuler: new Vector3(0f, 45f, 0f));
        Gamepad.SetAxis("LeftThumbHorizontal", h);
        Gamepad.SetAxis("LeftThumbVertical", v);

        Assert.Equal(Vector3.Zero, inputs.GetLeftThumbDirection(out float worldMagnitude));
        Assert.Equal(Vector3.Zero, inputs.GetLeftThumbCameraDirection(out float magnitude));
        // The usual tolerance of 1e-5 would accept 0 in place of 0.0000071, so these checks use a
        // much finer one.
        Assert.Equal(length, worldMagnitude, 1e-9f);
        Assert.Equal(length, magnitude, 1e-9f);
    }

    /// <summary>
    /// Each row pairs a registry name with the getters for held and down that must read it. A new
    /// button needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, Func<PlayerInputManager, bool>, Func<PlayerInputManager, bool>> Buttons => new()
    {
        { "A", i => i.GetA(), i => i.GetADown() },
        { "B", i => i.GetB(), i => i.GetBDown() },
        { "X", i => i.GetX(), i => i.GetXDown() },
        { "Y", i => i.GetY(), i => i.GetYDown() },
        { "RightBumper", i => i.GetRightBumper(), i => i.GetRightBumperDown() },
        { "LeftBumper", i => i.GetLeftBumper(), i => i.GetLeftBumperDown() },
        { "RightThumb", i => i.GetRightThumb(), i => i.GetRightThumbDown() },
        { "LeftThumb", i => i.GetLeftThumb(), i => i.GetLeftThumbDown() },
        { "Start", i => i.GetStart(), i => i.GetStartDown() },
        { "Back", i => i.GetBack(), i => i.GetBackDown() },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_reads_its_own_name(string name, Func<PlayerInputManager, bool> held, Func<PlayerInputManager, bool> down)
    {
        PlayerInputManager inputs = Create(cameraEuler: null);
        // Another button is pressed first, so a getter that reads the wrong one of "A" and "B"
        // fails before the real press.
        Gamepad.PressButton(name == "A" ? "B" : "A");
        Assert.False(held(inputs));

        Gamepad.PressButton(name);
        // Held would be true without this step, but the down edge appears only in the next frame.
        host.Step();

        Assert.True(held(inputs));
        Assert.True(down(inputs));
    }

    [Fact]
    public void Releases_and_triggers_read_their_names()
    {
        PlayerInputManager inputs = Create(cameraEuler: null);
        // Pressing and releasing within one frame leaves the button up, with its release edge due
        // in the next frame.
        Gamepad.PressButton("A");
        Gamepad.ReleaseButton("A");
        Gamepad.SetAxis("LeftTrigger", 0.4f);
        Gamepad.SetAxis("RightTrigger", 0.9f);
        Gamepad.SetAxis("DPadVertical", -1f);
        host.Step();

        Assert.True(inputs.GetAUp());
        Assert.False(inputs.GetXUp());
        Assert.Equal(0.4f, inputs.GetLeftTrigger());
        Assert.Equal(0.9f, inputs.GetRightTrigger());
        Assert.Equal(-Vector3.UnitZ, inputs.GetDPadDirection());
    }

    [Fact]
    public void An_inactive_manager_reports_no_input_at_all()
    {
        PlayerInputManager inputs = Create(cameraEuler: null);
        // The flag goes off before any input is written, and the input below would otherwise show
        // through the getters. The magnitude has to be 0 as well, not just the direction.
        inputs.active = false;
        Gamepad.SetAxis("LeftThumbHorizontal", 0.5f);
        Gamepad.SetAxis("LeftTrigger", 1f);
        Gamepad.PressButton("A");
        Gamepad.ReleaseButton("X");
        host.Step();

        Assert.Equal(Vector3.Zero, inputs.GetLeftThumbCameraDirection(out float magnitude));
        Assert.Equal(0f, magnitude);
        Assert.Equal(0f, inputs.GetLeftTrigger());
        Assert.False(inputs.GetA() || inputs.GetADown() || inputs.GetXUp());
    }

    private PlayerInputManager Create(Vector3? cameraEuler)
    {
        PlayerInputManager inputs;
        // Inside one build scope the camera is made main and turned before the scope ends, so the
        // manager does not start beside a half-configured camera.
        using (host.Runtime.BeginBuild())
        {
            if (cameraEuler is { } euler)
            {
                SceneObject view = host.Runtime.CreateObject("Main Camera");
                view.AddComponent<Camera>().IsMain = true;
                view.Transform.Rotation = KMath.FromEuler(euler);
            }
            inputs = host.Runtime.CreateObject("Player").AddComponent<PlayerInputManager>();
        }
        // This uses up the first frame; a button pressed before it would never be reported as
        // down.
        host.Step();
        return inputs;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Z, actual.Z, Tolerance);
    }
}
