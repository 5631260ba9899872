/*
 * Builds the level's camera rig and on-screen controls from their prefabs and checks which of them
 * reacts to a finger: the drag camera, the stick or the touchpad. Tests press and move through
 * Finger and end with Lift, and both run a frame so the components see the change. Finger 0 also
 * drives the mouse, which the camera measures, so a drag by another finger leaves the pointer
 * where it was.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;

namespace Game.Tests.Cameras;

/// <summary>The level camera rig with the real on-screen controls, driven by fingers (the first also as the mouse).</summary>
public class CameraRigTests
{
    private static readonly Vector2 StickCentre = new(190f, 190f);
    private static readonly Vector2 TouchpadCentre = new(1150f, 420f);

    private sealed class Fixture
    {
        public Fixture()
        {
            // A frame as long as the fixed step gives one physics step per frame, which keeps the
            // touchpad's turn per move predictable.
            Host = new HeadlessHost(GameTime.FixedStep);
            Player = Host.Runtime.CreateObject("Player").Transform;
            Player.Position = new Vector3(2f, 1f, 3f);
            Controls = OnScreenControlsPrefab.Create(Host.Runtime);
            Rig = CameraRigPrefab.Create(Host.Runtime, Player, Controls.Stick);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Transform Player { get; }
        public OnScreenControlsPrefab.Controls Controls { get; }
        public CameraRigPrefab.Rig Rig { get; }

        public float Yaw => KMath.SignedAngle(Vector3.UnitZ, Rig.Pivot.Transform.Forward, Vector3.UnitY);

        /// <summary>
        /// Serves for both the press and the later moves: calling it again with the same id puts
        /// that finger at the new place.
        /// </summary>
        public void Finger(int id, Vector2 at)
        {
            Host.Input.TouchDown(id, at);
            if (id == 0)
            {
                Host.Input.MoveMouse(at);
                Host.Input.Hold(MouseButton.Left);
            }
            Host.Step();
        }

        public void Lift(int id)
        {
            Host.Input.TouchUp(id);
            if (id == 0) Host.Input.Release(MouseButton.Left);
            Host.Step();
        }
    }

    [Fact]
    public void A_drag_on_open_screen_turns_the_rig_and_the_pivot_keeps_to_the_player()
    {
        var f = new Fixture();
        Assert.Equal(f.Player.Position, f.Rig.Pivot.Transform.Position);

        f.Finger(0, new Vector2(640f, 500f));
        Assert.True(f.Rig.Drag.Drag_Move);
        f.Finger(0, new Vector2(960f, 500f));
        f.Lift(0);
        Assert.False(f.Rig.Drag.Drag_Move);
        // 320 of 1280 pixels is a quarter of the width, and a full width turns 180 degrees.
        Assert.Equal(45f, f.Yaw, 2);

        f.Player.Position = new Vector3(-5f, 2f, 8f);
        f.Host.Step();
        Assert.Equal(f.Player.Position, f.Rig.Pivot.Transform.Position);
    }

    [Fact]
    public void A_drag_that_starts_on_the_stick_moves_the_player_not_the_camera()
    {
        var f = new Fixture();
        f.Finger(0, StickCentre);
        f.Finger(0, StickCentre + new Vector2(200f, 0f));

        // Touchess is false while a finger holds the stick, which is what makes the drag camera
        // yield.
        Assert.False(f.Controls.Stick.Touchess);
        Assert.True(Gamepad.GetAxis("LeftThumbHorizontal") > 0f);
        Assert.False(f.Rig.Drag.Drag_Move);
        Assert.Equal(0f, f.Yaw);
    }

    [Fact]
    public void With_a_finger_held_on_the_stick_a_second_finger_dragging_elsewhere_turns_nothing()
    {
        var f = new Fixture();
        f.Finger(0, StickCentre);
        f.Finger(0, StickCentre + new Vector2(30f, 0f));
        f.Finger(1, new Vector2(700f, 400f));
        Assert.True(f.Rig.Drag.Drag_Move);

        f.Finger(1, new Vector2(1100f, 400f));
        // Moving finger 0 also moves the mouse by 30 pixels while drag permission is on, so the
        // zero yaw shows the camera yielding to the stick and not merely a pointer at rest.
        f.Finger(0, StickCentre + new Vector2(60f, 0f));

        Assert.Equal(0f, f.Yaw);
    }

    [Fact]
    public void Holding_the_touchpad_turns_and_tilts_while_the_drag_camera_rests()
    {
        var f = new Fixture();
        // The prefab has a tilt of its own, so the change is measured from it; DeltaAngle turns an
        // Euler angle such as 350 into −10.
        float pitch = KMath.DeltaAngle(0f, f.Rig.Camera.Transform.LocalEulerAngles.X);
        f.Finger(0, TouchpadCentre);
        Assert.True(f.Rig.Touchpad.istouchpadactive);
        Assert.False(f.Rig.Drag.Enabled);

        f.Finger(0, TouchpadCentre + new Vector2(-30f, 2f));
        f.Lift(0);

        Assert.Equal(-3f, f.Yaw, 2);
        // The 2 pixels upward count with the inverted gain of 0.1 − 1, giving −1.8 degrees, which
        // is under the 3 degree cap for a step.
        Assert.Equal(pitch - 1.8f, KMath.DeltaAngle(0f, f.Rig.Camera.Transform.LocalEulerAngles.X), 2);
        Assert.True(f.Rig.Drag.Enabled);
    }
}
