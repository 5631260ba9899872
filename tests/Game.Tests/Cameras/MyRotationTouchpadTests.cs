/*
 * Checks the rotation touchpad by switching it on and off directly and moving the mouse between
 * frames. While active it turns one pivot sideways and another up and down by the pointer's
 * movement, and keeps the drag camera on the horizontal pivot disabled. The fixture runs one
 * physics step per frame, so each MoveBy yields exactly one turn.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Cameras;

public class MyRotationTouchpadTests
{
    /// <summary>One physics step per frame, a pivot carrying the drag camera and a tilt pivot under it.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost(GameTime.FixedStep);
            Horizontal = Host.Runtime.CreateObject("Rig").Transform;
            Vertical = Host.Runtime.CreateObject("Tilt", Horizontal).Transform;
            Drag = Horizontal.SceneObject.AddComponent<PlayerCamera>();
            Pad = Host.Runtime.CreateObject("Touchpad").AddComponent<MyRotationTouchpad>();
            Pad.RotatableH = Horizontal;
            Pad.RotatableV = Vertical;
            // A start away from the origin makes a movement wrongly measured from (0, 0) show up
            // as a large turn.
            Host.Input.MoveMouse(new Vector2(500f, 300f));
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Transform Horizontal { get; }
        public Transform Vertical { get; }
        public PlayerCamera Drag { get; }
        public MyRotationTouchpad Pad { get; }

        public float Yaw => KMath.SignedAngle(Vector3.UnitZ, Horizontal.Forward, Vector3.UnitY);

        public float Pitch => KMath.DeltaAngle(0f, Vertical.LocalEulerAngles.X);

        /// <summary>
        /// Moves relative to the current pointer, so repeated calls add up and every step sees the
        /// same delta.
        /// </summary>
        public void MoveBy(float x, float y)
        {
            Host.Input.MoveMouse(Host.Runtime.Input.PointerPosition + new Vector2(x, y));
            Host.Step();
        }
    }

    [Theory]
    // dx, dy, inverted, yaw, pitch: 0.1 degree per pixel; the vertical gain is 0.1 − 1 when inverted, and a step is at most 3 degrees.
    [InlineData(10f, 0f, true, 1f, 0f)]
    [InlineData(0f, 10f, true, 0f, -3f)]
    [InlineData(0f, -2f, true, 0f, 1.8f)]
    [InlineData(0f, 10f, false, 0f, 1f)]
    [InlineData(-40f, 50f, false, -4f, 3f)]
    public void One_step_of_pointer_movement_turns_both_pivots(float dx, float dy, bool inverted, float yaw, float pitch)
    {
        var f = new Fixture();
        f.Pad.InvertedV = inverted;
        f.Pad.ActivateTouchpad();

        f.MoveBy(dx, dy);

        Assert.Equal(new Vector2(dx, dy), f.Pad.mouseDeltaPosition);
        // Yaw has no cap: −40 pixels give the full −4 degrees, while 50 pixels of height would
        // give 5 and are cut to 3.
        Assert.Equal(yaw, f.Yaw, 3);
        Assert.Equal(pitch, f.Pitch, 3);
        Assert.Equal(f.Pad.currentMousePosition, f.Pad.lastMousePosition);
    }

    [Fact]
    public void Holding_switches_the_drag_camera_off_and_the_first_step_measures_from_the_press()
    {
        var f = new Fixture();
        // This jump happens before the press. Were it counted, the 20 pixels below would give 42
        // degrees instead of 2.
        f.Host.Input.MoveMouse(new Vector2(900f, 100f));
        f.Host.Step();

        f.Pad.ActivateTouchpad();
        Assert.True(f.Pad.istouchpadactive);
        Assert.False(f.Drag.Enabled);
        f.MoveBy(20f, 0f);
        Assert.Equal(2f, f.Yaw, 3);

        f.Pad.DeactivateTouchpad();
        // The step inside MoveBy is needed before the drag camera is checked, and its 300 pixels
        // must add nothing to the yaw.
        f.MoveBy(300f, 0f);
        Assert.True(f.Drag.Enabled);
        Assert.Equal(2f, f.Yaw, 3);
    }

    [Fact]
    public void Once_tilted_past_the_limit_the_vertical_pivot_never_turns_again()
    {
        var f = new Fixture();
        f.Pad.ActivateTouchpad();
        // Each step tilts down 3 degrees; the limit is a world-rotation x of 0.45, about 53.5 degrees of pitch.
        for (int i = 0; i < 30; i++) f.MoveBy(0f, -10f);
        float stuck = f.Pitch;
        // The limit is tested before a step is applied, so the pitch can overshoot by up to one
        // step of 3 degrees: the 18th step reaches 54 and the rest do nothing.
        Assert.InRange(stuck, 53.5f, 56.6f);

        // These moves would tilt back up by 3 degrees each, yet the pitch holds; the yaw still
        // gains 0.5 per move, 5 in all.
        for (int i = 0; i < 10; i++) f.MoveBy(5f, 10f);

        Assert.Equal(stuck, f.Pitch, 3);
        Assert.Equal(5f, f.Yaw, 3);
    }

    [Fact]
    public void With_the_limit_off_the_vertical_pivot_turns_on()
    {
        var f = new Fixture();
        f.Pad.LimitedV = false;
        f.Pad.ActivateTouchpad();
        for (int i = 0; i < 25; i++) f.MoveBy(0f, -10f);
        // 25 steps of 3 degrees end well past the 53.5 where the limit would have stopped them.
        Assert.Equal(75f, f.Pitch, 2);
    }
}
