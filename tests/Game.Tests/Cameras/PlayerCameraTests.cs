/*
 * Exercises the drag camera on a minimal rig, with the mouse as the pointer and touches added
 * where their number matters. A turn needs drag permission from Draging_on, a held button and a
 * thumb stick that is free; it is the pointer's change since previousPosition as a share of the
 * window width, times 180 degrees. previousPosition is in window fractions, and much of what the
 * tests check is when it is or is not updated.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Cameras;

public class PlayerCameraTests
{
    /// <summary>A pivot with the main camera as its first child, a target to follow and a thumb stick, in a 1280 × 720 window.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            Runtime runtime = Host.Runtime;
            Target = runtime.CreateObject("Player").Transform;
            Target.Position = new Vector3(4f, 0f, 2f);
            Pivot = runtime.CreateObject("Rig").Transform;
            SceneObject view = runtime.CreateObject("Main Camera", Pivot);
            view.Transform.LocalPosition = new Vector3(0f, 3f, -6f);
            view.AddComponent<Camera>().IsMain = true;
            Drag = Pivot.SceneObject.AddComponent<PlayerCamera>();
            Drag.cam = Pivot;
            Drag.target = Target;
            Stick = runtime.CreateObject("Stick").AddComponent<VirtualThumbStick>();
            // True stands for a stick nobody is touching; with false the camera would refuse to
            // turn.
            Stick.Touchess = true;
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Transform Pivot { get; }
        public Transform Target { get; }
        public PlayerCamera Drag { get; }
        public VirtualThumbStick Stick { get; }

        /// <summary>
        /// Signed, from −180 to 180, and positive when the pointer has gone right.
        /// </summary>
        public float Yaw => KMath.SignedAngle(Vector3.UnitZ, Pivot.Forward, Vector3.UnitY);

        public void Press(float x)
        {
            Host.Input.MoveMouse(new Vector2(x, 300f));
            Host.Input.Hold(MouseButton.Left);
            Host.Step();
        }

        public void MoveTo(float x)
        {
            Host.Input.MoveMouse(new Vector2(x, 300f));
            Host.Step();
        }
    }

    [Theory]
    [InlineData(320f, 960f, 90f)]
    [InlineData(960f, 640f, -45f)]
    [InlineData(0f, 1280f, 180f)]
    public void A_drag_turns_the_rig_half_a_circle_per_screen_width_on_the_target(float from, float to, float degrees)
    {
        var f = new Fixture();
        f.Drag.Draging_on();
        f.Press(from);
        Assert.Equal(new Vector3(from / 1280f, 300f / 720f, 0f), f.Drag.previousPosition);

        // Going by way of the midpoint takes two frames, so the total is right only if
        // previousPosition advances after each turn.
        f.MoveTo((from + to) / 2f);
        f.MoveTo(to);

        // Half a circle may come out as 180 or −180 through rounding, so the sign is dropped for
        // that case.
        Assert.Equal(degrees, MathF.Abs(degrees) == 180f ? MathF.Abs(f.Yaw) : f.Yaw, 2);
        Assert.Equal(f.Target.Position, f.Pivot.Position);
        Assert.Equal(to / 1280f, f.Drag.previousPosition.X, 5);
    }

    [Fact]
    public void While_a_finger_is_on_the_stick_drags_turn_nothing_but_a_new_press_is_still_recorded()
    {
        var f = new Fixture();
        f.Drag.Draging_on();
        f.Stick.Touchess = false;
        f.Press(128f);
        f.MoveTo(768f);

        Assert.Equal(0f, f.Yaw);
        // The rig moves onto the target only as part of a turn, so it is still at the origin here.
        Assert.Equal(Vector3.Zero, f.Pivot.Position);
        Assert.Equal(0.1f, f.Drag.previousPosition.X, 5);

        // Lifting the finger from the stick lets the same drag turn, measured from the press.
        f.Stick.Touchess = true;
        f.MoveTo(896f);
        // From the recorded press at 0.1 to 896 ÷ 1280 = 0.7 is 0.6 of the width, times 180 gives
        // 108; the ignored move to 768 left no trace.
        Assert.Equal(108f, f.Yaw, 2);
    }

    [Fact]
    public void A_scene_without_a_thumb_stick_has_nothing_to_yield_to()
    {
        var f = new Fixture();
        // The camera reaches the stick through this static reference, so clearing it is enough to
        // imitate a scene without one.
        VirtualThumbStick.ins = null;
        f.Drag.Draging_on();
        f.Press(640f);
        f.MoveTo(960f);
        Assert.Equal(45f, f.Yaw, 2);
    }

    [Fact]
    public void Without_drag_permission_presses_are_not_recorded_and_Draging_on_measures_from_the_last_recorded_press()
    {
        var f = new Fixture();
        f.Drag.Draging_on();
        f.Press(256f);
        f.Host.Input.Release(MouseButton.Left);
        f.Host.Step();
        f.Drag.Draging_Off();

        f.Press(1024f);
        f.MoveTo(896f);
        Assert.Equal(0f, f.Yaw);
        Assert.Equal(0.2f, f.Drag.previousPosition.X, 5);

        f.Drag.Draging_on();
        f.MoveTo(768f);
        // The press at 1024 was not recorded, so the turn runs from 256 ÷ 1280 = 0.2 to 768 ÷ 1280
        // = 0.6: 0.4 × 180 = 72 degrees.
        Assert.Equal(72f, f.Yaw, 2);
    }

    [Fact]
    public void With_four_touches_down_the_frame_is_ignored_entirely()
    {
        var f = new Fixture();
        f.Drag.Draging_on();
        for (int id = 1; id <= 4; id++) f.Host.Input.TouchDown(id, new Vector2(100f * id, 100f));
        f.Press(640f);
        f.MoveTo(960f);

        Assert.Equal(0f, f.Yaw);
        // Not even the press is recorded, unlike the case of a held stick, where only the turning
        // is held back.
        Assert.Equal(Vector3.Zero, f.Drag.previousPosition);
    }

    [Fact]
    public void A_second_finger_while_the_pointer_is_over_the_Cube_ends_the_drag_permission_and_logs_its_name()
    {
        var f = new Fixture();
        SceneObject cube = f.Host.Runtime.CreateObject(PlayerCamera.StopDragObjectName);
        // The box is made this large so that it stays under the pointer when the first move turns
        // the rig and takes it to the target.
        cube.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 1f);
        cube.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Drag.Draging_on();

        f.Press(640f);
        f.MoveTo(700f);
        // With no touches down, being over the Cube does not end the permission; it takes the
        // second finger below.
        Assert.True(f.Drag.Drag_Move);

        f.Host.Input.TouchDown(0, new Vector2(640f, 300f));
        f.Host.Input.TouchDown(1, new Vector2(900f, 300f));
        // Taken after the first turn, because the point is that the next move of 260 pixels adds
        // nothing to it.
        float yaw = f.Yaw;
        f.MoveTo(960f);

        Assert.False(f.Drag.Drag_Move);
        Assert.Equal(yaw, f.Yaw);
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Cube");
    }
}
