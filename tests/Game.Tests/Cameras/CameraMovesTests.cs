/*
 * Drives the touch-drag camera through simulated fingers in a 1280 × 720 window and checks both
 * its angle fields and the rotation they produce. Every touch change is followed by a step, since
 * the component sees input only when a frame runs.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Cameras;

public class CameraMovesTests
{
    [Fact]
    public void A_drag_turns_half_a_circle_per_screen_width_and_a_quarter_per_height_and_the_next_drag_carries_on()
    {
        var host = new HeadlessHost();
        SceneObject view = host.Runtime.CreateObject("View");
        view.Transform.Rotation = KMath.FromEuler(10f, 20f, 30f);
        var moves = view.AddComponent<cameramoves>();
        host.Step();
        // The component starts from its own zero angles, so the rotation set on the object
        // beforehand is lost.
        Assert.Equal(Quaternion.Identity, view.Transform.Rotation);

        // 1280 × 720: a quarter of the width and half of the height.
        host.Input.TouchDown(0, new Vector2(100f, 100f));
        host.Step();
        host.Input.TouchMove(0, new Vector2(420f, 460f));
        host.Step();
        Assert.Equal(45f, moves.xAngle, 4);
        Assert.Equal(45f, moves.yAngle, 4);

        host.Input.TouchUp(0);
        host.Step();
        host.Input.TouchDown(0, new Vector2(900f, 600f));
        host.Step();
        host.Input.TouchMove(0, new Vector2(580f, 600f));
        host.Step();

        // The second drag goes 320 pixels left, −45 degrees, and is added to the 45 kept from the
        // first; the height did not change, so the pitch stays at 45.
        Assert.Equal(0f, moves.xAngle, 4);
        Assert.Equal(45f, moves.yAngle, 4);
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45f * KMath.Deg2Rad);
        Assert.True(KMath.Angle(expected, view.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Pitch_is_applied_before_yaw_about_the_world_vertical()
    {
        var host = new HeadlessHost();
        SceneObject view = host.Runtime.CreateObject("View");
        view.AddComponent<cameramoves>();
        host.Step();

        host.Input.TouchDown(0, new Vector2(0f, 0f));
        host.Step();
        host.Input.TouchMove(0, new Vector2(640f, -360f));
        host.Step();

        // Yaw 90 turns the forward to +x; pitch −45 tilts it up, and yaw after pitch keeps the tilt in the new heading.
        Vector3 forward = view.Transform.Forward;
        // With yaw applied first, the forward would lie along the x axis and a pitch about that
        // axis could not lift it, leaving Y at 0.
        Assert.Equal(MathF.Sqrt(0.5f), forward.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), forward.Y, 4);
        Assert.Equal(0f, forward.Z, 4);
    }
}
