/*
 * Feeds keys, stick and wheel through the standard bindings and measures how far the desktop
 * camera control turns its pivot and tilts the camera below it. Frames last a fiftieth of a
 * second, so 50 steps make one second and the expected yaw of a held control equals its speed in
 * degrees per second.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;

namespace Game.Tests.Cameras;

public class DesktopCameraTurnTests
{
    private const float Frame = 1f / 50f;

    public enum Control { QKey, EKey, StickRight, StickLeftHalf, WheelAway }

    [Theory]
    [InlineData(Control.QKey, -120f)]
    [InlineData(Control.EKey, 120f)]
    [InlineData(Control.StickRight, 150f)]
    [InlineData(Control.StickLeftHalf, -61.765f)]
    [InlineData(Control.WheelAway, 30f)]
    public void Each_control_turns_the_pivot_about_the_vertical_through_its_position(Control control, float degreesInOneSecond)
    {
        var host = new HeadlessHost(Frame, bindings: StandardBindings.Create());
        SceneObject pivot = host.Runtime.CreateObject("Rig");
        pivot.Transform.Position = new Vector3(3f, 1f, -2f);
        pivot.AddComponent<DesktopCameraTurn>();
        host.Step();

        switch (control)
        {
            case Control.QKey: host.Input.Hold(Key.Q); break;
            case Control.EKey: host.Input.Hold(Key.E); break;
            case Control.StickRight: host.Input.SetAxis(GamepadAxis.RightStickX, 1f); break;
            // Half a push through the binding's 0.15 dead zone reads (0.5 − 0.15) ÷ 0.85.
            case Control.StickLeftHalf: host.Input.SetAxis(GamepadAxis.RightStickX, -0.5f); break;
            // The wheel is turned just once, so its 30 degrees are the whole effect of that scroll
            // and not a speed.
            case Control.WheelAway: host.Input.ScrollWheel(2f); break;
        }
        host.Step(50);

        Assert.Equal(new Vector3(3f, 1f, -2f), pivot.Transform.Position);
        Assert.Equal(degreesInOneSecond, KMath.SignedAngle(Vector3.UnitZ, pivot.Transform.Forward, Vector3.UnitY), 1);
    }

    [Theory]
    [InlineData(1f, -5f)]
    [InlineData(-1f, 50f)]
    public void The_right_stick_tilts_the_camera_up_to_its_limits(float stick, float limit)
    {
        var host = new HeadlessHost(Frame, bindings: StandardBindings.Create());
        SceneObject pivot = host.Runtime.CreateObject("Rig");
        SceneObject camera = host.Runtime.CreateObject("Camera", pivot.Transform);
        camera.Transform.LocalRotation = KMath.FromEuler(15f, 0f, 0f);
        pivot.AddComponent<DesktopCameraTurn>().tilt = camera.Transform;

        host.Input.SetAxis(GamepadAxis.RightStickY, stick);
        // Ten frames at 1.2 degrees each move the pitch by 12, to 3 or 27, which is inside both
        // limits, so the speed is checked before any clamping.
        host.Step(10);
        // Pushed up the camera looks up (its pitch falls), at 60 degrees per second.
        Assert.Equal(15f - stick * 60f * 10 * Frame, KMath.DeltaAngle(0f, camera.Transform.LocalEulerAngles.X), 2);

        // Another 100 frames would add 120 degrees, far beyond either limit, so the pitch must
        // rest exactly on it.
        host.Step(100);
        Assert.Equal(limit, KMath.DeltaAngle(0f, camera.Transform.LocalEulerAngles.X), 2);
    }
}
